using Twofold.Game.Ui;

namespace Twofold.Content.Photos;

/// <summary>Removes an own level; its button asks for a confirmation first.</summary>
public sealed class ActionRemovePhoto : GenAction
{
    public string levelId = "";

    public override void Activate() => PhotoIntake.instance?.Remove(levelId);
}
