namespace Twofold.Desktop.Bench;

/// <summary>The window's benchmarks, by name: "render" and "startup" (and the child runs "startup" times).</summary>
internal static class BenchCommand
{
    public static int Run(ProgramOptions options, string[] args) => options.Bench switch
    {
        "render" => RenderBench.Run(),
        "startup" => StartupBench.Run(),
        StartupBench.EngineChild => StartupBench.RunEngineChild(options, args),
        StartupBench.BareChild => StartupBench.RunBareChild(),
        _ => 2,
    };
}
