using Twofold.Content.Art.Generation.Edits;
using Twofold.Game.Progress;

namespace Twofold.Content.Art.Generation;

/// <summary>
/// How hard one level is. The game's 600 levels rise as one curve: scenes fill up from about fifteen props to
/// nearly forty, the props and the edits get smaller, recolours get quieter, and whole-prop removals give way to
/// small details, never below the fairness floor the verifier enforces for every eye. Within an edition the count
/// of differences follows its sets of fifty: five, six, then seven.
/// </summary>
public sealed record Difficulty
{
    public required int Count { get; init; }

    /// <summary>0 at the game's first level, 1 at its last (level 600); density follows it, the rest follows it with a lift for sets of fewer differences.</summary>
    public required float Progress { get; init; }

    /// <summary>Props the scene is filled with (a target; a crowded layout may hold a few fewer).</summary>
    public required int PropCount { get; init; }

    /// <summary>Scale of every prop's height against the theme's own sizes, so that a fuller scene still fits.</summary>
    public required float PropScale { get; init; }

    /// <summary>Typical size (square root of box area, pixels) of the props that edits pick.</summary>
    public required float MinTargetSize { get; init; }

    public required float MaxTargetSize { get; init; }

    /// <summary>Least hue turn of a recolour, degrees.</summary>
    public required float MinHueShift { get; init; }

    /// <summary>Largest hue turn of a recolour, degrees: late levels keep the turn small.</summary>
    public required float MaxHueShift { get; init; }

    /// <summary>
    /// The colour distance a recolour aims at, as seen by the eye that sees it least (the usual one or a simulated
    /// dichromat): loud early, quiet late, always well above the verifier's per-pixel floor.
    /// </summary>
    public required double RecolourContrast { get; init; }

    /// <summary>Resize factor away from 1 (0.3 = grow to 130 % or shrink to 70 %).</summary>
    public required float ResizeAmount { get; init; }

    /// <summary>Largest spot radius, so a difference stays a place to find rather than half the picture.</summary>
    public required float MaxSpotRadius { get; init; }

    /// <summary>Visibly changed pixels our generator asks for, for every eye, above the verifier's floor.</summary>
    public required int MinVisiblePixels { get; init; }

    /// <summary>The same for a change of one small part (a window, a fruit, a button): a detail is small by nature.</summary>
    public required int MinDetailPixels { get; init; }

    /// <summary>At most this many differences on props of one family (birds, clouds, flowers).</summary>
    public int MaxPerFamily { get; init; } = 2;

    /// <summary>
    /// Least share of busy pixels round a spot (<see cref="Verification.Clutter"/>): no difference sits alone in an
    /// empty stretch of sky or wall, where the eye goes first.
    /// </summary>
    public required double MinClutter { get; init; }

    /// <summary>How often each kind of edit is drawn in this level, against the others (each editor's weight at this level's place).</summary>
    private IReadOnlyList<double> editorWeights = [];

    /// <summary>The weight of <paramref name="kind"/> in this level: 0 for a kind the level never draws.</summary>
    public double WeightOf(EditKind kind) => editorWeights[Editors.IndexOf(kind)];

    /// <summary>An editor drawn by this level's weights.</summary>
    internal Editor PickEditor(ArtRandom rng) => Editors.All[rng.PickWeighted(editorWeights)];

    /// <summary>
    /// The same level with the generator's own wishes eased: targets from smaller to larger props, louder
    /// recolours, larger spots and fewer required pixels (still above the verifier's floor). The rules that make a
    /// level fair and spread (visibility for every eye, few differences to a family, no difference alone in an
    /// empty place) are not eased.
    /// </summary>
    public Difficulty Eased() => this with
    {
        MinTargetSize = MinTargetSize * 0.6f,
        MaxTargetSize = MaxTargetSize * 1.3f,
        RecolourContrast = RecolourContrast * 1.4,
        MaxSpotRadius = Math.Max(MaxSpotRadius, 125),
        MinVisiblePixels = Math.Max(180, (int)(MinVisiblePixels * 0.6f)),
        MinDetailPixels = Math.Max(170, (int)(MinDetailPixels * 0.7f)),
        MinHueShift = MinHueShift * 0.7f,
    };

    public static Difficulty For(string edition, int level)
    {
        int set = Edition.Require(edition, level).SetOf(level);
        int last = Edition.LevelCount;
        float t = (level - 1) / (float)(last - 1);
        // A set with fewer differences asks a little more of each, so that the first set of an edition (five to
        // find) still plays harder than the last set of the one before (seven).
        float h = Math.Clamp(t + 0.008f * (1 - set), 0f, 1f);
        float Lerp(float a, float b) => a + (b - a) * h;
        return new Difficulty
        {
            Count = 5 + set,
            Progress = t,
            PropCount = (int)MathF.Round(15 + 22 * t),
            PropScale = 1f - 0.26f * t,
            MinTargetSize = Lerp(70, 22),
            MaxTargetSize = Lerp(230, 95),
            MinHueShift = Lerp(120, 35),
            MaxHueShift = Lerp(180, 70),
            RecolourContrast = Lerp(55, 13),
            ResizeAmount = Lerp(0.4f, 0.17f),
            MaxSpotRadius = Lerp(125, 80),
            MinVisiblePixels = (int)Lerp(550, 165),
            MinDetailPixels = (int)Lerp(220, 165),
            MinClutter = Lerp(0.01f, 0.02f),
            editorWeights = Editors.All.Select(e => e.WeightAt(h)).ToArray(),
        };
    }
}
