using Twofold.Game.Ui;

namespace Twofold.Content.Photos;

/// <summary>"Share": writes an own level as a puzzle file another player can open, and shows where it went.</summary>
public sealed class ActionSharePhoto : GenAction
{
    public string levelId = "";

    public override void Activate() => PhotoIntake.instance?.Share(levelId);
}
