using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Timing;

/// <summary>
/// Delayed and repeating calls owned by components, on game time. A timer never fires inside the call that
/// schedules it: it is due at the earliest in the next timer pass, even with a delay of zero, and one scheduled
/// from inside a timer pass waits for the next frame's pass. A repeating timer fires at most once per frame.
/// Timers are not affected by disabling or deactivation; they end with their object or a cancel.
/// </summary>
internal sealed class TimerScheduler(EngineHost host)
{
    private sealed class Entry
    {
        public required Component Owner;
        public required Action Action;
        public long DueTicks;
        public long IntervalTicks;
        public bool Repeating;
        public long SchedulePass;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = [];
    private long passCount;
    private bool anyCancelled;

    public void Schedule(Component owner, Action action, double delay, double? repeat)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!owner.Alive)
        {
            return;
        }
        entries.Add(new Entry
        {
            Owner = owner,
            Action = action,
            DueTicks = host.Clock.TicksAfter(delay),
            IntervalTicks = GameClock.ToTicks(Math.Max(0, repeat ?? 0)),
            Repeating = repeat.HasValue,
            SchedulePass = passCount,
        });
    }

    public void Cancel(Component owner, Action? action)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && (action is null || e.Action.Equals(action)))
            {
                e.Cancelled = true;
                anyCancelled = true;
            }
        }
    }

    /// <summary>
    /// True while a call of <paramref name="action"/> (any call, when null) is pending. A destroyed component's
    /// timers have ended at once, even though their entries are only swept at the end of the frame.
    /// </summary>
    public bool IsInvoking(Component owner, Action? action)
    {
        if (!owner.Alive)
        {
            return false;
        }
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action.Equals(action)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Ends the timers of components that are no longer alive.</summary>
    public void CancelDead()
    {
        foreach (var e in entries)
        {
            if (!e.Owner.Alive)
            {
                e.Cancelled = true;
                anyCancelled = true;
            }
        }
    }

    /// <summary>The timer pass of a frame.</summary>
    public void Pass()
    {
        passCount++;
        long now = host.Clock.NowTicks;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.SchedulePass >= passCount || e.DueTicks - GameClock.Tolerance > now)
            {
                continue;
            }
            if (!e.Owner.Alive)
            {
                e.Cancelled = true;
                anyCancelled = true;
                continue;
            }
            if (e.Repeating)
            {
                e.DueTicks = GameClock.SaturatingAdd(e.DueTicks, Math.Max(e.IntervalTicks, 1));
                if (e.DueTicks <= now)
                {
                    // Drop the calls a long frame skipped instead of replaying them one per frame.
                    long behind = now - e.DueTicks;
                    long step = Math.Max(e.IntervalTicks, 1);
                    e.DueTicks += ((behind / step) + 1) * step;
                }
            }
            else
            {
                e.Cancelled = true;
                anyCancelled = true;
            }
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                host.ReportException(ex, e.Owner, "a timer");
            }
        }
        if (anyCancelled)
        {
            entries.RemoveAll(static e => e.Cancelled);
            anyCancelled = false;
        }
    }

    public void Clear() => entries.Clear();
}
