using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Progress.Record;

/// <summary>
/// Turns a level that has just ended into its entry in the play history: the time on the level's stopwatch, the
/// misses and hints, the stars earned, and when it was.
/// </summary>
public static class PlayRecorder
{
    /// <summary>
    /// Records the end of <paramref name="controller"/>'s level in the progress store's history and answers the
    /// entry; null when the level cannot be named (a developer's scene outside every edition) or no store runs.
    /// </summary>
    public static PlayRecord? Record(DifferenceController controller, bool won)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var store = GameData.instance;
        if (!store.IsAlive())
        {
            return null;
        }
        string? level = controller.playLevel.Length > 0 ? controller.playLevel
            : Edition.OfLevel(store.currentLevel) is not null ? LevelCode.ForLevel(store.currentLevel).ToString()
            : null;
        if (level is null)
        {
            return null;
        }

        var stopwatch = Gameplay.Timer.instance;
        var countdown = Countdown.instance;
        // The stopwatch leaves out the time spent under popups and advertisements; without one, the level's own length.
        double seconds = Math.Max(0, stopwatch.IsAlive() ? stopwatch.GetTime() : Engine.Timing.Time.Now - controller.startTime);
        float? timeLeft = countdown.IsAlive() ? countdown.timeRatio : null;
        var now = DateTimeOffset.Now;
        var play = new PlayRecord(
            controller.playKind,
            level,
            won,
            seconds,
            controller.misses,
            controller.hintsShown,
            LevelStars.For(won, timeLeft, controller.misses),
            now.ToUniversalTime(),
            DateOnly.FromDateTime(now.DateTime));
        store.History.Add(play);
        return play;
    }
}
