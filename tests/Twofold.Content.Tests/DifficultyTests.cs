using Twofold.Content.Art.Generation;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests;

public class DifficultyTests
{
    [Theory]
    [InlineData("C1", 1, 5)]
    [InlineData("C1", 50, 5)]
    [InlineData("C1", 51, 6)]
    [InlineData("C1", 100, 6)]
    [InlineData("C1", 101, 7)]
    [InlineData("C1", 150, 7)]
    [InlineData("C2", 151, 5)]
    [InlineData("C2", 201, 6)]
    [InlineData("C3", 400, 6)]
    [InlineData("C4", 451, 5)]
    [InlineData("C4", 600, 7)]
    public void CountFollowsTheSetOfFifty(string edition, int level, int count)
    {
        Assert.Equal(count, Difficulty.For(edition, level).Count);
    }

    [Theory]
    [InlineData("C1")]
    [InlineData("C3")]
    public void EditsGetSmallerAndSubtlerThroughAnEdition(string edition)
    {
        int first = Edition.Of(edition).FirstLevel;
        var early = Difficulty.For(edition, first);
        var late = Difficulty.For(edition, first + 149);
        Assert.True(late.MaxTargetSize < early.MaxTargetSize);
        Assert.True(late.MinHueShift < early.MinHueShift);
        Assert.True(late.MaxHueShift < early.MaxHueShift);
        Assert.True(late.MinHueShift <= late.MaxHueShift);
        Assert.True(late.MaxSpotRadius < early.MaxSpotRadius);
        Assert.True(late.MinVisiblePixels < early.MinVisiblePixels);
        Assert.True(late.MinVisiblePixels >= 150, "never below the verifier's floor");
        // Whole-prop removals give way to small details.
        Assert.True(late.KindWeights[(int)EditKind.Remove] < early.KindWeights[(int)EditKind.Remove]);
        Assert.True(late.KindWeights[(int)EditKind.RemoveDetail] > early.KindWeights[(int)EditKind.RemoveDetail]);
    }

    [Theory]
    [InlineData("C1", 151)]
    [InlineData("C2", 150)]
    [InlineData("C5", 1)]
    [InlineData("c1", 1)]
    public void LevelsOutsideTheirEditionAreRefused(string edition, int level)
    {
        Assert.ThrowsAny<ArgumentException>(() => Difficulty.For(edition, level));
    }

    [Theory]
    [InlineData("C1")]
    [InlineData("C4")]
    public void EveryThemeComesInEachTwelveAndNeverTwiceInARow(string edition)
    {
        int first = Edition.Of(edition).FirstLevel;
        var themes = Enumerable.Range(first, 150).Select(l => LevelGenerator.ThemeFor(edition, l).Name).ToList();
        for (int i = 1; i < themes.Count; i++)
        {
            Assert.NotEqual(themes[i - 1], themes[i]);
        }

        Assert.Equal(12, themes.Take(12).Distinct().Count());
        Assert.Equal(12, themes.Distinct().Count());
    }
}
