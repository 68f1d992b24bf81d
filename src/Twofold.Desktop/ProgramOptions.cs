/*
 * Turns the command line into one ProgramOptions object, or into null and a single error sentence.
 * Parse walks the arguments once, checking each value as it is read, and stops at the first bad
 * one. Checks that involve several options wait until the walk is over, so the order of the
 * arguments does not matter to them. TakePuzzle serves both ways of naming a puzzle file, after
 * --open or alone. Program.Main parses only after it has dispatched the subcommands, and on null
 * it prints the error with Usage and returns 2.
 */
using System.Globalization;

namespace Twofold.Desktop;

/// <summary>The window's command line.</summary>
internal sealed class ProgramOptions
{
    /// <summary>
    /// Built at run time, not a constant, because the language codes and scene names are taken from
    /// the classes that own them. The benchmark names and editions are typed out here, so a change
    /// to either needs this text edited by hand.
    /// </summary>
    public static readonly string Usage =
        $"""
        Usage: Twofold [options]
          --data-dir PATH       keep settings and progress in PATH
          --lang CODE           play in this language ({Twofold.Game.Localisation.GameLanguages.Codes})
          --screenshot PATH     after --frames frames, save the screen as a PNG at PATH and quit
          --screenshot-scale K  take the screenshot at K times the window's size (default 1)
          --shot-on-resize DIR  save the screen in DIR once it has settled at the first size, after
                                every resize and after every key or click, printing
                                "shot: WxH PATH" (window tests)
          --frames N            run N frames, then quit
          --font FILE           draw text with this TrueType font instead of the system's
          --size WxH            open the window at W x H pixels (by default the window as it was
                                last left, or the first one fitted to the monitor)
          --scene NAME          open a developer scene instead of the game:
                                {string.Join(", ", Diagnostics.DeveloperScene.Names)}
          --level N             open the game on level N (global number) instead of the consent screen
          --edition C1..C4      play this edition (default C1)
          --open CODE           open the level with this code (C3-317) from the menu, as its button
                                would: a locked level shows its lock first; a day's code
                                (D-2027-01-04) opens that day's puzzle, today or up to 29 days back
          --open FILE.twofold   open a shared puzzle file and keep it in My pictures (a puzzle file
                                named alone, as a desktop passes it, does the same)
          --photo FILE          make a level from this photo and play it (may be given more than once)
          --ads on|off          advertising (default on); off plays as an edition without it: no
                                banner or interstitial, every level open, hints free
          --pad-script FILE     play a scripted pad from FILE instead of a device (window tests):
                                lines "SECONDS press|release|tap BUTTON" or "SECONDS axis AXIS VALUE"
          --uncapped            draw as fast as possible (measuring)
          --silent              do not open the sound device
          --bench NAME          run a window benchmark (render, startup, window-memory,
                                level-ready, frames, idle)
          --log-level LEVEL     log info (default), warning or error lines and above, to the
                                console and to this run's file in the log folder
          --version             print the version and exit
        """;

    /// <summary>
    /// RunWindow passes the raw arguments, not this value, to DataDirectory.Resolve, so a change to
    /// how the option is read here must be checked against that method too.
    /// </summary>
    public string? DataDirectory { get; private set; }

    /// <summary>
    /// Null when --lang was not given. Parse refuses only a blank code; it does not compare the
    /// code with the known languages.
    /// </summary>
    public string? Language { get; private set; }

    /// <summary>
    /// Kept as typed, unlike photos and puzzle files, which are made full paths. When it is set,
    /// Parse makes sure Frames has a number too, and RunWindow returns 1 if the picture was not
    /// written.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Null when neither --frames nor --screenshot was given; otherwise at least 1. With a
    /// screenshot, this is also the frame that is captured.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>A folder for a screenshot at every settled window size; null: none taken.</summary>
    public string? ShotFolder { get; private set; }

    /// <summary>
    /// From 1 to 8; Parse refuses anything outside that range.
    /// </summary>
    public int ScreenshotScale { get; private set; } = 1;

    /// <summary>A TrueType file to use instead of looking for the system's font.</summary>
    public string? FontFile { get; private set; }

    /// <summary>The window's opening size; null: the remembered window, or the first window fitted to the monitor.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>
    /// Parse checks only that the name is not blank. RunWindow looks it up and returns 2 with the
    /// known names if there is no such scene.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>A level to open directly (global level number); null: the game starts at the consent screen.</summary>
    public int? Level { get; private set; }

