using Twofold.Engine.Rendering;
using Twofold.Engine.Core;

namespace Twofold.Engine.Interface;

/// <summary>The styles the immediate-mode elements are drawn with. Each host starts with <see cref="CreateDefault"/>.</summary>
public sealed class GuiSkin
{
    public GuiStyle Window { get; set; } = new();

    public GuiStyle TextArea { get; set; } = new();

    public GuiStyle TextField { get; set; } = new();

    public GuiStyle Label { get; set; } = new();

    public GuiStyle Box { get; set; } = new();

    public GuiStyle Button { get; set; } = new();

    /// <summary>The game's own named styles (a panel, its buttons, the focus ring), looked up by name.</summary>
    public Dictionary<string, GuiStyle> CustomStyles { get; } = new(StringComparer.Ordinal);

    /// <summary>The custom style <paramref name="name"/>; null when the skin has none of that name.</summary>
    public GuiStyle? FindStyle(string name) => CustomStyles.GetValueOrDefault(name);

    /// <summary>Light text on dark, translucent panels: readable over any picture of the game.</summary>
    public static GuiSkin CreateDefault() => new()
    {
        Window = new GuiStyle { Background = new Color(0.1f, 0.1f, 0.12f, 0.94f), Alignment = TextAnchor.UpperCenter, WordWrap = false, Padding = 6 },
        TextArea = new GuiStyle { Background = new Color(0.05f, 0.05f, 0.06f, 1f) },
        TextField = new GuiStyle { Background = new Color(0.05f, 0.05f, 0.06f, 1f), WordWrap = false },
        Label = new GuiStyle { Padding = 2 },
        Box = new GuiStyle { Background = new Color(0.15f, 0.15f, 0.17f, 0.8f), Alignment = TextAnchor.UpperCenter },
        Button = new GuiStyle
        {
            Background = new Color(0.28f, 0.28f, 0.32f, 1f),
            ActiveBackground = new Color(0.45f, 0.45f, 0.52f, 1f),
            Alignment = TextAnchor.MiddleCenter,
        },
    };
}
