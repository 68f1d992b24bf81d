using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Game.Progress;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The level's time limit, as the fraction of it left: <see cref="timeRatio"/> falls from 1 to 0 over the
/// progress store's <see cref="GameData.timerMax"/> seconds, loses a share for every miss, stands still while the
/// hint popup is open or anything else covers the level (<see cref="LevelClockHold"/>), and freezes for good on a win. The board controller loses the level when it reaches 0.
/// A limit below one second (or no progress store) means no limit: the ratio stays at 1.
/// </summary>
public sealed class Countdown : Component
{
    /// <summary>The countdown of the current level; the newest one takes the slot.</summary>
    public static Countdown? instance { get => ClassWideState.Current.Countdown; set => ClassWideState.Current.Countdown = value; }

    /// <summary>Fraction of the level's time left, from 1 down to 0.</summary>
    public float timeRatio = 1f;

    // Game-clock stamps are kept in double, as the clock keeps them, so long levels lose no precision.
    private double startTime;
    private float maxTime;
    private bool running = true;
    private bool held;
    private bool counting = true;
    private float penalty;
    private double buffer;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        timeRatio = 1f;
        startTime = Time.Now;
        buffer = 0;
        held = false;
        counting = running;
        maxTime = GameData.instance.IsAlive() ? GameData.instance.timerMax : 0f;
    }

    protected override void Update()
    {
        held = LevelClockHold.Active;
        Sync();
        if (!counting || !Limited())
        {
            return;
        }
        double elapsed = (Time.Now - startTime) + buffer;
        timeRatio = Math.Max((float)(1.0 - (elapsed / maxTime)) - penalty, 0f);
    }

    /// <summary>
    /// True while the countdown has been stopped or paused (the hint popup, a won level): the level's stopwatch
    /// stands still with it, so the two clocks on screen never disagree.
    /// </summary>
    public bool Halted => !running;

    /// <summary>The level's limit in seconds; 0 when it has none.</summary>
    public float LimitSeconds => Limited() ? maxTime : 0f;

    /// <summary>Stops counting (a won level). A later <see cref="Resume"/> counts on from where it stood.</summary>
    public void Stop() => Halt();

    /// <summary>Takes <paramref name="fraction"/> of the whole limit away; shows at the next counting frame.</summary>
    public void Penalty(float fraction) => penalty += fraction;

    /// <summary>Suspends counting; the time spent paused is never counted.</summary>
    public void Pause() => Halt();

    /// <summary>Continues counting after <see cref="Pause"/> or <see cref="Stop"/>; does nothing while counting.</summary>
    public void Resume()
    {
        running = true;
        Sync();
    }

    private void Halt()
    {
        running = false;
        Sync();
    }

    // The clock counts while it runs and nothing holds it. The stretch counted is banked once, when counting
    // stops: a second pause, or a pause after the stop, must not count it again.
    private void Sync()
    {
        bool now = running && !held;
        if (now == counting)
        {
            return;
        }
        if (counting)
        {
            buffer += Time.Now - startTime;
        }
        else
        {
            startTime = Time.Now;
        }
        counting = now;
    }

    // A limit of zero taken at the level start must not be divided by, even if the setting changes meanwhile.
    private bool Limited() => GameData.instance.IsAlive() && GameData.instance.timerMax >= 1 && maxTime >= 1f;
}
