/*
 * Proposes an edit that marks one small part, still present on a picked prop, as missing on a
 * clone of it.
 */
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A small part taken off a prop (a mug's handle, a robot's arm, a teapot's knob): rare early, common late.</summary>
internal sealed class RemovePartEditor : Editor
{
    public override EditKind Kind => EditKind.RemovePart;

    public override double FirstWeight => 0.3;

    public override double LastWeight => 3;

    public override bool Local => true;

    public override bool Applies(Prop prop) => Enumerable.Range(0, prop.Kind.SmallParts.Count).Any(prop.Keeps);

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        // Only parts still on the prop are candidates; taking one already gone would change
        // nothing.
        var kept = Enumerable.Range(0, before.Kind.SmallParts.Count).Where(before.Keeps).ToList();
        if (kept.Count == 0)
        {
            return null;
        }

        int part = kept[site.Rng.Below(kept.Count)];
        var after = before.Clone();
        // Missing holds one bit per index in SmallParts, with room for indexes 0 to 63. The OR
        // keeps earlier losses: taking part 2 when Missing is 1 gives 1 | 4 = 5.
        after.Missing |= 1UL << part;
        return new PropEdit(Kind, before, after, $"took the {before.Kind.SmallParts[part]} off a {before.Kind.Name}");
    }
}
