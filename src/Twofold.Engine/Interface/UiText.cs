using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>
/// Text in its element's rectangle: words wrap at the rectangle's width (a word wider than it is broken), the lines
/// that do not fit its height are left out with an ellipsis, and the block sits where <see cref="Alignment"/> says. <see cref="FontSize"/> is in canvas units, so it scales with the canvas.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public int FontSize { get; set; } = 14;

    /// <summary>How much larger than <see cref="FontSize"/> the reader wants text (1 as authored); the rectangle stays, so more lines wrap in it.</summary>
    public float SizeFactor
    {
        get => sizeFactor;
        set => sizeFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    private float sizeFactor = 1f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
}
