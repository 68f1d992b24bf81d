using SkiaSharp;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Themes;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Art.Generation;

/// <summary>A level before encoding: both pictures, the spots, what each edit did, and the verifier's verdict.</summary>
internal sealed class GeneratedLevel : IDisposable
{
    public GeneratedLevel(SKBitmap top, SKBitmap bottom, IReadOnlyList<DifferenceSpot> spots, IReadOnlyList<string> notes, int attempt, string theme, VerificationReport report)
    {
        Top = top;
        Bottom = bottom;
        Spots = spots;
        Notes = notes;
        Attempt = attempt;
        Theme = theme;
        Report = report;
    }

    public SKBitmap Top { get; }

    public SKBitmap Bottom { get; }

    public IReadOnlyList<DifferenceSpot> Spots { get; }

    public IReadOnlyList<string> Notes { get; }

    /// <summary>Which seed of the level's fixed sequence produced it (0 = the first).</summary>
    public int Attempt { get; }

    public string Theme { get; }

    public VerificationReport Report { get; }

    public SceneVariation Variation { get; init; } = SceneVariation.Plain;

    /// <summary>The kind of each difference, in the order of <see cref="Spots"/>.</summary>
    public IReadOnlyList<EditKind> Kinds { get; init; } = [];

    /// <summary>Props in the top picture's scene.</summary>
    public int PropCount { get; init; }

    /// <summary>The scene the top copy shows, with every prop a top-up added.</summary>
    public ArtScene? Scene { get; init; }

    /// <summary>Times the layout was topped up with more props before it gave all its differences.</summary>
    public int TopUps { get; init; }

    public void Dispose()
    {
        Top.Dispose();
        Bottom.Dispose();
    }
}
