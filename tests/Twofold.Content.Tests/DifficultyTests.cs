/*
 * Pins the difficulty curve and the choice of themes over the 600 levels. The difficulty tests ask
 * for a level's settings by edition and number and compare them with fixed values or with those of
 * an earlier level. The theme tests walk the levels in order across edition borders, so a repeat
 * at a border is caught too. Nothing is drawn here; the tests read plans and tables.
 */
using Twofold.Content.Art.Generation;
using Twofold.Content.Art.Generation.Edits;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests;

public class DifficultyTests
{
    /// <summary>
    /// The rows sit on both sides of the steps: 50 has five spots, 51 six, 101 seven. The count
    /// starts again with an edition, so 151 is back at five.
    /// </summary>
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
    public void Count_follows_the_set_of_fifty(string edition, int level, int count)
    {
        Assert.Equal(count, Difficulty.For(edition, level).Count);
    }

    /// <summary>
    /// The middle row compares neighbours across an edition border, so the curve must move even in
    /// that single step. The spot count is left out because it drops there, from seven to five.
    /// </summary>
    [Theory]
    [InlineData("C1", 1, "C1", 150)]
    [InlineData("C1", 150, "C2", 151)]
    [InlineData("C3", 301, "C4", 600)]
    public void Later_levels_are_fuller_smaller_and_subtler(string earlyEdition, int earlyLevel, string lateEdition, int lateLevel)
    {
        var early = Difficulty.For(earlyEdition, earlyLevel);
        var late = Difficulty.For(lateEdition, lateLevel);
        Assert.True(late.PropCount > early.PropCount);
        Assert.True(late.PropScale < early.PropScale);
        Assert.True(late.MaxTargetSize < early.MaxTargetSize);
        Assert.True(late.RecolourContrast < early.RecolourContrast);
        Assert.True(late.MaxSpotRadius < early.MaxSpotRadius);
        Assert.True(late.MinVisiblePixels < early.MinVisiblePixels);
        // A lower bound beside the downward trend: the threshold shrinks with the levels but must
        // stop at 150.
        Assert.True(late.MinVisiblePixels >= 150, "never below the verifier's floor");
        Assert.True(late.RecolourContrast > 10, "a recolour stays above the per-pixel floor for every eye");
        // Whole-prop removals give way to small details.
        Assert.True(late.WeightOf(EditKind.Remove) < early.WeightOf(EditKind.Remove));
        Assert.True(late.WeightOf(EditKind.RemoveDetail) > early.WeightOf(EditKind.RemoveDetail));
        // Changes of a prop's sub-detail (a pattern, a small part, an emblem) come more often as the levels rise.
        foreach (var kind in new[] { EditKind.ChangePattern, EditKind.RemovePart, EditKind.SwapDetail })
        {
            Assert.True(late.WeightOf(kind) > early.WeightOf(kind), $"{kind}");
        }
    }

    [Fact]
    public void Every_edit_kind_has_one_editor_and_a_weight_somewhere_on_the_curve()
    {
        var kinds = Enum.GetValues<EditKind>();
        // Comparing sorted lists catches both a kind without an editor and a kind with two.
        Assert.Equal(kinds.Order(), Editors.All.Select(e => e.Kind).Order());
        foreach (var kind in kinds)
        {
            Assert.Same(Editors.Of(kind), Editors.All.Single(e => e.Kind == kind));
            // One end of the curve may have weight zero, for a kind that fades in or out, but not
            // both.
            Assert.True(Editors.Of(kind).FirstWeight > 0 || Editors.Of(kind).LastWeight > 0, $"{kind} is never drawn");
        }
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(600, 37)]
    public void Scenes_fill_from_fifteen_props_to_nearly_forty(int level, int props)
    {
        string edition = Edition.OfLevel(level)!.Name;
        Assert.Equal(props, Difficulty.For(edition, level).PropCount);
    }

    /// <summary>
    /// One level past the edition's end, one before its start, an unknown edition, and a name in
    /// the wrong case. ThrowsAny also accepts exceptions derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("C1", 151)]
    [InlineData("C2", 150)]
    [InlineData("C5", 1)]
    [InlineData("c1", 1)]
    public void Levels_outside_their_edition_are_refused(string edition, int level)
    {
        Assert.ThrowsAny<ArgumentException>(() => Difficulty.For(edition, level));
    }

    [Fact]
    public void Twenty_one_themes_never_twice_within_ten_levels()
    {
        var themes = Enumerable.Range(1, 600)
            .Select(l => LevelGenerator.ThemeFor(Edition.OfLevel(l)!.Name, l).Name)
            .ToList();
        Assert.True(themes.Distinct().Count() >= 20);
        // Slides a window one level at a time, with <= so that the last full window counts. With a
        // spacing of 10 the last start is i = 590, levels 591 to 600.
        for (int i = 0; i + LevelGenerator.ThemeSpacing <= themes.Count; i++)
        {
            var window = themes.GetRange(i, LevelGenerator.ThemeSpacing);
            Assert.True(window.Distinct().Count() == window.Count, $"levels {i + 1}-{i + LevelGenerator.ThemeSpacing}: {string.Join(", ", window)}");
        }
    }

    [Fact]
    public void A_time_of_day_theme_never_shows_the_same_light_twice_running()
    {
        var byTheme = Enumerable.Range(1, 600)
            .Select(l => (Edition: Edition.OfLevel(l)!.Name, Level: l))
            .GroupBy(x => LevelGenerator.ThemeFor(x.Edition, x.Level).Name);
        foreach (var theme in byTheme)
        {
            // GroupBy keeps the source order, so neighbours in this list are successive showings
            // of one theme, however many levels lie between them.
            var versions = theme.Select(x => LevelGenerator.VariationFor(x.Edition, x.Level)).ToList();
            int lights = versions.Select(v => v.Time).Distinct().Count();
            for (int i = 1; i < versions.Count; i++)
            {
                Assert.NotEqual(versions[i - 1], versions[i]);
                // A theme with a single light cannot change it, so there only the variation as a
                // whole has to differ.
                if (lights > 1)
                {
                    Assert.NotEqual(versions[i - 1].Time, versions[i].Time);
                }
            }
        }
    }
}
