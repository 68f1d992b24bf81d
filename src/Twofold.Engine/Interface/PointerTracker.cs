using Twofold.Engine.Input;

namespace Twofold.Engine.Interface;

/// <summary>
/// Reduces a frame's input to one pointer: the first touch, or the mouse when no finger is down. A press made with
/// a finger follows that finger to its release, whatever other fingers do meanwhile; a finger that vanishes without
/// an end counts as cancelled.
/// </summary>
internal sealed class PointerTracker
{
    private const int Mouse = -1;
    private const int Nobody = int.MinValue;

    private int owner = Nobody;

    public PointerEvent Read(InputSnapshot input)
    {
        var touches = input.Touches;
        if (owner >= 0)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.FingerId != owner)
                {
                    continue;
                }
                bool ended = t.Phase == TouchPhase.Ended;
                bool canceled = t.Phase == TouchPhase.Canceled;
                if (ended || canceled)
                {
                    owner = Nobody;
                }
                return new PointerEvent(false, ended, canceled, !ended && !canceled, t.Position);
            }
            owner = Nobody;
            return new PointerEvent(false, false, true, false, input.MousePosition);
        }
        if (owner == Nobody && touches.Count > 0)
        {
            var first = touches[0];
            if (first.Phase == TouchPhase.Began)
            {
                owner = first.FingerId;
                return new PointerEvent(true, false, false, true, first.Position);
            }
            return new PointerEvent(false, false, false, false, first.Position);
        }
        bool pressed = input.MousePressed;
        bool released = input.MouseReleased;
        if (pressed && !released)
        {
            owner = Mouse;
        }
        else if (released)
        {
            owner = Nobody;
        }
        return new PointerEvent(pressed, released, false, input.MouseHeld, input.MousePosition);
    }
}
