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

    /// <summary>
    /// The tick at which <paramref name="seconds"/> from now will have passed (a negative wait is no wait).
    /// Saturates: a delay longer than the clock can count (infinity, float.MaxValue) means "never", so it lands at
    /// the end of time instead of wrapping round into the past and firing at once.
    /// </summary>
    public long TicksAfter(double seconds) => SaturatingAdd(NowTicks, ToTicks(Math.Max(0, seconds)));

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of the range instead of wrapping.</summary>
    public static long SaturatingAdd(long a, long b)
    {
        long sum = unchecked(a + b);
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            return a < 0 ? long.MinValue : long.MaxValue;
        }
        return sum;
    }

    /// <summary>True once <paramref name="seconds"/> have passed since <paramref name="sinceTicks"/>.</summary>
    public bool HasElapsed(long sinceTicks, double seconds) => NowTicks - sinceTicks >= ToTicks(seconds) - Tolerance;
}
