/*
 * Runs the art command line: Run takes the first word as the command, Options turns the rest into
 * name and value pairs, and the chosen tool's result becomes the exit code. Render and Sweep do
 * their work here, while the photo and print commands go to their own tools. Bad arguments travel
 * as exceptions up to Run, which answers with a message on standard error and code 2. A level that
 * cannot be built or verified is collected instead, so the run goes on and ends with code 1. Sweep
 * gathers results from parallel workers, sorts them by level and hands that one list to the Print
 * methods, some of which rely on its order.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Generation;
using Twofold.Content.Art.Verification;
using Twofold.Game.Progress;

namespace Twofold.Content.Art.Tools;

/// <summary>
/// The game's "art" command: render a range of levels with a contact sheet, or sweep all 600 levels through the
/// verifier. (The timing of one level is the benchmark "art" in bench/Twofold.Bench.)
/// </summary>
public static class ArtCommand
{
    /// <summary>
    /// Only text: the parser does not read it. The names a command accepts are the ones its arm of
    /// the switch in Run passes to Options, so a new option has to be added in both places.
    /// </summary>
    private const string Usage =
        "usage: art render --edition C1 [--from N] [--to N] --out DIR\n" +
        "       art sweep\n" +
        "       art photo --in PICTURE --out DIR [--difficulty easy|normal|hard] [--framing crop|fit]\n" +
        "       art photo-sheet --in FOLDER --out FILE.png [--difficulty easy|normal|hard]\n" +
        "       art photo-seams --in FOLDER --out FILE.png [--by seam|strain|smear|outline]\n" +
        "       art photo-edits --in FOLDER --out FILE.png [--difficulty easy|normal|hard] [--kind WORD]\n" +
        "       art print (--edition C1 --level N | --photo PICTURE [--difficulty D] [--framing F]) --out FILE.pdf [--paper a4|letter]";

    /// <param name="args">The words after "art".</param>
    /// <param name="fontFile">A TrueType font for the printed pages' words; without one they print in Skia's default.</param>
    public static int Run(string[] args, string? fontFile = null)
    {
        // Stands outside the try, because ArgumentNullException is an ArgumentException: inside, a
        // caller's null would be reported to the player as a usage error instead of reaching the
        // caller.
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            // Options runs inside the try as well, so a bad option and a failure within a tool end
            // in the same handlers below.
            return args[0] switch
            {
                "render" => Render(Options(args, "edition", "from", "to", "out")),
                "sweep" => args.Length == 1 ? Sweep() : Refuse($"\"art sweep\" takes no options, not \"{args[1]}\""),
                "photo" => PhotoTool.Make(Options(args, "in", "out", "difficulty", "framing")),
                "photo-sheet" => PhotoSheetTool.Make(Options(args, "in", "out", "difficulty"), fontFile),
                "photo-seams" => PhotoSeamTool.Make(Options(args, "in", "out", "by"), fontFile),
                "photo-edits" => PhotoEditSheetTool.Make(Options(args, "in", "out", "difficulty", "kind"), fontFile),
                "print" => PrintTool.Print(Options(args, "edition", "level", "photo", "difficulty", "framing", "out", "paper"), fontFile),
                _ => Fail($"unknown art command \"{args[0]}\""),
            };
        }
        catch (UnknownOptionException e)
        {
            // The message already lists the options the command takes, so the full usage is left
            // out.
            return Refuse(e.Message);
        }
        catch (ArgumentException e)
        {
            // Also reached by the tools' own checks, such as a missing --out or a level range
            // outside its edition, which throw ArgumentException rather than print anything
            // themselves.
            return Fail(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException)
        {
            // A folder that cannot be made or written: the arguments were fine, the disk said no. One line, no usage.
            Console.Error.WriteLine($"art: cannot write the pictures: {e.Message}");
            return 2;
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"art: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    // An option the command does not know: one line, as the game's own options are refused, and exit code 2.
    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"art: {message}; \"art\" alone shows the usage.");
        return 2;
    }

    /// <summary>The "--name value" pairs after the command word; any name outside <paramref name="known"/> is refused.</summary>
    private static Dictionary<string, string> Options(string[] args, params string[] known)
    {
        // Keys are stored without their dashes and compared by exact case, so "--Out" is not
        // "--out". A name given twice keeps its last value.
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // Starts at 1 to pass over the command word. "render --from 5 --to 9" is read at i = 1 and
        // i = 3, giving from = 5 and to = 9.
        for (int i = 1; i < args.Length; i++)
        {
            // Tested before the missing value, so an unknown name at the very end of the line is
            // still reported as unknown.
            if (args[i].StartsWith("--", StringComparison.Ordinal) && !known.Contains(args[i][2..]))
            {
                throw new UnknownOptionException($"\"art {args[0]}\" has no option \"{args[i]}\" (it takes {string.Join(", ", known.Select(k => "--" + k))})");
            }

            // Catches a bare word where a name belongs, and a known name with nothing after it.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                throw new ArgumentException($"expected --name value, got \"{args[i]}\"");
            }

            // The increment consumes the value, and the loop's own step then moves to the next
            // name. The value is taken as it stands, even if it begins with dashes.
            options[args[i][2..]] = args[++i];
        }

        return options;
    }

    /// <summary>
    /// A type of its own, not an ArgumentException, so that Run can tell a mistyped option name
    /// from other bad arguments and answer it without the usage.
    /// </summary>
    private sealed class UnknownOptionException(string message) : Exception(message);

    /// <summary>
    /// Falls back only when the option is absent. Text that is not a whole number, or one too large
    /// for an int, throws ArgumentException and so ends in the usage.
    /// </summary>
    private static int Number(Dictionary<string, string> options, string name, int fallback)
    {
        if (!options.TryGetValue(name, out var text))
        {
            return fallback;
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new ArgumentException($"--{name} needs a whole number, got \"{text}\"");
    }

    /// <summary>
    /// Checks the edition, the range and the output folder's name before touching the disk, so a
    /// refused command leaves nothing behind. Returns 0 when the whole range was drawn and 1 when
    /// some level could not be.
    /// </summary>
    private static int Render(Dictionary<string, string> options)
    {
        string edition = options.GetValueOrDefault("edition", "C1");
        var within = Edition.Find(edition) ?? throw new ArgumentException($"unknown edition \"{edition}\"");
        // Without --from and --to the range is the whole edition. Both ends are included, hence
        // the + 1 wherever levels are counted.
        int from = Number(options, "from", within.FirstLevel);
        int to = Number(options, "to", within.LastLevel);
        if (!within.Contains(from) || !within.Contains(to) || to < from)
        {
            throw new ArgumentException($"levels {from}-{to} are not a range within {edition} ({within.FirstLevel}-{within.LastLevel})");
        }

        if (!options.TryGetValue("out", out var outDir))
        {
            throw new ArgumentException("--out DIR is required");
        }

        Directory.CreateDirectory(outDir);
        // Sized for the full range, since it is not yet known which levels will fail.
        using var sheet = new ContactSheet(to - from + 1);
        var failed = new List<string>();
        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask($"drawing {edition} {from}-{to}", maxValue: to - from + 1);
            for (int level = from; level <= to; level++)
            {
                // Declared outside the try so that only Build is guarded: an
                // InvalidOperationException from encoding or writing is not mistaken for a level
                // that could not be drawn.
                GeneratedLevel art;
                try
                {
                    art = LevelGenerator.Build(edition, level);
                }
                catch (InvalidOperationException e)
                {
                    // Kept until the progress display has ended, then printed together. The bar
                    // still advances, so it reaches its maximum when levels fail.
                    failed.Add(e.Message);
                    task.Increment(1);
                    continue;
                }

                // Releases the level at the end of this turn of the loop, after its files are
                // written and the sheet has used it. Without it the pictures of the whole range
                // would wait for the garbage collector.
                using var drawn = art;
                string stem = Path.Combine(outDir, level.ToString("D3", CultureInfo.InvariantCulture));
                File.WriteAllBytes(stem + "-top.png", SceneRenderer.EncodePng(art.Top));
                File.WriteAllBytes(stem + "-bottom.png", SceneRenderer.EncodePng(art.Bottom));
                File.WriteAllText(stem + "-diffs.txt", Describe(art));
                // The place comes from the level number, not from a count of successes: with
                // --from 11, level 13 goes to index 2 even if level 12 failed.
                sheet.Add(level - from, level, art);
                task.Increment(1);
            }
        });
        string sheetPath = Path.Combine(outDir, string.Create(CultureInfo.InvariantCulture, $"contact-{edition}-{from:D3}-{to:D3}.png"));
        File.WriteAllBytes(sheetPath, sheet.Encode());
        failed.ForEach(Console.WriteLine);
        Console.WriteLine($"wrote {to - from + 1 - failed.Count} levels and {sheetPath}");
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Writes one line for the level and one for each spot. Notes and Kinds are read by the spot's
    /// index, so the three lists must run in the same order.
    /// </summary>
    private static string Describe(GeneratedLevel art)
    {
        var lines = new List<string> { Say($"theme: {art.Theme} ({art.Variation}), {art.PropCount} props, seed attempt {art.Attempt}, fill {Fill.CellsWithDetail(RgbaImage.FromBitmap(art.Top)):P0}") };
        for (int i = 0; i < art.Spots.Count; i++)
        {
            var s = art.Spots[i];
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{s.Name}: ({s.X}, {s.Y}) r {s.Radius} - {art.Notes[i]} ({art.Kinds[i]})"));
        }

        return string.Join('\n', lines) + "\n";
    }

    /// <summary>What the sweep keeps of one level.</summary>
    private sealed record SweepResult(string Edition, int Level, VerificationReport Report, DifficultyScore Difficulty, int Props, string Theme, int Attempt, bool[] Cells, IReadOnlyList<EditKind> Kinds)
    {
        /// <summary>
        /// The share of grid cells that hold detail: 3 true cells out of 4 give 0.75. The cast
        /// keeps the division from being cut to a whole number.
        /// </summary>
        public double Fill => Cells.Count(c => c) / (double)Cells.Length;
    }


    /// <summary>
    /// Builds and verifies the levels in parallel, then prints the failures and the statistics.
    /// Only failures decide the exit code; a missed goal for fill or difficulty is merely printed.
    /// </summary>
    private static int Sweep()
    {
        var levels = Edition.All.SelectMany(e => Enumerable.Range(e.FirstLevel, Edition.LevelsPerEdition).Select(l => (e: e.Name, l))).ToList();
        // Workers add to both bags at once and a bag keeps no order, so both are sorted before
        // printing.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var results = new System.Collections.Concurrent.ConcurrentBag<SweepResult>();
        var clock = Stopwatch.StartNew();
        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask("generating and verifying", maxValue: levels.Count);
            Parallel.ForEach(levels, item =>
            {
                try
                {
                    using var built = LevelGenerator.Build(item.e, item.l);
                    // The pair as served: encoded, decoded again, and verified afresh.
                    var top = RgbaImage.Decode(SceneRenderer.EncodePng(built.Top))!;
                    // Decoding the encoded bytes means the verifier judges the pixels that come
                    // out of the PNG, not the bitmaps in memory.
                    var bottom = RgbaImage.Decode(SceneRenderer.EncodePng(built.Bottom))!;
                    var report = DifferenceVerifier.Verify(top, bottom, built.Spots);
                    // Added before the verdict is looked at, so a level that fails verification
                    // still counts in the statistics below. One that could not be built appears
                    // only among the failures.
                    results.Add(new SweepResult(item.e, item.l, report, DifficultyScore.Measure(top, bottom, built.Spots, report), built.PropCount, built.Theme, built.Attempt, Fill.Cells(top), built.Kinds));
                    if (!report.Passed)
                    {
                        failures.Add($"{item.e}/{item.l}: {report}");
                    }
                }
                catch (InvalidOperationException e)
                {
                    failures.Add($"{item.e}/{item.l}: {e.Message}");
                }

                task.Increment(1);
            });
        });
        clock.Stop();
        foreach (var failure in failures.OrderBy(f => f, StringComparer.Ordinal))
        {
            Console.WriteLine(failure);
        }

        // PrintSets, PrintFill and PrintThemes read this list as running upwards by level.
        var all = results.OrderBy(r => r.Level).ToList();
        Console.WriteLine($"levels: {all.Count(r => r.Report.Passed)} verified, {failures.Count} failed");
        PrintColourVision(all);
        PrintSets(all);
        PrintFill(all);
        PrintKinds(all);
        PrintThemes(all);
        Console.WriteLine(Say($"elapsed: {clock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores"));
        return failures.IsEmpty ? 0 : 1;
    }

    /// <summary>Per eye: levels whose every spot it sees, spots it sees, and the fewest visible pixels of any spot.</summary>
    private static void PrintColourVision(List<SweepResult> all)
    {
        int floor = VerificationRules.Default.MinChangedPixels;
        Console.WriteLine(Say($"spots visible to each eye (at least {floor} pixels at delta-E {VerificationRules.Default.MinDeltaE} or more):"));
        var eyes = new List<(string Name, Func<SpotMeasure, int> Visible)> { ("usual vision", m => m.VisiblePixels) };
        // A kind of vision missing from a spot's measurements counts as 0 visible pixels, and so
        // as not seen.
        eyes.AddRange(ColourVision.All.Select(v => (v.Name, (Func<SpotMeasure, int>)(m => m.VisibleTo.GetValueOrDefault(v)))));
        foreach (var (name, visible) in eyes)
        {
            var spots = all.SelectMany(r => r.Report.Spots).Select(visible).ToList();
            // A level counts only if its weakest spot reaches the floor, so one faint spot among
            // many is enough to lose it.
            int levelsSeen = all.Count(r => r.Report.Spots.All(m => visible(m) >= floor));
            int spotsSeen = spots.Count(v => v >= floor);
            Console.WriteLine(Say($"  {name,-13} levels {levelsSeen}/{all.Count}, spots {spotsSeen}/{spots.Count}, fewest {(spots.Count == 0 ? 0 : spots.Min())} px, median {Median(spots.Select(v => (double)v).ToList()):0} px"));
        }
    }

    /// <summary>Per set of fifty, in playing order: props in the scene and the measured difficulty, as medians.</summary>
    private static void PrintSets(List<SweepResult> all)
    {
        Console.WriteLine("sets (median props, median difficulty 0-100, median fill; difficulty from each spot's area and contrast for its weakest eye and the clutter round it):");
        double previous = double.MinValue;
        bool rising = true;
        // Levels count from 1, hence the - 1: with sets of fifty, level 50 falls in group 0 and
        // level 51 in group 1.
        foreach (var set in all.GroupBy(r => (r.Level - 1) / Edition.LevelsPerSet).OrderBy(g => g.Key))
        {
            var first = set.First();
            double props = Median(set.Select(r => (double)r.Props).ToList());
            double score = Median(set.Select(r => r.Difficulty.Score).ToList());
            // Strictly greater, so two sets with equal medians already break the rise. The
            // starting value lets the first set pass.
            rising &= score > previous;
            previous = score;
            Console.WriteLine(Say($"  {first.Edition} set {Edition.Of(first.Edition).SetOf(first.Level) + 1} (levels {set.Min(r => r.Level)}-{set.Max(r => r.Level)}): props {props:0} (fewest {set.Min(r => r.Props)}), difficulty {score:0.0}, fill {Median(set.Select(r => r.Fill).ToList()):P0} (least {set.Min(r => r.Fill):P0})"));
        }

        Console.WriteLine(rising ? "difficulty: the median rises from every set to the next" : "difficulty: the median does NOT rise from every set to the next");
    }

    /// <summary>How much of each picture holds something to search, against the goals for the first and the last levels.</summary>
    private static void PrintFill(List<SweepResult> all)
    {
        Console.WriteLine(Say($"fill (share of a {Fill.Grid} x {Fill.Grid} grid's cells of the top picture with at least {Fill.DetailShare:P0} of their pixels on an edge, an RGB step of {Clutter.EdgeStep} or more to the next pixel):"));
        var first = all.Where(r => r.Edition == Edition.All[0].Name).ToList();
        var last = all.Where(r => r.Level > Edition.LevelCount - Edition.LevelsPerSet).ToList();
        // Without levels at either end there is nothing to compare, and indexing or Min on an
        // empty list would throw.
        if (first.Count == 0 || last.Count == 0)
        {
            return;
        }

        double firstMedian = Median(first.Select(r => r.Fill).ToList()), lastMedian = Median(last.Select(r => r.Fill).ToList()), least = last.Min(r => r.Fill);
        // Compares the unrounded shares, while the lines below print whole percentages: a last set
        // median of 0.938 shows as 94 % and still misses its goal.
        bool met = firstMedian >= 0.81 && lastMedian >= 0.94 && least >= 0.81;
        Console.WriteLine(Say($"  {first[0].Edition} median {firstMedian:P0} (its first 20 levels {Median(first.Take(20).Select(r => r.Fill).ToList()):P0}); {last[0].Edition}'s last set median {lastMedian:P0}, least {least:P0} ({last.MinBy(r => r.Fill)!.Edition}/{last.MinBy(r => r.Fill)!.Level}); all 600 median {Median(all.Select(r => r.Fill).ToList()):P0}, least {all.Min(r => r.Fill):P0}"));
        Console.WriteLine(met ? "fill: goals met (first edition median 81 % or more, last set median 94 % or more, none of it below 81 %)" : "fill: goals NOT met (first edition median 81 % or more, last set median 94 % or more, none of it below 81 %)");
    }

    /// <summary>What share of the spots each kind of difference makes in the game's first set and in its last.</summary>
    private static void PrintKinds(List<SweepResult> all)
    {
        var first = all.Where(r => r.Level <= Edition.LevelsPerSet).SelectMany(r => r.Kinds).ToList();
        var last = all.Where(r => r.Level > Edition.LevelCount - Edition.LevelsPerSet).SelectMany(r => r.Kinds).ToList();
        if (first.Count == 0 || last.Count == 0)
        {
            return;
        }

        // Counts spots, not levels, so a level with more differences weighs more. The early return
        // above keeps the divisor from being zero.
        string Share(List<EditKind> kinds, EditKind kind) => Say($"{kinds.Count(k => k == kind) / (double)kinds.Count:P0}");
        var line = Enum.GetValues<EditKind>().Select(k => $"{k} {Share(first, k)} -> {Share(last, k)}");
        Console.WriteLine($"kinds of difference, share of the spots in the first set -> the last set: {string.Join(", ", line)}");
    }

    private static void PrintThemes(List<SweepResult> all)
    {
        int nearest = int.MaxValue;
        var lastSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var r in all)
        {
            if (lastSeen.TryGetValue(r.Theme, out int before))
            {
                // The list runs by level, so the distance to the last sighting is the shortest for
                // this level. A theme at levels 3, 15 and 24 gives 12 and then 9, and 9 stays.
                nearest = Math.Min(nearest, r.Level - before);
            }

            lastSeen[r.Theme] = r.Level;
        }

        Console.WriteLine($"themes: {lastSeen.Count}, the same theme again no sooner than {nearest} levels later");
        // Null when no level was built, which the line below allows for. Attempt counts from 0, so
        // 1 is added to print a number of seeds.
        var worst = all.MaxBy(r => r.Attempt);
        Console.WriteLine(Say($"seeds: {all.Count(r => r.Attempt == 0)} levels drawn from their first seed, the most seeds any level needed {(worst?.Attempt ?? 0) + 1} ({worst?.Edition}/{worst?.Level})"));
        foreach (var theme in all.GroupBy(r => r.Theme).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            // With 600 levels in sets of fifty, 551 opens the last set. The number is written out,
            // not taken from Edition's constants.
            var late = theme.Where(r => r.Level > 550).ToList();
            // Cells without detail, a level on average, in each row of the grid from the top: where the theme is bare.
            string bare = string.Join(' ', Enumerable.Range(0, Fill.Grid).Select(row => theme.Average(r => r.Cells.Skip(row * Fill.Grid).Take(Fill.Grid).Count(c => !c)).ToString("0.0", CultureInfo.InvariantCulture)));
            Console.WriteLine(Say($"  {theme.Key,-15} levels {theme.Count()}, props in the last set {(late.Count == 0 ? "-" : string.Join(' ', late.Select(r => r.Props)))}, seeds at most {theme.Max(r => r.Attempt) + 1}, fill {Median(theme.Select(r => r.Fill).ToList()):P0}, bare cells by row {bare}"));
        }
    }

    /// <summary>
    /// Returns the middle value, or the mean of the two middle ones: 1, 2, 3, 10 gives 2.5. An
    /// empty list gives 0. It sorts the list it is given, so callers pass a fresh copy.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    /// <summary>
    /// Taking a FormattableString keeps the values unformatted until here, so decimals and
    /// percentages look the same whatever the machine's language. Text already formatted inside a
    /// placeholder is out of its reach and needs the invariant culture of its own.
    /// </summary>
    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
