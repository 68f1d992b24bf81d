using System.Collections;
using Twofold.Engine.Core;

namespace Twofold.Engine.Timing;

/// <summary>
/// A running routine. Yielding a handle from another routine waits until this one is done; yielding an
/// <see cref="IEnumerator"/> runs it as a nested routine to its end first.
/// </summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new(2);

    internal RoutineHandle(Component? owner)
    {
        Owner = owner;
    }

    internal Component? Owner { get; }

    public bool IsDone { get; private set; }

    // What the routine waits for.
    internal RoutineWait Wait;
    internal long WaitStartTicks;
    internal double WaitSeconds;
    internal int WaitFrame;
    internal long YieldPass;
    internal Func<bool>? WaitCondition;
    internal RoutineHandle? WaitRoutine;

    internal static RoutineHandle Finished() => new(null) { IsDone = true };

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
        WaitCondition = null;
        WaitRoutine = null;
    }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    Until,
    Routine,
}
