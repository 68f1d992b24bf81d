namespace Twofold.Content.Art.Generation.Edits;

/// <summary>Every colour of a prop turned by one hue step, as loud as the level allows for the eye that sees it least.</summary>
internal sealed class RecolourEditor : Editor
{
    public override EditKind Kind => EditKind.Recolour;

    public override double FirstWeight => 3;

    public override double LastWeight => 1;

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        var after = before.Clone();
        var (shift, lightness) = Recolouring.Choose(after.Colors[0], site.Difficulty, site.Rng);
        for (int i = 0; i < after.Colors.Length; i++)
        {
            after.Colors[i] = Recolouring.Recolour(after.Colors[i], shift, lightness);
        }

        return new PropEdit(Kind, before, after, $"recoloured a {before.Kind.Name}");
    }
}
