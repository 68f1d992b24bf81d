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

    /// <summary>Asks for an action in the next frame, as its key or button would; held until released when <paramref name="hold"/>.</summary>
    public ScriptedInput PressAction(InputAction action, bool hold = false)
    {
        next.SetActionPressed(action);
        next.SetActionHeld(action, hold);
        return this;
    }

    /// <summary>Lets go of an action in the next frame.</summary>
    public ScriptedInput ReleaseAction(InputAction action)
    {
        next.SetActionReleased(action);
        next.SetActionHeld(action, false);
        return this;
    }

    /// <summary>An action asked for and let go in one frame.</summary>
    public ScriptedInput TapAction(InputAction action) => PressAction(action).ReleaseAction(action);

    /// <summary>Plugs a pad in (it stays until <see cref="DisconnectPad"/>).</summary>
    public ScriptedInput ConnectPad(string name = "Scripted pad")
    {
        next.Gamepad.Connected = true;
        next.Gamepad.Name = name;
        return this;
    }

    /// <summary>Pulls the pad out: nothing of it is held any more.</summary>
    public ScriptedInput DisconnectPad()
    {
        next.Gamepad.Connected = false;
        next.Gamepad.Name = "";
        next.Gamepad.ClearHeld();
        return this;
    }

    /// <summary>Presses a pad button in the next frame; it stays held until <see cref="PadRelease"/> when <paramref name="hold"/>.</summary>
    public ScriptedInput PadPress(GamepadButton button, bool hold = false)
    {
        next.Gamepad.SetPressed(button);
        next.Gamepad.SetHeld(button, hold);
        return this;
    }

    public ScriptedInput PadRelease(GamepadButton button)
    {
        next.Gamepad.SetReleased(button);
        next.Gamepad.SetHeld(button, false);
        return this;
    }

    /// <summary>A pad button pressed and let go in one frame.</summary>
    public ScriptedInput PadTap(GamepadButton button) => PadPress(button).PadRelease(button);

    /// <summary>Sets a pad axis; it stays until set again.</summary>
    public ScriptedInput PadAxis(GamepadAxis axis, float value)
    {
        next.Gamepad.SetAxis(axis, value);
        return this;
    }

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

    /// <summary>
    /// Text typed in the next frame, with the key each character is on pressed and released as the window reports
    /// it; <see cref="InputSnapshot.Erase"/> is a press of backspace.
    /// </summary>
    public ScriptedInput Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            var key = c == InputSnapshot.Erase ? Key.Backspace : KeyOfCharacter(c);
            if (key != Key.None)
            {
                TapKey(key);
            }
        }
        next.Typed.Append(text);
        return this;
    }

    /// <summary>A paste of <paramref name="clipboard"/> in the next frame.</summary>
    public ScriptedInput Paste(string clipboard)
    {
        next.Pasted = clipboard;
        return this;
    }

    private static Key KeyOfCharacter(char c) => char.ToUpperInvariant(c) switch
    {
        >= 'A' and <= 'Z' and var letter => Key.A + (letter - 'A'),
        >= '0' and <= '9' => Key.Digit0 + (c - '0'),
        ' ' => Key.Space,
        '-' => Key.Minus,
        '+' => Key.Plus,
        '?' => Key.Question,
        _ => Key.None,
    };

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        snapshot.CopyFrom(next);
        next.ClearEdges();
    }
}
