/*
 * Covers the game's command line in two steps: ProgramOptions.Parse turns arguments into options,
 * or into null with a reason, and Program.Setup turns options into what the game starts with. The
 * tests that open something follow both steps, from a level code, a day's code or a puzzle file to
 * the level, day or path in the setup. Their puzzle files are written by the PuzzleFile helper
 * into a temporary folder. RepositoryRoot finds the packaging script that one test holds against
 * the parser.
 */
namespace Twofold.Desktop.Tests;

public sealed class ProgramOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Values come both after a space and after an equals sign (--lang=pl), while --uncapped
        // and --silent take none.
        var options = ProgramOptions.Parse(
            ["--data-dir", "/tmp/x", "--lang=pl", "--size", "800x600", "--font", "/f/a.ttf", "--screenshot", "a.png", "--frames", "5", "--screenshot-scale", "2", "--scene", "backend-check", "--uncapped", "--silent"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.Equal("pl", options.Language);
        Assert.Equal("a.png", options.ScreenshotPath);
        Assert.Equal(5, options.Frames);
        Assert.Equal(2, options.ScreenshotScale);
        Assert.Equal("backend-check", options.Scene);
        Assert.True(options.Uncapped);
        Assert.True(options.Silent);
        Assert.Equal((800, 600), options.Size);
        Assert.Equal("/f/a.ttf", options.FontFile);
    }

    /// <summary>
    /// The first row passes no arguments at all and so checks the default.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--ads", "on")]
    [InlineData(false, "--ads", "off")]
    [InlineData(false, "--ads=off", "--level", "27")]
    public void Advertising_is_on_unless_the_command_line_turns_it_off(bool ads, params string[] args)
    {
        var options = ProgramOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(ads, options!.Ads);
    }

    /// <summary>
    /// The script names its startup child as plain text that no compiler checks, so renaming the
    /// child in the game would go unnoticed without this test.
    /// </summary>
    [Fact]
    public void The_startup_child_that_the_package_timing_script_starts_is_one_the_game_knows()
    {
        string script = File.ReadAllText(Path.Combine(RepositoryRoot(), "packaging", "measure-startup.sh"));
        // Match takes the first place where the script starts a child, and the name ends at the
        // first character that is neither a lower-case letter nor a hyphen.
        var child = System.Text.RegularExpressions.Regex.Match(script, "--bench (startup:[a-z-]+)");
        Assert.True(child.Success, "the script starts no startup child");

        var options = ProgramOptions.Parse(["--bench", child.Groups[1].Value], out var error);

        Assert.Null(error);
        Assert.Equal(child.Groups[1].Value, options!.Bench);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_is_taken_of_the_first_frame()
    {
        var options = ProgramOptions.Parse(["--screenshot", "a.png"], out _);

        Assert.Equal(1, options!.Frames);
    }

    /// <summary>
    /// The rows cover numbers out of range, text where a number belongs, unknown names, options
    /// with their value missing, and sizes that are incomplete, too small or negative. "OFF" is
    /// refused because the value of --ads is matched by case.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot-scale", "9")]
    [InlineData("--bench", "physics")]
    [InlineData("--bench", "startup:engine")]
    [InlineData("--frames")]
    [InlineData("--data-dir")]
    [InlineData("--font")]
    [InlineData("--no-such-option")]
    [InlineData("--ads")]
    [InlineData("--ads", "no")]
    [InlineData("--ads", "OFF")]
    [InlineData("--size", "800")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "800x-6")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        var options = ProgramOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The second row shows that a lower-case code with a space in place of the hyphen is read too,
    /// and that the edition comes back in upper case.
    /// </summary>
    [Theory]
    [InlineData("C3-317", 317, "C3")]
    [InlineData("c2 151", 151, "C2")]
    [InlineData("C4-600", 600, "C4")]
    public void A_level_code_opens_its_level_in_its_own_edition(string code, int level, string edition)
    {
        var options = ProgramOptions.Parse(["--open", code], out var error);

        Assert.Null(error);
        Assert.Equal(level, options!.OpenCode!.Value.Level);
        Assert.Equal(edition, options.Edition);
        Assert.Equal(level, Program.Setup(options).OpenLevel);
        // A start told what to open plays that edition, not the one chosen last.
        Assert.False(Program.Setup(options).FollowStoredEdition);
    }

    /// <summary>
    /// Each row starts with a piece of the expected message, followed by the arguments. An empty
    /// code counts as given and gets a reason of its own, and --level is refused beside a code even
    /// when both say 5.
    /// </summary>
    [Theory]
    [InlineData("'C2-20' is not a level of that edition", "--open", "C2-20")]
    [InlineData("'C9-1' names no edition", "--open", "C9-1")]
    [InlineData("'317' is not a level code", "--open", "317")]
    [InlineData("no level code was given", "--open", "")]
    [InlineData("not of --edition C1", "--edition", "C1", "--open", "C3-317")]
    [InlineData("leave out --level", "--open", "C1-5", "--level", "5")]
    public void A_code_that_opens_nothing_is_refused_saying_why(string said, params string[] args)
    {
        Assert.Null(ProgramOptions.Parse(args, out var error));
        Assert.Contains(said, error, StringComparison.Ordinal);
    }

    /// <summary>A puzzle file whose fields are sound (plain pictures: the command line checks fields, the game verifies).</summary>
    private static string PuzzleFile(TempFolder folder, string name)
    {
        using var bitmap = new SkiaSharp.SKBitmap(1000, 800, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul);
        bitmap.Erase(new SkiaSharp.SKColor(90, 140, 200));
        byte[] png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        // Five spots, at 100, 250, 400, 550 and 700 across, stay inside the picture's width of
        // 1000.
        var spots = Enumerable.Range(0, 5).Select(i => new Twofold.Content.Art.DifferenceSpot($"d{i}", 100 + i * 150, 400, 40)).ToList();
        string path = Path.Combine(folder.Path, name);
        // The same image goes in twice, so the spots mark no real difference; that is enough while
        // nothing here compares the pictures.
        File.WriteAllBytes(path, Twofold.Content.Photos.PuzzleFile.Write(
            new Twofold.Content.Photos.SharedPuzzle("Lake", Twofold.Content.Photos.PhotoDifficulty.Easy, Twofold.Content.Photos.PhotoFraming.Crop, spots, png, png)));
        return path;
    }

    [Theory]
    [InlineData("--open", "{0}")]
    [InlineData("--open={0}")]
    [InlineData("{0}")]
    public void A_puzzle_file_named_by_open_or_alone_is_opened_at_the_start(params string[] args)
    {
        using var folder = new TempFolder("twofold-open-puzzle");
        string path = PuzzleFile(folder, "lake.twofold");

        // The path is known only at run time, so the rows carry {0} for it; an argument without
        // the placeholder passes through Format unchanged.
        var options = ProgramOptions.Parse(args.Select(a => string.Format(System.Globalization.CultureInfo.InvariantCulture, a, path)).ToList(), out var error);

        Assert.Null(error);
        Assert.Equal(path, options!.OpenFile);
        Assert.Null(options.OpenCode);
        Assert.Contains(path, Program.Setup(options).StartupPhotos);
    }

    // A file the game will turn down is still taken: the game opens and names it in its notice (a double-clicked
    // file has no console to read an error in). Only a start that asks for two things at once is refused.
    [Theory]
    [InlineData("cut in half")]
    [InlineData("missing")]
    [InlineData("directory")]
    [InlineData("named pipe")]
    public void A_puzzle_file_the_game_will_refuse_still_starts_the_game_with_it_and_is_not_read_on_the_command_line(string damage)
    {
        using var folder = new TempFolder("twofold-open-puzzle");
        string path = PuzzleFile(folder, "lake.twofold");
        switch (damage)
        {
            case "cut in half":
                // The range throws if the file is shorter than 1000 bytes, so the puzzle written
                // above must stay larger than that.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..1000]);
                break;
            case "missing":
                File.Delete(path);
                break;
            default:
                HostileFiles.Make(damage, path);
                break;
        }

        // Opening a named pipe to read waits until somebody writes to it, so a parser that looked
        // into the file would hang here; the time limit is there for that case.
        var options = HostileFiles.WithinAMinute(() => ProgramOptions.Parse(["--open", path], out _), damage);
        Assert.NotNull(options);
        Assert.Equal(path, options.OpenFile);
        Assert.Contains(path, Program.Setup(options).StartupPhotos);
    }

    [Theory]
    [InlineData("--level", "3")]
    [InlineData("--open", "C1-3")]
    public void A_puzzle_file_with_a_level_besides_is_refused_in_one_line(string option, string value)
    {
        using var folder = new TempFolder("twofold-open-puzzle");
        string path = PuzzleFile(folder, "lake.twofold");
        // In the second row --open appears twice, with a file and with a code; the later one must
        // not quietly replace the earlier.
        Assert.Null(ProgramOptions.Parse(["--open", path, option, value], out var error));
        Assert.Equal("A puzzle file opens by itself; leave out --level, --scene and a level code.", error);
    }

    [Fact]
    public void A_day_opens_within_the_calendar_and_a_later_or_older_one_is_refused()
    {
        // Read once, so that the codes below all count from the same day.
        var today = DateOnly.FromDateTime(DateTime.Now);
        string Code(int back) => Twofold.Game.Progress.LevelCode.ForDay(today.AddDays(-back)).ToString();
        // Today and 29 days back are the two ends of a calendar of 30 days. The refused pair
        // further down lies one step outside: -1 is tomorrow and 30 is the first day too old.
        foreach (int back in new[] { 0, 29 })
        {
            var options = ProgramOptions.Parse(["--open", Code(back)], out var error);
            Assert.True(options is not null, error);
            var setup = Program.Setup(options);
            Assert.Equal(today.AddDays(-back), setup.OpenDay);
            // A day's code fills OpenDay and leaves OpenLevel empty, where a level's code fills
            // OpenLevel.
            Assert.Null(setup.OpenLevel);
        }
        foreach (var (back, said) in new[] { (-1, "a day still to come"), (30, "more than 30 days ago") })
        {
            Assert.Null(ProgramOptions.Parse(["--open", Code(back)], out var error));
            Assert.Contains(said, error, StringComparison.Ordinal);
        }
        Assert.Null(ProgramOptions.Parse(["--open", Code(0), "--level", "5"], out var both));
        Assert.Contains("leave out --level", both, StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds Twofold.slnx. The parent of
        // the root is null, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Twofold.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