    /// <summary>
    /// The default looks the same as an explicit "--edition C1"; EditionGiven tells them apart. A
    /// level code given with --open also sets this.
    /// </summary>
    public string Edition { get; private set; } = "C1";

    /// <summary>The least serious log lines kept, on the console and in the run's log file.</summary>
    public Twofold.Engine.Platform.LogLevel LogLevel { get; private set; } = Twofold.Engine.Platform.LogLevel.Info;

    /// <summary>A level to open from the menu by its code, as its button would; null: none.</summary>
    public Twofold.Game.Progress.LevelCode? OpenCode { get; private set; }

    /// <summary>The edition was named on the command line; otherwise a plain start plays the one chosen last.</summary>
    public bool EditionGiven { get; private set; }

    /// <summary>A shared puzzle file to open at start (full path; the game checks it as it checks a dropped file); null: none.</summary>
    public string? OpenFile { get; private set; }

    /// <summary>Photos to make into levels at start.</summary>
    public List<string> Photos { get; } = [];

    /// <summary>The game is given the ad networks (the default); false with <c>--ads off</c>.</summary>
    public bool Ads { get; private set; } = true;

    /// <summary>A pad script to play instead of a device; null: the pads plugged in.</summary>
    public string? PadScript { get; private set; }

    public bool Uncapped { get; private set; }

    public bool Silent { get; private set; }

    /// <summary>
    /// Null for an ordinary run. Main tests it after help and version, so either of those wins over
    /// a benchmark.
    /// </summary>
    public string? Bench { get; private set; }

