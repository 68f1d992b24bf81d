using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Gameplay;

/// <summary>
/// A stopwatch of the time spent in the level, counted upward on the game clock and shown as minutes and seconds
/// ("01:15") on the object's text mesh.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>The stopwatch of the current level; the newest one takes the slot.</summary>
    public static Timer? instance { get => ClassWideState.Current.Timer; set => ClassWideState.Current.Timer = value; }

    /// <summary>Where the time is shown; the object's own text mesh when it has one.</summary>
    public TextMesh? textField;

    // Game-clock stamps are kept in double, as the clock keeps them.
    private double accumTime;
    private double startTime;
    private float f;
    private bool paused;
    private bool held;

    // The whole second last written to the text mesh: the text changes once a second, so it is formatted once a
    // second, not every frame.
    private double shownSecond = double.NaN;
    private TextMesh? shownOn;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // A scene that placed the text elsewhere keeps it when the object carries none of its own.
        var own = GetComponent<TextMesh>();
        if (own.IsAlive())
        {
            textField = own;
        }
        accumTime = 0;
        startTime = Time.Now;
        paused = false;
    }

    protected override void Update()
    {
        // The stopwatch stands still wherever the countdown does: while an ad or a dialog covers the level, and while
        // the countdown is paused (the hint popup is open).
        var countdown = Countdown.instance;
        bool hold = LevelClockHold.Active || (countdown.IsAlive() && countdown.Halted);
        if (hold != held)
        {
            bool wasCounting = !paused && !held;
            if (wasCounting)
            {
                accumTime += Time.Now - startTime;
            }
            held = hold;
            if (!paused && !held)
            {
                startTime = Time.Now;
            }
        }
        if (!textField.IsAlive())
        {
            return;
        }
        f = (float)Elapsed();
        double second = Math.Floor(f);
        if (second.Equals(shownSecond) && textField == shownOn)
        {
            return;
        }
        shownSecond = second;
        shownOn = textField;
        textField.Text = GetTimeString(f);
    }

    /// <summary>Counts again from zero; a paused stopwatch stays paused.</summary>
    public void Reset()
    {
        accumTime = 0;
        startTime = Time.Now;
    }

    /// <summary>Stops counting until <see cref="Unpause"/>.</summary>
    public void Pause()
    {
        if (paused)
        {
            return;
        }
        paused = true;
        if (!held)
        {
            accumTime += Time.Now - startTime;
        }
    }

    /// <summary>Counts on after <see cref="Pause"/>.</summary>
    public void Unpause()
    {
        if (!paused)
        {
            return;
        }
        startTime = Time.Now;
        paused = false;
    }

    /// <summary>Seconds counted so far.</summary>
    public float GetTime() => (float)Elapsed();

    /// <summary>The time counted so far as "mm:ss".</summary>
    public string GetTimeString()
    {
        f = (float)Elapsed();
        return GetTimeString(f);
    }

    /// <summary>
    /// <paramref name="f"/> seconds as whole minutes and seconds, each at least two digits: "01:15" for 75.5,
    /// "120:00" for two hours.
    /// </summary>
    public static string GetTimeString(float f)
    {
        double minutes = Math.Floor(f / 60.0);
        double seconds = Math.Floor(f - (minutes * 60.0));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>Adds <paramref name="s"/> seconds to the count.</summary>
    public void AddSeconds(float s) => accumTime += s;

    private double Elapsed() => paused || held ? accumTime : accumTime + (Time.Now - startTime);
}
