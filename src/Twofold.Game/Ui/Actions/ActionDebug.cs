using Twofold.Engine.Platform;

namespace Twofold.Game.Ui.Actions;

/// <summary>Writes its message to the log: a button that proves the wiring of a scene.</summary>
public sealed class ActionDebug : GenAction
{
    public string message = "";

    public override void Activate() => Log.Info(message ?? "");
}
