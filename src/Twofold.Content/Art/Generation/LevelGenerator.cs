using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Themes;
using Twofold.Content.Art.Verification;
using Twofold.Game.Progress;

namespace Twofold.Content.Art.Generation;

/// <summary>
/// Makes a level's two pictures and its differences from nothing but the edition and level number. A level that
/// fails verification is drawn again from the next seed of its fixed sequence, so the result never varies.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Bumped whenever any change could alter a picture's pixels; part of every cache key.</summary>
    public const int Version = 11;

    public const int MaxAttempts = 60;

    private const int MaxRounds = 32;

    /// <summary>The first seed whose layout is planned with the eased wishes from its first round.</summary>
    private const int EasedFromAttempt = 2;

    /// <summary>Rounds in a row that may place no difference before a layout is given up for the next seed.</summary>
    private const int MaxIdleRounds = 2;

    /// <summary>The place in the level's seed sequence that paints its backdrop, apart from the layouts' seeds.</summary>
    private const int BackdropSeed = 0xFFFF;

    /// <summary>Times a stubborn layout is topped up with more props before it is given up.</summary>
    private const int MaxTopUps = 5;

    private const int TopUpTries = 60;

    /// <summary>Room a topped-up prop keeps from an accepted spot or edit, beyond its own box.</summary>
    private const float TopUpClearance = 6f;

    /// <summary>How far round a topped-up prop's box its paint may reach (antialiasing, ink), less than the clearance.</summary>
    private const float TopUpBleed = 3f;

    /// <summary>A round proposes this many times the differences still needed, plus <see cref="BatchExtra"/>.</summary>
    private const int BatchFactor = 2;

    private const int BatchExtra = 2;

    private const float SpotMargin = 7f;
    private const float MinSpotRadius = 28f;

    public static LevelPictures Generate(string edition, int level)
    {
        using var built = Build(edition, level);
        return new LevelPictures(edition, level, SceneRenderer.EncodePng(built.Top), SceneRenderer.EncodePng(built.Bottom), built.Spots);
    }

    /// <summary>The puzzle of <paramref name="day"/>, drawn from the date alone (see <see cref="DailyRecipe"/>).</summary>
    public static LevelPictures Generate(DateOnly day)
    {
        using var built = Build(DailyRecipe.For(day));
        return new LevelPictures(DailyRecipe.Edition, DailyRecipe.LevelOf(day), SceneRenderer.EncodePng(built.Top), SceneRenderer.EncodePng(built.Bottom), built.Spots);
    }

    internal static GeneratedLevel Build(string edition, int level) => Build(LevelRecipe.For(edition, level));

    /// <summary>Draws the level <paramref name="recipe"/> describes: an edition's level or a day's puzzle.</summary>
    internal static GeneratedLevel Build(LevelRecipe recipe)
    {
        var difficulty = recipe.Difficulty;
        var theme = recipe.Theme;
        var variation = recipe.Variation with { Richness = difficulty.Progress };
        // One backdrop for the level, painted once; each seed of the level's fixed sequence lays out props anew over it.
        var (palette, painted) = theme.Dress(new ArtRandom(recipe.Seed(BackdropSeed)), variation);
        using var backdrop = SceneRenderer.RenderBackdrop(new ArtScene(theme.Name, painted, palette));
        VerificationReport? last = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var rng = new ArtRandom(recipe.Seed(attempt));
            var (scene, zones) = theme.Compose(rng, variation, palette, painted, difficulty.PropCount, difficulty.PropScale, 0.12f * difficulty.Progress);
            var result = TryBuild(scene, zones, backdrop, difficulty, rng, attempt, variation);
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

        throw new InvalidOperationException($"level {recipe.Name} ({theme.Name}, {variation}) found no fair picture in {MaxAttempts} seeds; last verdict: {last?.ToString() ?? "too few differences could be placed"}");
    }

    internal static ulong SeedFor(string edition, int level, int attempt) =>
        LevelRecipe.SeedIn(ArtRandom.Combine(0x54776F666F6C64UL, (ulong)Edition.Of(edition).Number), (ulong)level, attempt);

    /// <summary>Levels apart that the same theme must at least be: no theme twice within this many levels in a row.</summary>
    public const int ThemeSpacing = 10;

    private static readonly Lazy<int[]> Schedule = new(BuildSchedule);

    /// <summary>The theme of a level (numbered globally, so the rule holds across editions too).</summary>
    internal static SceneTheme ThemeFor(string edition, int level)
    {
        Edition.Require(edition, level);
        return ThemeCatalogue.All[Schedule.Value[level - 1]];
    }

    /// <summary>
    /// The version of its theme a level shows: each theme comes once in every round of the schedule, and the
    /// round number picks the next of the theme's versions, so a theme never looks the same twice running.
    /// </summary>
    internal static SceneVariation VariationFor(string edition, int level)
    {
        Edition.Require(edition, level);
        int theme = Schedule.Value[level - 1];
        int round = (level - 1) / ThemeCatalogue.All.Count;
        return ThemeCatalogue.All[theme].Variations.Pick(round, ArtRandom.Combine(0x7468656D65UL, (ulong)theme));
    }

    /// <summary>
    /// The themes in rounds: each round is every theme once, shuffled; themes that came in the last stretch of
    /// the round before move to the end of the new one, so a theme comes back no sooner than
    /// <see cref="ThemeSpacing"/> levels later.
    /// </summary>
    private static int[] BuildSchedule()
    {
        int count = ThemeCatalogue.All.Count, levels = Edition.LevelCount;
        var schedule = new List<int>(levels + count);
        List<int>? previous = null;
        for (int round = 0; schedule.Count < levels; round++)
        {
            var order = Enumerable.Range(0, count).ToList();
            new ArtRandom(ArtRandom.Combine(101, (ulong)round)).Shuffle(order);
            if (previous is not null)
            {
                var recent = previous.Skip(count - (ThemeSpacing - 1)).ToHashSet();
                order = [.. order.Where(t => !recent.Contains(t)), .. order.Where(recent.Contains)];
            }

            schedule.AddRange(order);
            previous = order;
        }

        return schedule.Take(levels).ToArray();
    }

    /// <summary>
    /// Plans and draws the differences of one layout in rounds. Each round proposes a batch of edits, more than are
    /// still needed, whose regions touch neither each other nor an accepted spot, draws the scene with every edit so
    /// far applied (only where the batch's edits are), measures each edit of the batch from the pixels, and copies
    /// the regions of the ones that pass into the bottom copy until the level has its count; the others are planned
    /// again in the next round. A layout that stops giving differences is topped up: a few more props are set into
    /// free places away from every accepted spot, both copies are drawn again with the accepted differences kept,
    /// and planning goes on. Only a layout that stays stubborn after that is given up for the next seed.
    /// </summary>
    internal static GeneratedLevel? TryBuild(ArtScene scene, Zone[] zones, SKBitmap backdrop, Difficulty d, ArtRandom rng, int attempt, SceneVariation variation)
    {
        var top = SceneRenderer.RenderOver(scene, backdrop);
        var bottom = SceneRenderer.Duplicate(top);
        // Whether the picture is busy enough round the circle a whole-prop edit of this region would most likely get,
        // read from the top copy before anything is drawn for it.
        bool BusyEnough(SKRect region, double floor) =>
            Clutter.Around(top.GetPixelSpan(), top.Width, top.Height, region.MidX, region.MidY, MathF.Sqrt(region.Width * region.Width + region.Height * region.Height) / 2f) >= floor;
        var accepted = new List<(PropEdit Edit, DifferenceSpot Spot)>();
        var edited = new HashSet<int>();
        // An edit of a prop that was drawn and measured too faint, too large or too lonely would most likely fail
        // again; the layout's other props and kinds are tried first.
        var spent = new HashSet<(int Prop, EditKind Kind)>();
        var seen = new PairVisibility(VerificationRules.Default.Simulations, VerificationRules.Default.MinDeltaE);
        float gap = VerificationRules.Default.MinGap + 4;
        try
        {
            // From the third seed on, a level that keeps running out of differences starts with the eased wishes.
            var wanted = attempt >= EasedFromAttempt ? d.Eased() : d;
            int topUps = 0;
            for (int round = 0, idle = 0; accepted.Count < d.Count && round < MaxRounds; round++)
            {
                if (idle >= MaxIdleRounds)
                {
                    var added = topUps == MaxTopUps ? [] : TopUp(scene, zones, rng, d.Count - accepted.Count, accepted.Select(a => SpotBox(a.Spot, gap)).Concat(accepted.Select(a => a.Edit.Region)));
                    if (added.Count == 0)
                    {
                        break;
                    }

                    topUps++;
                    idle = MaxIdleRounds;
                    // The new props keep clear of every accepted edit, where alone the copies differ: round each new
                    // prop both copies are the scene as it now stands, drawn afresh and patched into both.
                    var boxes = added.Select(p => SKRect.Inflate(p.Bounds, TopUpBleed, TopUpBleed)).ToList();
                    using (var grown = SceneRenderer.RenderAround(scene, backdrop, boxes))
                    {
                        SceneRenderer.PatchInPlace(top, grown, boxes);
                        SceneRenderer.PatchInPlace(bottom, grown, boxes);
                    }
                }

                // A layout that has stopped giving differences at the level's own sizes and contrasts gets the
                // generator's preferences eased (never the verifier's rules, the family limit or the clutter floor).
                var plan = idle >= MaxIdleRounds ? wanted.Eased() : wanted;
                var taken = accepted.Select(a => SpotBox(a.Spot, gap)).ToList();
                var batch = new List<PropEdit>();
                var busy = new HashSet<int>(edited);
                var families = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var a in accepted)
                {
                    families[a.Edit.Family] = families.GetValueOrDefault(a.Edit.Family) + 1;
                }

                // Drawing a round costs much the same for one edit as for several, and many proposals fail when
                // measured, so a round tries more than the level still needs.
                int wantedInBatch = BatchFactor * (d.Count - accepted.Count) + BatchExtra;
                while (batch.Count < wantedInBatch)
                {
                    var edit = EditPlanner.Propose(scene, zones, plan, rng, taken, busy, families, BusyEnough, spent);
                    if (edit is null)
                    {
                        break;
                    }

                    batch.Add(edit);
                    families[edit.Family] = families.GetValueOrDefault(edit.Family) + 1;
                    taken.Add(SKRect.Inflate(edit.Region, 2, 2));
                    if (edit.Before is not null)
                    {
                        busy.Add(edit.Before.Id);
                    }
                }

                if (batch.Count == 0)
                {
                    idle++;
                    continue;
                }

                // Every edit so far is applied, so the pixels inside the batch's regions are the bottom copy's own.
                var edits = accepted.Select(a => a.Edit).Concat(batch).ToList();
                using var trial = RenderAround(scene, backdrop, edits, batch.Select(e => e.Region).ToList());
                var passed = new List<SKRect>();
                foreach (var edit in batch)
                {
                    if (accepted.Count == d.Count)
                    {
                        break;
                    }

                    var spot = Measure(top, trial, edit.Region, plan, edit.Local ? plan.MinDetailPixels : plan.MinVisiblePixels, seen);
                    if (spot is null)
                    {
                        if (edit.Before is not null)
                        {
                            spent.Add((edit.Before.Id, edit.Kind));
                        }

                        continue;
                    }

                    var box = SpotBox(spot, gap);
                    if (accepted.Any(a => Gap(a.Spot, spot) < gap || a.Edit.Region.IntersectsWith(box)))
                    {
                        continue;
                    }

                    accepted.Add((edit, spot));
                    passed.Add(edit.Region);
                    if (edit.Before is not null)
                    {
                        edited.Add(edit.Before.Id);
                    }
                }

                // Edits of the batch that were not taken were drawn into the trial too, but only the regions of
                // the accepted ones are copied, and no accepted region meets another edit's.
                idle = passed.Count == 0 ? idle + 1 : 0;
                SceneRenderer.PatchInPlace(bottom, trial, passed);
            }

            if (accepted.Count < d.Count)
            {
                bottom.Dispose();
                top.Dispose();
                return null;
            }

            var spots = accepted.Select((a, i) => a.Spot with { Name = $"diff{i}", Change = EditKinds.Shown(a.Edit.Kind) }).ToList();
            var report = DifferenceVerifier.Verify(RgbaImage.FromBitmap(top), RgbaImage.FromBitmap(bottom), spots);
            return new GeneratedLevel(top, bottom, spots, accepted.Select(a => a.Edit.Note).ToList(), attempt, scene.Theme, report)
            {
                Variation = variation,
                Kinds = accepted.Select(a => a.Edit.Kind).ToList(),
                PropCount = scene.Props.Count,
                TopUps = topUps,
                Scene = scene,
            };
        }
        catch
        {
            bottom.Dispose();
            top.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Sets up to a few more props than <paramref name="needed"/> into free places of the layout, placed as the
    /// layout's own were and clear of <paramref name="keepClear"/> (the accepted spots and the regions of their
    /// edits), so that every pixel an accepted difference was measured on stays as it was. Empty when none fits.
    /// </summary>
    private static List<Prop> TopUp(ArtScene scene, Zone[] zones, ArtRandom rng, int needed, IEnumerable<SKRect> keepClear)
    {
        var clear = keepClear.ToList();
        var added = new List<Prop>();
        for (int tries = 0; tries < TopUpTries && added.Count < needed + 2; tries++)
        {
            var prop = SceneTheme.Fill(scene, zones, rng);
            if (prop is null)
            {
                continue;
            }

            var box = SKRect.Inflate(prop.Bounds, TopUpClearance, TopUpClearance);
            if (clear.Any(c => c.IntersectsWith(box)))
            {
                continue;
            }

            scene.Insert(prop);
            added.Add(prop);
        }

        return added;
    }

    /// <summary>The square round a spot, grown by the gap two spots must keep; no other edit may reach into it.</summary>
    private static SKRect SpotBox(DifferenceSpot spot, float gap) =>
        new(spot.X - spot.Radius - gap, spot.Y - spot.Radius - gap, spot.X + spot.Radius + gap, spot.Y + spot.Radius + gap);

    /// <summary>
    /// The scene with <paramref name="edits"/> applied, drawn only where <paramref name="regions"/> are. Outside
    /// every edit's region the bottom copy is the top copy, pixel for pixel, so the bottom is the top patched with
    /// these regions; the verifier then checks the pair as shipped.
    /// </summary>
    private static SKBitmap RenderAround(ArtScene scene, SKBitmap backdrop, IReadOnlyList<PropEdit> edits, IReadOnlyList<SKRect> regions)
    {
        var copy = scene.Clone();
        foreach (var edit in edits)
        {
            edit.Apply(copy);
        }

        return SceneRenderer.RenderAround(copy, backdrop, regions);
    }

    /// <summary>
    /// The spot of one edit from the pixels themselves: the circle around every pixel that changed inside the edit's
    /// region, plus a margin; null when the change is too faint or the circle would not fit the rules.
    /// </summary>
    private static DifferenceSpot? Measure(SKBitmap top, SKBitmap bottom, SKRect region, Difficulty d, int minVisible, PairVisibility seen)
    {
        var a = top.GetPixelSpan();
        var b = bottom.GetPixelSpan();
        int w = top.Width, h = top.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(region.Left)), y0 = Math.Max(0, (int)MathF.Floor(region.Top));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(region.Right)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(region.Bottom));
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var eyes = VerificationRules.Default.Simulations;
        // Visible pixels for the usual eye (index 0) and for each simulated colour vision after it. Once every eye
        // has seen enough, the rest of the region only widens the circle and needs no colour work.
        var visible = new int[eyes.Count + 1];
        int eyesShort = visible.Length;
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
                if (eyesShort == 0)
                {
                    continue;
                }

                int mask = seen.Of(a[i] << 16 | a[i + 1] << 8 | a[i + 2], b[i] << 16 | b[i + 1] << 8 | b[i + 2]);
                for (int k = 0; k < visible.Length; k++)
                {
                    if ((mask & (1 << k)) != 0 && ++visible[k] == minVisible)
                    {
                        eyesShort--;
                    }
                }
            }
        }

        // Every eye must see it: an edit that one kind of colour vision would miss is planned again.
        if (visible.Min() < minVisible)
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

        // Nothing alone in an empty stretch of the picture, where the eye goes first.
        if (Clutter.Around(a, w, h, cx, cy, radius) < d.MinClutter)
        {
            return null;
        }

        return new DifferenceSpot("", cx, cy, radius);
    }

    private static double Gap(DifferenceSpot a, DifferenceSpot b) =>
        Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y)) - a.Radius - b.Radius;
}
