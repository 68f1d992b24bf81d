namespace Twofold.Desktop.Tests;

/// <summary>The window plays the game: it starts at the consent screen, and a level opened directly shows its two boards.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a fresh folder and starts with
    /// no saved data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-game-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void A_first_start_shows_the_consent_screen()
    {
        WindowProcess.SkipWithoutDisplay();
        var path = Path.Combine(folder, "consent.png");
        using var run = WindowProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Path.Combine(folder, "data"), "--silent", "--frames", "40", "--screenshot", path);

        // Checked before the screenshot is loaded, so a failed start reports the game's own output
        // instead of a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("[Error]", run.Output + run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("[Warning]", run.Output, StringComparison.Ordinal);
        var shot = Screenshot.Load(path);
        // Deep blue behind everything, the green consent button in the lower middle.
        var back = shot.At(0.03f, 0.5f);
        // Colours are compared by margins between channels, not exact values, which leaves room
        // for shading and small changes of tone.
        Assert.True(back.B > back.R + 30, $"background {back}");
        var button = shot.At(0.36f, 0.32f);
        Assert.True(button.G > button.R + 40 && button.G > button.B + 40, $"consent button {button}");
    }

    [SkippableFact]
    public void A_level_opened_directly_shows_the_same_picture_on_both_boards()
    {
        WindowProcess.SkipWithoutDisplay();
        var path = Path.Combine(folder, "level.png");
        using var run = WindowProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Path.Combine(folder, "data"), "--silent", "--level", "13", "--frames", "60", "--screenshot", path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("[Error]", run.Output + run.Errors, StringComparison.Ordinal);
        var shot = Screenshot.Load(path);
        // The boards fill the two halves above the bar and the banner; most points of one match the other.
        int same = 0, total = 0;
        // Both samples use the same offset inside their board: y = 0.05 reads heights 0.5785 and
        // 0.1705. The lower edges 0.56 and 0.152 and the height 0.37 must follow any change of the
        // board layout.
        for (float x = 0.15f; x < 0.86f; x += 0.07f)
        {
            for (float y = 0.05f; y < 0.95f; y += 0.1f)
            {
                var top = shot.At(x, 0.56f + (y * 0.37f));
                var bottom = shot.At(x, 0.152f + (y * 0.37f));
                total++;
                if (Math.Abs(top.R - bottom.R) + Math.Abs(top.G - bottom.G) + Math.Abs(top.B - bottom.B) < 30)
                {
                    same++;
                }
            }
        }
        // The boards are not expected to match everywhere, so 70 % of the points is enough. The
        // sky check below also rules out two boards that agree only because both are blank or
        // dark.
        Assert.True(same > total * 0.7, $"{same} of {total} points alike on the two boards");
        var sky = shot.At(0.5f, 0.9f);
        Assert.True(sky.B > 150, $"the top board's sky {sky}");
    }

    [SkippableFact]
    public void A_photo_named_on_the_command_line_becomes_a_level_that_the_window_shows()
    {
        WindowProcess.SkipWithoutDisplay();
        Directory.CreateDirectory(folder);
        var photo = Path.Combine(folder, "garden.jpg");
        using (var scene = Twofold.Content.Art.Tools.SyntheticPhoto.Draw(1600, 1200, seed: 5))
        using (var data = scene.Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 90))
        {
            File.WriteAllBytes(photo, data.ToArray());
        }

        var path = Path.Combine(folder, "photo.png");
        // A fresh data folder asks for the consent first, and the made level is proposed for checking after it: the
        // pad's A agrees, then presses the editor's Keep, where the focus starts.
        var pad = Path.Combine(folder, "keep.pad");
        File.WriteAllText(pad, "3 tap A\n8 tap A\n");
        using var run = WindowProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Path.Combine(folder, "data"), "--silent", "--photo", photo, "--pad-script", pad, "--frames", "600", "--screenshot", path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Photos: made a level from \"garden.jpg\"; the player checks it", run.Output, StringComparison.Ordinal);
        Assert.Contains("Photos: made a level from \"garden.jpg\" (", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", run.Output + run.Errors, StringComparison.Ordinal);
        var shot = Screenshot.Load(path);
        // Each board shows the photo: its blue sky in the upper part, its green ground in the lower part.
        foreach (float board in new[] { 0.56f, 0.152f })
        {
            var sky = shot.At(0.2f, board + (0.9f * 0.37f));
            var ground = shot.At(0.2f, board + (0.08f * 0.37f));
            Assert.True(sky.B > sky.R + 40 && sky.B > sky.G, $"sky {sky} on the board at {board}");
            Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground {ground} on the board at {board}");
        }
        Assert.Single(Directory.GetFiles(Path.Combine(folder, "data", "photo-levels"), "*.level"));
    }

    public void Dispose()
    {
        // A skipped test may never have created the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
