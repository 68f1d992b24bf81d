using System.Collections.Concurrent;
using Twofold.Engine.Platform;
using Twofold.Engine.Resources;

namespace Twofold.Engine.Hosting;

// Scene preparation: the slow part of building a scene (reading and decoding its pictures) done off the frame thread
// before the load, so that no frame waits for it; a load waits for its preparation while frames go on. Scenes the
// player is likely to open next are prepared (or only warmed) ahead. In tests the preparation runs inside the load.
public partial class EngineHost
{
    // Prepared scenes held for a load to come besides the one a load waits for: only the newest, the scene most
    // likely next (each can be a level's two decoded pictures, 6 MB). An older one is let go when a newer comes.
    private const int KeptPreparations = 1;

    private readonly Dictionary<int, Task<object?>> preparations = [];
    private readonly List<int> preparationOrder = [];
    private readonly HashSet<int> warmed = [];
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> workerLog = new();

    /// <summary>True while a requested load waits for its scene's preparation (the frames go on meanwhile).</summary>
    public bool IsWaitingForScene { get; private set; }

    /// <summary>
    /// Starts preparing scene <paramref name="index"/> in the background, if it has a preparation and it is not
    /// prepared or being prepared already. Without background preparation this does nothing: the load prepares it.
    /// </summary>
    public void PrepareScene(int index)
    {
        if (!options.PrepareScenesInBackground || index < 0 || index >= BuildList.Count || preparations.ContainsKey(index))
        {
            return;
        }
        var prepare = BuildList[index].Prepare;
        if (prepare is null)
        {
            return;
        }
        var store = WorkerResources();
        preparations[index] = BackgroundWork.Run(() => prepare(store));
        preparationOrder.Add(index);
        while (preparationOrder.Count(i => i != pendingLoad) > KeptPreparations)
        {
            int oldest = preparationOrder.Find(i => i != pendingLoad);
            preparationOrder.Remove(oldest);
            preparations.Remove(oldest);
        }
    }

    /// <summary>Warms scene <paramref name="index"/> in the background once per run (its caches filled, nothing kept).</summary>
    public void WarmScene(int index)
    {
        if (!options.PrepareScenesInBackground || index < 0 || index >= BuildList.Count || BuildList[index].Warm is not { } warm || !warmed.Add(index))
        {
            return;
        }
        var store = WorkerResources();
        string name = BuildList[index].Name;
        BackgroundWork.RunWhenIdle(() =>
        {
            try
            {
                warm(store);
            }
#pragma warning disable CA1031 // Warming only saves time later; whatever fails is said and the load does the work.
            catch (Exception e)
#pragma warning restore CA1031
            {
                workerLog.Enqueue((LogLevel.Warning, $"Warming scene '{name}' failed: {e.GetType().Name}: {e.Message}"));
            }
        });
    }

    /// <summary>The same providers as the host's store, with a log a worker may write to; the lines reach the host's log at the next frame.</summary>
    private ResourceStore WorkerResources()
    {
        var store = new ResourceStore((level, message) => workerLog.Enqueue((level, message)));
        foreach (var provider in Resources.Providers)
        {
            store.AddProvider(provider);
        }
        return store;
    }

    private void PassOnWorkerLog()
    {
        while (workerLog.TryDequeue(out var line))
        {
            Log(line.Level, line.Message);
        }
    }

    /// <summary>True when the load of <paramref name="index"/> must wait another frame for its preparation.</summary>
    private bool MustWaitFor(int index) => preparations.TryGetValue(index, out var task) && !task.IsCompleted;

    /// <summary>The preparation's result for the load of <paramref name="index"/>: taken from the background, or made now.</summary>
    private object? TakePreparation(int index)
    {
        var definition = BuildList[index];
        if (preparations.Remove(index, out var task))
        {
            preparationOrder.Remove(index);
            if (task.IsCompletedSuccessfully)
            {
                return task.Result;
            }
            var reason = task.Exception?.GetBaseException();
            Log(LogLevel.Error, $"Preparing scene '{definition.Name}' failed; it is built without: {reason?.GetType().Name}: {reason?.Message}");
            return null;
        }
        if (definition.Prepare is not { } prepare)
        {
            return null;
        }
        try
        {
            return prepare(Resources);
        }
        catch (Exception ex)
        {
            ReportException(ex, null, $"preparing scene '{definition.Name}'");
            return null;
        }
    }
}
