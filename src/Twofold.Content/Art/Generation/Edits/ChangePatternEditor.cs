/*
 * Proposes an edit that gives a clone of a picked prop a different pattern index and leaves the
 * picked prop as the edit's before state.
 */
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A patterned surface (a mug's band, a tent's canvas) in another pattern: rare early, common late.</summary>
internal sealed class ChangePatternEditor : Editor
{
    public override EditKind Kind => EditKind.ChangePattern;

    public override double FirstWeight => 0.3;

    public override double LastWeight => 4;

    public override bool Local => true;

    /// <summary>
    /// Propose draws from the patterns other than the current one, so a kind needs at least two.
    /// </summary>
    public override bool Applies(Prop prop) => prop.Kind.Patterns > 1;

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        int count = before.Kind.Patterns;
        var after = before.Clone();
        // The step is 1 to count - 1, so the wrapped result cannot be the old pattern: with 4
        // patterns and pattern 2, the sums 3, 4 and 5 give 3, 0 and 1.
        after.Pattern = (before.Pattern + 1 + site.Rng.Below(count - 1)) % count;
        return new PropEdit(Kind, before, after, $"changed the {PatternBrush.Names[before.Pattern % PatternBrush.Count]} on a {before.Kind.Name} to {PatternBrush.Names[after.Pattern % PatternBrush.Count]}");
    }
}
