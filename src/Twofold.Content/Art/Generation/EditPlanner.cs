using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Themes;

namespace Twofold.Content.Art.Generation;

/// <summary>Proposes one difference at a time: a prop worth editing, and an edit of a kind the level's difficulty favours.</summary>
internal static class EditPlanner
{
    /// <summary>Room kept between an edit's box and the picture's border, beyond the verifier's margin.</summary>
    private const float BorderRoom = 30f;

    /// <summary>Least size (square root of box area, pixels) of a prop whose parts or details an edit changes.</summary>
    private const float MinDetailedSize = 80f;

    /// <param name="families">How many differences each family of props already holds in this level.</param>
    /// <param name="busyEnough">Whether the picture round a region is busy enough for a difference, at a clutter floor.</param>
    /// <param name="spent">Props and kinds of edit already drawn and turned down in this layout, not proposed again.</param>
    public static PropEdit? Propose(ArtScene scene, Zone[] zones, Difficulty d, ArtRandom rng, IReadOnlyList<SKRect> taken, IReadOnlySet<int> edited,
        IReadOnlyDictionary<string, int> families, Func<SKRect, double, bool> busyEnough, IReadOnlySet<(int Prop, EditKind Kind)> spent)
    {
        for (int attempt = 0; attempt < 24; attempt++)
        {
            var kind = (EditKind)rng.PickWeighted(d.KindWeights);
            var edit = kind == EditKind.Add ? ProposeAdd(scene, zones, d, rng) : ProposeChange(scene, kind, d, rng, taken, edited, families, spent);
            if (edit is not null && families.GetValueOrDefault(edit.Family) < d.MaxPerFamily
                && Free(edit.Region, taken) && (IsLocal(edit.Kind) || CircleFits(edit.Region, d))
                && HasNeighbours(scene, edit) && (IsLocal(edit.Kind) || busyEnough(edit.Region, d.MinClutter)))
            {
                return edit;
            }
        }

        return null;
    }

    private static PropEdit? ProposeAdd(ArtScene scene, Zone[] zones, Difficulty d, ArtRandom rng)
    {
        var prop = SceneTheme.Spawn(scene, zones, rng);
        if (prop is null || !Inside(prop.Bounds) || Size(prop.Bounds) > d.MaxTargetSize || Size(prop.Bounds) < d.MinTargetSize * 0.8f)
        {
            return null;
        }

        return new PropEdit(EditKind.Add, null, prop, $"added a {prop.Kind.Name}");
    }

