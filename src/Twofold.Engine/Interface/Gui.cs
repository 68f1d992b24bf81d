using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>
/// The immediate-mode interface: elements are called afresh every frame from <c>OnGui</c>, laid out, drawn and
/// hit-tested by the engine as they are called. Rectangles are interface pixels with the origin at the top-left of
/// the screen and y down; inside <see cref="Window(int, Rect, Action{int}, string)"/>'s contents they are relative
/// to the window's top-left corner. Calls made anywhere but in <c>OnGui</c> do nothing (one log line per run) and
/// report no click.
/// </summary>
public static class Gui
{
    /// <summary>The current host's skin; its styles may be changed at any time and apply from the next call.</summary>
    public static GuiSkin Skin
    {
        get => System.Skin;
        set => System.Skin = value ?? GuiSkin.CreateDefault();
    }

    /// <summary>The elements the latest pass laid out, in call order (what the player sees; tests read it).</summary>
    public static IReadOnlyList<GuiRecord> Layout => System.Layout;

    /// <summary>
    /// Draws a window with <paramref name="title"/> in its top bar and runs <paramref name="contents"/> with the
    /// window's id, its elements placed relative to the window and clipped to it. Windows do not move by
    /// themselves, so the rectangle comes back unchanged; several windows may share an id.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> contents, string title) =>
        Admitted(nameof(Window), out var s) ? s.Window(id, rect, contents, title, s.Skin.Window) : rect;

    /// <summary>A window drawn in <paramref name="style"/> instead of the skin's window style.</summary>
    public static Rect Window(int id, Rect rect, Action<int> contents, string title, GuiStyle? style) =>
        Admitted(nameof(Window), out var s) ? s.Window(id, rect, contents, title, style ?? s.Skin.Window) : rect;

    public static void Label(Rect rect, string text) => Label(rect, text, null);

    public static void Label(Rect rect, string text, GuiStyle? style)
    {
        if (Admitted(nameof(Label), out var s))
        {
            s.Label(rect, text, style ?? s.Skin.Label);
        }
    }

    public static void Box(Rect rect, string text) => Box(rect, text, null);

    public static void Box(Rect rect, string text, GuiStyle? style)
    {
        if (Admitted(nameof(Box), out var s))
        {
            s.Box(rect, text, style ?? s.Skin.Box);
        }
    }

    /// <summary>
    /// A push button: true in the one pass whose frame holds the release of a press that began on this button,
    /// when the release is on it too.
    /// </summary>
    public static bool Button(Rect rect, string text) => Button(rect, text, null);

    public static bool Button(Rect rect, string text, GuiStyle? style) =>
        Admitted(nameof(Button), out var s) && s.Button(rect, text, style ?? s.Skin.Button);

    /// <summary>
    /// The size, in interface pixels and padding included, that <paramref name="text"/> takes in
    /// <paramref name="style"/> when given <paramref name="width"/> pixels (wrapped there when the style wraps, else on
    /// one line per line of the text): what a panel asks before it decides how large to be. Callable outside
    /// <c>OnGui</c>; with no host it answers the padding alone.
    /// </summary>
    public static System.Numerics.Vector2 Measure(string text, GuiStyle style, float width)
    {
        var host = EngineHost.CurrentOrNull;
        return host is null ? new System.Numerics.Vector2(2 * style.Padding, 2 * style.Padding) : host.GuiSystem.Measure(text, style, width);
    }

    private static GuiSystem System => EngineHost.Current.GuiSystem;

    private static bool Admitted(string what, out GuiSystem system)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null)
        {
            Log.Warning($"Gui.{what} was called with no engine host on this thread; ignored.");
            system = null!;
            return false;
        }
        system = host.GuiSystem;
        return system.Admit(what);
    }
}
