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

    /// <summary>
    /// A picture drawn behind the element instead of <see cref="Background"/>, in nine slices: its corners keep
    /// their shape (scaled with the element as the whole picture would be to fit it), its edges and middle stretch.
    /// </summary>
    public Sprite? Image { get; set; }

    /// <summary>The picture while the element is pressed (buttons); none: <see cref="Image"/>.</summary>
    public Sprite? ActiveImage { get; set; }

    /// <summary>A window's dimming of the whole screen under it (a modal panel's shade); transparent: none.</summary>
    public Color Backdrop { get; set; } = Color.Clear;

    /// <summary>The width of the picture's corners and edges that do not stretch, in the picture's own pixels.</summary>
    public float ImageBorder { get; set; }

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
