namespace Twofold.Content.Art.Generation.Edits;

/// <summary>One part of a prop (a roof, a sail, a hat) in another colour: small and common on the last levels.</summary>
internal sealed class RecolourPartEditor : Editor
{
    public override EditKind Kind => EditKind.RecolourPart;

    public override double FirstWeight => 0.6;

    public override double LastWeight => 3.5;

    public override bool Local => true;

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        var after = before.Clone();
        int part = site.Rng.Below(after.Colors.Length);
        var (shift, lightness) = Recolouring.Choose(after.Colors[part], site.Difficulty, site.Rng);
        after.Colors[part] = Recolouring.Recolour(after.Colors[part], shift, lightness);
        return new PropEdit(Kind, before, after, $"recoloured the {before.Kind.Parts[part]} of a {before.Kind.Name}");
    }
}
