using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>One optional detail of a prop (a window, a button, a petal) taken off or put on.</summary>
internal abstract class DetailEditor : Editor
{
    /// <summary>True when the edit takes a detail that is drawn away; false when it draws one that is not.</summary>
    protected abstract bool TakesAway { get; }

    public override bool Local => true;

    public override bool Applies(Prop prop) => Enumerable.Range(0, prop.Kind.DetailSlots(prop)).Any(s => prop.HasDetail(s) == TakesAway);

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        if (before is null)
        {
            return null;
        }

        var slots = Enumerable.Range(0, before.Kind.DetailSlots(before)).Where(s => before.HasDetail(s) == TakesAway).ToList();
        if (slots.Count == 0)
        {
            return null;
        }

        var after = before.Clone();
        after.Details ^= 1UL << slots[site.Rng.Below(slots.Count)];
        string name = before.Kind.Name;
        return new PropEdit(Kind, before, after, TakesAway ? $"took a detail off a {name}" : $"added a detail to a {name}");
    }
}
