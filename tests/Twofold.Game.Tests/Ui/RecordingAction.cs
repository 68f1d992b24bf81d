using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

/// <summary>An action that writes its label and "+" or "-" to a shared log on every activation and deactivation.</summary>
public sealed class RecordingAction : GenAction
{
    /// <summary>Where the calls go; none keeps the action allocation-free.</summary>
    public List<string>? log;

    public string label = "";

    public int inits;

    /// <summary>What <see cref="GenAction.btn"/> held at each Init.</summary>
    public List<GenericActionButton?> buttonsAtInit = [];

    public override void Activate() => log?.Add(label + "+");

    public override void Deactivate() => log?.Add(label + "-");

    public override void Init()
    {
        inits++;
        buttonsAtInit.Add(btn);
    }
}
