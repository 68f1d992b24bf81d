using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>What a draw command does.</summary>
public enum DrawKind
{
    /// <summary>Clip what follows to <see cref="DrawCommand.Rect"/> (screen pixels).</summary>
    Viewport,

    /// <summary>Fill <see cref="DrawCommand.Rect"/> with <see cref="DrawCommand.Tint"/>.</summary>
    Clear,

    /// <summary>A textured quad (<see cref="DrawCommand.Texture"/> null: a solid one) from four screen corners.</summary>
    Quad,

    /// <summary>A three-colour vertical gradient over <see cref="DrawCommand.Rect"/>.</summary>
    Gradient,

    /// <summary>A run of text.</summary>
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
/// Quad corners go bottom-left, bottom-right, top-right, top-left of the source image as it would appear unmirrored;
/// a mirrored transform simply reverses their winding, so backends must not cull back faces.
/// Texture coordinates are 0..1 with (0, 0) at the texture's top-left (its first row).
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

    /// <summary>Font size of a text run, in pixels.</summary>
    public float FontSize;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing;

    public TextAlignment Alignment;

    /// <summary>Rotation of a text run about <see cref="P0"/>, in degrees counter-clockwise.</summary>
    public float Rotation;
}
