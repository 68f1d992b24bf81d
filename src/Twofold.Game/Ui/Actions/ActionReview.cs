using Twofold.Game.Gameplay;

namespace Twofold.Game.Ui.Actions;

/// <summary>The end screens' review button: steps through the level's differences, the ones not found first.</summary>
public sealed class ActionReview : GenAction
{
    public override void Activate() => LevelReview.instance?.Begin();
}
