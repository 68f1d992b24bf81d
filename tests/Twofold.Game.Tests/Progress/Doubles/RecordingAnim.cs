using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Progress.Doubles;

/// <summary>An appear animation that records the calls it receives, in order.</summary>
public class RecordingAnim : GenAnim
{
    public List<string> Calls { get; } = [];

    public override void Hide(bool ignoreParent)
    {
        Calls.Add($"Hide({ignoreParent})");
        base.Hide(ignoreParent);
    }

    public override void Appear()
    {
        Calls.Add("Appear");
        base.Appear();
    }

    public override void Disappear()
    {
        Calls.Add("Disappear");
        base.Disappear();
    }
}
