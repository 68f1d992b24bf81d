using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Takes out of a frame's fills (clears and gradients) the parts that opaque pictures drawn later cover: a sky behind
/// a level's boards is drawn round the boards, not under them. A covering picture is an unrotated quad of an opaque
/// texture (or a solid quad) with an opaque tint; what it covers is its rectangle inside the clip it is drawn in, less
/// a pixel at each edge so that rounding never leaves a seam. A fill that nothing covers stays as it is; one that is
/// covered becomes the pieces round the covers, a gradient's pieces keeping the colours it had there. The frame looks
/// the same, pixel for pixel, and costs fewer pixels.
/// </summary>
public sealed class CoveredFills
{
    /// <summary>Covers smaller than this share of a fill are left alone: the pieces would cost more than they save.</summary>
    private const float SmallestShare = 0.02f;

    /// <summary>A fill is cut into at most this many pieces.</summary>
    private const int MostPieces = 32;

    private readonly List<DrawCommand> output = new(256);
    private readonly List<Rect> covers = new(16);
    private readonly List<Rect> pieces = new(MostPieces);
    private readonly List<Rect> next = new(MostPieces);

    /// <summary>
    /// Whether the frame's first fill is opaque and covers the whole screen, in a viewport of the whole screen: a
    /// window need not clear before drawing such a frame.
    /// </summary>
    public static bool StartsWithOpaqueScreen(IReadOnlyList<DrawCommand> frame, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        var clip = screen;
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            switch (c.Kind)
            {
                case DrawKind.Viewport:
                    clip = c.Rect;
                    continue;
                case DrawKind.Clear:
                case DrawKind.Gradient:
                    bool opaque = c.Kind == DrawKind.Clear ? c.Tint.A >= 1f : c.Top.A >= 1f && c.Mid.A >= 1f && c.Bottom.A >= 1f;
                    var shown = DrawStatistics.Intersect(DrawStatistics.Intersect(c.Rect, clip), screen);
                    return opaque && shown == screen;
                default:
                    return false;
            }
        }
        return false;
    }

    /// <summary>
    /// What a window fills to show <paramref name="frame"/>: its clear (unless the frame's first fill covers the
    /// screen) and the frame with its covered fills cut, in screens of pixels.
    /// </summary>
    public double ScreensFilled(IReadOnlyList<DrawCommand> frame, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var copy = new List<DrawCommand>(frame);
        Cut(copy);
        return DrawStatistics.Of(copy, screenWidth, screenHeight).Screens + (StartsWithOpaqueScreen(frame, screenWidth, screenHeight) ? 0 : 1);
    }

    /// <summary>Rewrites <paramref name="frame"/> in place.</summary>
    public void Cut(List<DrawCommand> frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!HasCover(frame))
        {
            return;
        }
        output.Clear();
        var clip = new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            if (c.Kind == DrawKind.Viewport)
            {
                clip = c.Rect;
            }
            if (c.Kind is not (DrawKind.Clear or DrawKind.Gradient))
            {
                output.Add(c);
                continue;
            }
            var area = DrawStatistics.Intersect(c.Rect, clip);
            CollectCovers(frame, i + 1, area);
            if (covers.Count == 0 || !Split(area))
            {
                output.Add(c);
                continue;
            }
            foreach (var piece in pieces)
            {
                output.Add(Piece(in c, piece));
            }
        }
        frame.Clear();
        frame.AddRange(output);
        output.Clear();
    }

    private static bool HasCover(List<DrawCommand> frame)
    {
        bool fill = false;
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            if (c.Kind is DrawKind.Clear or DrawKind.Gradient)
            {
                fill = true;
            }
            else if (fill && IsCover(in c, out _))
            {
                return true;
            }
        }
        return false;
    }

    // The covers drawn after the fill, inside its area and large enough to be worth cutting round.
    private void CollectCovers(List<DrawCommand> frame, int from, Rect area)
    {
        covers.Clear();
        double least = SmallestShare * (double)area.Width * area.Height;
        var clip = area;
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            if (c.Kind == DrawKind.Viewport)
            {
                clip = c.Rect;
                continue;
            }
            if (i < from || !IsCover(in c, out var rect))
            {
                continue;
            }
            var shown = DrawStatistics.Intersect(DrawStatistics.Intersect(rect, clip), area);
            shown = new Rect(shown.X + 1, shown.Y + 1, shown.Width - 2, shown.Height - 2);
            if (shown.Width > 0 && shown.Height > 0 && (double)shown.Width * shown.Height >= least)
            {
                covers.Add(shown);
            }
        }
    }

    private static bool IsCover(in DrawCommand c, out Rect rect)
    {
        rect = default;
        if (c.Kind != DrawKind.Quad || c.Tint.A < 1f || (c.Texture is { } t && !t.IsOpaque))
        {
            return false;
        }
        // Unrotated: two corners share each x and each y.
        var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
        var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
        if (!OnEdges(c.P0, min, max) || !OnEdges(c.P1, min, max) || !OnEdges(c.P2, min, max) || !OnEdges(c.P3, min, max))
        {
            return false;
        }
        rect = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return rect.Width > 0 && rect.Height > 0;
    }

    private static bool OnEdges(Vector2 p, Vector2 min, Vector2 max) =>
        (p.X == min.X || p.X == max.X) && (p.Y == min.Y || p.Y == max.Y);

    // The area less the covers, as rectangles; false when it would take too many pieces.
    private bool Split(Rect area)
    {
        pieces.Clear();
        pieces.Add(area);
        foreach (var cover in covers)
        {
            next.Clear();
            foreach (var p in pieces)
            {
                var overlap = DrawStatistics.Intersect(p, cover);
                if (overlap.Width <= 0)
                {
                    next.Add(p);
                    continue;
                }
                // Below and above the cover across the piece's width, then left and right of it at its height.
                Add(next, new Rect(p.X, p.Y, p.Width, overlap.Y - p.Y));
                Add(next, new Rect(p.X, overlap.YMax, p.Width, p.YMax - overlap.YMax));
                Add(next, new Rect(p.X, overlap.Y, overlap.X - p.X, overlap.Height));
                Add(next, new Rect(overlap.XMax, overlap.Y, p.XMax - overlap.XMax, overlap.Height));
            }
            if (next.Count > MostPieces)
            {
                return false;
            }
            pieces.Clear();
            pieces.AddRange(next);
        }
        return true;
    }

    private static void Add(List<Rect> to, Rect r)
    {
        if (r.Width > 0 && r.Height > 0)
        {
            to.Add(r);
        }
    }

    // A clear's piece is the same clear; a gradient's piece is drawn from the colours the whole gradient has at the
    // piece's top and bottom, and one across the gradient's middle is drawn as the two pieces on either side of it.
    private DrawCommand Piece(in DrawCommand c, Rect piece)
    {
        var d = c;
        d.Rect = piece;
        if (c.Kind == DrawKind.Gradient)
        {
            var top = At(in c, piece.YMax);
            var bottom = At(in c, piece.Y);
            float middle = c.Rect.Y + (c.Rect.Height / 2f);
            if (piece.Y < middle && piece.YMax > middle)
            {
                // Across the gradient's middle colour: that colour stays at the same place.
                d.Top = top;
                d.Bottom = bottom;
                d.Mid = c.Mid;
                float share = (middle - piece.Y) / piece.Height;
                if (MathF.Abs(share - 0.5f) > 1e-3f)
                {
                    // Not at the piece's half height: draw the two halves as two pieces.
                    output.Add(Piece(in c, new Rect(piece.X, middle, piece.Width, piece.YMax - middle)));
                    return Piece(in c, new Rect(piece.X, piece.Y, piece.Width, middle - piece.Y));
                }
                return d;
            }
            d.Top = top;
            d.Bottom = bottom;
            d.Mid = Lerp(bottom, top, 0.5f);
        }
        return d;
    }

    // The gradient's colour at height y: top at the rect's top, mid at its middle, bottom at its bottom.
    private static Color At(in DrawCommand c, float y)
    {
        float t = c.Rect.Height > 0 ? (y - c.Rect.Y) / c.Rect.Height : 0;
        t = Math.Clamp(t, 0f, 1f);
        return t >= 0.5f ? Lerp(c.Mid, c.Top, (t - 0.5f) * 2f) : Lerp(c.Bottom, c.Mid, t * 2f);
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
