using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>Draws a sprite at its transform, tinted by <see cref="Color"/> and the material colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite shown; none is allowed and draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
