/*
 * Proposes an edit that flips the Mirrored flag on a clone of a picked prop, so the edit holds
 * both facings.
 */
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A prop turned to face the other way; only props whose mirror image differs.</summary>
internal sealed class MirrorEditor : Editor
{
    public override EditKind Kind => EditKind.Mirror;

    public override double FirstWeight => 1;

    public override double LastWeight => 1.2;

    /// <summary>
    /// A symmetric prop would look the same flipped, leaving no changed pixels to measure.
    /// </summary>
    public override bool Applies(Prop prop) => !prop.Kind.Symmetric;

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        var after = before.Clone();
        // Toggled, not set to true, because the prop may already be mirrored.
        after.Mirrored = !after.Mirrored;
        return new PropEdit(Kind, before, after, $"mirrored a {before.Kind.Name}");
    }
}
