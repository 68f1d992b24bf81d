using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>
/// A vertical three-colour background filling the viewport of every camera that sees its layer, drawn first in
/// that camera (before any other renderer, whatever their sorting). The colours are the material's
/// <see cref="Material.ColorTop"/>, <see cref="Material.ColorMid"/> and <see cref="Material.ColorBot"/>, each
/// multiplied by the material's main colour; a missing property reads black.
/// </summary>
public sealed class GradientBackground : Renderer
{
    /// <summary>Sets the three colours on this renderer's own material.</summary>
    public void SetColors(Color top, Color mid, Color bottom)
    {
        Material.SetColor(Material.ColorTop, top);
        Material.SetColor(Material.ColorMid, mid);
        Material.SetColor(Material.ColorBot, bottom);
    }

    internal override bool FillsViewport => true;

    internal override bool FillsViewportOpaquely
    {
        get
        {
            var m = ReadMaterial;
            if (m is null)
            {
                // Drawn black and opaque.
                return true;
            }
            float k = m.Color.A;
            return k >= 1f && m.GetColor(Material.ColorTop).A >= 1f && m.GetColor(Material.ColorMid).A >= 1f && m.GetColor(Material.ColorBot).A >= 1f;
        }
    }

    /// <summary>It has no extent of its own: an empty box at its position.</summary>
    internal override Rect ComputeWorldBounds(ITextMeasurer measurer) => EmptyBoundsAtPosition();

    internal override void Draw(RenderContext context)
    {
        var m = ReadMaterial;
        if (m is null)
        {
            context.Output.Add(DrawCommand.Gradient(context.PixelRect, Color.Black, Color.Black, Color.Black));
            return;
        }
        var k = m.Color;
        context.Output.Add(DrawCommand.Gradient(
            context.PixelRect,
            m.GetColor(Material.ColorTop) * k,
            m.GetColor(Material.ColorMid) * k,
            m.GetColor(Material.ColorBot) * k));
    }
}
