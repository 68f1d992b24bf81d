using System.Collections.Concurrent;

namespace Twofold.Engine.Platform;

/// <summary>
/// Work that must not hold up a frame (drawing pictures, synthesising music, reading and decoding cached levels),
/// done by a few worker threads below normal priority, so that the frame thread keeps the processor it needs. One
/// set of workers serves the whole process. Work runs in the order it was given, except that work for now
/// (<see cref="Run{T}(Func{T})"/>: a scene the player is waiting for) always goes before work ahead of time
/// (<see cref="RunWhenIdle"/>: levels they may open later).
/// </summary>
public static class BackgroundWork
{
    private static readonly BlockingCollection<Action> Soon = [];
    private static readonly BlockingCollection<Action> Idle = [];
    private static readonly BlockingCollection<Action>[] Queues = [Soon, Idle];
    private static readonly Lazy<Thread[]> Workers = new(StartWorkers, LazyThreadSafetyMode.ExecutionAndPublication);
    private static int unfinished;

    /// <summary>How many workers there are: one less than the processors, at least one and at most two.</summary>
    public static int WorkerCount { get; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 2);

    /// <summary>True when no work is waiting or running (the window tidies its memory only then).</summary>
    public static bool IsQuiet => Volatile.Read(ref unfinished) == 0;

    /// <summary>Runs <paramref name="work"/> on a worker; its result, or its exception, comes through the task.</summary>
    public static Task<T> Run<T>(Func<T> work) => Enqueue(Soon, work);

    /// <summary>Runs <paramref name="work"/> on a worker once no work for now is waiting.</summary>
    public static Task RunWhenIdle(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Enqueue(Idle, () =>
        {
            work();
            return true;
        });
    }

    private static Task<T> Enqueue<T>(BlockingCollection<Action> queue, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _ = Workers.Value;
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Interlocked.Increment(ref unfinished);
        queue.Add(() =>
        {
            try
            {
                done.SetResult(work());
            }
#pragma warning disable CA1031 // Whatever the work throws belongs to whoever waits for it.
            catch (Exception e)
#pragma warning restore CA1031
            {
                done.SetException(e);
            }
            finally
            {
                Interlocked.Decrement(ref unfinished);
            }
        });
        return done.Task;
    }

    /// <summary>Runs <paramref name="work"/> on a worker.</summary>
    public static Task Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Run(() =>
        {
            work();
            return true;
        });
    }

    private static Thread[] StartWorkers()
    {
        var threads = new Thread[WorkerCount];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work)
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "Twofold background work " + (i + 1),
            };
            threads[i].Start();
        }
        return threads;
    }

    private static void Work()
    {
        while (true)
        {
            // The first queue with work wins: work for now before work ahead of time.
            BlockingCollection<Action>.TakeFromAny(Queues, out var item);
            item?.Invoke();
        }
    }
}
