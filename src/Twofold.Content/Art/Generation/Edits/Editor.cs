using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>
/// One way the bottom copy can differ from the top one: which props it applies to, how often the levels ask for it
/// from the first level to the last, and how it changes a prop. The planner picks an editor by the level's weights
/// and leaves the rest to it; every edit it proposes is measured and verified like any other.
/// </summary>
internal abstract class Editor
{
    public abstract EditKind Kind { get; }

    /// <summary>How often the game's first level picks this kind, against the other kinds' weights.</summary>
    public abstract double FirstWeight { get; }

    /// <summary>How often the game's last level picks it; the levels between follow their place on the curve.</summary>
    public abstract double LastWeight { get; }

    /// <summary>
    /// True when the edit changes a small part of a prop (one colour, one detail) rather than the whole of it: the
    /// prop itself may then be large, the change needs fewer visible pixels, and its spot is judged from the pixels.
    /// </summary>
    public virtual bool Local => false;

    /// <summary>The weight at <paramref name="progress"/> (0 at the first level, 1 at the last).</summary>
    public double WeightAt(float progress) => FirstWeight + (LastWeight - FirstWeight) * progress;

    /// <summary>Whether this kind of edit can change <paramref name="prop"/> at all.</summary>
    public virtual bool Applies(Prop prop) => true;

    /// <summary>One edit of this kind in the scene, or null when none can be made here this time.</summary>
    public abstract PropEdit? Propose(EditSite site);
}
