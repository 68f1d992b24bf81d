using System.Numerics;
using SkiaSharp;
using Twofold.Content.Photos;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Photos;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The player's own photos in the running game: dropped, taken from the photo folder, listed, played, won, removed.</summary>
public sealed class OwnPhotoTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so every case starts with an
    /// empty folder and no levels left by another.
    /// </summary>
    private readonly TempFolder data = new("twofold-own-photos");

    public OwnPhotoTests() => Directory.CreateDirectory(data.Path);

    public void Dispose() => data.Dispose();

    private string PrefsFile => Path.Combine(data.Path, "prefs.json");

    /// <summary>
    /// Writes a 1400 by 1000 JPEG into the data folder and returns its path. This alone hands
    /// nothing to the game: a test must still drop the file or copy it into the photo folder.
    /// Different seeds are passed where two photos are needed.
    /// </summary>
    private string Photo(string name, int seed = 7)
    {
        string path = Path.Combine(data.Path, name);
        using var scene = TestPhotos.Scene(1400, 1000, seed);
        File.WriteAllBytes(path, TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg));
        return path;
    }

    /// <summary>
    /// The photo folder and the level store are found beside this preferences file, which is why
    /// the tests can look for both under the temporary folder.
    /// </summary>
    private GameRig Menu()
    {
        var rig = new GameRig(GameScenes.MenuIndex, consent: true, prefsFile: PrefsFile);
        rig.Run(1.0);
        return rig;
    }

    /// <summary>
    /// Runs frames until the intake has made its levels (the worker thread takes a second or so), the player keeping
    /// each one as the editor proposes it.
    /// </summary>
    private static void AwaitIntake(GameRig rig)
    {
        // The drop reaches the game with the next frame's input.
        rig.Run(GameRig.Dt);
        // A generous cap: on a machine busy with other tests a level can take several seconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while ((PhotoIntake.instance!.Busy || PhotoIntake.instance.Checking) && clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            PhotoLevelEditor.Find()?.Press(PhotoLevelEditor.Answer.Keep);
            Thread.Sleep(10);
            rig.Run(GameRig.Dt);
        }

        rig.Run(0.2);
    }

    [Fact]
    public void A_photo_dropped_on_the_window_becomes_a_level_that_opens_and_plays()
    {
        using var rig = Menu();

        rig.Host.Input.DropFiles(Photo("garden.jpg"));
        rig.Run(GameRig.Dt);
        // One frame after the drop the notice must already name the file, before the level is
        // waited for.
        Assert.Contains("garden.jpg", PhotoIntake.instance!.NoticeText, StringComparison.Ordinal);
        AwaitIntake(rig);
        rig.Run(1.0);

        var level = Assert.Single(PhotoIntake.instance!.Levels());
        Assert.Equal("garden.jpg", level.Name);
        Assert.Equal(PhotoLevelScene.Name, Engine.Scenes.SceneManager.ActiveScene.Name);
        // The boards show the photo's pictures, and one spot a difference on each.
        var top = GameObject.Find(SceneContract.TopBoard)!.GetComponent<SpriteRenderer>()!;
        // The 1400 by 1000 photo is not shown at its own size: a level's pictures are 1000 by 800.
        Assert.Equal((1000, 800), (top.Sprite!.Texture.Width, top.Sprite.Texture.Height));
        Assert.Equal(level.Differences.Count, DifferenceController.instance!.totalToFind);
        Assert.Equal(6, level.Differences.Count);
        var credit = GameObject.Find(PhotoLevelScene.CreditName)!.GetComponent<TextMesh>()!;
        Assert.Equal("Your photo", credit.Text);
        // Only problems that mention photos or pictures count here; others the rig reports do not
        // fail this test.
        Assert.DoesNotContain(rig.Problems(), p => p.Contains("Photo", StringComparison.Ordinal) || p.Contains("picture", StringComparison.Ordinal));
    }

    // Seconds played before the finds (of the default four minutes), the stars kept, the win screen's stars left grey.
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(150, 2, 1)]
    [InlineData(200, 1, 2)]
    public void Winning_an_own_level_keeps_its_stars_shows_them_and_marks_no_built_in_level(int secondsFirst, int stars, int grey)
    {
        using var rig = Menu();
        rig.Host.Input.DropFiles(Photo("garden.jpg"));
        AwaitIntake(rig);
        rig.Run(1.0);
        string id = PhotoIntake.Current!.Value.Level.Id;
        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        rig.Run(secondsFirst);

        foreach (var spot in PhotoIntake.Current!.Value.Level.Differences)
        {
            var at = GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.Transform.Position;
            rig.Click(GameRig.OnScreen(camera, at));
            rig.Run(0.3);
        }

        Assert.True(DifferenceController.instance!.gameOver);
        Assert.Equal(0, DifferenceController.instance.leftToFind);
        Assert.True(GameObject.Find(Prefabs.EndScreenPrefab.WinName)!.ActiveInHierarchy);
        // An own picture has no code to type: its win screen shows none.
        Assert.Null(GameObject.Find(Prefabs.EndScreenPrefab.WinName)!.Transform.Find(Prefabs.EndScreenPrefab.CodeName));
        Assert.Equal(stars, PhotoIntake.Stars(id));
        Assert.DoesNotContain(true, Game.Progress.GameData.instance!.levelsDone);

        // Once grown in, the win screen shows as many gold stars as were earned: the others are drawn grey over them,
        // the last ones first (left, middle, right is the order they are earned in).
        rig.Run(1.0);
        var covers = rig.Host.DrawList.Where(d => d.Texture?.Name == Art.Interface.InterfaceSprites.StarUnearned).OrderBy(d => d.Rect.Center.X).ToList();
        Assert.Equal(grey, covers.Count);
        var panel = rig.Host.DrawList.Single(d => d.Texture?.Name == Art.Interface.InterfaceSprites.PanelWin);
        var expected = Art.Interface.InterfaceCatalogue.WinPanelStars.Skip(stars)
            .Select(p => new Vector2(panel.Rect.X + p.X / 1400f * panel.Rect.Width, panel.Rect.YMax - p.Y / 1000f * panel.Rect.Height)).OrderBy(p => p.X).ToList();
        for (int i = 0; i < grey; i++)
        {
            Assert.InRange(Vector2.Distance(covers[i].Rect.Center, expected[i]), 0f, 2f);
        }
    }

    [Fact]
    public void A_photo_that_cannot_make_a_level_is_named_with_the_reason_and_nothing_is_kept()
    {
        using var rig = Menu();
        string wall = Path.Combine(data.Path, "wall.jpg");
        // A picture of a single colour gives the intake no detail to alter, which is the refusal
        // wanted here.
        using (var flat = TestPhotos.Flat(1200, 900, new SKColor(200, 190, 170)))
        {
            File.WriteAllBytes(wall, TestPhotos.Encode(flat, SKEncodedImageFormat.Jpeg));
        }

        rig.Host.Input.DropFiles(wall);
        AwaitIntake(rig);

        Assert.Empty(PhotoIntake.instance!.Levels());
        Assert.Equal("wall.jpg: too plain: nothing distinct to change.", PhotoIntake.instance.NoticeText);
        // A refused photo must also leave the player in the menu, since there is no level to open.
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
    }

    [Fact]
    public void Without_a_file_manager_Add_pictures_names_the_photo_folder_instead()
    {
        using var rig = Menu();
        // This has to be set before the click, which is when the game tries to open the folder.
        rig.Host.HeadlessPlatform.NoFileManager = true;
        var menu = MenuManager.instance!;
        // The card is looked up by name, so the test survives a change in the order of cards; the
        // list may hold null entries.
        menu.SwitchTo(menu.menus.FindIndex(c => c?.GameObject.Name == MyPicturesCard.CardName));
        rig.Run(1.0);

        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, GameObject.Find(MyPicturesCard.AddName)!.Transform.Position));
        rig.Run(0.2);

        string inbox = Path.Combine(data.Path, PhotoIntake.InboxName);
        // The folder is created even when it cannot be shown, or the notice would point to a place
        // that does not exist.
        Assert.True(Directory.Exists(inbox));
        Assert.Empty(rig.Host.HeadlessPlatform.OpenedFolders);
        string[] lines = PhotoIntake.instance!.NoticeText.Split('\n');
        Assert.Equal("Put your pictures in this folder:", lines[0]);
        // The temporary data folder's path is long: the notice keeps its end, the folder's own name.
        Assert.StartsWith("…", lines[1], StringComparison.Ordinal);
        // The 44 characters include the ellipsis. Without it, the rest must be an exact tail of
        // the real path, so nothing but the front may be cut.
        Assert.True(lines[1].Length <= 44, lines[1]);
        Assert.EndsWith(lines[1].TrimStart('…'), inbox, StringComparison.Ordinal);
        Assert.EndsWith(Path.DirectorySeparatorChar + PhotoIntake.InboxName, lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_pictures_card_opens_the_photo_folder_takes_in_new_pictures_and_removes_one_after_asking()
    {
        using var rig = Menu();
        var menu = MenuManager.instance!;
        int card = menu.menus.FindIndex(c => c?.GameObject.Name == MyPicturesCard.CardName);
        menu.SwitchTo(card);
        rig.Run(1.0);

        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, GameObject.Find(MyPicturesCard.AddName)!.Transform.Position));
        string inbox = Path.Combine(data.Path, PhotoIntake.InboxName);
        // The click also creates the folder, which the copies below rely on.
        Assert.Equal([inbox], rig.Host.HeadlessPlatform.OpenedFolders);

        File.Copy(Photo("one.jpg", seed: 11), Path.Combine(inbox, "one.jpg"));
        File.Copy(Photo("two.jpg", seed: 12), Path.Combine(inbox, "two.jpg"));
        // AwaitIntake waits only while the intake is busy, so the game first needs time to notice
        // the new files by itself.
        rig.Run(3.5);
        AwaitIntake(rig);

        var list = GameObject.Find(MyPicturesCard.ListName)!.GetComponent<MyPicturesCard.PhotoList>()!;
        Assert.Equal(2, list.Shown.Count);
        // Unlike a photo dropped on the window, pictures taken from the folder do not open a
        // level.
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        // The thumbnails are drawn: each entry's sprite is its own quarter-size picture.
        foreach (var id in list.Shown)
        {
            var thumb = GameObject.Find("Photo " + id)!.GetComponent<SpriteRenderer>()!;
            Assert.Equal((250, 200), (thumb.Sprite!.Texture.Width, thumb.Sprite.Texture.Height));
        }

        string first = list.Shown[0];
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, GameObject.Find("Remove " + first)!.Transform.Position));
        rig.Run(0.3);
        var dialog = GameObject.Find(HFTDialog.ObjectName)?.GetComponent<HFTDialog>();
        Assert.NotNull(dialog);
        Assert.Contains("Remove this picture?", dialog.Message, StringComparison.Ordinal);
        // Asking alone removes nothing: both levels are still there until the answer.
        Assert.Equal(2, PhotoIntake.instance!.Levels().Count);

        // Yes, the first of the dialog's two buttons, laid out in the interface pass of a frame.
        rig.Run(GameRig.Dt);
        // Interface rectangles measure y from the top and clicks from the bottom, so a button
        // centred 100 pixels down is clicked at the height minus 100.
        var yes = Engine.Interface.Gui.Layout.Where(r => r.Kind == Engine.Interface.GuiElementKind.Button).First().Absolute;
        rig.Click(new Vector2(yes.X + (yes.Width / 2), GameRig.Height - (yes.Y + (yes.Height / 2))));
        rig.Run(0.5);

        // The removal has to reach the card's list, the intake's levels and the file on disk; a
        // level file left behind would outlast the entry.
        Assert.Single(list.Shown);
        Assert.DoesNotContain(first, list.Shown);
        Assert.DoesNotContain(PhotoIntake.instance.Levels(), l => l.Id == first);
        Assert.False(File.Exists(Path.Combine(data.Path, PhotoLevelStore.FolderName, first + ".level")));
    }
}
