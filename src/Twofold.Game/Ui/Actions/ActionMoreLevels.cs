using Twofold.Game.Ads;

namespace Twofold.Game.Ui.Actions;

/// <summary>The more-levels button's press: opens the address of the <see cref="MoreLevelsButton"/> beside it.</summary>
public sealed class ActionMoreLevels : GenAction
{
    public override void Activate() => GetComponent<MoreLevelsButton>()?.GoToUrl();
}
