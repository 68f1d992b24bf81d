namespace Twofold.Content.Art.Verification;

/// <summary>What makes a pair of pictures a fair puzzle. The defaults are the floor every level must clear.</summary>
public sealed record VerificationRules
{
    public static VerificationRules Default { get; } = new();

    /// <summary>Pixels inside a spot that must change by at least <see cref="MinDeltaE"/>.</summary>
    public int MinChangedPixels { get; init; } = 150;

    /// <summary>CIELAB distance that counts a pixel as visibly changed.</summary>
    public double MinDeltaE { get; init; } = 10;

    /// <summary>Least distance between the edges of two spot circles.</summary>
    public float MinGap { get; init; } = 20;

    /// <summary>Least distance between a spot circle and the picture's border.</summary>
    public float EdgeMargin { get; init; } = 24;

    public float MinRadius { get; init; } = 24;

    /// <summary>
    /// The colour-vision deficiencies under which every spot must also keep <see cref="MinChangedPixels"/> visible
    /// pixels; all three dichromacies unless a caller chooses fewer.
    /// </summary>
    public IReadOnlyList<ColourVision> Simulations { get; init; } = ColourVision.All;

    /// <summary>
    /// How far a pixel outside every spot may drift before it counts as a change. 0 means any change of R, G or B
    /// counts, right for pictures drawn by code; a photo saved as JPEG needs a few units of delta-E.
    /// </summary>
    public double OutsideTolerance { get; init; }
}
