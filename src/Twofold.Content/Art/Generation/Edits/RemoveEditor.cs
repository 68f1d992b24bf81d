namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A whole prop taken away: loud on the first levels, rare on the last.</summary>
internal sealed class RemoveEditor : Editor
{
    public override EditKind Kind => EditKind.Remove;

    public override double FirstWeight => 3;

    public override double LastWeight => 0.3;

    public override PropEdit? Propose(EditSite site)
    {
        var before = site.PickProp(this);
        return before is null ? null : new PropEdit(Kind, before, null, $"removed a {before.Kind.Name}");
    }
}
