using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;

namespace Twofold.Game.Ui;

/// <summary>
/// The list of mouse and keyboard controls, shown over the screen with F1 or the question mark and hidden again by
/// the same keys or a click. Its panel is sized from the window's shorter side and its text from the panel, so it
/// reads the same at any window shape.
/// </summary>
public sealed class HelpOverlay : Component
{
    /// <summary>The texts shown, in order, from the language tables.</summary>
    public static readonly string[] Keys = ["HELP-T", "HELP-PLAY", "HELP-MENU", "HELP-END", "HELP-KEYS"];

    /// <summary>The panel's width over the window's shorter side.</summary>
    public const float PanelShare = 0.9f;

    /// <summary>Font size over the panel's width.</summary>
    public const float FontShare = 0.03f;

    /// <summary>The overlay is up.</summary>
    public bool shown;

    private GuiStyle? panelStyle;
    private GuiStyle? textStyle;
    private string text = "";

    /// <summary>The panel's rectangle the last time it was drawn, in interface pixels (top-left origin).</summary>
    public Rect panel;

    protected override void Update()
    {
        if (Input.KeyPressed(Key.F1) || Input.KeyPressed(Key.Question))
        {
            shown = !shown;
            if (shown)
            {
                text = Compose();
            }
        }
        else if (shown && Input.MousePressed)
        {
            shown = false;
        }
    }

    private static string Compose()
    {
        var lang = LangManager.instance;
        var parts = new string[Keys.Length];
        for (int i = 0; i < Keys.Length; i++)
        {
            parts[i] = lang.IsAlive() ? lang.GetString(Keys[i]) : Keys[i];
        }
        return string.Join("\n\n", parts);
    }

    protected override void OnGui()
    {
        if (!shown)
        {
            return;
        }
        int width = Screen.Width;
        int height = Screen.Height;
        // A near-square panel: the list is read, not played on, so it may take the middle of a wide window.
        float w = MathF.Min(width, height) * PanelShare;
        int font = Math.Max(8, (int)(w * FontShare));
        float h = MathF.Min(height * 0.92f, font * 30f);
        panel = new Rect((width - w) / 2f, (height - h) / 2f, w, h);
        panelStyle ??= new GuiStyle { Background = new Color(0.1f, 0.13f, 0.22f, 0.94f) };
        textStyle ??= new GuiStyle { TextColor = new Color(0.97f, 0.95f, 0.9f), WordWrap = true, Alignment = TextAnchor.UpperLeft };
        textStyle.FontSize = font;
        textStyle.Padding = font;
        Gui.Box(panel, "", panelStyle);
        Gui.Label(panel, text, textStyle);
    }
}
