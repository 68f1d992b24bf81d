using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// A won level of an edition lights the stars it earned on the win screen, keeps its best, and the menu's level
/// button shows that best; the play lands in the history.
/// </summary>
public sealed class EarnedStarsTests
{
    [Theory]
    // misses before the finds → stars lit, grey covers on the win screen
    [InlineData(0, 3, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 1, 2)]
    public void A_won_level_shows_the_stars_it_earned_keeps_the_best_and_the_menu_button_shows_it(int misses, int stars, int grey)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true);
        rig.Run(2.0);
        var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        var spots = LevelScene.ReadSpots("C1", 1);
        var boardAt = GameObject.Find(SceneContract.TopBoard)!.Transform.Position;
        var empty = Enumerable.Range(0, 40).Select(i => new Vector2(-4.5f + (i % 8 * 1.25f), -3.5f + (i / 8 * 1.6f)))
            .First(p => spots.All(s => Vector2.Distance(p, LevelScene.OnBoard(s)) > (s.Radius / LevelScene.PicturePixelsPerUnit) + 0.4f));
        for (int i = 0; i < misses; i++)
        {
            rig.Click(GameRig.OnScreen(top, boardAt + new Vector3(empty, 0)));
            rig.Run(0.2);
        }
        foreach (var spot in spots)
        {
            rig.Click(GameRig.OnScreen(top, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.Transform.Position));
        }
        rig.Run(1.0);

        Assert.True(DifferenceController.instance!.gameOver);
        var covers = rig.Host.DrawList.Count(d => d.Texture?.Name == Art.Interface.InterfaceSprites.StarUnearned);
        Assert.Equal(grey, covers);
        Assert.Equal(stars, GameData.instance!.BestStars(1));
        Assert.Equal(stars, Prefs.GetInt(GameData.StarsKeyPrefix + "C1-1", 0));
        var play = Assert.Single(GameData.instance.History.Plays);
        Assert.Equal((misses, stars, true), (play.Misses, play.Stars, play.Won));

        // A worse play later never lowers the best.
        GameData.instance.RecordStars(1, 1);
        Assert.Equal(stars, GameData.instance.BestStars(1));

        GameData.instance.LoadLevel(0, false);
        rig.Run(2.0);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        var button = GameObject.Find("1")!.Transform;
        // Every star of a finished level shows; the earned ones in their own gold, the others darkened.
        var row = new[] { "Tick", "Star 2", "Star 3" }.Select(n => button.Find(n)!.GetComponent<SpriteRenderer>()!).ToList();
        Assert.All(row, r => Assert.NotNull(r.Sprite));
        Assert.Equal(stars, row.Count(r => r.Color == Color.White));
        Assert.Equal(Color.White, row[0].Color);
        // Level 2 was never played: no star at all.
        var other = GameObject.Find("2")!.Transform;
        Assert.Null(other.Find("Tick")!.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
