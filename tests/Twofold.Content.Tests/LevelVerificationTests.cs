/*
 * Runs the real generator on sample levels and judges the result in two ways. The first theory
 * decodes the finished pictures and passes them to the verifier, as a reader of the files would
 * see them. The second looks at the built level before encoding, where the notes and the prop
 * count are still at hand.
 */
using Twofold.Content.Art;
using Twofold.Content.Art.Generation;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Tests;

public class LevelVerificationTests
{
    /// <summary>A spread over all four editions and all three sets of each.</summary>
    [Theory]
    [InlineData("C1", 1)]
    [InlineData("C1", 77)]
    [InlineData("C1", 150)]
    [InlineData("C2", 162)]
    [InlineData("C2", 233)]
    [InlineData("C3", 318)]
    [InlineData("C3", 444)]
    [InlineData("C4", 499)]
    [InlineData("C4", 555)]
    public void Generated_levels_pass_the_verifier(string edition, int level)
    {
        var pictures = LevelGenerator.Generate(edition, level);
        var top = RgbaImage.Decode(pictures.Top)!;
        var bottom = RgbaImage.Decode(pictures.Bottom)!;
        Assert.Equal(LevelPictures.Width, top.Width);
        Assert.Equal(LevelPictures.Height, top.Height);

        var report = DifferenceVerifier.Verify(top, bottom, pictures.Differences);

        Assert.True(report.Passed, report.ToString());
        Assert.Equal(Difficulty.For(edition, level).Count, pictures.Differences.Count);
        // Names must run diff0, diff1 and so on in list order, without gaps.
        Assert.Equal(Enumerable.Range(0, pictures.Differences.Count).Select(i => $"diff{i}"), pictures.Differences.Select(d => d.Name));
        // A floor for each spot, checked on top of the verifier's overall verdict.
        Assert.All(report.Spots, s => Assert.True(s.VisiblePixels >= 150, $"{s.Name}: {s.VisiblePixels}"));
    }

    [Theory]
    [InlineData("C1", 120)]
    [InlineData("C2", 299)]
    [InlineData("C4", 600)]
    public void Differences_spread_over_families_and_none_sits_in_an_empty_place(string edition, int level)
    {
        using var built = LevelGenerator.Build(edition, level);
        // Each note ends with the prop it is about ("recoloured the hull of a boat").
        var families = built.Notes.GroupBy(n => n[(n.LastIndexOf(' ') + 1)..]).ToList();
        // The key is the text after the last space, so the note quoted above is counted under
        // "boat"; a note without a space is its own key. A third difference on the same kind of
        // prop fails.
        Assert.All(families, f => Assert.True(f.Count() <= 2, $"{f.Count()} differences on {f.Key}: {string.Join("; ", built.Notes)}"));
        var top = RgbaImage.FromBitmap(built.Top);
        Assert.All(built.Spots, s => Assert.True(Clutter.Around(top, s.X, s.Y, s.Radius) >= 0.01, $"{s.Name} at ({s.X}, {s.Y}) sits in an empty place"));
        // The scene may hold up to four props fewer than the difficulty asks for.
        Assert.True(built.PropCount >= Difficulty.For(edition, level).PropCount - 4, $"{built.PropCount} props");
    }
}
