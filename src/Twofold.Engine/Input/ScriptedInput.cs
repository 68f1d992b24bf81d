using System.Numerics;

namespace Twofold.Engine.Input;

/// <summary>
/// Input for headless hosts. Calls describe the next frame; edges (presses, releases, touches, keys, wheel) last
/// one frame, the mouse position and held state persist until changed.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot next = new();

    public ScriptedInput MoveMouse(Vector2 position)
    {
        next.MousePosition = position;
        return this;
    }

    /// <summary>Presses the primary button at <paramref name="position"/> in the next frame.</summary>
    public ScriptedInput MouseDown(Vector2 position)
    {
        next.MousePosition = position;
        next.MousePressed = true;
        next.MouseHeld = true;
        return this;
    }

    /// <summary>Releases the primary button at <paramref name="position"/> in the next frame.</summary>
    public ScriptedInput MouseUp(Vector2 position)
    {
        next.MousePosition = position;
        next.MouseReleased = true;
        next.MouseHeld = false;
        return this;
    }

    /// <summary>Adds a touch to the next frame.</summary>
    public ScriptedInput Touch(int fingerId, TouchPhase phase, Vector2 position)
    {
        next.Touches.Add(new Touch(fingerId, phase, position));
        return this;
    }

    /// <summary>Presses the right (or middle) button at <paramref name="position"/> in the next frame.</summary>
    public ScriptedInput SecondaryDown(Vector2 position)
    {
        next.MousePosition = position;
        next.SecondaryPressed = true;
        next.SecondaryHeld = true;
        return this;
    }

    /// <summary>Releases the right (or middle) button at <paramref name="position"/> in the next frame.</summary>
    public ScriptedInput SecondaryUp(Vector2 position)
    {
        next.MousePosition = position;
        next.SecondaryReleased = true;
        next.SecondaryHeld = false;
        return this;
    }

    /// <summary>Releases a key in the next frame; a key held down is let go.</summary>
    public ScriptedInput ReleaseKey(Key key)
    {
        next.SetKeyReleased(key);
        next.SetKeyHeld(key, false);
        return this;
    }

    /// <summary>Presses a key in the next frame; it stays held until <see cref="ReleaseKey"/> when <paramref name="hold"/>.</summary>
    public ScriptedInput PressKey(Key key, bool hold = false)
    {
        next.SetKeyPressed(key);
        next.SetKeyHeld(key, hold);
        return this;
    }

    /// <summary>A key pressed and released in one frame, as a quick tap on the keyboard reaches the game.</summary>
    public ScriptedInput TapKey(Key key) => PressKey(key).ReleaseKey(key);

    public ScriptedInput Scroll(float notches)
    {
        next.Wheel += notches;
        return this;
    }

    /// <summary>Files dropped onto the window in the next frame.</summary>
    public ScriptedInput DropFiles(params string[] paths)
    {
        next.DroppedFiles.AddRange(paths);
        return this;
    }

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        snapshot.CopyFrom(next);
        next.ClearEdges();
    }
}
