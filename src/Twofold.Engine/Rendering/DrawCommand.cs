using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>What a draw command does.</summary>
public enum DrawKind
{
    /// <summary>Clip what follows to <see cref="DrawCommand.Rect"/> (screen pixels) until the next viewport command.</summary>
    Viewport,

    /// <summary>Fill <see cref="DrawCommand.Rect"/> with <see cref="DrawCommand.Tint"/>, ignoring blending (alpha included).</summary>
    Clear,

    /// <summary>A textured quad (<see cref="DrawCommand.Texture"/> null: a solid one) from four screen corners.</summary>
    Quad,

    /// <summary>
    /// A three-colour vertical gradient over <see cref="DrawCommand.Rect"/>: <see cref="DrawCommand.Top"/> at the top
    /// edge, <see cref="DrawCommand.Mid"/> at half height, <see cref="DrawCommand.Bottom"/> at the bottom edge,
    /// linear in between. The three colours are final (<see cref="DrawCommand.Tint"/> is white and unused).
    /// </summary>
    Gradient,

    /// <summary>A run of text, laid out by the backend with its own measurer (see <see cref="DrawCommand"/>).</summary>
    Text,
}

/// <summary>Horizontal alignment of the lines of a text run inside its block.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One plain command for the backend. Positions are screen pixels with the origin at the bottom-left and y up.
/// The backend draws the commands in list order, alpha-blended, with no sorting or culling of its own.
/// <list type="bullet">
/// <item><b>Viewport</b>: <see cref="Rect"/> is the clip rectangle. The first command of a frame is a viewport;
/// the engine emits one per camera, and the interface passes that follow emit their own.</item>
/// <item><b>Clear</b>: <see cref="Rect"/> and <see cref="Tint"/>.</item>
/// <item><b>Quad</b>: corners <see cref="P0"/>..<see cref="P3"/> are the bottom-left, bottom-right, top-right and
/// top-left of the source image as it would appear unmirrored, with texture coordinates <see cref="Uv0"/>..
/// <see cref="Uv3"/>; a mirrored transform simply reverses their winding, so backends must not cull back faces.
/// Texture coordinates are 0..1 with (0, 0) at the texture's top-left (its first row). The texel colour is
/// multiplied by <see cref="Tint"/>; a null <see cref="Texture"/> draws <see cref="Tint"/> alone.</item>
/// <item><b>Gradient</b>: <see cref="Rect"/>, <see cref="Top"/>, <see cref="Mid"/>, <see cref="Bottom"/>.</item>
/// <item><b>Text</b>: <see cref="Text"/> (lines split on '\n') in <see cref="Tint"/> at <see cref="FontSize"/>
/// pixels. <see cref="P0"/> is the top-left corner of the text block. Unrotated, the block is <see cref="Rect"/>
/// (its top-left is <see cref="P0"/>; its width is the widest line as the backend's measurer gives it, its height
/// <c>FontSize × (1 + (lines − 1) × LineSpacing)</c>). Line <c>i</c>'s top is <c>i × FontSize × LineSpacing</c>
/// below the block's top, and each line is placed inside the block's width by <see cref="Alignment"/>. The whole
/// block is then turned by <see cref="Rotation"/> degrees counter-clockwise (on the y-up screen) about
/// <see cref="P0"/>.</item>
/// </list>
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Rect Rect;
    public Color Tint;
    public Texture? Texture;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Top;
    public Color Mid;
    public Color Bottom;

    /// <summary>Text of a text run; lines split on '\n'.</summary>
    public string? Text;

    /// <summary>Font size of a text run, in pixels (the height of one line at a line spacing of 1).</summary>
    public float FontSize;

    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public float LineSpacing;

    public TextAlignment Alignment;

    /// <summary>Rotation of a text run about <see cref="P0"/>, in degrees counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Clip what follows to <paramref name="rect"/>.</summary>
    public static DrawCommand Viewport(Rect rect) => new() { Kind = DrawKind.Viewport, Rect = rect, Tint = Color.White };

    /// <summary>Fill <paramref name="rect"/> with <paramref name="color"/>.</summary>
    public static DrawCommand Clear(Rect rect, Color color) => new() { Kind = DrawKind.Clear, Rect = rect, Tint = color };

    /// <summary>A vertical three-colour gradient over <paramref name="rect"/>.</summary>
    public static DrawCommand Gradient(Rect rect, Color top, Color mid, Color bottom) =>
        new() { Kind = DrawKind.Gradient, Rect = rect, Tint = Color.White, Top = top, Mid = mid, Bottom = bottom };

    /// <summary>
    /// A quad from corners bottom-left, bottom-right, top-right, top-left with the texture coordinates of the
    /// rectangle <paramref name="uvMin"/>..<paramref name="uvMax"/> (u right, v down: <paramref name="uvMin"/> is
    /// the top-left texel corner).
    /// </summary>
    public static DrawCommand Quad(Texture? texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color tint, Vector2 uvMin, Vector2 uvMax) =>
        new()
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Tint = tint,
            P0 = bottomLeft,
            P1 = bottomRight,
            P2 = topRight,
            P3 = topLeft,
            Uv0 = new Vector2(uvMin.X, uvMax.Y),
            Uv1 = uvMax,
            Uv2 = new Vector2(uvMax.X, uvMin.Y),
            Uv3 = uvMin,
        };

    /// <summary>A solid, axis-aligned quad over <paramref name="rect"/>.</summary>
    public static DrawCommand SolidRect(Rect rect, Color color) =>
        Quad(null, rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax), color, Vector2.Zero, Vector2.One);

    /// <summary>
    /// A text run whose block's top-left corner is <paramref name="topLeft"/>; <paramref name="blockSize"/> is the
    /// block's unrotated size in pixels (its width is the width the lines are aligned in).
    /// </summary>
    public static DrawCommand TextRun(string text, Vector2 topLeft, Vector2 blockSize, float fontSize, Color color, TextAlignment alignment = TextAlignment.Left, float lineSpacing = 1f, float rotation = 0f) =>
        new()
        {
            Kind = DrawKind.Text,
            Text = text,
            P0 = topLeft,
            Rect = new Rect(topLeft.X, topLeft.Y - blockSize.Y, blockSize.X, blockSize.Y),
            FontSize = fontSize,
            Tint = color,
            Alignment = alignment,
            LineSpacing = lineSpacing,
            Rotation = rotation,
        };
}
