using Twofold.Content.Art.Themes;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A new prop set into a free place of one of the scene's zones, of a size the level asks for.</summary>
internal sealed class AddEditor : Editor
{
    public override EditKind Kind => EditKind.Add;

    public override double FirstWeight => 2.5;

    public override double LastWeight => 0.5;

    public override PropEdit? Propose(EditSite site)
    {
        var d = site.Difficulty;
        var prop = SceneTheme.Spawn(site.Scene, site.Zones, site.Rng);
        if (prop is null || !EditPlanner.Inside(prop.Bounds) || EditPlanner.Size(prop.Bounds) > d.MaxTargetSize || EditPlanner.Size(prop.Bounds) < d.MinTargetSize * 0.8f)
        {
            return null;
        }

        return new PropEdit(Kind, null, prop, $"added a {prop.Kind.Name}");
    }
}
