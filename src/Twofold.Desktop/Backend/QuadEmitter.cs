using System.Numerics;
using Raylib_cs;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Writes quads into rlgl's batch. Consecutive quads of one texture join one draw call (rlgl only breaks the batch
/// when the texture changes), so drawing in the engine's order costs a draw call per texture run.
/// </summary>
internal static class QuadEmitter
{
    /// <summary>A quad with one tint; corners in order around the edge, either winding.</summary>
    public static void Quad(uint textureId, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uv0.X, uv0.Y);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uv3.X, uv3.Y);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
    }

    /// <summary>An untextured axis-aligned quad with a colour at its top edge and one at its bottom edge.</summary>
    public static void VerticalBand(float left, float top, float right, float bottom, Color topColor, Color bottomColor)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(topColor.R, topColor.G, topColor.B, topColor.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(left, top);
        Rlgl.Color4ub(bottomColor.R, bottomColor.G, bottomColor.B, bottomColor.A);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(right, bottom);
        Rlgl.Color4ub(topColor.R, topColor.G, topColor.B, topColor.A);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(right, top);
        Rlgl.End();
    }
}
