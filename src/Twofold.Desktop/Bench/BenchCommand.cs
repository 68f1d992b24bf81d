namespace Twofold.Desktop.Bench;

/// <summary>The window's benchmarks, by name (and the child runs the "startup" benchmark times).</summary>
internal static class BenchCommand
{
    /// <summary>The benchmarks a player-facing command line accepts.</summary>
    public static readonly string[] Names = ["render", "startup", "window-memory", "level-ready", "frames", "idle"];

    /// <summary>
    /// A benchmark, or one of the startup benchmark's children. A child of no known kind is refused: it would wait for
    /// a first scene that never comes.
    /// </summary>
    public static bool IsKnown(string? name) =>
        name is not null && (Names.Contains(name) || name == BareWindowChild.Prefix
            || (name.StartsWith(StartupBench.ChildPrefix, StringComparison.Ordinal) && StartupBench.Kinds.Contains(name[StartupBench.ChildPrefix.Length..])));

    public static int Run(ProgramOptions options, string[] args) => options.Bench switch
    {
        "render" => RenderBench.Run(),
        "startup" => StartupBench.Run(),
        "window-memory" => WindowMemoryBench.Run(),
        "level-ready" => LevelReadyBench.Run(),
        "frames" => FramesBench.Run(),
        "idle" => IdleBench.Run(),
        BareWindowChild.Prefix => BareWindowChild.Run(options.Photos),
        string child when child.StartsWith(StartupBench.ChildPrefix, StringComparison.Ordinal) => StartupBench.RunChild(child, options, args),
        _ => 2,
    };
}
