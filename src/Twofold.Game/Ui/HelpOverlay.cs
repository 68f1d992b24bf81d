using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;

namespace Twofold.Game.Ui;

/// <summary>
/// The list of controls, shown over the screen by the help action and hidden again by it, Back, Confirm or a click.
/// Every line after the title is drawn from the host's bindings table, so the help can never disagree with the
/// keys: the keyboard's and mouse's controls, or the pad's once a pad was used last. While it shows it is the top
/// surface of the modal stack. Its panel is sized from the window's shorter side and its text from the panel, so it
/// reads the same at any window shape.
/// </summary>
public sealed class HelpOverlay : Component
{
    /// <summary>The actions listed, in order, each with the table key of its label. The four directions share a line.</summary>
    public static readonly (InputAction Action, string Label)[] Lines =
    [
        (InputAction.Confirm, "ACT-CONFIRM"),
        (InputAction.Back, "ACT-BACK"),
        (InputAction.Left, "ACT-MOVE"),
        (InputAction.NextFocus, "ACT-NEXT"),
        (InputAction.PreviousFocus, "ACT-PREVIOUS"),
        (InputAction.Hint, "ACT-HINT"),
        (InputAction.ZoomIn, "ACT-ZOOMIN"),
        (InputAction.ZoomOut, "ACT-ZOOMOUT"),
        (InputAction.ZoomReset, "ACT-ZOOMRESET"),
        (InputAction.Pan, "ACT-PAN"),
        (InputAction.Music, "ACT-MUSIC"),
        (InputAction.Flicker, "ACT-FLICKER"),
        (InputAction.Pause, "ACT-PAUSE"),
        (InputAction.Help, "ACT-HELP"),
        (InputAction.FullScreen, "ACT-FULLSCREEN"),
    ];

    /// <summary>The panel's width over the window's shorter side.</summary>
    public const float PanelShare = 0.9f;

    /// <summary>Font size over the panel's width.</summary>
    public const float FontShare = 0.03f;

    /// <summary>The smallest font the help is drawn with, in pixels (readable on a handheld's screen).</summary>
    public const int MinFont = 13;

    /// <summary>The overlay is up.</summary>
    public bool shown;

    private GuiStyle? panelStyle;
    private GuiStyle? textStyle;
    private readonly GuiStyle shadeStyle = new() { Background = new Color(0f, 0f, 0f, 0.35f) };
    private string text = "";
    private InputDevice composedFor;

    /// <summary>The panel's rectangle the last time it was drawn, in interface pixels (top-left origin).</summary>
    public Rect panel;

    /// <summary>A help is on top of the modal stack: it is being read.</summary>
    public static bool IsUp => Modals.Top is GameObject g && g.GetComponent<HelpOverlay>() is { shown: true };

    /// <summary>The text shown (or last shown).</summary>
    public string Text => text;

    protected override void Update()
    {
        var input = Input.For(this);
        if (!input.Receives)
        {
            return;
        }
        if (input.Pressed(InputAction.Help))
        {
            Show(!shown);
        }
        else if (shown && (input.Released(InputAction.Back) || input.Pressed(InputAction.Confirm)))
        {
            Show(false);
        }
        else if (shown && composedFor != Input.LastDevice)
        {
            // A pad picked up while the help shows turns its lines into the pad's.
            text = Compose();
        }
    }

    // The text's height at <paramref name="font"/> in a panel <paramref name="width"/> wide, with its padding (a
    // font size each side) and half a line to spare.
    private float MeasuredHeight(int font, float width)
    {
        measureStyle.FontSize = font;
        measureStyle.Padding = font;
        return Gui.Measure(text, measureStyle, width).Y + (0.5f * font);
    }

    private readonly GuiStyle measureStyle = new() { WordWrap = true };

    /// <summary>Shows or hides the help; showing it puts it on top of the modal stack.</summary>
    public void Show(bool on)
    {
        shown = on;
        if (on)
        {
            text = Compose();
            Modals.Open(GameObject);
        }
        else
        {
            Modals.Close(GameObject);
        }
    }

    protected override void OnDisable()
    {
        if (shown)
        {
            Show(false);
        }
    }

    /// <summary>The help's text for the device used last, from the host's bindings table.</summary>
    public string Compose()
    {
        composedFor = Input.LastDevice;
        return Compose(Input.Bindings, composedFor == InputDevice.Gamepad, Tr);
    }

