namespace Twofold.Game.Ui.Actions;

/// <summary>The title card's settings button: opens the settings screen.</summary>
public sealed class ActionOpenSettings : GenAction
{
    public override void Activate() => SettingsScreen.Open();
}
