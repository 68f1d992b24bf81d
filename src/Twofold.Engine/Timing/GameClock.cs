namespace Twofold.Engine.Timing;

/// <summary>
/// The engine's clock. Game time is kept in integer ticks of 1/705,600,000 s, a unit that divides every common
/// frame rate (24, 25, 30, 48, 50, 60, 120, 144, 240 Hz) and audio rate exactly, so three 1/30 s frames are
/// exactly 0.1 s and waits land where arithmetic says they do.
/// A frame's delta is clamped to <see cref="MaxDelta"/>: a long load, a hitch or time spent paused never counts
/// as more than one short frame of game time. Real time is kept unclamped beside it.
/// </summary>
public sealed class GameClock
{
    public const long TicksPerSecond = 705_600_000;

    /// <summary>The longest a single frame may advance game time, in seconds.</summary>
    public const double MaxDelta = 0.1;

    /// <summary>Slack when comparing a float wait with elapsed ticks: float seconds such as 0.1f are not exact.</summary>
    public const long Tolerance = TicksPerSecond / 1_000_000;

    public long NowTicks { get; private set; }

    public long RealTicks { get; private set; }

    public long DeltaTicks { get; private set; }

    public long RealDeltaTicks { get; private set; }

    public int FrameCount { get; private set; }

    public double Now => NowTicks / (double)TicksPerSecond;

    public double RealTime => RealTicks / (double)TicksPerSecond;

    public float DeltaTime => (float)(DeltaTicks / (double)TicksPerSecond);

    public float RealDeltaTime => (float)(RealDeltaTicks / (double)TicksPerSecond);

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>Starts a frame that lasted <paramref name="seconds"/> of real time.</summary>
    internal void Advance(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
        {
            seconds = 0;
        }
        RealDeltaTicks = ToTicks(seconds);
        DeltaTicks = ToTicks(Math.Min(seconds, MaxDelta));
        RealTicks += RealDeltaTicks;
        NowTicks += DeltaTicks;
        FrameCount++;
    }

    /// <summary>True once <paramref name="seconds"/> have passed since <paramref name="sinceTicks"/>.</summary>
    public bool HasElapsed(long sinceTicks, double seconds) => NowTicks - sinceTicks >= ToTicks(seconds) - Tolerance;
}
