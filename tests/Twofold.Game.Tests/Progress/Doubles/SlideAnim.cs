namespace Twofold.Game.Tests.Progress.Doubles;

/// <summary>A kind of appear animation, as popups carry them: found through its base class.</summary>
public sealed class SlideAnim : RecordingAnim
{
    public override void Appear()
    {
        base.Appear();
        Calls.Add("slide in");
    }
}
