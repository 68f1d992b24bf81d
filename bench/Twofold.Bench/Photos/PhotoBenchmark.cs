/*
 * Measures how well and how fast photos become levels by running the same program again as child
 * processes and reading what they print. Run is the parent: it splits the corpus, starts children
 * through RunChild and turns their lines into shares, medians and peaks. Child is the other end,
 * writing one "level" line per file and difficulty and a closing "peak" line; RunChild parses
 * those by position, so the two must change together. Memory is a high-water mark of a whole
 * process, which is why separate measurements get separate processes.
 */
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Art.Tools;
using Twofold.Content.Photos;

namespace Twofold.Bench.Photos;

/// <summary>
/// photo: the real photos of bench/photo-corpus made into levels at each difficulty, from the file's bytes to both
/// PNGs, verified: the share made, the time per level, the peak memory. The corpus is split over child processes,
/// each pinned to a core of its own, so each time is one core's and each peak is one process's; each child first
/// reports its peak after its first file is read (the runtime's share). The camera-sized photo of the corpus
/// (13.4 megapixels) is then made at each difficulty in a child on one core, and a 12000 x 9000 JPEG once, for memory.
/// </summary>
public static class PhotoBenchmark
{
    /// <summary>
    /// Each run is a fresh process, so its first level also carries the start-up cost of the code;
    /// several runs give the median and the worst time more than one such start to draw on.
    /// </summary>
    private const int CameraRuns = 3;