    /// <summary>
    /// Main tests ShowHelp first, so asking for both prints the usage. The rest of the line must
    /// still parse: "--version --frames 0" ends in the error about frames.
    /// </summary>
    public bool ShowVersion { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Options from <paramref name="args"/>; null with <paramref name="error"/> set when they do not parse.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new ProgramOptions();
        error = null;
        // The index also moves inside Value, which steps over an argument it takes as an option's
        // value.
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Accepts "--name=value" beside "--name value". Only the first equals sign splits, so
            // "--data-dir=/a=b" gives the value "/a=b". An argument without the two dashes stays
            // whole, which keeps a puzzle path containing "=" intact.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // The current option's value: the text after "=", or else the next argument, which is
            // then used up. Null means the option came last with nothing after it, and "--lang="
            // gives an empty string, so callers have to refuse both. Call it once per option and
            // keep the result, since a second call could take a further argument.
            string? Value()
            {
                if (inline is not null)
                {
                    return inline;
                }
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }
                return null;
            }
            switch (arg)
            {
                case "--data-dir":
                    options.DataDirectory = Value();
                    // Catches a missing value (null) as well as an empty or blank one. The
                    // property is already set by then, which does no harm because returning null
                    // drops the whole object.
                    if (string.IsNullOrWhiteSpace(options.DataDirectory))
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }
                    break;
                case "--lang":
                    options.Language = Value();
                    if (string.IsNullOrWhiteSpace(options.Language))
                    {
                        error = "--lang needs a language code.";
                        return null;
                    }
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(options.ScreenshotPath))
                    {
                        error = "--screenshot needs a file path.";
                        return null;
                    }
                    break;
                case "--shot-on-resize":
                    options.ShotFolder = Value();
                    if (string.IsNullOrWhiteSpace(options.ShotFolder))
                    {
                        error = "--shot-on-resize needs a folder.";
                        return null;
                    }
                    break;
                case "--frames":
                    var text = Value();
                    // NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" all
                    // fail, as do a missing value and a number too big for an int. The other
                    // numeric options parse the same way.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{text}'.";
                        return null;
                    }
                    options.Frames = frames;
                    break;
                case "--screenshot-scale":
                    var scale = Value();
                    if (!int.TryParse(scale, NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k is < 1 or > 8)
                    {
                        error = $"--screenshot-scale needs a whole number from 1 to 8, not '{scale}'.";
                        return null;
                    }
                    options.ScreenshotScale = k;
                    break;
                case "--font":
                    options.FontFile = Value();
                    if (string.IsNullOrWhiteSpace(options.FontFile))
                    {
                        error = "--font needs a font file.";
                        return null;
                    }
                    break;
                case "--photo":
                    var photo = Value();
                    if (string.IsNullOrWhiteSpace(photo))
                    {
                        error = "--photo needs a picture file.";
                        return null;
                    }
                    // Made absolute against the current directory. The option adds to the list, so
                    // photos keep the order they were given in, while most other options let the
                    // last value win.
                    options.Photos.Add(Path.GetFullPath(photo));
                    break;
                case "--size":
                    var size = Value();
                    var parts = size?.Split('x');
                    // The length test must come first: it also covers a missing value, where parts
                    // is null, and it guards the two index reads. "1280x720" splits into 1280 and
                    // 720; "1280X720" stays one part and is refused, as the separator is a small
                    // x.
                    if (parts is not { Length: 2 } ||
                        !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) ||
                        w is < 100 or > 16384 || h is < 100 or > 16384)
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels (100 to 16384 each), not '{size}'.";
                        return null;
                    }
                    options.Size = (w, h);
                    break;
                case "--scene":
                    options.Scene = Value();
                    if (string.IsNullOrWhiteSpace(options.Scene))
                    {
                        error = "--scene needs a scene name.";
                        return null;
                    }
                    break;
                case "--level":
                    var levelText = Value();
                    // Only the lower bound can be checked here. Whether the level exists depends
                    // on the edition, which may come later on the line, so that check follows the
                    // loop.
                    if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                    {
                        error = $"--level needs a level number of at least 1, not '{levelText}'.";
                        return null;
                    }
                    options.Level = level;
                    break;
                case "--open":
                    var codeText = Value();
                    // The path test runs before the code parser, because the same option takes
                    // either a file or a code.
                    if (codeText is not null && Twofold.Content.Photos.PuzzleSharing.IsPuzzlePath(codeText))
                    {
                        // Not a code but a shared puzzle file.
                        if (!TakePuzzle(options, codeText, out error))
                        {
                            return null;
                        }
                        break;
                    }
                    if (!Twofold.Game.Progress.LevelCode.TryParse(codeText, out var code, out var problem))
                    {
                        error = "--open: " + Twofold.Game.Progress.LevelCode.Describe(problem, codeText);
                        return null;
                    }
                    // A day's code is also held against today's date on the local clock, so the
                    // same command can be accepted one day and refused on another. A null refusal
                    // means the day may be opened; a code without a day skips the test.
                    if (code.Day is DateOnly day && Twofold.Game.Progress.DailyPuzzles.Refusal(day, DateOnly.FromDateTime(DateTime.Now)) is { } refusal)
                    {
                        error = "--open: " + refusal;
                        return null;
                    }
                    options.OpenCode = code;
                    break;
                case "--edition":
                    var edition = Value();
                    // The match is exact, so "c1" is refused, and so is a missing value.
                    if (edition is not ("C1" or "C2" or "C3" or "C4"))
                    {
                        error = $"--edition takes C1, C2, C3 or C4, not '{edition}'.";
                        return null;
                    }
                    options.Edition = edition;
                    // Set even when the name equals the default, so that Setup plays this edition
                    // and does not follow the stored one.
                    options.EditionGiven = true;
                    break;
                case "--bench":
                    options.Bench = Value();
                    // Both the test and the list in the message come from BenchCommand, so a new
                    // benchmark needs no change in this case.
                    if (!Twofold.Desktop.Bench.BenchCommand.IsKnown(options.Bench))
                    {
                        error = $"--bench takes one of {string.Join(", ", Twofold.Desktop.Bench.BenchCommand.Names)}.";
                        return null;
                    }
                    break;
                case "--ads":
                    var ads = Value();
                    if (ads is not ("on" or "off"))
                    {
                        error = $"--ads takes on or off, not '{ads}'.";
                        return null;
                    }
                    // Anything but the two words has been refused above, so not "on" can only mean
                    // "off".
                    options.Ads = ads == "on";
                    break;
                case "--log-level":
                    var logLevel = Value();
                    switch (logLevel)
                    {
                        case "info":
                            options.LogLevel = Twofold.Engine.Platform.LogLevel.Info;
                            break;
                        case "warning":
                            options.LogLevel = Twofold.Engine.Platform.LogLevel.Warning;
                            break;
                        case "error":
                            options.LogLevel = Twofold.Engine.Platform.LogLevel.Error;
                            break;
                        default:
                            error = $"--log-level takes info, warning or error, not '{logLevel}'.";
                            return null;
                    }
                    break;
                case "--pad-script":
                    options.PadScript = Value();
                    if (string.IsNullOrWhiteSpace(options.PadScript))
                    {
                        error = "--pad-script needs a file.";
                        return null;
                    }
                    break;
                case "--uncapped":
                    options.Uncapped = true;
                    break;
                case "--silent":
                    options.Silent = true;
                    break;
                case "--version":
                    options.ShowVersion = true;
                    break;
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                // Arguments starting with a dash are left to the default case, so a mistyped
                // option is reported as unknown even if it ends like a puzzle file.
                case var file when !file.StartsWith('-') && Twofold.Content.Photos.PuzzleSharing.IsPuzzlePath(file):
                    // A desktop that opens a puzzle file with the game passes its path alone.
                    if (!TakePuzzle(options, file, out error))
                    {
                        return null;
                    }
                    break;
                default:
                    // Quotes the argument as typed: arg may have lost its "=value" part, and the
                    // index has not moved because this case reads no value.
                    error = $"Unknown option '{args[i]}'.";
                    return null;
            }
        }
        // These choices each decide what the game opens, so only one may stand. Photos and
        // --edition may still accompany a puzzle file.
        if (options.OpenFile is not null && (options.OpenCode is not null || options.Level is not null || options.Scene is not null))
        {
            error = "A puzzle file opens by itself; leave out --level, --scene and a level code.";
            return null;
        }
        if (options.OpenCode is not null)
        {
            if (options.Level is not null || options.Scene is not null)
            {
                error = "--open opens a level by itself; leave out --level and --scene.";
                return null;
            }
        }
        // A level code belongs to one edition, so it settles the edition too. A day's code does
        // not, and leaves the edition and EditionGiven as they were.
        if (options.OpenCode is { IsDaily: false } edited)
        {
            var open = edited;
            string holder = open.Edition!.Name;
            // Only an edition named by the user can conflict; the default C1 is simply replaced.
            // "--open C3-317" alone plays C3, while adding "--edition C2" is an error and adding
            // "--edition C3" is accepted.
            if (options.EditionGiven && options.Edition != holder)
            {
                error = $"--open {open} is a level of {holder}, not of --edition {options.Edition}.";
                return null;
            }
            options.Edition = holder;
            // Marks the edition as chosen, so Setup does not let the stored edition override the
            // one the code needs.
            options.EditionGiven = true;
        }
        // Has to run once the edition is final. LevelIndex gives a negative number for a level the
        // edition lacks, and RunWindow requests that index without a test of its own. With --scene
        // the level is not used to pick a scene, so it is not checked.
        if (options.Level is int n && options.Scene is null && Twofold.Content.Scenes.GameScenes.LevelIndex(options.Edition, n) < 0)
        {
            error = $"level {n} is not in edition {options.Edition}.";
            return null;
        }
        // A screenshot needs a last frame to be taken on, so without --frames the run is one frame
        // long. A number given explicitly stands: with 30, RunWindow asks for the picture after
        // frame 29, to be taken at the end of the last one.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options.Frames = 1;
        }
        return options;
    }

    /// <summary>
    /// Takes <paramref name="path"/> as the puzzle file to open. Its contents are not judged here: the game opens and
    /// reads it as it reads a file dropped on its window, so a damaged file (double-clicked, where no console shows
    /// anything) is named in the game's notice with its reason and logged, and the game goes on without it.
    /// </summary>
    private static bool TakePuzzle(ProgramOptions options, string path, out string? error)
    {
        error = null;
        // Refuses a second file before touching the first, whether it came through --open or
        // alone, and even if both name the same file.
        if (options.OpenFile is not null)
        {
            error = "Only one puzzle file can be opened at a time.";
            return false;
        }

        string full;
        try
        {
            // Resolved against the current directory; this does not look whether the file exists.
            // A path the platform rejects outright throws, and the catch turns that into an
            // ordinary parse error.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            error = $"\"{path}\" is not a path the game can open ({e.Message}).";
            return false;
        }

        // Setup adds this path after the photos in the game's startup list.
        options.OpenFile = full;
        return true;
    }
}
