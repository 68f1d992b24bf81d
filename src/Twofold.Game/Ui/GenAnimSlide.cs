using System.Collections;
using System.Numerics;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui;

/// <summary>
/// The sound-only kind: an entrance plays its sound after the delay and an exit plays its sound at once, while the
/// element itself stays where and as it is. The exit still switches the colliders off so that a leaving element
/// cannot be tapped. The direction, distance and destination are kept for content that sets them; no movement
/// reads them.
/// </summary>
public sealed class GenAnimSlide : GenAnim
{
    public GenAnimDirection direction;

    public float distance = 100f;

    public Vector3 destPos;

    public override void Appear()
    {
        if (TryBeginEntrance(out int number))
        {
            StartRoutine(Entrance(number));
        }
    }

    public override void Disappear()
    {
        if (TryBeginExit(out _))
        {
            Play(disappearSound);
        }
    }

    private IEnumerator Entrance(int number)
    {
        yield return new WaitForSeconds(delay);
        if (visible && IsCurrent(number))
        {
            Play(appearSound);
        }
    }
}
