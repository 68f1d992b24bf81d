/*
 * Plays a level in a headless game until it is won, clicks the print button on the win screen,
 * then checks the file on disk and the notice shown. The three cases share one path and differ
 * only in how the level starts (a dropped photo or built-in level 4) and in whether the platform
 * has a file manager. Saves, photo and prints go under one temporary folder, removed by Dispose.
 * Work that may outlast a few frames is awaited through Wait, which keeps the game running
 * meanwhile.
 */
using System.Text;
using SkiaSharp;
using Twofold.Content.Photos;
using Twofold.Content.Prefabs;
using Twofold.Content.Printing;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Photos;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;

namespace Twofold.Content.Tests.Scenes;

/// <summary>"Print" on the end screen of a built-in level and of an own level writes the two-page PDF and shows its folder.</summary>
public sealed class PrintFromEndScreenTests : IDisposable
{
    private readonly TempFolder data = new("twofold-print-end");

    public PrintFromEndScreenTests() => Directory.CreateDirectory(data.Path);

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The file value is matched as the start of the name, so the own level can give just
    /// "Twofold-photo-" and leave the rest open.
    /// </summary>
    [Theory]
    [InlineData(false, "Twofold-C1-004.pdf", true)]
    [InlineData(true, "Twofold-photo-", true)]
    [InlineData(false, "Twofold-C1-004.pdf", false)]
    public void Print_on_the_win_screen_saves_the_level_as_a_pdf_and_shows_where(bool ownPhoto, string file, bool fileManager)
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, prefsFile: Path.Combine(data.Path, "prefs.json"));
        rig.Host.HeadlessPlatform.NoFileManager = !fileManager;
        rig.Run(1.0);
        if (ownPhoto)
        {
            string photo = Path.Combine(data.Path, "garden.jpg");
            using (var scene = TestPhotos.Scene(1400, 1000, seed: 21))
            {
                File.WriteAllBytes(photo, TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg));
            }

            rig.Host.Input.DropFiles(photo);
            // The player keeps the level as the editor proposes it.
            Wait(rig, () =>
            {
                // The editor may not be up on the first polls, hence the null-conditional call;
                // Keep is pressed again on each poll until a level has been taken in.
                PhotoLevelEditor.Find()?.Press(PhotoLevelEditor.Answer.Keep);
                return PhotoIntake.Current is not null;
            });
            rig.Run(1.0);
        }
        else
        {
            Game.Progress.GameData.instance!.LoadLevel(4, true);
            rig.Run(2.0);
        }

        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        var diffs = GameObject.Find($"/{SceneContract.TopBoard}/DIFFS")!.Transform;
        // ToList reads the positions before the first click, so nothing a click does to the board
        // can shift a later target.
        var spots = Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).Position).ToList();
        foreach (var at in spots)
        {
            rig.Click(GameRig.OnScreen(camera, at));
            rig.Run(0.3);
        }

        Assert.True(DifferenceController.instance!.gameOver);
        rig.Run(1.0);
        var print = GameObject.Find($"/{EndScreenPrefab.WinName}/{EndScreenPrefab.PrintName}")!;
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, print.Transform.Position));
        string prints = Path.Combine(data.Path, ActionPrintLevel.FolderName);
        Wait(rig, () => PhotoIntake.instance!.NoticeText.StartsWith("Saved for printing:", StringComparison.Ordinal));

        var pdf = Assert.Single(Directory.GetFiles(prints, "*.pdf"));
        Assert.StartsWith(file, Path.GetFileName(pdf), StringComparison.Ordinal);
        // Latin-1 turns each byte into one character, so the PDF's binary parts can't upset the
        // search for its page count.
        string text = Encoding.Latin1.GetString(File.ReadAllBytes(pdf));
        Assert.Contains("/Count 2", text, StringComparison.Ordinal);
        if (fileManager)
        {
            Assert.Equal([prints], rig.Host.HeadlessPlatform.OpenedFolders);
            Assert.StartsWith("Saved for printing: " + Path.GetFileName(pdf), PhotoIntake.instance!.NoticeText, StringComparison.Ordinal);
        }
        else
        {
            // Nothing shows the folder, so the notice says where the page is: the path's end, cut to fit.
            Assert.Empty(rig.Host.HeadlessPlatform.OpenedFolders);
            string where = PhotoIntake.instance!.NoticeText.Split('\n')[1];
            Assert.Equal("Saved for printing:\n" + where, PhotoIntake.instance.NoticeText);
            Assert.EndsWith(where.TrimStart('…'), pdf, StringComparison.Ordinal);
            // However short the path is cut, the prints folder and the whole file name must
            // survive.
            Assert.EndsWith(Path.Combine(ActionPrintLevel.FolderName, Path.GetFileName(pdf)), where, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Runs frames until the condition holds or 90 seconds of real time pass. The sleep leaves time
    /// for work outside the frame loop. The condition is evaluated once more in the final assert,
    /// so it must bear repeated calls.
    /// </summary>
    private static void Wait(GameRig rig, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            Thread.Sleep(10);
            rig.Run(GameRig.Dt);
        }

        Assert.True(done(), "gave up waiting");
    }
}
