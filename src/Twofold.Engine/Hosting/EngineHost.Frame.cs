using System.Runtime.InteropServices;
using Twofold.Engine.Core;

namespace Twofold.Engine.Hosting;

// The frame loop: the order of one frame, the hooks systems join it through, and the passes over components.
public partial class EngineHost
{
    private readonly DispatchList updates = new();
    private readonly DispatchList lateUpdates = new();
    private readonly DispatchList guis = new();
    private readonly List<Component> pendingStart = [];
    private readonly FrameHooks hooks = new();

    /// <summary>Runs one frame that lasted <paramref name="deltaSeconds"/> of real time.</summary>
    public void Frame(double deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (HasQuit)
        {
            return;
        }
        current = this;
        Clock.Advance(deltaSeconds);
        inputSource.Poll(InputState);
        DrawList.Clear();
        Enter(FramePhase.Input);
        hooks.RunClosing(FramePhase.Input, this);

        PassOnWorkerLog();
        IsWaitingForScene = pendingLoad is int waiting && MustWaitFor(waiting);
        if (pendingLoad is int index && !IsWaitingForScene)
        {
            pendingLoad = null;
            Enter(FramePhase.SceneLoad);
            CarryOutLoad(index);
        }

        Enter(FramePhase.Start);
        StartPass();

        Enter(FramePhase.Update);
        Dispatch(updates, FramePhase.Update);

        Enter(FramePhase.Routines);
        Routines.Pass();

        Enter(FramePhase.Timers);
        Timers.Pass();
        DelayedDestroyPass();
        hooks.RunClosing(FramePhase.Timers, this);

        Enter(FramePhase.Animation);
        hooks.RunClosing(FramePhase.Animation, this);

        Enter(FramePhase.LateUpdate);
        Dispatch(lateUpdates, FramePhase.LateUpdate);

        Enter(FramePhase.Render);
        hooks.RunClosing(FramePhase.Render, this);

        Enter(FramePhase.Gui);
        hooks.RunOpening(FramePhase.Gui, this);
        Dispatch(guis, FramePhase.Gui);
        hooks.RunClosing(FramePhase.Gui, this);

        Enter(FramePhase.EndOfFrame);
        SubmitDrawList();
        TearDownDestroyed();
        hooks.RunClosing(FramePhase.EndOfFrame, this);

        if (QuitRequested)
        {
            CarryOutQuit();
        }
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Frames(int count, double deltaSeconds)
    {
        for (int i = 0; i < count && !HasQuit; i++)
        {
            Frame(deltaSeconds);
        }
    }

    /// <summary>
    /// Adds work at a point of the frame. For <see cref="FramePhase.Gui"/> the hook runs as the pass opens, before the
    /// <c>OnGui</c> calls; for every other phase it runs after the phase's own work (the input poll, the component
    /// calls, the due timers; at the end of the frame, after the frame was drawn and the destroyed torn down).
    /// Hooks of one point run in the order added, after the engine's own systems.
    /// </summary>
    public void AddFrameHook(FramePhase phase, Action hook) =>
        hooks.Add(phase, phase == FramePhase.Gui ? HookSlot.Opening : HookSlot.Closing, hook);

    /// <summary>How many pieces of work systems and the game have hooked into the frame.</summary>
    internal int FrameHookCount => hooks.Count;

    /// <summary>
    /// Where each system does its work in the frame; within one point, in this order. Sound is mirrored last, once the
    /// frame's state is final.
    /// </summary>
    private void HookSystemsIntoFrame()
    {
        // The keys and the pad become actions through the bindings table.
        hooks.Add(FramePhase.Input, HookSlot.Closing, MapActions);
        // The ad networks join the frame only when the host was given some.
        // An open full-screen ad takes the frame's input before anything else reads it.
        if (HasAdNetworks)
        {
            hooks.Add(FramePhase.Input, HookSlot.Closing, Ads.TakeInput);
        }
        // Then a press on a window of the immediate-mode interface is the interface's alone.
        hooks.Add(FramePhase.Input, HookSlot.Closing, GuiSystem.TakePointer);
        // Ad loads, openings and closings settle after routines and timers, and their notifications go out.
        if (HasAdNetworks)
        {
            hooks.Add(FramePhase.Timers, HookSlot.Closing, Ads.Pass);
        }
        hooks.Add(FramePhase.Animation, HookSlot.Closing, WorldRenderer.AnimationPass);
        // Drawing order: the world's cameras, then canvases, then the immediate-mode interface, then the ads.
        hooks.Add(FramePhase.Render, HookSlot.Closing, WorldRenderer.RenderPass);
        hooks.Add(FramePhase.Render, HookSlot.Closing, CanvasSystem.Render);
        hooks.Add(FramePhase.Gui, HookSlot.Opening, GuiSystem.BeginPass);
        if (HasAdNetworks)
        {
            hooks.Add(FramePhase.Gui, HookSlot.Closing, Ads.Draw);
        }
        hooks.Add(FramePhase.Gui, HookSlot.Closing, () => PadPointer.Draw(DrawList, Platform.ScreenSize));
        hooks.Add(FramePhase.EndOfFrame, HookSlot.Closing, WorldRenderer.CarryOutScreenshots);
        hooks.Add(FramePhase.EndOfFrame, HookSlot.Closing, AudioSync.Sync);
    }

    private void MapActions()
    {
        Actions.ObserveDevice(InputState);
        PadPointer.Step(InputState, Actions.Bindings, Actions.LastDevice, Platform.ScreenSize, Clock.DeltaTime);
        TextEntry.Step();
        Actions.Apply(InputState, Clock.DeltaTime, PadPointer.Active, TextEntry.Active);
    }

    private void Enter(FramePhase phase) => PhaseObserver?.Invoke(phase);

    private void SubmitDrawList()
    {
        if (options.RenderBackend is null)
        {
            return;
        }
        try
        {
            var (w, h) = Platform.ScreenSize;
            options.RenderBackend.Submit(DrawList, w, h);
        }
        catch (Exception ex)
        {
            ReportException(ex, null, "drawing the frame");
        }
    }

    private void StartPass()
    {
        // Components woken during this pass start in the next frame.
        int count = pendingStart.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (!c.Alive)
            {
                continue;
            }
            if (!c.LiveEnabled)
            {
                pendingStart[write++] = c;
                continue;
            }
            c.Started = true;
            if (c.TypeInfo.HasStart)
            {
                try
                {
                    c.Start();
                }
                catch (Exception ex)
                {
                    ReportException(ex, c, "Start");
                }
            }
        }
        int appended = pendingStart.Count - count;
        for (int j = 0; j < appended; j++)
        {
            pendingStart[write + j] = pendingStart[count + j];
        }
        pendingStart.RemoveRange(write + appended, pendingStart.Count - (write + appended));
    }

