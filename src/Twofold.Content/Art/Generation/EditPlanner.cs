using SkiaSharp;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Generation.Edits;
using Twofold.Content.Art.Themes;

namespace Twofold.Content.Art.Generation;

/// <summary>
/// Proposes one difference at a time: an editor of a kind the level's difficulty favours, a prop worth its edit, and
/// the checks every difference passes before it is drawn (room, the family limit, neighbours, a busy enough place).
/// </summary>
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
        var site = new EditSite(scene, zones, d, rng, editor => PickProp(scene, editor, d, rng, taken, edited, families, spent));
        for (int attempt = 0; attempt < 24; attempt++)
        {
            var edit = d.PickEditor(rng).Propose(site);
            if (edit is not null && families.GetValueOrDefault(edit.Family) < d.MaxPerFamily
                && Free(edit.Region, taken) && (edit.Local || CircleFits(edit.Region, d))
                && HasNeighbours(scene, edit) && (edit.Local || busyEnough(edit.Region, d.MinClutter)))
            {
                return edit;
            }
        }

        return null;
    }

    /// <summary>
    /// The props <paramref name="editor"/> may change: of a size its kind of edit suits, not edited or turned down
    /// for it already, of a family with room for another difference, clear of every difference so far and little
    /// hidden. One of them is drawn from the level's stream.
    /// </summary>
    private static Prop? PickProp(ArtScene scene, Editor editor, Difficulty d, ArtRandom rng, IReadOnlyList<SKRect> taken, IReadOnlySet<int> edited,
        IReadOnlyDictionary<string, int> families, IReadOnlySet<(int Prop, EditKind Kind)> spent)
    {
        bool local = editor.Local;
        // A local edit changes a small part of a prop, so the prop itself may be large (a house, a building).
        float maxSize = local ? float.MaxValue : d.MaxTargetSize;
        var candidates = new List<Prop>();
        for (int i = 0; i < scene.Props.Count; i++)
        {
            var prop = scene.Props[i];
            var box = prop.Bounds;
            float size = Size(box);
            // A detail of a small prop (a window of a far house) is too small to see; details are taken from props of some size.
            if (edited.Contains(prop.Id) || spent.Contains((prop.Id, editor.Kind)) || families.GetValueOrDefault(prop.Kind.Family) >= d.MaxPerFamily || size < (local ? MinDetailedSize : d.MinTargetSize) || size > maxSize || (!local && !Inside(box)) || !Free(box, taken) || !editor.Applies(prop))
            {
                continue;
            }

            if (Covered(scene, i, box) > 0.25f)
            {
                continue;
            }

            candidates.Add(prop);
        }

        return candidates.Count == 0 ? null : candidates[rng.Below(candidates.Count)];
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

    internal static float Size(SKRect box) => MathF.Sqrt(Math.Max(0, box.Width * box.Height));

    internal static bool Inside(SKRect box) =>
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
