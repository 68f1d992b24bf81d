using Twofold.Game.Progress;

namespace Twofold.Content.Art.Generation;

/// <summary>
/// How hard one level's differences are. Each edition starts easy and rises: five differences in its first set
/// of fifty, six in the second, seven in the third; early edits are big and loud, later ones smaller and quieter,
/// never below the fairness floor the verifier enforces.
/// </summary>
public sealed record Difficulty
{
    public required int Count { get; init; }

    /// <summary>0 at the first level of an edition, 1 at its last.</summary>
    public required float Progress { get; init; }

    /// <summary>Typical size (square root of box area, pixels) of the props that edits pick.</summary>
    public required float MinTargetSize { get; init; }

    public required float MaxTargetSize { get; init; }

    /// <summary>Least hue turn of a recolour, degrees.</summary>
    public required float MinHueShift { get; init; }

    /// <summary>Largest hue turn of a recolour, degrees: late levels keep the turn small.</summary>
    public required float MaxHueShift { get; init; }

    /// <summary>Resize factor away from 1 (0.3 = grow to 130 % or shrink to 70 %).</summary>
    public required float ResizeAmount { get; init; }

    /// <summary>Largest spot radius, so a difference stays a place to find rather than half the picture.</summary>
    public required float MaxSpotRadius { get; init; }

    /// <summary>Visibly changed pixels our generator asks for, above the verifier's floor.</summary>
    public required int MinVisiblePixels { get; init; }

    /// <summary>Weights of the edit kinds, in <see cref="EditKind"/> order.</summary>
    public required double[] KindWeights { get; init; }

    public static Difficulty For(string edition, int level)
    {
        var within = Edition.Require(edition, level);
        int set = within.SetOf(level);
        float t = (within.LevelInEdition(level) - 1) / (float)(Edition.LevelsPerEdition - 1);
        float Lerp(float a, float b) => a + (b - a) * t;
        double[] early = [3, 2.5, 3, 1, 1, 1.5, 1.2, 1.2, 1];
        double[] late = [1, 1, 1.5, 3, 1.6, 1, 1.6, 2.5, 2];
        var weights = new double[early.Length];
        for (int i = 0; i < weights.Length; i++)
        {
            weights[i] = early[i] + (late[i] - early[i]) * t;
        }

        return new Difficulty
        {
            Count = 5 + set,
            Progress = t,
            MinTargetSize = Lerp(60, 30),
            MaxTargetSize = Lerp(210, 140),
            MinHueShift = Lerp(120, 40),
            MaxHueShift = Lerp(180, 75),
            ResizeAmount = Lerp(0.38f, 0.24f),
            MaxSpotRadius = Lerp(120, 95),
            MinVisiblePixels = (int)Lerp(500, 220),
            KindWeights = weights,
        };
    }
}
