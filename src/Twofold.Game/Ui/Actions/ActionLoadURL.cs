using Twofold.Engine.Platform;

namespace Twofold.Game.Ui.Actions;

/// <summary>Opens a web or store link with the system's handler; anything else is refused by the platform with a log line.</summary>
public sealed class ActionLoadURL : GenAction
{
    public string url = "";

    public override void Activate() => Application.OpenUrl(url ?? "");
}
