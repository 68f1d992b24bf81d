/*
 * Checks the figures on the statistics card against a play history of known content. One test
 * writes the records straight into the history, one earns them by clicking through twenty levels,
 * and one leaves the history empty. Value and Board read the card's objects by their path in the
 * running scene, so a GameRig must be alive and have run some frames first.
 */
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The menu's statistics card shows what the play history holds, in the player's language.</summary>
public sealed class StatisticsCardTests
{
    /// <summary>
    /// Reads a row by its full path below the card; a row that is missing or renamed ends the test
    /// with a null reference, not a failed comparison.
    /// </summary>
    private static string Value(string row) => GameObject.Find($"/{StatisticsCard.CardName}/{row}")!.GetComponent<TextMesh>()!.Text;

    private static StatisticsCard.StatisticsBoard Board() =>
        GameObject.Find("/" + StatisticsCard.CardName)!.GetComponent<StatisticsCard.StatisticsBoard>()!;

    [Fact]
    public void After_twenty_levels_the_card_shows_their_figures_and_a_bar_for_each()
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true);
        rig.Run(1.0);
        var history = GameData.instance!.History;
        var today = DateOnly.FromDateTime(DateTime.Now);
        for (int i = 0; i < 20; i++)
        {
            // Levels 1 to 20 of C1, the fifth and the twelfth lost; the last three days played, today among them.
            bool won = i is not (4 or 11);
            int misses = won ? i % 3 : 5;
            // Integer division cuts toward zero and so groups the levels by sevens: i = 13 to 19
            // is today, 6 to 12 yesterday, 0 to 5 the day before.
            var day = today.AddDays(-(19 - i) / 7);
            history.Add(new PlayRecord(PlayKind.Edition, LevelCode.ForLevel(i + 1).ToString(), won, 30 + (i * 10), misses, i % 2,
                LevelStars.For(won, 0.6f, misses), DateTimeOffset.UtcNow.AddMinutes(i - 40), day));
        }
        // A play of the player's own photo, which must stay out of the level figures: its 50
        // seconds would move the median from 02:05 to 02:00.
        history.Add(new PlayRecord(PlayKind.OwnPhoto, "garden-01", true, 50, 0, 0, 3, DateTimeOffset.UtcNow, today));

        MenuManager.instance!.SwitchTo(MenuManager.instance.menus.Count - 1);
        rig.Run(1.0);

        Assert.Equal("C1 18  C2 0  C3 0  C4 0", Value("Finished"));
        // Eighteen wins: misses 0, 1, 2 in turn give 3, 2 and 2 stars.
        var stars = Enumerable.Range(0, 20).Where(i => i is not (4 or 11)).Sum(i => LevelStars.For(true, 0.6f, i % 3));
        // 54 is three stars for each of the 18 levels won; the lost ones do not raise the total.
        Assert.Equal($"{stars} / 54", Value("Stars"));
        Assert.Equal("00:30", Value("Best"));
        // The times are 30 + 10i seconds. Without i = 4 and 11, the ninth and tenth of the 18 wins
        // are i = 9 and 10, so 120 and 130 seconds.
        Assert.Equal("02:05", Value("Median")); // (02:00 + 02:10) / 2
        // Lost levels count here: 16 misses in the wins and 5 in each of two losses make 26, over
        // 20 plays 1.3.
        Assert.Equal("1.3", Value("Misses"));
        Assert.Equal("0.5", Value("Hints"));
        Assert.Equal("3 (best 3)", Value("Days"));
        var chart = GameObject.Find($"/{StatisticsCard.CardName}/{StatisticsCard.ChartName}")!.Transform;
        var bars = Enumerable.Range(0, chart.ChildCount).Count(i => chart.GetChild(i).Name.StartsWith("Bar ", StringComparison.Ordinal));
        // Lost levels need a bar too, as the wins alone would give 18.
        Assert.Equal(20, bars);
        Assert.StartsWith("My pictures: 1 played, 1 won", GameObject.Find($"/{StatisticsCard.CardName}/Own")!.GetComponent<TextMesh>()!.Text, StringComparison.Ordinal);
        Assert.False(Board().empty!.GameObject.ActiveSelf);
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void Twenty_levels_played_through_the_real_scenes_show_on_the_card()
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true);
        rig.Run(2.0);
        for (int level = 1; level <= 20; level++)
        {
            Assert.Equal(GameScenes.LevelIndex("C1", level), rig.ActiveScene);
            var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
            // Every fourth level has a miss first; a hint on every fifth.
            if (level % 4 == 0)
            {
                // Clicks near the board's lower left corner, where no difference may lie. The miss
                // and the hint must come before the spots, because finding the last one ends the
                // level.
                rig.Click(GameRig.OnScreen(top, GameObject.Find(SceneContract.TopBoard)!.Transform.Position + new System.Numerics.Vector3(-4.9f, -3.9f, 0)));
            }
            if (level % 5 == 0)
            {
                Game.Gameplay.DifferenceController.instance!.ShowHint();
            }
            foreach (var spot in LevelScene.ReadSpots("C1", level))
            {
                rig.Click(GameRig.OnScreen(top, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.Transform.Position));
            }
            rig.Run(0.5);
            Assert.True(Game.Gameplay.DifferenceController.instance!.gameOver);
            // Level 0 stands for the menu, where the run has to end after level 20.
            GameData.instance!.LoadLevel(level < 20 ? level + 1 : 0, false);
            rig.Run(2.5);
        }

        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        var plays = GameData.instance!.History.Plays;
        Assert.Equal(20, plays.Count);
        Assert.All(plays, p => Assert.True(p.Won));
        Assert.Equal(Enumerable.Range(1, 20).Select(l => "C1-" + l), plays.Select(p => p.Level));
        // Level codes read like C1-12, so cutting the first three characters leaves the number.
        Assert.Equal([4, 8, 12, 16, 20], plays.Where(p => p.Misses > 0).Select(p => int.Parse(p.Level[3..], System.Globalization.CultureInfo.InvariantCulture)));
        MenuManager.instance!.SwitchTo(MenuManager.instance.menus.Count - 1);
        rig.Run(1.0);

        Assert.Equal("C1 20  C2 0  C3 0  C4 0", Value("Finished"));
        Assert.Equal($"{plays.Sum(p => p.Stars)} / 60", Value("Stars"));
        // Worked out from the recorded plays, and formatted as English so that the decimal point
        // does not depend on the machine's culture.
        Assert.Equal((plays.Sum(p => p.Misses) / 20.0).ToString("0.0", System.Globalization.CultureInfo.GetCultureInfo("en")), Value("Misses"));
        // Hints were shown on levels 5, 10, 15 and 20: 4 over 20 plays.
        Assert.Equal("0.2", Value("Hints"));
        Assert.Equal("1 (best 1)", Value("Days"));
        var chart = GameObject.Find($"/{StatisticsCard.CardName}/{StatisticsCard.ChartName}")!.Transform;
        Assert.Equal(20, Enumerable.Range(0, chart.ChildCount).Count(i => chart.GetChild(i).Name.StartsWith("Bar ", StringComparison.Ordinal)));
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void With_no_play_yet_the_card_says_how_to_fill_it()
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true);
        rig.Run(1.0);
        Assert.True(Board().empty!.GameObject.ActiveSelf);
        // With no win there is no best time, so a dash stands in its place, while the counts of
        // finished levels show as zeros.
        Assert.Equal("–", Value("Best"));
        Assert.Equal("C1 0  C2 0  C3 0  C4 0", Value("Finished"));
    }
}