    private static PropEdit? ProposeChange(ArtScene scene, EditKind kind, Difficulty d, ArtRandom rng, IReadOnlyList<SKRect> taken, IReadOnlySet<int> edited,
        IReadOnlyDictionary<string, int> families, IReadOnlySet<(int Prop, EditKind Kind)> spent)
    {
        bool local = IsLocal(kind);
        // A local edit changes a small part of a prop, so the prop itself may be large (a house, a building).
        float maxSize = local ? float.MaxValue : d.MaxTargetSize;
        var candidates = new List<Prop>();
        for (int i = 0; i < scene.Props.Count; i++)
        {
            var prop = scene.Props[i];
            var box = prop.Bounds;
            float size = Size(box);
            // A detail of a small prop (a window of a far house) is too small to see; details are taken from props of some size.
            if (edited.Contains(prop.Id) || spent.Contains((prop.Id, kind)) || families.GetValueOrDefault(prop.Kind.Family) >= d.MaxPerFamily || size < (local ? MinDetailedSize : d.MinTargetSize) || size > maxSize || (!local && !Inside(box)) || !Free(box, taken) || !Applies(prop, kind))
            {
                continue;
            }

            if (Covered(scene, i, box) > 0.25f)
            {
                continue;
            }

            candidates.Add(prop);
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var before = candidates[rng.Below(candidates.Count)];
        var after = before.Clone();
        string name = before.Kind.Name;
        switch (kind)
        {
            case EditKind.Remove:
                return new PropEdit(kind, before, null, $"removed a {name}");
            case EditKind.Recolour:
            {
                var (shift, lightness) = ChooseRecolour(after.Colors[0], d, rng);
                for (int i = 0; i < after.Colors.Length; i++)
                {
                    after.Colors[i] = Recolour(after.Colors[i], shift, lightness);
                }

                return new PropEdit(kind, before, after, $"recoloured a {name}");
            }

            case EditKind.RecolourPart:
            {
                int part = rng.Below(after.Colors.Length);
                var (shift, lightness) = ChooseRecolour(after.Colors[part], d, rng);
                after.Colors[part] = Recolour(after.Colors[part], shift, lightness);
                return new PropEdit(kind, before, after, $"recoloured the {before.Kind.Parts[part]} of a {name}");
            }

            case EditKind.Mirror:
                after.Mirrored = !after.Mirrored;
                return new PropEdit(kind, before, after, $"mirrored a {name}");
            case EditKind.Resize:
            {
                float factor = rng.Chance(0.5) ? 1 + d.ResizeAmount : 1 / (1 + d.ResizeAmount);
                after.Width *= factor;
                after.Height *= factor;
                return new PropEdit(kind, before, after, factor > 1 ? $"enlarged a {name}" : $"shrank a {name}");
            }

            case EditKind.SwapVariant:
            {
                int v = (before.Variant + 1 + rng.Below(before.Kind.Variants - 1)) % before.Kind.Variants;
                after.Variant = v;
                after.Width = after.Height * before.Kind.Aspect(v);
                after.Details = before.Kind.PickDetails(rng, after);
                return new PropEdit(kind, before, after, $"changed the shape of a {name}");
            }

            case EditKind.RemoveDetail:
            case EditKind.AddDetail:
            {
                bool present = kind == EditKind.RemoveDetail;
                var slots = Enumerable.Range(0, before.Kind.DetailSlots(before)).Where(s => before.HasDetail(s) == present).ToList();
                if (slots.Count == 0)
                {
                    return null;
                }

                int slot = slots[rng.Below(slots.Count)];
                after.Details ^= 1UL << slot;
                return new PropEdit(kind, before, after, present ? $"took a detail off a {name}" : $"added a detail to a {name}");
            }

            default:
                return null;
        }
    }

    /// <summary>
    /// Whether other props stand near the edit (within half its size of its box), so its spot will not sit alone in
    /// an empty stretch of sky or wall; the verifier-side clutter measure confirms it from the pixels afterwards.
    /// </summary>
    private static bool HasNeighbours(ArtScene scene, PropEdit edit)
    {
        var region = edit.Region;
        float reach = Math.Max(24, 0.5f * Math.Max(region.Width, region.Height));
        var around = SKRect.Inflate(region, reach, reach);
        int self = edit.Before?.Id ?? -1;
        foreach (var prop in scene.Props)
        {
            if (prop.Id != self && around.IntersectsWith(prop.Bounds))
            {
                return true;
            }
        }

        return false;
    }

    internal static bool IsLocal(EditKind kind) => kind is EditKind.RecolourPart or EditKind.RemoveDetail or EditKind.AddDetail;

    /// <summary>
    /// Whether the circle round a whole-prop edit's region (the spot it will most likely get) keeps the border
    /// margin and the level's largest radius; checked before drawing, since drawing is what costs.
    /// </summary>
    private static bool CircleFits(SKRect region, Difficulty d)
    {
        float r = MathF.Sqrt(region.Width * region.Width + region.Height * region.Height) / 2f;
        float m = Verification.VerificationRules.Default.EdgeMargin + 2;
        return r <= d.MaxSpotRadius && region.MidX - r >= m && region.MidY - r >= m
            && region.MidX + r <= LevelPictures.Width - m && region.MidY + r <= LevelPictures.Height - m;
    }

    private static bool Applies(Prop prop, EditKind kind) => kind switch
    {
        EditKind.Mirror => !prop.Kind.Symmetric,
        EditKind.SwapVariant => prop.Kind.Variants > 1,
        EditKind.RemoveDetail => Enumerable.Range(0, prop.Kind.DetailSlots(prop)).Any(prop.HasDetail),
        EditKind.AddDetail => Enumerable.Range(0, prop.Kind.DetailSlots(prop)).Any(s => !prop.HasDetail(s)),
        _ => true,
    };

    /// <summary>
    /// A hue turn and a lightness step for a recolour of <paramref name="key"/>, chosen among a few tries so that the
    /// eye that sees the change least (the usual eye or a simulated dichromat) still sees about the level's
    /// contrast: a red-to-green turn that a protanope cannot see gets a lightness step or another hue instead.
    /// </summary>
    private static (float Shift, float Lightness) ChooseRecolour(SKColor key, Difficulty d, ArtRandom rng)
    {
        (float, float) best = (Shift(d, rng), 0), loudest = best;
        double bestGap = double.MaxValue, loudestSeen = -1;
        for (int i = 0; i < 10; i++)
        {
            float shift = i == 0 ? best.Item1 : Shift(d, rng);
            float lightness = i < 3 ? 0 : (rng.Chance(0.5) ? 1 : -1) * rng.Range(0.06f, 0.22f);
            var c = Recolour(key, shift, lightness);
            double seen = Verification.ColourVision.LeastDeltaE(key.Red, key.Green, key.Blue, c.Red, c.Green, c.Blue);
            if (seen >= d.RecolourContrast && seen - d.RecolourContrast < bestGap)
            {
                bestGap = seen - d.RecolourContrast;
                best = (shift, lightness);
            }

            if (seen > loudestSeen)
            {
                loudestSeen = seen;
                loudest = (shift, lightness);
            }
        }

        return bestGap < double.MaxValue ? best : loudest;
    }

    internal static SKColor Recolour(SKColor c, float shift, float lightness) =>
        lightness == 0 ? Recolour(c, shift) : Tint.Adjust(Recolour(c, shift), 0, 0, lightness);

    private static float Shift(Difficulty d, ArtRandom rng) => (rng.Chance(0.5) ? 1 : -1) * rng.Range(d.MinHueShift, Math.Max(d.MinHueShift + 1, d.MaxHueShift));

    /// <summary>
    /// Turns the hue. A colour too grey for a hue turn to show (white snow, a pale cloud, black coal) takes a soft
    /// pastel or a deeper tone instead, so the change is plain without looking like a printing fault.
    /// </summary>
    internal static SKColor Recolour(SKColor c, float shift)
    {
        var (h, s, l) = Tint.ToHsl(c);
        if (s < 0.22f || l > 0.88f || l < 0.12f)
        {
            float hue = 200 + shift;
            return l > 0.5f ? Tint.Hsl(hue, 0.6f, 0.72f, c.Alpha) : Tint.Hsl(hue, 0.45f, Math.Clamp(l + 0.28f, 0.3f, 0.55f), c.Alpha);
        }

        return Tint.Hsl(h + shift, s, l, c.Alpha);
    }

    /// <summary>Share of the box hidden behind props drawn after it (boxes only, so an over-estimate).</summary>
    private static float Covered(ArtScene scene, int index, SKRect box)
    {
        float area = box.Width * box.Height, hidden = 0;
        for (int j = index + 1; j < scene.Props.Count; j++)
        {
            var cut = SKRect.Intersect(box, scene.Props[j].Bounds);
            if (!cut.IsEmpty)
            {
                hidden += cut.Width * cut.Height;
            }
        }

        return area <= 0 ? 1 : hidden / area;
    }

    private static float Size(SKRect box) => MathF.Sqrt(Math.Max(0, box.Width * box.Height));

    private static bool Inside(SKRect box) =>
        box.Left >= BorderRoom && box.Top >= BorderRoom && box.Right <= LevelPictures.Width - BorderRoom && box.Bottom <= LevelPictures.Height - BorderRoom;

    private static bool Free(SKRect box, IReadOnlyList<SKRect> taken)
    {
        foreach (var t in taken)
        {
            if (box.IntersectsWith(t))
            {
                return false;
            }
        }

        return true;
    }
}
