using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Themes;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>What an editor works with while it proposes one edit: the scene, its zones, the level's wishes and the level's random stream.</summary>
internal sealed class EditSite
{
    private readonly Func<Editor, Prop?> pick;

    public EditSite(ArtScene scene, Zone[] zones, Difficulty difficulty, ArtRandom rng, Func<Editor, Prop?> pick)
    {
        Scene = scene;
        Zones = zones;
        Difficulty = difficulty;
        Rng = rng;
        this.pick = pick;
    }

    public ArtScene Scene { get; }

    public Zone[] Zones { get; }

    public Difficulty Difficulty { get; }

    public ArtRandom Rng { get; }

    /// <summary>
    /// A prop of the scene this editor may change, drawn from the ones of a fitting size, clear of the level's
    /// other differences and little hidden; null when there is none.
    /// </summary>
    public Prop? PickProp(Editor editor) => pick(editor);
}
