using Twofold.Engine.Rendering;
using Twofold.Engine.Core;

namespace Twofold.Engine.Interface;

/// <summary>How one kind of immediate-mode element looks. Sizes are pixels.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 14;

    public Color TextColor { get; set; } = Color.White;

    /// <summary>The fill behind the element; fully transparent draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>The fill while the element is pressed (buttons).</summary>
    public Color ActiveBackground { get; set; } = Color.Clear;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; } = true;

    /// <summary>Space between the element's edge and its text, on every side.</summary>
    public float Padding { get; set; } = 4f;

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
