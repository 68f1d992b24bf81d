using System.Numerics;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Input;

/// <summary>This frame's input snapshot of the current host. Constant for the whole frame.</summary>
public static class Input
{
    private static InputSnapshot Snapshot => EngineHost.Current.InputState;

    public static int TouchCount => Snapshot.Touches.Count;

    public static Touch GetTouch(int index) => Snapshot.Touches[index];

    public static IReadOnlyList<Touch> Touches => Snapshot.Touches;

    public static Vector2 MousePosition => Snapshot.MousePosition;

    public static bool MousePressed => Snapshot.MousePressed;

    public static bool MouseHeld => Snapshot.MouseHeld;

    public static bool MouseReleased => Snapshot.MouseReleased;

    public static bool SecondaryPressed => Snapshot.SecondaryPressed;

    public static bool SecondaryHeld => Snapshot.SecondaryHeld;

    public static bool SecondaryReleased => Snapshot.SecondaryReleased;

    public static float Wheel => Snapshot.Wheel;

    /// <summary>Files dropped onto the window this frame (full paths); empty in most frames.</summary>
    public static IReadOnlyList<string> DroppedFiles => Snapshot.DroppedFiles;

    /// <summary>
    /// This frame's input for <paramref name="reader"/>: all of it while the reader is on the top surface of the
    /// modal stack (or none is open), none of it otherwise. Game code reads actions through this.
    /// </summary>
    public static InputReader For(Core.Component reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var host = EngineHost.Current;
        return new InputReader(host.ModalStack.Receives(reader.GameObject) ? host.InputState : null);
    }

    /// <summary>This frame's input for whatever lies on <paramref name="surface"/> (null: nothing receives while a surface is open).</summary>
    public static InputReader For(Core.GameObject? surface)
    {
        var host = EngineHost.Current;
        return new InputReader(host.ModalStack.Receives(surface) ? host.InputState : null);
    }

    /// <summary>
    /// This frame's input whatever is open, for the few actions that belong to no surface (a screenshot, full
    /// screen). Nothing that could react beneath a surface reads it.
    /// </summary>
    public static InputReader Global => new(EngineHost.Current.InputState);

    /// <summary>The host's bindings table: which controls ask for each action (the help is drawn from it).</summary>
    public static InputBindings Bindings => EngineHost.Current.Bindings;

    /// <summary>The device the player used last.</summary>
    public static InputDevice LastDevice => Snapshot.LastDevice;

    /// <summary>The pad as the platform reported it (for probes; game code reads actions).</summary>
    public static GamepadState Gamepad => Snapshot.Gamepad;

    public static bool KeyHeld(Key key) => Snapshot.KeyHeld(key);

    public static bool KeyReleased(Key key) => Snapshot.KeyReleased(key);

    public static bool KeyPressed(Key key) => Snapshot.KeyPressed(key);
}
