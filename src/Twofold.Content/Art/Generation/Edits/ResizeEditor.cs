/*
 * Proposes an edit that scales a clone of a picked prop up or down with equal chance.
 */
namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A prop grown or shrunk about its base by the level's resize amount.</summary>
internal sealed class ResizeEditor : Editor
{
    public override EditKind Kind => EditKind.Resize;

    public override double FirstWeight => 1.5;

    public override double LastWeight => 0.8;

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        var after = before.Clone();
        float amount = site.Difficulty.ResizeAmount;
        // Shrinking divides by what growing multiplies by, so both change the size by the same
        // ratio: an amount of 0.25 gives 1.25 or 0.8.
        float factor = site.Rng.Chance(0.5) ? 1 + amount : 1 / (1 + amount);
        // One factor for both sides keeps the prop's proportions.
        after.Width *= factor;
        after.Height *= factor;
        return new PropEdit(Kind, before, after, factor > 1 ? $"enlarged a {before.Kind.Name}" : $"shrank a {before.Kind.Name}");
    }
}
