using System.Globalization;
using Twofold.Content.Art;
using Twofold.Content.Scenes;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game.Progress;

namespace Twofold.Bench;

/// <summary>
/// memory: the managed heap over 500 level loads in the headless host (managed memory only: the window's benchmarks
/// read the process's resident memory), one after another through the levels of the first edition, each
/// followed by a few frames of play. The managed heap is measured after a full collection once the first levels
/// are in (so the run's one-off costs are behind it) and again at the end; the figure is the growth per load, with
/// the textures made and not destroyed at both points beside it.
/// </summary>
internal static class MemoryBenchmark
{
    private const int Loads = 500;
    private const int WarmLoads = 10;
    private const int FramesPerLoad = 5;

    public static string Run()
    {
        var edition = Edition.Of(GameScenes.DefaultEdition);
        var buildList = GameScenes.BuildList(edition.Name);
        using var host = HeadlessHost.Create(
            buildList,
            GameScenes.MenuIndex,
            540,
            960,
            resources: [new ContentFolderProvider(Path.Combine(AppContext.BaseDirectory, "Content")), new LevelPictureProvider()]);
        host.Prefs.SetInt(Game.Shell.Preloader.ConsentKey, 1);
        host.Frames(3, 1 / 60.0);

        long startBytes = 0;
        int startTextures = 0;
        for (int load = 0; load < WarmLoads + Loads; load++)
        {
            if (load == WarmLoads)
            {
                startBytes = Heap();
                startTextures = Texture.LiveCount;
            }
            int level = edition.FirstLevel + (load % 150);
            host.RequestLoad(edition.SceneOf(level));
            host.Frames(FramesPerLoad, 1 / 60.0);
        }
        long endBytes = Heap();
        int endTextures = Texture.LiveCount;
        double perLoad = (endBytes - startBytes) / (double)Loads / (1024 * 1024);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed heap after a full collection: {startBytes / 1048576.0:F1} MiB after {WarmLoads} loads, {endBytes / 1048576.0:F1} MiB after {Loads} more"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"live textures: {startTextures} at the start, {endTextures} at the end"));
        return string.Create(CultureInfo.InvariantCulture,
            $"memory: managed heap only (after full collections; the process's resident memory is in the window's --bench idle and window-memory): {perLoad:F3} MiB a load over {Loads} level loads (goal < 0.05), textures {startTextures} -> {endTextures} (goal flat)");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
