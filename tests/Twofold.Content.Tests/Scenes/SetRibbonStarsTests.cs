using System.Globalization;
using SkiaSharp;
using Twofold.Content.Photos;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Photos;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Game.Progress;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// Every card of levels carries a ribbon with the stars its set has earned out of the most it can, read from the
/// saved best stars of each edition, and a finished set's ribbon turns gold; the own pictures' card tallies their
/// stars the same way.
/// </summary>
public sealed class SetRibbonStarsTests : IDisposable
{
    private readonly TempFolder data = new("twofold-ribbon-stars");

    public SetRibbonStarsTests() => Directory.CreateDirectory(data.Path);

    public void Dispose() => data.Dispose();

    // A save of the edition's levels: the first set finished, its stars 3, 2, 1 and one finished before stars
    // were kept (no key: one star); the second set's first five won with three stars, and a damaged key past the
    // most (9) on its sixth, which was not finished; nothing in the third.
    private static void Prepare(PrefsStore prefs, Edition edition)
    {
        int[] pattern = [3, 2, 1, 0];
        for (int i = 0; i < Edition.LevelsPerSet; i++)
        {
            int level = edition.FirstLevelOfSet(0) + i;
            Finish(prefs, level);
            if (pattern[i % 4] > 0)
            {
                prefs.SetInt(GameData.StarsKeyPrefix + LevelCode.ForLevel(level), pattern[i % 4]);
            }
        }
        for (int i = 0; i < 5; i++)
        {
            int level = edition.FirstLevelOfSet(1) + i;
            Finish(prefs, level);
            prefs.SetInt(GameData.StarsKeyPrefix + LevelCode.ForLevel(level), 3);
        }
        prefs.SetInt(GameData.StarsKeyPrefix + LevelCode.ForLevel(edition.FirstLevelOfSet(1) + 5), 9);
    }

    // The finished flags are kept by the level's global number, from 0.
    private static void Finish(PrefsStore prefs, int level) =>
        prefs.SetInt(string.Create(CultureInfo.InvariantCulture, $"l{level - 1}"), 1);

    [Theory]
    // 12 × (3 + 2 + 1 + 1) + 3 + 2 = 89; 5 × 3 + 3 (the damaged 9 held to the most) = 18
    [InlineData("C1", "89 / 150", "18 / 150", "0 / 150")]
    [InlineData("C3", "89 / 150", "18 / 150", "0 / 150")]
    public void Each_set_ribbon_shows_the_stars_its_levels_earned_and_a_finished_set_turns_gold(string name, string first, string second, string third)
    {
        var edition = Edition.Find(name)!;
        using var rig = new GameRig(GameScenes.MenuIndex, edition: name, consent: true, before: h => Prepare(h.Prefs, edition));
        rig.Run(1.0);
        var menu = MenuManager.instance!;
        string[] expected = [first, second, third];
        for (int set = 0; set < Edition.SetsPerEdition; set++)
        {
            var card = menu.menus[set + 1]!.Transform;
            var tally = card.Find("Set Stars")!.GetComponent<TextMesh>()!;
            Assert.Equal(expected[set], tally.Text);
            // Only the finished set has the gold ribbon over its blue one.
            Assert.Equal(set == 0, card.Find("Ribbon") is not null);

            menu.SwitchTo(set + 1);
            rig.Run(1.0);
            var drawn = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
            Assert.Contains(expected[set], drawn);
        }
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void The_pictures_card_tallies_the_stars_of_the_own_levels_and_shows_none_without_one()
    {
        string prefsFile = Path.Combine(data.Path, "prefs.json");
        using (var empty = new GameRig(GameScenes.MenuIndex, consent: true, prefsFile: prefsFile))
        {
            empty.Run(1.0);
            var none = GameObject.Find(MyPicturesCard.CardName)!.Transform;
            Assert.Equal("", none.Find("Set Stars")!.GetComponent<TextMesh>()!.Text);
            Assert.False(none.Find("Set Star")!.GetComponent<SpriteRenderer>()!.Enabled);
        }

        var store = new PhotoLevelStore(data.Path);
        var won = store.Save(Made(3), "beach.jpg", DateTimeOffset.UnixEpoch);
        store.Save(Made(4), "cove.jpg", DateTimeOffset.UnixEpoch.AddDays(1));
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, prefsFile: prefsFile,
            before: h => h.Prefs.SetInt("photo-stars-" + won.Id, 2));
        rig.Run(1.0);
        var card = GameObject.Find(MyPicturesCard.CardName)!.Transform;
        Assert.Equal("2 / 6", card.Find("Set Stars")!.GetComponent<TextMesh>()!.Text);
        Assert.True(card.Find("Set Star")!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    private static PhotoLevel Made(int seed)
    {
        using var scene = TestPhotos.Scene(1200, 900, seed);
        return PhotoLevelMaker.Make(TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg), "photo.jpg", PhotoDifficulty.Easy);
    }
}
