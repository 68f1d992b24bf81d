using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A prop drawn as another of its kind's shapes (a round tree for a pointed one), standing where it stood.</summary>
internal sealed class SwapVariantEditor : Editor
{
    public override EditKind Kind => EditKind.SwapVariant;

    public override double FirstWeight => 1.2;

    public override double LastWeight => 1.4;

    public override bool Applies(Prop prop) => prop.Kind.Variants > 1;

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        var after = before.Clone();
        int v = (before.Variant + 1 + site.Rng.Below(before.Kind.Variants - 1)) % before.Kind.Variants;
        after.Variant = v;
        after.Width = after.Height * before.Kind.Aspect(v);
        after.Details = before.Kind.PickDetails(site.Rng, after);
        return new PropEdit(Kind, before, after, $"changed the shape of a {before.Kind.Name}");
    }
}
