using System.Numerics;
using Twofold.Engine.Input;

namespace Twofold.Engine.Interface;

/// <summary>
/// Reduces a frame's input to one pointer: the first finger that comes down, or the mouse when no finger is down. A
/// press made with a finger follows that finger to its end or cancellation, whatever other fingers do meanwhile.
/// A frame that does not report the finger keeps the press (platforms may skip a finger that did not move); a new
/// press replaces it.
/// </summary>
internal sealed class PointerTracker
{
    private const int Mouse = -1;
    private const int Nobody = int.MinValue;

    private int owner = Nobody;
    private Vector2 last;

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
                last = t.Position;
                return new PointerEvent(false, ended, canceled, !ended && !canceled, t.Position);
            }
            if (FirstBegan(touches) < 0 && !input.MousePressed)
            {
                return new PointerEvent(false, false, false, true, last);
            }
            owner = Nobody;
        }
        int began = FirstBegan(touches);
        if (owner == Nobody && began >= 0)
        {
            var t = touches[began];
            owner = t.FingerId;
            last = t.Position;
            return new PointerEvent(true, false, false, true, t.Position);
        }
        if (touches.Count > 0 && owner == Nobody)
        {
            return new PointerEvent(false, false, false, false, touches[0].Position);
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
        last = input.MousePosition;
        return new PointerEvent(pressed, released, false, input.MouseHeld, input.MousePosition);
    }

    private static int FirstBegan(List<Touch> touches)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                return i;
            }
        }
        return -1;
    }
}
