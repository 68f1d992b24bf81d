using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Timing;

/// <summary>
/// Runs routines. The first step of a routine runs inside <see cref="Start"/>. After that a routine is resumed
/// only in routine passes that begin after it yielded: "next frame" waits for the next frame's pass even when the
/// routine yielded before this frame's pass; seconds and conditions are checked in every later pass.
/// A routine ends when its object is deactivated or destroyed, and keeps running while only its component is
/// disabled and across scene loads on a surviving object.
/// </summary>
internal sealed class RoutineScheduler(EngineHost host)
{
    private readonly List<RoutineHandle> running = [];
    private long passCount;
    private bool anyFinished;

    public int Count => running.Count;

    public RoutineHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var go = owner.GameObject;
        if (!owner.Alive || !go.ActiveInHierarchy)
        {
            host.Log(Platform.LogLevel.Warning, $"Routine not started: '{go.Name}' is {(owner.Alive ? "inactive" : "destroyed")}.");
            return RoutineHandle.Finished();
        }
        var handle = new RoutineHandle(owner);
        handle.Stack.Push(routine);
        running.Add(handle);
        Step(handle);
        return handle;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner && !r.IsDone)
            {
                r.Stop();
                anyFinished = true;
            }
        }
    }

    public void StopAllOf(GameObject go)
    {
        foreach (var r in running)
        {
            if (!r.IsDone && r.Owner!.GameObject == go)
            {
                r.Stop();
                anyFinished = true;
            }
        }
    }

    /// <summary>The routine pass of a frame.</summary>
    public void Pass()
    {
        passCount++;
        var clock = host.Clock;
        // Routines started during the pass are appended; they yielded in this pass and wait for the next one.
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone)
            {
                anyFinished = true;
                continue;
            }
            if (r.YieldPass >= passCount || !IsReady(r, clock))
            {
                continue;
            }
            Step(r);
        }
        if (anyFinished)
        {
            running.RemoveAll(static r => r.IsDone);
            anyFinished = false;
        }
    }

    private bool IsReady(RoutineHandle r, GameClock clock)
    {
        switch (r.Wait)
        {
            case RoutineWait.NextFrame:
                return clock.FrameCount > r.WaitFrame;
            case RoutineWait.Seconds:
                return r.WaitSeconds <= 0 || clock.HasElapsed(r.WaitStartTicks, r.WaitSeconds);
            case RoutineWait.Routine:
                return r.WaitRoutine is null || r.WaitRoutine.IsDone;
            case RoutineWait.Until:
                try
                {
                    return r.WaitCondition is null || r.WaitCondition();
                }
                catch (Exception ex)
                {
                    r.Stop();
                    host.ReportException(ex, r.Owner, "a routine's wait condition");
                    return false;
                }
            default:
                return true;
        }
    }

    private void Step(RoutineHandle r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                r.Stop();
                anyFinished = true;
                host.ReportException(ex, r.Owner, "a routine");
                return;
            }
            if (r.IsDone)
            {
                anyFinished = true;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.Stop();
                    anyFinished = true;
                    return;
                }
                // The nested routine ended: its parent goes on at once.
                continue;
            }
            r.YieldPass = passCount;
            switch (top.Current)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    r.WaitFrame = host.Clock.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.Wait = RoutineWait.Seconds;
                    r.WaitStartTicks = host.Clock.NowTicks;
                    r.WaitSeconds = w.Seconds;
                    return;
                case WaitUntil u:
                    r.Wait = RoutineWait.Until;
                    r.WaitCondition = u.Condition;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (other.IsDone)
                    {
                        continue;
                    }
                    r.Wait = RoutineWait.Routine;
                    r.WaitRoutine = other;
                    return;
                default:
                    r.Wait = RoutineWait.NextFrame;
                    r.WaitFrame = host.Clock.FrameCount;
                    return;
            }
        }
    }

    public void Clear()
    {
        foreach (var r in running)
        {
            r.Stop();
        }
        running.Clear();
    }
}
