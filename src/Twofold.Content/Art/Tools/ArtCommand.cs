using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Generation;
using Twofold.Game.Progress;

namespace Twofold.Content.Art.Tools;

/// <summary>
/// The game's "art" command: render a range of levels with a contact sheet, or sweep all 600 levels through the
/// verifier. (The timing of one level is the benchmark "art" in bench/Twofold.Bench.)
/// </summary>
public static class ArtCommand
{
    private const string Usage =
        "usage: art render --edition C1 [--from N] [--to N] --out DIR\n" +
        "       art sweep\n" +
        "       art photo --in PICTURE --out DIR [--difficulty easy|normal|hard] [--framing crop|fit]\n" +
        "       art print (--edition C1 --level N | --photo PICTURE [--difficulty D] [--framing F]) --out FILE.pdf [--paper a4|letter]";

    /// <param name="args">The words after "art".</param>
    /// <param name="fontFile">A TrueType font for the printed pages' words; without one they print in Skia's default.</param>
    public static int Run(string[] args, string? fontFile = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            return args[0] switch
            {
                "render" => Render(Options(args)),
                "sweep" => Sweep(),
                "photo" => PhotoTool.Make(Options(args)),
                "print" => PrintTool.Print(Options(args), fontFile),
                _ => Fail($"unknown art command \"{args[0]}\""),
            };
        }
        catch (ArgumentException e)
        {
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

    private static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 1; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                throw new ArgumentException($"expected --name value, got \"{args[i]}\"");
            }

            options[args[i][2..]] = args[++i];
        }

        return options;
    }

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

    private static int Render(Dictionary<string, string> options)
    {
        string edition = options.GetValueOrDefault("edition", "C1");
        var within = Edition.Find(edition) ?? throw new ArgumentException($"unknown edition \"{edition}\"");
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
        using var sheet = new ContactSheet(to - from + 1);
        var failed = new List<string>();
        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask($"drawing {edition} {from}-{to}", maxValue: to - from + 1);
            for (int level = from; level <= to; level++)
            {
                GeneratedLevel art;
                try
                {
                    art = LevelGenerator.Build(edition, level);
                }
                catch (InvalidOperationException e)
                {
                    failed.Add(e.Message);
                    task.Increment(1);
                    continue;
                }

                using var drawn = art;
                string stem = Path.Combine(outDir, level.ToString("D3", CultureInfo.InvariantCulture));
                File.WriteAllBytes(stem + "-top.png", SceneRenderer.EncodePng(art.Top));
                File.WriteAllBytes(stem + "-bottom.png", SceneRenderer.EncodePng(art.Bottom));
                File.WriteAllText(stem + "-diffs.txt", Describe(art));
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

    private static string Describe(GeneratedLevel art)
    {
        var lines = new List<string> { $"theme: {art.Theme}, seed attempt {art.Attempt}" };
        for (int i = 0; i < art.Spots.Count; i++)
        {
            var s = art.Spots[i];
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{s.Name}: ({s.X}, {s.Y}) r {s.Radius} - {art.Notes[i]}"));
        }

        return string.Join('\n', lines) + "\n";
    }

    private static int Sweep()
    {
        var levels = Edition.All.SelectMany(e => Enumerable.Range(e.FirstLevel, Edition.LevelsPerEdition).Select(l => (e: e.Name, l))).ToList();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        int verified = 0;
        var clock = Stopwatch.StartNew();
        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask("generating and verifying", maxValue: levels.Count);
            Parallel.ForEach(levels, item =>
            {
                try
                {
                    var pictures = LevelGenerator.Generate(item.e, item.l);
                    var report = Verification.DifferenceVerifier.Verify(
                        Verification.RgbaImage.Decode(pictures.Top)!, Verification.RgbaImage.Decode(pictures.Bottom)!, pictures.Differences);
                    if (report.Passed)
                    {
                        Interlocked.Increment(ref verified);
                    }
                    else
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

        Console.WriteLine($"levels: {verified} verified, {failures.Count} failed");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"elapsed: {clock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores"));
        return failures.IsEmpty ? 0 : 1;
    }
}
