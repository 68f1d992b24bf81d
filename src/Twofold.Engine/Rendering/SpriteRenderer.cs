using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Draws a sprite at its transform (any affine transform: rotation, non-uniform scale, mirroring through a
/// negative scale), tinted by <see cref="Color"/> times the material colour.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite shown; none is allowed and draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Mirrors the image left to right about the pivot, as a negative x scale would, but keeps the corner winding:
    /// the quad's corners are mirrored and its texture coordinates swapped.
    /// </summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the image top to bottom about the pivot (see <see cref="FlipX"/>).</summary>
    public bool FlipY { get; set; }

    /// <summary>The tint the backend receives: the component colour times the material colour.</summary>
    public Color RenderedColor => Color * MaterialColor;

    internal override Rect ComputeWorldBounds(ITextMeasurer measurer)
    {
        if (!TryLocalCorners(out var bl, out var br, out var tr, out var tl))
        {
            return EmptyBoundsAtPosition();
        }
        var m = Transform.LocalToWorldMatrix;
        return Rect.Bounding(RenderContext.Apply(bl, m), RenderContext.Apply(br, m), RenderContext.Apply(tr, m), RenderContext.Apply(tl, m));
    }

    internal override void Draw(RenderContext context)
    {
        var sprite = Sprite;
        if (!TryLocalCorners(out var bl, out var br, out var tr, out var tl) || sprite is null)
        {
            return;
        }
        var texture = sprite.Texture;
        float w = texture.Width;
        float h = texture.Height;
        var r = sprite.Rect;
        // Sprite rectangles count rows from the bottom; texture coordinates from the top.
        var uvMin = new Vector2(r.X / w, 1f - (r.YMax / h));
        var uvMax = new Vector2(r.XMax / w, 1f - (r.Y / h));
        if (FlipX)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }
        if (FlipY)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }
        context.EmitQuad(texture, Transform.LocalToWorldMatrix, bl, br, tr, tl, RenderedColor, uvMin, uvMax);
    }

    /// <summary>The quad's corners around the pivot in the object's space, mirrored by the flips.</summary>
    private bool TryLocalCorners(out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        var sprite = Sprite;
        if (sprite is null || !sprite.IsAlive() || !sprite.Texture.IsAlive() || sprite.Texture.Width == 0)
        {
            bl = br = tr = tl = default;
            return false;
        }
        var (min, _, max, _) = sprite.LocalCorners();
        if (FlipX)
        {
            (min.X, max.X) = (-max.X, -min.X);
        }
        if (FlipY)
        {
            (min.Y, max.Y) = (-max.Y, -min.Y);
        }
        bl = min;
        br = new Vector2(max.X, min.Y);
        tr = max;
        tl = new Vector2(min.X, max.Y);
        return true;
    }
}
