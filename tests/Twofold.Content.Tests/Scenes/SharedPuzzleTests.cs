/*
 * Tests how a shared puzzle file travels from one player's game to another's, and how a damaged
 * one is refused. Each test runs the game in a GameRig whose prefs file lies in a temporary
 * folder, so the sender's and the receiver's data stay apart. Menu starts a game on its menu,
 * ShowCard brings the pictures card forward, and Settle runs frames until the photo work has
 * ended. Results are read through PhotoIntake.instance, so they must be asked for while a rig is
 * running.
 */
using SkiaSharp;
using Twofold.Content.Photos;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Photos;
using Twofold.Engine.Core;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// Shared puzzles in the running game: the pictures card's Share button writes one into the export folder and
/// shows it, and a puzzle file dropped on another player's window opens, plays and joins their card as received.
/// </summary>
public sealed class SharedPuzzleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so the
    /// two folders are not shared between tests.
    /// </summary>
    private readonly TempFolder sender = new("twofold-share-sender");
    private readonly TempFolder receiver = new("twofold-share-receiver");

    public void Dispose()
    {
        sender.Dispose();
        receiver.Dispose();
    }

    /// <summary>
    /// The folder of the prefs file is also where the game keeps its pictures: what is saved there
    /// before the start is on the card, and exports land below it. The caller must dispose the rig.
    /// </summary>
    private static GameRig Menu(TempFolder data)
    {
        Directory.CreateDirectory(data.Path);
        var rig = new GameRig(GameScenes.MenuIndex, consent: true, prefsFile: Path.Combine(data.Path, "prefs.json"));
        rig.Run(1.0);
        return rig;
    }

    /// <summary>
    /// Runs one frame first so that a click or a dropped file is taken up before Busy is read;
    /// otherwise the loop could end before the work began. The wait is bounded by real time, and
    /// after 90 seconds it ends without failing, which leaves the verdict to the caller's asserts.
    /// </summary>
    private static void Settle(GameRig rig)
    {
        rig.Run(GameRig.Dt);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (PhotoIntake.instance!.Busy && clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            Thread.Sleep(10);
            rig.Run(GameRig.Dt);
        }

        rig.Run(0.5);
    }

    private static void ShowCard()
    {
        var menu = MenuManager.instance!;
        // Finds the card by name, so its place in the menu may change; an entry of the list may be
        // null, hence the c?.
        menu.SwitchTo(menu.menus.FindIndex(c => c?.GameObject.Name == MyPicturesCard.CardName));
    }

    [Fact]
    public void A_puzzle_shared_from_the_card_and_dropped_on_another_window_plays_and_is_listed_as_received()
    {
        string shared;
        string id;
        using (var scene = TestPhotos.Scene(1200, 900, seed: 5))
        {
            // Saved before the game starts, so the card lists it. The id names the card's objects
            // and must come out unchanged at the receiver.
            id = new PhotoLevelStore(sender.Path).Save(
                PhotoLevelMaker.Make(TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg), "harbour.jpg", PhotoDifficulty.Easy), "harbour.jpg", DateTimeOffset.Now).Id;
        }

        using (var rig = Menu(sender))
        {
            ShowCard();
            rig.Run(1.0);
            Assert.Null(GameObject.Find("Received " + id));

            rig.Click(GameRig.OnScreen(GameRig.GuiCamera, GameObject.Find("Share " + id)!.Transform.Position));
            Settle(rig);

            string folder = Path.Combine(sender.Path, PuzzleSharing.ExportFolderName);
            Assert.Equal([folder], rig.Host.HeadlessPlatform.OpenedFolders);
            shared = Assert.Single(Directory.GetFiles(folder));
            Assert.Equal("harbour.twofold", Path.GetFileName(shared));
            Assert.Equal("Saved as a puzzle file: harbour.twofold", PhotoIntake.instance!.NoticeText);
        }

        using (var rig = Menu(receiver))
        {
            rig.Host.Input.DropFiles(shared);
            // One frame only: the opening notice has to be read before Settle lets the finished
            // work move on.
            rig.Run(GameRig.Dt);
            Assert.Equal("Opening the puzzle harbour.twofold…", PhotoIntake.instance!.NoticeText);
            Settle(rig);
            rig.Run(1.0);

            var level = Assert.Single(PhotoIntake.instance.Levels());
            // The id and the picture's name come from inside the puzzle: the name is still
            // harbour.jpg although the dropped file was harbour.twofold.
            Assert.Equal((id, "harbour.jpg", true), (level.Id, level.Name, level.Received));
            Assert.Equal(PhotoLevelScene.Name, Engine.Scenes.SceneManager.ActiveScene.Name);
            Assert.Equal(level.Differences, PhotoIntake.Current!.Value.Pictures.Differences);
            Assert.Equal(5, Game.Gameplay.DifferenceController.instance!.totalToFind);
            Assert.Equal("Received", GameObject.Find(PhotoLevelScene.CreditName)!.GetComponent<Engine.Rendering.TextMesh>()!.Text);
            Assert.DoesNotContain(rig.Problems(), p => p.Contains("Photo", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_damaged_puzzle_dropped_on_the_window_is_named_with_the_reason_and_nothing_is_kept()
    {
        using var rig = Menu(receiver);
        string path = Path.Combine(receiver.Path, "odd.twofold");
        File.WriteAllBytes(path, "TFPZ and not much else, certainly no checksum to speak of"u8.ToArray());

        rig.Host.Input.DropFiles(path);
        Settle(rig);

        Assert.Equal("odd.twofold: not a Twofold puzzle, or the file is damaged.", PhotoIntake.instance!.NoticeText);
        Assert.Empty(PhotoIntake.instance.Levels());
        // The player's notice stays general, while the reported problem gives the exact reason, so
        // both texts are checked.
        Assert.Contains(rig.Problems(), p => p.Contains("\"odd.twofold\" was not opened: the file is damaged: its checksum does not match.", StringComparison.Ordinal));
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
    }

    [Fact]
    public void A_damaged_puzzle_named_at_the_start_lets_the_game_open_on_its_menu_and_names_the_file_with_its_reason()
    {
        // Menu is not used here, so the folder has to be made first: WriteAllBytes does not create
        // a missing one.
        Directory.CreateDirectory(receiver.Path);
        string path = Path.Combine(receiver.Path, "odd.twofold");
        File.WriteAllBytes(path, "TFPZ and not much else, certainly no checksum to speak of"u8.ToArray());

        // As a double-click starts it: the file is the run's one start photo, the game begins at its first screen.
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, prefsFile: Path.Combine(receiver.Path, "prefs.json"), setup: new GameSetup { StartupPhotos = [path] },
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        Settle(rig);

        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.Equal("odd.twofold: not a Twofold puzzle, or the file is damaged.", PhotoIntake.instance!.NoticeText);
        // Drawn on the menu, not only kept: the words of the notice are on the frame (wrapped as its plate needs), and
        // still there well after a dropped file's notice would have gone, since the game was still coming up.
        static string Words(string? text) => string.Join(' ', (text ?? "").Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        rig.Run(5.0);
        Assert.Contains(rig.Host.Display.LastFrame, c => c.Kind == Engine.Rendering.DrawKind.Text && Words(c.Text) == Words(PhotoIntake.instance.NoticeText));
        Assert.Empty(PhotoIntake.instance.Levels());
        // Single, not Contains: a file named at the start must be reported exactly once.
        Assert.Single(rig.Problems(), p => p.Contains("\"odd.twofold\" was not opened: the file is damaged: its checksum does not match.", StringComparison.Ordinal));
    }
}
