using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Scenes;
using Twofold.Content.Art.Themes;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Art.Generation;

/// <summary>
/// Makes a level's two pictures and its differences from nothing but the edition and level number. A level that
/// fails verification is drawn again from the next seed of its fixed sequence, so the result never varies.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Bumped whenever any change could alter a picture's pixels; part of every cache key.</summary>
    public const int Version = 1;

    public const int MaxAttempts = 60;

    private const float SpotMargin = 7f;
    private const float MinSpotRadius = 28f;
    private const int MaxRounds = 6;

    public static LevelPictures Generate(string edition, int level)
    {
        using var built = Build(edition, level);
        return new LevelPictures(edition, level, SceneRenderer.EncodePng(built.Top), SceneRenderer.EncodePng(built.Bottom), built.Spots);
    }

    internal static GeneratedLevel Build(string edition, int level)
    {
        Editions.Check(edition, level);
        var difficulty = Difficulty.For(edition, level);
        var theme = ThemeFor(edition, level);
        VerificationReport? last = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var result = TryBuild(theme, difficulty, new ArtRandom(SeedFor(edition, level, attempt)), attempt);
            if (result is null)
            {
                continue;
            }

            if (result.Report.Passed)
            {
                return result;
            }

            last = result.Report;
            result.Dispose();
        }

        throw new InvalidOperationException($"level {edition}/{level} found no fair picture in {MaxAttempts} seeds; last verdict: {last}");
    }

    internal static ulong SeedFor(string edition, int level, int attempt) =>
        ArtRandom.Combine(ArtRandom.Combine(0x54776F666F6C64UL, (ulong)(Editions.IndexOf(edition) + 1)), ((ulong)level << 16) | (uint)attempt);

    /// <summary>Levels walk through all twelve themes in a shuffled order that changes every twelve levels.</summary>
    internal static SceneTheme ThemeFor(string edition, int level)
    {
        int index = Editions.LevelInEdition(edition, level) - 1;
        var order = Enumerable.Range(0, ThemeCatalogue.All.Count).ToList();
        new ArtRandom(ArtRandom.Combine((ulong)Editions.IndexOf(edition) + 101, (ulong)(index / order.Count))).Shuffle(order);
        return ThemeCatalogue.All[order[index % order.Count]];
    }

    internal static GeneratedLevel? TryBuild(SceneTheme theme, Difficulty d, ArtRandom rng, int attempt)
    {
        var (scene, zones) = theme.Compose(rng);
        var top = SceneRenderer.Render(scene);
        var accepted = new List<(PropEdit Edit, DifferenceSpot Spot)>();
        var pending = new List<PropEdit>();
        SKBitmap? bottom = null;
        bool bottomCurrent = false;
        try
        {
            for (int round = 0; round < MaxRounds && accepted.Count < d.Count; round++)
            {
                var taken = accepted.Select(a => a.Edit.Region).ToList();
                pending.Clear();
                while (accepted.Count + pending.Count < d.Count)
                {
                    var edit = EditPlanner.Propose(scene, zones, d, rng, taken);
                    if (edit is null)
                    {
                        break;
                    }

                    pending.Add(edit);
                    taken.Add(edit.Region);
                }

                if (pending.Count == 0)
                {
                    break;
                }

                bottom?.Dispose();
                bottom = RenderWith(scene, accepted.Select(a => a.Edit).Concat(pending));
                bottomCurrent = true;
                foreach (var edit in pending)
                {
                    var spot = Measure(top, bottom, edit.Region, d);
                    if (spot is not null && accepted.All(a => Gap(a.Spot, spot) >= VerificationRules.Default.MinGap + 4))
                    {
                        accepted.Add((edit, spot));
                    }
                    else
                    {
                        bottomCurrent = false;
                    }
                }
            }

            if (accepted.Count < d.Count)
            {
                bottom?.Dispose();
                top.Dispose();
                return null;
            }

            if (!bottomCurrent || bottom is null)
            {
                bottom?.Dispose();
                bottom = RenderWith(scene, accepted.Select(a => a.Edit));
            }

            var spots = accepted.Select((a, i) => a.Spot with { Name = $"diff{i}" }).ToList();
            var report = DifferenceVerifier.Verify(RgbaImage.FromBitmap(top), RgbaImage.FromBitmap(bottom), spots);
            var result = new GeneratedLevel(top, bottom, spots, accepted.Select(a => a.Edit.Note).ToList(), attempt, theme.Name, report);
            bottom = null;
            return result;
        }
        catch
        {
            bottom?.Dispose();
            top.Dispose();
            throw;
        }
    }

    private static SKBitmap RenderWith(ArtScene scene, IEnumerable<PropEdit> edits)
    {
        var copy = scene.Clone();
        foreach (var edit in edits)
        {
            edit.Apply(copy);
        }

        return SceneRenderer.Render(copy);
    }

    /// <summary>
    /// The spot of one edit from the pixels themselves: the circle around every pixel that changed inside the edit's
    /// region, plus a margin; null when the change is too faint or the circle would not fit the rules.
    /// </summary>
    private static DifferenceSpot? Measure(SKBitmap top, SKBitmap bottom, SKRect region, Difficulty d)
    {
        var a = top.GetPixelSpan();
        var b = bottom.GetPixelSpan();
        int w = top.Width, h = top.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(region.Left)), y0 = Math.Max(0, (int)MathF.Floor(region.Top));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(region.Right)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(region.Bottom));
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, visible = 0;
        double floor = VerificationRules.Default.MinDeltaE;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = (y * w + x) * 4;
                if (a[i] == b[i] && a[i + 1] == b[i + 1] && a[i + 2] == b[i + 2])
                {
                    continue;
                }

                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
                if (CieLab.DeltaE(a[i], a[i + 1], a[i + 2], b[i], b[i + 1], b[i + 2]) >= floor)
                {
                    visible++;
                }
            }
        }

        if (visible < d.MinVisiblePixels)
        {
            return null;
        }

        float cx = MathF.Round((minX + maxX + 1) / 2f * 2) / 2, cy = MathF.Round((minY + maxY + 1) / 2f * 2) / 2;
        double far = 0;
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int i = (y * w + x) * 4;
                if (a[i] == b[i] && a[i + 1] == b[i + 1] && a[i + 2] == b[i + 2])
                {
                    continue;
                }

                // The farthest corner of the pixel, so the circle holds the whole pixel and not just its centre.
                double dx = Math.Max(Math.Abs(x - cx), Math.Abs(x + 1 - cx)), dy = Math.Max(Math.Abs(y - cy), Math.Abs(y + 1 - cy));
                far = Math.Max(far, dx * dx + dy * dy);
            }
        }

        float radius = MathF.Ceiling(Math.Max(MinSpotRadius, (float)Math.Sqrt(far) + SpotMargin));
        float m = VerificationRules.Default.EdgeMargin;
        if (radius > d.MaxSpotRadius || cx - radius < m || cy - radius < m || cx + radius > w - m || cy + radius > h - m)
        {
            return null;
        }

        return new DifferenceSpot("", cx, cy, radius);
    }

    private static double Gap(DifferenceSpot a, DifferenceSpot b) =>
        Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y)) - a.Radius - b.Radius;
}
