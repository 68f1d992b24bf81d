using System.Numerics;
using Raylib_cs;
using Twofold.Engine.Input;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Follows the platform's touch points across polls and gives each frame one phase per finger. A finger that
/// touched and lifted between two frames is reported as began in one frame and ended in the next, so no tap is
/// lost. Where the platform mirrors the mouse as touch point 0, that point is left out: the mouse is read as the
/// mouse.
/// </summary>
internal sealed class TouchTracker
{
    private const int MaxFingers = 10;

    private readonly Finger[] fingers = new Finger[MaxFingers];
    private readonly bool[] seen = new bool[MaxFingers];

    public void Sample(int height, bool mouseDown, Vector2 mouse)
    {
        Array.Clear(seen);
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxFingers);
        for (int i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            if (count == 1 && (mouseDown || Vector2.DistanceSquared(position, mouse) < 0.25f))
            {
                // The mouse standing in for a finger.
                continue;
            }
            int slot = SlotOf(Raylib.GetTouchPointId(i));
            if (slot < 0)
            {
                continue;
            }
            seen[slot] = true;
            var p = ScreenSpace.FromRaylib(position, height);
            ref var finger = ref fingers[slot];
            if (!finger.Down)
            {
                finger = new Finger { Id = finger.Id, Used = true, Down = true, Began = true, Position = p };
            }
            else if (finger.Position != p)
            {
                finger.Position = p;
                finger.Moved = true;
            }
        }
        for (int slot = 0; slot < MaxFingers; slot++)
        {
            if (fingers[slot].Down && !seen[slot])
            {
                fingers[slot].Down = false;
                fingers[slot].Lifted = true;
            }
        }
    }

    public void TakeFrame(List<Touch> into)
    {
        for (int slot = 0; slot < MaxFingers; slot++)
        {
            ref var finger = ref fingers[slot];
            if (!finger.Used)
            {
                continue;
            }
            if (finger.Began)
            {
                into.Add(new Touch(slot, TouchPhase.Began, finger.Position));
                finger.Began = false;
                finger.Moved = false;
                continue;
            }
            if (finger.Lifted)
            {
                into.Add(new Touch(slot, TouchPhase.Ended, finger.Position));
                finger = new Finger { Id = finger.Id };
                continue;
            }
            into.Add(new Touch(slot, finger.Moved ? TouchPhase.Moved : TouchPhase.Stationary, finger.Position));
            finger.Moved = false;
        }
    }

    /// <summary>The slot holding platform id <paramref name="id"/>, or a free one; -1 when all ten are taken.</summary>
    private int SlotOf(int id)
    {
        int free = -1;
        for (int slot = 0; slot < MaxFingers; slot++)
        {
            if (fingers[slot].Used && fingers[slot].Id == id)
            {
                return slot;
            }
            if (free < 0 && !fingers[slot].Used)
            {
                free = slot;
            }
        }
        if (free >= 0)
        {
            fingers[free].Id = id;
            fingers[free].Used = true;
        }
        return free;
    }

    private struct Finger
    {
        public int Id;
        public bool Used;
        public bool Down;
        public bool Began;
        public bool Moved;
        public bool Lifted;
        public Vector2 Position;
    }
}
