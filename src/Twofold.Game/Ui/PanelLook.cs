using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui;

/// <summary>
/// The one look of the game's panels drawn with the immediate-mode interface (the questions, the help): a rounded
/// panel of the interface art over a shade that dims the screen, its buttons the art's plates in a row centred
/// under the text, the focus ring round the focused one. The content fills the skin's named styles with the art;
/// without them (a bare host) the same shapes are drawn in plain colours. Sizes follow <see cref="Scale"/>.
/// </summary>
public static class PanelLook
{
    /// <summary>
    /// The skin's style of the panel; its <see cref="GuiStyle.Padding"/> is the rim's width in the picture's pixels
    /// and its <see cref="GuiStyle.Backdrop"/> the <see cref="Shade"/>.
    /// </summary>
    public const string PanelStyle = "panel";

    /// <summary>The skin's style of the main answer's button (green), and of the other answers (blue).</summary>
    public const string PrimaryButtonStyle = "button-primary", SecondaryButtonStyle = "button-secondary";

    /// <summary>The skin's style of the focus ring, drawn round the focused button.</summary>
    public const string FocusRingStyle = "focus-ring";

    /// <summary>The dimming over everything behind an open panel.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.5f);

    /// <summary>The fallback colours: a cream card, ink text, a green main answer and blue others.</summary>
    public static readonly Color Card = new(0.99f, 0.97f, 0.91f, 1f);
    public static readonly Color Ink = new(0.12f, 0.13f, 0.2f, 1f);
    public static readonly Color PrimaryFace = new(0.33f, 0.72f, 0.35f, 1f);
    public static readonly Color PrimaryPressed = new(0.24f, 0.58f, 0.27f, 1f);
    public static readonly Color SecondaryFace = new(0.27f, 0.6f, 0.88f, 1f);
    public static readonly Color SecondaryPressed = new(0.2f, 0.47f, 0.72f, 1f);

    /// <summary>
    /// How large a panel is drawn on a screen of <paramref name="width"/> × <paramref name="height"/> pixels, as a
    /// multiple of its size in the upright 540 × 960 window: upright, the 9:16 column the screen holds; in a wide
    /// window it grows with the height (1 at 720 pixels), never below the column's figure.
    /// </summary>
    public static float Scale(int width, int height)
    {
        float column = MathF.Min(width, height * 9f / 16f) / 540f;
        return width > height ? MathF.Max(column, height / 720f) : column;
    }

    /// <summary>
    /// The width of <paramref name="text"/>'s longest word in <paramref name="style"/>, padding included: the least room
    /// the text wraps into without a word broken between lines.
    /// </summary>
    public static float WidestWord(string text, GuiStyle style)
    {
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] is ' ' or '\n')
            {
                if (i > start)
                {
                    widest = MathF.Max(widest, Gui.Measure(text[start..i], style, float.PositiveInfinity).X);
                }
                start = i + 1;
            }
        }
        return widest;
    }

    /// <summary>The skin's style <paramref name="name"/>, or <paramref name="fallback"/> when it has none.</summary>
    public static GuiStyle Style(string name, GuiStyle fallback) => Gui.Skin.FindStyle(name) ?? fallback;

    /// <summary>The width of the panel's rim inside <paramref name="panel"/> (its picture's rim scaled to it), in pixels.</summary>
    public static float Rim(GuiStyle panelStyle, Rect panel)
    {
        if (panelStyle.Image is not { } image)
        {
            return panelStyle.Padding;
        }
        float scale = MathF.Min(panel.Width / image.Rect.Width, panel.Height / image.Rect.Height);
        return panelStyle.Padding * scale;
    }

    /// <summary>
    /// <paramref name="count"/> buttons of <paramref name="size"/> side by side, <paramref name="gap"/> apart, their
    /// row centred across <paramref name="width"/> with its top at <paramref name="top"/> (window pixels).
    /// </summary>
    public static Rect[] CentredRow(float width, float top, int count, Vector2Size size, float gap)
    {
        float total = (count * size.Width) + ((count - 1) * gap);
        float x = MathF.Floor((width - total) / 2f);
        var row = new Rect[count];
        for (int i = 0; i < count; i++)
        {
            row[i] = new Rect(x + (i * (size.Width + gap)), top, size.Width, size.Height);
        }
        return row;
    }
}

/// <summary>A button's width and height in pixels.</summary>
public readonly record struct Vector2Size(float Width, float Height);
