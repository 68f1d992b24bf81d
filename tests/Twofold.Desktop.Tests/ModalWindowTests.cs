using static Twofold.Desktop.Tests.ClickTests;

namespace Twofold.Desktop.Tests;

/// <summary>
/// Escape and Enter on the real window, sent with xdotool and judged by the game's own screenshots (its C key): the
/// key reaches the surface on top and nothing beneath it, in German at 540 x 960.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ModalWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "twofold-modal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private const int Width = 540;
    private const int Height = 960;

    [SkippableFact]
    public void Escape_and_enter_reach_only_the_surface_on_top()
    {
        using var run = Start(out var window, out var shots);

        // Escape over the lock popup closes it; the card of levels 1 to 50 stays.
        Key(window, "Right", 1.5);
        Xdotool("mousemove", "--window", window, "180", "470", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
        Thread.Sleep(1500);
        var popup = Shot(window, shots);
        Assert.True(IsPurple(popup.At(0.5f, 0.62f)), $"no lock popup at the middle: {popup.At(0.5f, 0.62f)}");
        Key(window, "Escape", 1.5);
        var afterPopup = Shot(window, shots);
        Assert.False(IsPurple(afterPopup.At(0.5f, 0.62f)), "Escape left the lock popup open");
        // The card's first row of orange level buttons is still there, where the popup's shade was.
        Assert.True(Any(afterPopup, 0.1f, 0.9f, 0.75f, 0.9f, IsOrange), "the card of levels 1-50 went away");

        // Escape on the title card asks; Tab moves the ring to "No", Enter answers it and presses nothing beneath.
        Key(window, "Left", 1.5);
        Key(window, "Escape", 1.0);
        var question = Shot(window, shots);
        Assert.True(IsCream(question.At(0.5f, 0.5f)), $"no question in the middle: {question.At(0.5f, 0.5f)}");
        Key(window, "Tab", 0.5);
        Key(window, "Return", 1.5);
        var answered = Shot(window, shots);
        Assert.False(IsCream(answered.At(0.5f, 0.5f)), "Enter did not answer the question");
        // Still the title card: its green Play button, not the grid of levels Play would have opened.
        Assert.True(Any(answered, 0.4f, 0.6f, 0.55f, 0.75f, IsGreen), "the title card is gone");
        Assert.False(Any(answered, 0.1f, 0.9f, 0.75f, 0.9f, IsOrange), "Enter pressed Play beneath the question");

        // Escape with the help open closes the help and asks nothing.
        Key(window, "F1", 0.8);
        Key(window, "Escape", 1.0);
        var afterHelp = Shot(window, shots);
        Assert.False(IsCream(afterHelp.At(0.5f, 0.5f)), "Escape over the help opened the question");
        Assert.True(Any(afterHelp, 0.4f, 0.6f, 0.55f, 0.75f, IsGreen), "the help is still over the title card");

        // Escape, then Enter on the focused "Yes": the game ends, cleanly.
        Key(window, "Escape", 1.0);
        Key(window, "Return", 0.2);
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.Equal(0, run.ExitCode);
    }

    private WindowProcess Start(out string window, out string shots)
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to drive the window (apt-get install xdotool).");
        Directory.CreateDirectory(data);
        // Consent given and the house advertisement seen, so the menu comes straight up.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "version": 1, "ints": { "consent": 1, "gyrotileAdCounter": -1 } }""");
        var game = WindowProcess.Start("--data-dir", data, "--silent", "--size", $"{Width}x{Height}", "--lang", "de");
        Assert.True(game.WaitForOutput("Window:", TimeSpan.FromSeconds(30)), "The game never opened its window.\n" + game.Output + game.Errors);
        game.SkipIfNoWindow();
        window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Assert.False(string.IsNullOrWhiteSpace(window), "xdotool found no window of the game.");
        shots = Path.Combine(data, "Screenshots");
        Thread.Sleep(4000);
        return game;
    }

    private static void Key(string window, string key, double then)
    {
        // Held as a hand holds it, so a loaded display cannot fold the press and the release into one poll.
        Xdotool("keydown", "--window", window, key, "sleep", "0.08", "keyup", "--window", window, key);
        Thread.Sleep(TimeSpan.FromSeconds(then));
    }

    // The game's own screenshot of what it shows now.
    private static Screenshot Shot(string window, string folder)
    {
        int before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
        Key(window, "c", 0.2);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
            if (files.Length > before)
            {
                Thread.Sleep(200);
                return Screenshot.Load(files.OrderBy(File.GetLastWriteTimeUtc).Last());
            }
            Thread.Sleep(50);
        }
        Assert.Fail("The game took no screenshot.");
        return null!;
    }

    // Some pixel of the box (screen fractions, y up) is of the kind asked for.
    private static bool Any(Screenshot shot, float x0, float x1, float y0, float y1, Func<(int R, int G, int B), bool> kind)
    {
        for (float y = y0; y <= y1; y += 0.01f)
        {
            for (float x = x0; x <= x1; x += 0.01f)
            {
                if (kind(shot.At(x, y)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool IsCream((int R, int G, int B) c) => c.R > 235 && c.G > 228 && c.B > 205 && c.R - c.B < 40;

    private static bool IsPurple((int R, int G, int B) c) => c.B > c.G + 30 && c.R > c.G + 10;

    private static bool IsOrange((int R, int G, int B) c) => c.R > 200 && c.G > 90 && c.G < 190 && c.B < 90;

    private static bool IsGreen((int R, int G, int B) c) => c.G > c.R + 40 && c.G > c.B + 40;
}
