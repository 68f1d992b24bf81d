using System.Text.RegularExpressions;
using Twofold.Desktop.Diagnostics;
using Twofold.Engine.Core;

namespace Twofold.Desktop.Tests;

/// <summary>
/// The real window draws a fixed command list; its screenshot is checked pixel by pixel: clipping to each viewport
/// half, a sprite in either winding, the TrueType letters of Polish, the gradient, and the size multiplier.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class BackendScreenshotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-window-" + Guid.NewGuid().ToString("N"));

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_check_scene_draws_where_the_commands_say(int multiplier)
    {
        var (shot, width, height, output) = Capture(multiplier);

        Assert.Equal(width * multiplier, shot.Width);
        Assert.Equal(height * multiplier, shot.Height);
        Assert.DoesNotContain("default font", output, StringComparison.Ordinal);

        AssertNear(BackendCheckScene.LeftColor, shot.At(0.05f, 0.5f));
        AssertNear(BackendCheckScene.RightColor, shot.At(0.95f, 0.5f));
        // The yellow quad spans the middle but was drawn inside the left viewport only.
        AssertNear(BackendCheckScene.ClippedColor, shot.At(0.4f, 0.35f));
        AssertNear(BackendCheckScene.RightColor, shot.At(0.6f, 0.35f));
        // The red sprite, and its mirrored twin whose corners come in the other winding.
        AssertNear(Color.Red, shot.At(0.2f, 0.75f));
        AssertNear(Color.Red, shot.At(0.7f, 0.75f));
        // Gradient band: red at its top, white in the middle, blue at the bottom.
        AssertNear(Color.Red, shot.At(0.5f, 0.099f), tolerance: 40);
        AssertNear(Color.White, shot.At(0.5f, 0.05f), tolerance: 40);
        AssertNear(Color.Blue, shot.At(0.5f, 0.001f), tolerance: 40);
    }

    [SkippableFact]
    public void Polish_letters_come_from_the_TrueType_font_not_the_fallback()
    {
        var (shot, _, _, _) = Capture(1);

        double overlap = DottedZOverQuestionMark(shot);

        // Had the font lacked 'ż', it would have drawn the very same '?' shape.
        Assert.True(overlap < 0.6, $"'ż' and '?' cover nearly the same pixels (overlap {overlap:P0}).");
    }

    [SkippableFact]
    public void Without_a_TrueType_font_the_default_font_stands_in_with_one_log_line()
    {
        var (shot, _, _, output) = Capture(1, "--font", Path.Combine(folder, "missing.ttf"));

        Assert.Single(output.Split('\n'), l => l.Contains("using Raylib's default font", StringComparison.Ordinal));
        // The default font has no 'ż': both boxes show the same '?'.
        Assert.True(DottedZOverQuestionMark(shot) > 0.9, "The fallback font drew something other than '?' for 'ż'.");
    }

    /// <summary>How much of the white of the 'ż' box and the '?' box coincide (1: the same shape).</summary>
    private static double DottedZOverQuestionMark(Screenshot shot)
    {
        var dotted = shot.WhiteMask(0.1f, 0.4f, 0.4f, 0.55f);
        var question = shot.WhiteMask(0.6f, 0.4f, 0.9f, 0.55f);
        Assert.True(Count(dotted) > 30, $"'ż' left {Count(dotted)} white pixels.");
        Assert.True(Count(question) > 30, $"'?' left {Count(question)} white pixels.");
        int same = 0;
        int either = 0;
        int rows = Math.Min(dotted.GetLength(0), question.GetLength(0));
        int cols = Math.Min(dotted.GetLength(1), question.GetLength(1));
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                same += dotted[y, x] && question[y, x] ? 1 : 0;
                either += dotted[y, x] || question[y, x] ? 1 : 0;
            }
        }
        return same / (double)either;
    }

    private (Screenshot Shot, int Width, int Height, string Output) Capture(int multiplier, params string[] more)
    {
        WindowProcess.SkipWithoutDisplay();
        var path = Path.Combine(folder, $"check-{multiplier}-{more.Length}.png");
        using var run = WindowProcess.Run(
            TimeSpan.FromSeconds(60),
            ["--scene", BackendCheckScene.Name, "--silent", "--frames", "3", "--screenshot", path, "--screenshot-scale", multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(path), "No screenshot was written.");
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        var size = WindowSize().Match(run.Output);
        Assert.True(size.Success, "The window did not report its size:\n" + run.Output);
        return (Screenshot.Load(path), int.Parse(size.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(size.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), run.Output + run.Errors);
    }

    private static int Count(bool[,] mask)
    {
        int n = 0;
        foreach (bool b in mask)
        {
            n += b ? 1 : 0;
        }
        return n;
    }

    private static void AssertNear(Color expected, (int R, int G, int B) actual, int tolerance = 12)
    {
        var (r, g, b, _) = expected.ToBytes();
        bool near = Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance;
        Assert.True(near, $"expected about ({r}, {g}, {b}), saw {actual}");
    }

    [GeneratedRegex(@"Window: (\d+) x (\d+) pixels")]
    private static partial Regex WindowSize();

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
