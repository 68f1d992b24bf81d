/*
 * Dispatches on the first argument: no argument lists the table, a child command goes straight to
 * its worker, and another word is looked up in the table by name. A benchmark may print progress
 * while it runs; the string it returns is written afterwards, which puts its figure last. The exit
 * code is 0 for a listing or a finished benchmark, the worker's own for a child command, and 2 for
 * an unknown name.
 */
namespace Twofold.Bench;

/// <summary>
/// Our benchmark commands: <c>dotnet run -c Release --project bench/Twofold.Bench -- NAME</c> runs one and prints its
/// figure on the last line; without a name it lists them.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Rows hold delegates, so building or listing the table runs no benchmark. Row order is
    /// listing order, and if two rows shared a name the first would win.
    /// </summary>
    private static readonly (string Name, string About, Func<string> Run)[] Benchmarks =
    [
        ("frame", "one frame of 2,000 updating objects against a plain loop; bytes per steady frame", FrameBenchmark.Run),
        ("scene-load", "building and waking a 600-object scene, loaded again and again", SceneLoadBenchmark.Run),
        ("point-cast", "a zero-length line cast among 300 mixed colliders", PointCastBenchmark.Run),
        ("prefs-save", "one atomic save of 700 preference keys against a bare flushed write", PrefsSaveBenchmark.Run),
        ("art", "all 600 levels drawn, verified and encoded: median, p90, p99 and slowest, against bare PNG encoding", Art.ArtBenchmark.Run),
        ("level-prepare", "a cached level prepared for its scene on a worker, against the way it was done before and the bare cache read", LevelPrepareBenchmark.Run),
        ("memory", "500 level loads in the headless host: managed-heap growth a load and live textures", MemoryBenchmark.Run),
        ("photo-stability", "each corpus photo re-encoded (PNG, JPEG 75 to 100, WebP), stored at every EXIF orientation and scaled: photos whose decisions stay the same", Photos.PhotoStabilityBenchmark.Run),
        ("photo-refusals", "why the maker turns corpus photos down: what each refused search found and which checks turned its edits down", Photos.PhotoRefusalReport.Run),
        ("photo", "the photo corpus made into levels at each difficulty: share made, time per level on one core, peak memory", Photos.PhotoBenchmark.Run),
        ("photo-editor", "checking a corpus photo's level: a rejection, a start again and keeping, against making the level again", Photos.PhotoEditorBenchmark.Run),
    ];

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.WriteLine("Benchmarks:");
            foreach (var (name, about, _) in Benchmarks)
            {
                // Names are padded to 12 characters; a longer one, such as photo-stability with
                // 15, pushes its description right.
                Console.WriteLine($"  {name,-12} {about}");
            }
            return 0;
        }
        // Kept out of the table, so the listing omits it. The word must match the one
        // PhotoStabilityBenchmark.Run passes to RunChildLines, and the remaining arguments are
        // photo paths. Without a path it falls through to the unknown-name error.
        if (args[0] == "photo-stability-child" && args.Length >= 2)
        {
            return Photos.PhotoStabilityBenchmark.Child(args[1..]);
        }
        if (args[0] == "photo-child" && args.Length >= 2)
        {
            return Photos.PhotoBenchmark.Child(args[1..]);
        }
        foreach (var (name, _, run) in Benchmarks)
        {
            // The match is exact and case-sensitive; further arguments are ignored.
            if (name == args[0])
            {
                Console.WriteLine(run());
                return 0;
            }
        }
        Console.Error.WriteLine($"Unknown benchmark '{args[0]}'. Run without arguments for the list.");
        return 2;
    }
}
