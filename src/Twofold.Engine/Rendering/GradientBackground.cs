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
