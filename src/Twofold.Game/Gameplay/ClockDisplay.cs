using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The level's clock in the top bar: the countdown's time left, counted down (the settings' default; a miss shows at
/// once as the time it cost), or the stopwatch's time spent, counted up. A level without a limit has no time left to
/// show and shows the time spent. The text changes once a second, so it is written once a second.
/// </summary>
public sealed class ClockDisplay : Component
{
    /// <summary>Where the time is shown.</summary>
    public TextMesh? text;

    private double shownSecond = double.NaN;

    protected override void Update()
    {
        var stopwatch = Timer.instance;
        if (!text.IsAlive() || !stopwatch.IsAlive())
        {
            return;
        }
        var countdown = Countdown.instance;
        float limit = countdown.IsAlive() ? countdown.LimitSeconds : 0f;
        double second = PlayerSettings.Current.ClockShowsTimeLeft && limit >= 1f
            ? Math.Ceiling(countdown!.timeRatio * limit)
            : Math.Floor(stopwatch.GetTime());
        if (second.Equals(shownSecond))
        {
            return;
        }
        shownSecond = second;
        text.Text = Timer.GetTimeString((float)second);
    }
}