    private void Dispatch(DispatchList list, FramePhase phase)
    {
        list.Flush();
        var buckets = list.Buckets;
        for (int b = 0; b < buckets.Length; b++)
        {
            var bucket = buckets[b];
            // The handler sits outside the loop so the loop itself stays tight: a throwing component is reported
            // and the pass resumes with the one after it, as if each call had its own handler.
            int i = 0;
            while (i < bucket.Count)
            {
                try
                {
                    switch (phase)
                    {
                        case FramePhase.Update:
                            UpdateRun(bucket, ref i);
                            break;
                        case FramePhase.LateUpdate:
                            LateUpdateRun(bucket, ref i);
                            break;
                        default:
                            GuiRun(bucket, ref i);
                            break;
                    }
                }
                catch (Exception ex)
                {
                    ReportException(ex, bucket[i], phase.ToString());
                    i++;
                }
            }
        }
    }

    // One loop per pass, so no per-component switch; each leaves `at` on the component that threw.
    // A bucket does not change during a pass: components woken meanwhile wait in the list's side list until the
    // next pass (they have not started, so they would be skipped anyway).
    private static void UpdateRun(List<Component> bucket, ref int at)
    {
        var run = CollectionsMarshal.AsSpan(bucket);
        for (int i = at; i < run.Length; i++)
        {
            var c = run[i];
            if (c.Runnable)
            {
                at = i;
                c.Update();
            }
        }
        at = run.Length;
    }

    private static void LateUpdateRun(List<Component> bucket, ref int at)
    {
        var run = CollectionsMarshal.AsSpan(bucket);
        for (int i = at; i < run.Length; i++)
        {
            var c = run[i];
            if (c.Runnable)
            {
                at = i;
                c.LateUpdate();
            }
        }
        at = run.Length;
    }

    private void GuiRun(List<Component> bucket, ref int at)
    {
        var run = CollectionsMarshal.AsSpan(bucket);
        for (int i = at; i < run.Length; i++)
        {
            var c = run[i];
            if (c.Runnable)
            {
                at = i;
                // The interface's buttons answer only the component on the top surface of the modal stack.
                GuiSystem.Drawer = c;
                c.OnGui();
            }
        }
        GuiSystem.Drawer = null;
        at = run.Length;
    }
}
