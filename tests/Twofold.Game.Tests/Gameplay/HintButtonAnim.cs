using Twofold.Game.Tests.Progress.Doubles;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>A recording animation that also flips its shown flag, as a real entrance and exit end up doing.</summary>
public sealed class HintButtonAnim : RecordingAnim
{
    public override void Appear()
    {
        base.Appear();
        visible = true;
    }

    public override void Disappear()
    {
        base.Disappear();
        visible = false;
    }
}
