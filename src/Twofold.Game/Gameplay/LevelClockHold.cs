using Twofold.Engine.Ads;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>
/// When the level's clocks stand still though nobody paused them: while a full-screen ad covers the game, while a
/// confirmation dialog is open over it, while the help is read over it, and while the player has paused
/// the level. The player cannot play then, so the
/// time is not theirs to lose.
/// </summary>
public static class LevelClockHold
{
    /// <summary>True while something the player must deal with first covers the level.</summary>
    public static bool Active => AdScreen.FullScreenOpen || HFTDialog.AnyOpen || HelpOverlay.IsUp || PauseMenu.Paused;
}
