/*
 * Plays a level through a LevelRig, with clicks on the top board and time run on the rig, and then
 * reads the play history held by GameData. The three endings are a win by clicking all the places,
 * a loss by running out of time, and a level dropped halfway, which must leave the history empty.
 * Order matters in the win: misses, hints and waiting come before the last place is clicked,
 * because that click ends the level and fixes the recorded numbers.
 */
using System.Numerics;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;
using Twofold.Game.Tests.Progress;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>A level played to its end leaves one entry in the play history, whatever way it ended.</summary>
public sealed class PlayRecordingTests : ProgressTestBase
{
    /// <summary>
    /// Clicking all three wins the level; the tests that must not win click just the first.
    /// </summary>
    private static readonly Vector2[] Places = [new(-2, 2), new(2, -2), new(3, 3)];
    /// <summary>
    /// More than five units from each of the places, so a click here counts as a miss.
    /// </summary>
    private static readonly Vector2 Nowhere = new(-3.5f, -3.5f);

    [Theory]
    // misses, hints → stars of the win (the level's two minutes are far from spent)
    [InlineData(0, 0, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(3, 0, 1)]
    public void A_won_level_records_its_misses_hints_time_and_stars(int misses, int hints, int stars)
    {
        using var rig = new LevelRig();
        for (int i = 0; i < misses; i++)
        {
            rig.Click(LevelRig.OnTop(Nowhere));
        }
        for (int i = 0; i < hints; i++)
        {
            LevelRig.Controller.ShowHint();
        }
        // Sets the lower bound of the Seconds check below; it has to run while the level is still
        // open.
        rig.Run(3.0);
        foreach (var place in Places)
        {
            rig.Click(LevelRig.OnTop(place));
        }

        var play = Assert.Single(GameData.instance!.History.Plays);
        Assert.Equal(PlayKind.Edition, play.Kind);
        Assert.Equal("C1-1", play.Level);
        Assert.True(play.Won);
        Assert.Equal(misses, play.Misses);
        Assert.Equal(hints, play.Hints);
        Assert.Equal(stars, play.Stars);
        Assert.InRange(play.Seconds, 3.0, 10.0);
        // The controller must hand out the very object stored in the history, not an equal copy.
        Assert.Same(play, LevelRig.Controller.lastPlay);
        // Time on the end screen adds no second play.
        rig.Run(2.0);
        Assert.Single(GameData.instance.History.Plays);
    }

    [Fact]
    public void A_level_lost_by_time_records_a_loss_without_stars()
    {
        // 2.5 seconds run against a limit of 2 puts the level past its end, with one place found
        // to show that partial progress earns no star.
        using var rig = new LevelRig(timerMax: 2);
        rig.Click(LevelRig.OnTop(Places[0]));
        rig.Run(2.5);

        Assert.True(LevelRig.Controller.gameOver);
        var play = Assert.Single(GameData.instance!.History.Plays);
        Assert.False(play.Won);
        Assert.Equal(0, play.Stars);
        Assert.Equal("C1-1", play.Level);
    }

    [Fact]
    public void A_level_left_before_its_end_records_nothing()
    {
        using var rig = new LevelRig();
        rig.Click(LevelRig.OnTop(Places[0]));
        rig.Run(1.0);
        Assert.Empty(GameData.instance!.History.Plays);
    }
}
