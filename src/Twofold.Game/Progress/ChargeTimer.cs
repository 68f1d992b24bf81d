using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;

namespace Twofold.Game.Progress;

/// <summary>
/// The hint charges. Below <see cref="maxCharges"/> one charge comes back every <see cref="chargeInterval"/> seconds
/// of running game time; rewarded videos may add more, up to <see cref="hardMaxCharges"/>. The progress store
/// creates the timer on an object of its own, restores it at start and writes it with every save, so an interval
/// interrupted by quitting resumes where it stood (time the game is closed does not count).
/// </summary>
public sealed class ChargeTimer : Component
{
    // Game time is exact in ticks, but the difference of two doubles is not: an interval that ran out exactly
    // must not wait one more frame for a remainder of 1e-13 s.
    private const double RunOutSlack = 1e-6;

    /// <summary>The one timer of the application; empty until the progress store creates it.</summary>
    public static ChargeTimer? instance { get => ClassWideState.Current.ChargeTimer; set => ClassWideState.Current.ChargeTimer = value; }

    private int charges;

    /// <summary>The refill stops when the charges reach this value.</summary>
    public int maxCharges = 5;

    /// <summary>No operation raises the charges above this value.</summary>
    public int hardMaxCharges = 10;

    /// <summary>Seconds of running time per refilled charge.</summary>
    public float chargeInterval = 360f;

    private double timeStart;
    private float timeLeft;
    private bool timerStopped;

    protected override void Awake()
    {
        if (!SingletonSlot.Claim(ref ClassWideState.Current.ChargeTimer, this))
        {
            return;
        }
        timeStart = Time.Now;
        // Asked before its first frame, a fresh timer reports a whole interval to go, not none.
        timeLeft = chargeInterval;
    }

    protected override void Update()
    {
        if (timerStopped)
        {
            return;
        }
        double now = Time.Now;
        double left = chargeInterval - (now - timeStart);
        timeLeft = (float)left;
        if (left <= RunOutSlack)
        {
            // The next interval starts from this frame, not from the exact moment the last one ran out.
            timeLeft = chargeInterval;
            timeStart = now;
            AddCharges(1);
        }
    }

    /// <summary>Adds charges (at most up to <see cref="hardMaxCharges"/>), stops the refill when full, and saves.</summary>
    public void AddCharges(int amount)
    {
        charges = Math.Min(charges + amount, hardMaxCharges);
        if (charges >= maxCharges && !timerStopped)
        {
            timerStopped = true;
            timeLeft = chargeInterval;
        }
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.SaveData();
        }
    }

    /// <summary>
    /// Spends charges. The first charge spent below the limit starts a full interval from now. Not saved here:
    /// the spending reaches the disk with the store's next save.
    /// </summary>
    public void RemoveCharges(int amount)
    {
        charges -= amount;
        if (timerStopped && charges < maxCharges)
        {
            timerStopped = false;
            timeLeft = chargeInterval;
            timeStart = Time.Now;
        }
    }

    /// <summary>Seconds until the next charge; a full interval while the refill is stopped.</summary>
    public float GetTimeLeft() => timerStopped ? chargeInterval : timeLeft;

    public int GetChargesAmount() => charges;

    public bool IsFullyCharged() => charges >= maxCharges;

    /// <summary>Restores the charges and the time left of the current interval, as the store saved them.</summary>
    public void Setup(int ch, float time)
    {
        timeLeft = time;
        charges = ch;
        timeStart = Time.Now - (chargeInterval - time);
        if (charges >= maxCharges)
        {
            timerStopped = true;
        }
    }

    public void StopTimer()
    {
        if (!timerStopped)
        {
            timerStopped = true;
            timeLeft = chargeInterval;
        }
    }

    /// <summary>Restarts a stopped refill with a full interval from now.</summary>
    public void ResumeTimer()
    {
        if (timerStopped)
        {
            timerStopped = false;
            timeLeft = chargeInterval;
            timeStart = Time.Now;
        }
    }

    /// <summary>Starts the current interval over.</summary>
    public void ResetCountdown()
    {
        timeLeft = chargeInterval;
        timeStart = Time.Now;
    }
}