    private static string Tr(string key)
    {
        var lang = LangManager.instance;
        return lang.IsAlive() ? lang.GetString(key) : key;
    }

    /// <summary>
    /// The help's lines from <paramref name="bindings"/>: a title, how to play and how stars are earned, then one line per action that the device has a
    /// control for, "label: control, control".
    /// </summary>
    public static string Compose(InputBindings bindings, bool pad, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string> { text(pad ? "HELP-T-PAD" : "HELP-T"), text(pad ? "HELP-PLAY-PAD" : "HELP-PLAY-MOUSE"), text("HELP-STARS"), "" };
        foreach (var (action, label) in Lines)
        {
            var names = action == InputAction.Left ? DirectionNames(bindings, pad, text) : Names(bindings, action, pad, text);
            if (names.Count > 0)
            {
                lines.Add(text(label) + ": " + string.Join(", ", names));
            }
        }
        return string.Join("\n", lines);
    }

    private static List<string> Names(InputBindings bindings, InputAction action, bool pad, Func<string, string> text)
    {
        var names = new List<string>();
        foreach (var control in bindings.ControlsOf(action))
        {
            string name = ControlNames.Of(control, text);
            if (control.IsPad == pad && !names.Contains(name))
            {
                names.Add(name);
            }
        }
        return names;
    }

    // The four directions as sets: "← → ↑ ↓", "A D W S"; a set of one pad control's four ways is named once ("D-pad").
    private static List<string> DirectionNames(InputBindings bindings, bool pad, Func<string, string> text)
    {
        InputAction[] ways = [InputAction.Left, InputAction.Right, InputAction.Up, InputAction.Down];
        var each = ways.Select(w => Names(bindings, w, pad, text)).ToArray();
        int sets = each.Max(n => n.Count);
        var result = new List<string>();
        for (int k = 0; k < sets; k++)
        {
            var set = each.Select(n => k < n.Count ? n[k] : null).OfType<string>().ToList();
            string first = set[0];
            int space = first.IndexOf(' ', StringComparison.Ordinal);
            string prefix = space > 0 ? first[..space] : "";
            result.Add(prefix.Length > 0 && set.All(n => n.StartsWith(prefix + " ", StringComparison.Ordinal)) ? prefix : string.Join(" ", set));
        }
        return result;
    }

    protected override void OnGui()
    {
        if (!shown)
        {
            return;
        }
        int width = Screen.Width;
        int height = Screen.Height;
        // A click anywhere closes the help; the button under the whole screen takes it, so nothing beneath sees it.
        if (Gui.Button(new Rect(0, 0, width, height), "", shadeStyle))
        {
            Show(false);
            return;
        }
        // The banner is drawn over the interface: the panel keeps above it.
        height = Math.Max(1, height - (int)MathF.Ceiling(Engine.Ads.AdScreen.BannerRect.Height));
        // A near-square panel: the list is read, not played on, so it may take the middle of a wide window.
        float w = MathF.Min(width, height) * PanelShare;
        // The player's text size; where its lines, wrapped to the panel, would not fit the height, the panel first
        // widens into a wide window, then the font steps down, never under the readable minimum.
        int font = Math.Max(MinFont, (int)(w * FontShare * 1.3f * Shell.PlayerSettings.Current.TextFactor));
        float widest = MathF.Max(w, width * 0.94f);
        while (w < widest && MeasuredHeight(font, w) > height * 0.94f)
        {
            w = MathF.Min(widest, w + (width * 0.04f));
        }
        while (font > MinFont && MeasuredHeight(font, w) > height * 0.94f)
        {
            font--;
        }
        float h = MathF.Min(height * 0.98f, MeasuredHeight(font, w));
        panel = new Rect((width - w) / 2f, (height - h) / 2f, w, h);
        // Lighter than the shade over the screen, so the panel stands out from what it covers.
        panelStyle ??= new GuiStyle { Background = new Color(0.2f, 0.25f, 0.4f, 0.97f) };
        textStyle ??= new GuiStyle { TextColor = new Color(0.97f, 0.95f, 0.9f), WordWrap = true, Alignment = TextAnchor.UpperLeft };
        textStyle.FontSize = font;
        textStyle.Padding = font;
        Gui.Box(panel, "", panelStyle);
        Gui.Label(panel, text, textStyle);
    }
}
