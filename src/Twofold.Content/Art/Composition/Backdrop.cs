using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Composition;

/// <summary>The fixed part of a picture (sky, far hills, walls, water) that both copies share.</summary>
internal abstract class Backdrop
{
    public abstract void Draw(Painter p, int width, int height);

    /// <summary>
    /// Drawn over every prop (a vignette, falling snow); the same on both copies. Pieces that cannot reach
    /// <paramref name="area"/> may be left out.
    /// </summary>
    public virtual void DrawOver(Painter p, int width, int height, DrawArea area)
    {
    }
}
