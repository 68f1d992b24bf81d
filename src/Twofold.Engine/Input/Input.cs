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

    public static bool KeyHeld(Key key) => Snapshot.KeyHeld(key);

    public static bool KeyReleased(Key key) => Snapshot.KeyReleased(key);

    public static bool KeyPressed(Key key) => Snapshot.KeyPressed(key);
}
