/*
 * Proposes an edit that gives a clone of a picked prop a different motif index, keeping the picked
 * prop as the before state.
 */
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>The emblem on a label or a barrel swapped for another (a heart for a star): rare early, common late.</summary>
internal sealed class SwapDetailEditor : Editor
{
    public override EditKind Kind => EditKind.SwapDetail;

    public override double FirstWeight => 0.3;

    public override double LastWeight => 4;

    public override bool Local => true;

    /// <summary>
    /// A second motif must exist to swap to, and the prop must show its motif or the swap would not
    /// be seen.
    /// </summary>
    public override bool Applies(Prop prop) => prop.Kind.Motifs > 1 && prop.Kind.ShowsMotif(prop);

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        int count = before.Kind.Motifs;
        var after = before.Clone();
        // Adding 1 to count - 1 before wrapping rules out the old motif: with 3 motifs and motif
        // 2, the sums 3 and 4 give 0 and 1.
        after.Motif = (before.Motif + 1 + site.Rng.Below(count - 1)) % count;
        return new PropEdit(Kind, before, after, $"swapped the {MotifShapes.Names[before.Motif % MotifShapes.Count]} on a {before.Kind.Name} for a {MotifShapes.Names[after.Motif % MotifShapes.Count]}");
    }
}