    /// <summary>
    /// Works in three stages, one after another so that they do not compete for cores: the corpus,
    /// the camera photo, the huge JPEG. Details go to the console as they come, and the returned
    /// line sums up the first two stages.
    /// </summary>
    public static string Run()
    {
        string corpus = CorpusFolder();
        // Only the top folder is searched, so the photo under full-size stays out of the corpus
        // figures. The ordinal sort keeps the split below the same whatever order the file system
        // lists files in.
        var photos = Directory.GetFiles(corpus, "*.jpg").Order(StringComparer.Ordinal).ToList();
        var subjects = Subjects(corpus);
        // Half the logical processors, between 1 and 8: 16 give 8 children, 6 give 3, and 1 still
        // gives 1.
        int children = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        Console.WriteLine(Say($"  corpus: {photos.Count} photos from {corpus}, over {children} child processes of one core each"));
        var clock = Stopwatch.StartNew();
        // Photos are dealt out in turn: with 10 photos and 4 children, child 0 gets photos 0, 4
        // and 8. With fewer photos than children some groups are empty, and those children report
        // only a peak.
        var groups = Enumerable.Range(0, children).Select(k => photos.Where((_, i) => i % children == k).ToList()).ToList();
        // Each worker just waits for its child, so the degree of parallelism lets one child per
        // group run at once. Cores are spread out: 16 processors and 8 children give cores 0, 2, 4
        // up to 14. The order of the results does not matter, since later steps group and sort by
        // name.
        var results = groups.AsParallel().WithDegreeOfParallelism(children)
            .Select((group, k) => RunChild(group, core: k * (Environment.ProcessorCount / children)))
            .ToList();
        clock.Stop();
        var levels = results.SelectMany(r => r.Levels).ToList();
        // The two maxima may come from different children, so the later difference compares the
        // highest peak with the highest reading baseline.
        long peak = results.Max(r => r.Peak), idle = results.Max(r => r.Idle);

        foreach (var photo in levels.GroupBy(l => l.Name).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            Console.WriteLine(Say($"  {photo.Key,-18} {string.Join("  ", photo.OrderBy(l => l.Difficulty).Select(l => $"{l.Difficulty,-6} {(l.Made ? "made" : l.Outcome),-17} {l.Ms,6:F0} ms"))}"));
        }

        var shares = new List<string>();
        var distinctShares = new List<string>();
        var withSparseShares = new List<string>();
        foreach (var difficulty in Enum.GetValues<PhotoDifficulty>())
        {
            // Three denominators per difficulty: the whole corpus, the photos with distinct
            // objects, and those plus the sparse ones. A low share can then be told apart from a
            // corpus full of unsuitable photos.
            var at = levels.Where(l => l.Difficulty == difficulty).ToList();
            var distinct = at.Where(l => HasDistinctObjects(subjects, l.Name)).ToList();
            var withSparse = at.Where(l => HasDistinctObjects(subjects, l.Name, countSparse: true)).ToList();
            shares.Add(Say($"{difficulty.ToString().ToLowerInvariant()} {at.Count(l => l.Made)}/{at.Count}"));
            distinctShares.Add(Say($"{difficulty.ToString().ToLowerInvariant()} {Percent(distinct.Count(l => l.Made), distinct.Count)} %"));
            withSparseShares.Add(Say($"{difficulty.ToString().ToLowerInvariant()} {Percent(withSparse.Count(l => l.Made), withSparse.Count)} %"));
        }

        // Refused levels take time too, so the list of made levels is kept beside the full one. It
        // may be empty, and Measure.Median would index out of range on an empty list, hence the
        // zero in its place further down.
        var made = levels.Where(l => l.Made).Select(l => l.Ms).ToList();
        var all = levels.Select(l => l.Ms).ToList();
        int monotoneBreaks = levels.GroupBy(l => l.Name).Count(g => !Monotone(g.ToList()));
        var names = levels.Select(l => l.Name).Distinct().ToList();
        Console.WriteLine(Say($"  corpus: made {string.Join(", ", shares)}; with distinct objects ({names.Count(n => HasDistinctObjects(subjects, n))} photos) {string.Join(", ", distinctShares)}; counting the sparse ones too ({names.Count(n => HasDistinctObjects(subjects, n, countSparse: true))} photos) {string.Join(", ", withSparseShares)}"));
        Console.WriteLine(Say($"  corpus: photos whose outcome is not monotone in difficulty (made at a harder level, refused at an easier): {monotoneBreaks}"));
        Console.WriteLine(Say($"  corpus: per level (made or refused) median {Measure.Median(all):F0} ms, worst {all.Max():F0} ms; made levels median {(made.Count == 0 ? 0 : Measure.Median(made)):F0} ms; peak {Mb(peak)} MB a process, {Mb(peak - idle)} MB above reading a file; {clock.Elapsed.TotalSeconds:F0} s in all"));

        string camera = Path.Combine(corpus, "full-size", "dragonfly-13mp.jpg");
        var cameraTimes = new List<double>();
        long cameraPeak = 0, cameraIdle = 0;
        for (int run = 0; run < CameraRuns; run++)
        {
            // A new child per run, given no difficulty, so it makes the photo at each one in turn
            // on core 0.
            var result = RunChild([camera], core: 0);
            foreach (var level in result.Levels)
            {
                cameraTimes.Add(level.Ms);
                Console.WriteLine(Say($"  13.4 MP run {run + 1} {level.Difficulty,-6}: {(level.Made ? "made" : level.Outcome)} in {level.Ms:F0} ms"));
            }

            cameraPeak = Math.Max(cameraPeak, result.Peak);
            cameraIdle = Math.Max(cameraIdle, result.Idle);
        }

        // The process id in the name keeps two benchmarks running at the same time out of each
        // other's folder, which the finally block deletes whole.
        string folder = Path.Combine(Path.GetTempPath(), "twofold-photo-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            string huge = Write(folder, "108mp.jpg", 12000, 9000);
            // One file at one difficulty yields exactly one level line, which Single below relies
            // on.
            var hugeRun = RunChild([huge], core: 0, PhotoDifficulty.Normal);
            var hugeLevel = hugeRun.Levels.Single();
            Console.WriteLine(Say($"  12000 x 9000 JPEG drawn by code ({Mb(new FileInfo(huge).Length)} MB file), normal: {(hugeLevel.Made ? "made" : hugeLevel.Outcome)} in {hugeLevel.Ms:F0} ms, peak {Mb(hugeRun.Peak)} MB, {Mb(hugeRun.Peak - hugeRun.Idle)} MB above reading the file"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // The ratio is the worst camera time over the goal, so 1500 ms gives 0.75 and anything
        // above 1 misses it. The peak covers the corpus and camera runs; the huge JPEG's is only
        // on its own console line.
        return Say($"photo: corpus of {photos.Count} real photos made {string.Join(", ", shares)} (distinct objects: {string.Join(", ", distinctShares)}; with the sparse ones: {string.Join(", ", withSparseShares)}), per level median {Measure.Median(all):F0} ms worst {all.Max():F0} ms; 13.4 MP photo on one core median {Measure.Median(cameraTimes):F0} ms worst {cameraTimes.Max():F0} ms (goal worst 2000 ms, ratio {cameraTimes.Max() / 2000:F2}); peak {Mb(Math.Max(peak, cameraPeak))} MB, {Mb(cameraPeak - cameraIdle)} MB above reading the 13.4 MP file");
    }

    /// <summary>The child's side: each file at each difficulty (or only at the one given), one line each, then the peaks.</summary>
    public static int Child(string[] args)
    {
        long idle = 0;
        PhotoDifficulty[] difficulties = Enum.GetValues<PhotoDifficulty>();
        var files = new List<string>();
        foreach (string arg in args)
        {
            // The option may stand anywhere among the paths and holds for all files, as they are
            // handled after this loop. An unknown difficulty name throws, and the child then fails
            // as a whole.
            if (arg.StartsWith("--difficulty=", StringComparison.Ordinal))
            {
                difficulties = [Enum.Parse<PhotoDifficulty>(arg["--difficulty=".Length..], ignoreCase: true)];
            }
            else
            {
                files.Add(arg);
            }
        }

        foreach (string path in files)
        {
            byte[] file = PhotoFile.Read(path);
            // Taken once, after the first file is in memory but before any level is made, so that
            // peak minus idle leaves out the runtime and the reading of that file.
            if (idle == 0)
            {
                idle = PeakBytes();
            }

            foreach (var difficulty in difficulties)
            {
                // The file is already read, so the time covers the making alone, whether it ends
                // in a level or a refusal.
                var clock = Stopwatch.StartNew();
                string outcome;
                try
                {
                    var level = PhotoLevelMaker.Make(file, Path.GetFileName(path), difficulty);
                    // A level that fails its own report counts as not made, just like a refusal.
                    // Any exception other than a refusal ends the child and makes the parent
                    // throw.
                    outcome = level.Report.Passed ? "made" : "unfair";
                }
                catch (PhotoRefusedException e)
                {
                    outcome = e.Problem.ToString();
                }

                clock.Stop();
                // The fields are separated by single spaces and read back by position, so neither
                // the photo's name nor the outcome may contain a space.
                Console.WriteLine(Say($"level {Path.GetFileNameWithoutExtension(path)} {difficulty} {outcome} {clock.Elapsed.TotalMilliseconds:F1}"));
            }
        }

        Console.WriteLine(Say($"peak {PeakBytes()} {idle}"));
        return 0;
    }

    private sealed record LevelRun(string Name, PhotoDifficulty Difficulty, string Outcome, double Ms)
    {
        /// <summary>
        /// Outcome is the exact word the child printed; any other word, "unfair" or the name of a
        /// refusal, counts as refused.
        /// </summary>
        public bool Made => Outcome == "made";
    }

    /// <summary>
    /// Both figures are in bytes and belong to the one process that made these levels.
    /// </summary>
    private sealed record ChildRun(List<LevelRun> Levels, long Peak, long Idle);

    private static ChildRun RunChild(IReadOnlyList<string> paths, int core, PhotoDifficulty? only = null)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        string entry = Environment.GetCommandLineArgs()[0];
        // Started as "dotnet Twofold.Bench.dll" the child needs the assembly named; started by its own launcher it does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" && entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(entry);
        }

        start.ArgumentList.Add("photo-child");
        if (only is { } difficulty)
        {
            start.ArgumentList.Add("--difficulty=" + difficulty);
        }

        foreach (string path in paths)
        {
            start.ArgumentList.Add(path);
        }

        using var child = Process.Start(start)!;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            // The mask has one bit per processor, so core 3 becomes 1 shifted left by 3, which is
            // 8. On other systems the affinity cannot be set and the child runs unpinned.
            child.ProcessorAffinity = (nint)(1L << Math.Clamp(core, 0, Environment.ProcessorCount - 1));
        }

        // Read to the end before waiting: a child that fills the pipe blocks until someone reads,
        // and waiting first could hang both processes.
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"the child failed ({child.ExitCode}): {output}");
        }

        var levels = new List<LevelRun>();
        long peak = 0, idle = 0;
        // Trimming also removes the carriage return that Windows puts before each line feed. Lines
        // that start with neither known word are ignored.
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = line.Split(' ');
            if (parts[0] == "level")
            {
                // For example "level beach Normal made 812.4" gives the name beach, the outcome
                // made and 812.4 ms.
                levels.Add(new LevelRun(parts[1], Enum.Parse<PhotoDifficulty>(parts[2]), parts[3], double.Parse(parts[4], CultureInfo.InvariantCulture)));
            }
            else if (parts[0] == "peak")
            {
                peak = long.Parse(parts[1], CultureInfo.InvariantCulture);
                idle = long.Parse(parts[2], CultureInfo.InvariantCulture);
            }
        }

        return new ChildRun(levels, peak, idle);
    }

    /// <summary>Runs this program as a child with <paramref name="verb"/> and the paths; returns its output lines.</summary>
    internal static string[] RunChildLines(string verb, IReadOnlyList<string> paths)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        string entry = Environment.GetCommandLineArgs()[0];
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" && entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(entry);
        }

        start.ArgumentList.Add(verb);
        foreach (string path in paths)
        {
            start.ArgumentList.Add(path);
        }

        // No core is set here, unlike in RunChild, and the lines go back unparsed for the caller
        // to interpret.
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return child.ExitCode == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : throw new InvalidOperationException($"the child failed ({child.ExitCode}): {output}");
    }

    /// <summary>A photo whose outcome never goes from refused at an easier difficulty to made at a harder one.</summary>
    private static bool Monotone(List<LevelRun> runs)
    {
        bool refusedEasier = false;
        // Relies on the enum's values rising from easier to harder. Made, made, refused passes;
        // refused, then made returns false at the second run.
        foreach (var run in runs.OrderBy(r => r.Difficulty))
        {
            if (run.Made && refusedEasier)
            {
                return false;
            }

            refusedEasier |= !run.Made;
        }

        return true;
    }

    /// <summary>The corpus list's subject column by photo name; "plain" and "busy" mark photos without distinct objects, "sparse" those with fewer than five.</summary>
    private static Dictionary<string, string> Subjects(string corpus) =>
        File.ReadLines(Path.Combine(corpus, "corpus.tsv"))
            .Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => l.Split('\t'))
            .Where(p => p.Length >= 6)
            .ToDictionary(p => p[0], p => p[5], StringComparer.Ordinal);

    /// <summary>
    /// A name missing from the list counts as having distinct objects. Names are matched without
    /// extension, as the child prints them, and the marks are found anywhere in the subject text.
    /// </summary>
    private static bool HasDistinctObjects(Dictionary<string, string> subjects, string name, bool countSparse = false) =>
        !subjects.TryGetValue(name, out var subject) || !(subject.Contains("plain", StringComparison.Ordinal) || subject.Contains("busy", StringComparison.Ordinal)
            || (!countSparse && subject.Contains("sparse", StringComparison.Ordinal)));

    internal static string CorpusFolder()
    {
        // Climbs from the program's folder to the root of the drive, so it works from any build
        // output below the repository. The list file is the test, so a folder of the right name
        // without it is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "bench", "photo-corpus");
            if (File.Exists(Path.Combine(candidate, "corpus.tsv")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("bench/photo-corpus was not found above " + AppContext.BaseDirectory);
    }

    private static string Write(string folder, string name, int width, int height)
    {
        // Drawn and encoded in the parent, so this memory does not count towards the child's peak.
        using var scene = SyntheticPhoto.Draw(width, height);
        using var data = scene.Encode(SKEncodedImageFormat.Jpeg, 88);
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>The process's peak resident memory: VmHWM on Linux, the peak working set elsewhere.</summary>
    private static long PeakBytes()
    {
        if (File.Exists("/proc/self/status"))
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    // The kernel gives the value in kB after the six characters of the label, so
                    // "2048 kB" becomes 2,097,152 bytes.
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
                }
            }
        }

        return Process.GetCurrentProcess().PeakWorkingSet64;
    }

    /// <summary>
    /// A dash marks an empty group, where a share has no meaning; 2 of 3 gives 67.
    /// </summary>
    private static string Percent(int part, int whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adding half a unit first rounds to the nearest whole unit of 1024 x 1024 bytes: 1.5 becomes
    /// 2, 1.4 becomes 1.
    /// </summary>
    private static long Mb(long bytes) => (bytes + 512 * 1024) / (1024 * 1024);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied. The
    /// child's lines depend on it: under a locale with decimal commas 812.4 would be written
    /// "812,4", which the parent would read as 8124.
    /// </summary>
    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
