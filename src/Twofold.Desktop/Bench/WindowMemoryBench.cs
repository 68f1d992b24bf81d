using System.Globalization;
using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Game.Progress;

namespace Twofold.Desktop.Bench;

/// <summary>
/// "window-memory": 200 level loads in the real window, one after another through the first edition, each shown
/// for a few frames once it is up. Prints the process's resident memory and the textures on the GPU after the first
/// levels, every fifty loads and at the end; the last line is the growth (the goal is flat).
/// </summary>
internal static class WindowMemoryBench
{
    private const int Loads = 200;
    private const int WarmLoads = 10;
    private const int FramesPerLoad = 4;
    private const int MaxWaitFrames = 600;

    public static int Run()
    {
        var edition = Edition.Of(GameScenes.DefaultEdition);
        using var runner = BenchGame.Start(uncapped: true);
        if (runner is null)
        {
            return 3;
        }
        runner.Host.RequestLoad(GameScenes.MenuIndex);
        for (int i = 0; i < 3; i++)
        {
            runner.Step();
        }
        int shown = 0;
        double startRss = 0;
        int startTextures = 0;
        for (int load = 0; load < WarmLoads + Loads; load++)
        {
            if (load == WarmLoads)
            {
                startRss = ResidentMiB();
                startTextures = runner.Backend.TextureCount;
            }
            int scene = edition.SceneOf(edition.FirstLevel + (load % 150));
            runner.Host.RequestLoad(scene);
            // Its pictures are prepared on a worker: the level is up once they are in, a few frames later.
            for (int f = 0; f < MaxWaitFrames && Engine.Scenes.SceneManager.ActiveSceneIndex != scene; f++)
            {
                runner.Step();
            }
            shown += Engine.Scenes.SceneManager.ActiveSceneIndex == scene ? 1 : 0;
            for (int f = 0; f < FramesPerLoad; f++)
            {
                runner.Step();
            }
            if (load > WarmLoads && (load - WarmLoads) % 50 == 0)
            {
                // The way there: a leak climbs all along, a heap settling into its size levels off.
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"window-memory: after {load - WarmLoads} loads resident {ResidentMiB():F0} MiB, managed heap committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F0} MiB, GPU textures {runner.Backend.TextureCount}"));
            }
        }
        double endRss = ResidentMiB();
        int endTextures = runner.Backend.TextureCount;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window-memory: resident {startRss:F0} MiB after {WarmLoads} loads, {endRss:F0} MiB after {Loads} more ({shown} of {WarmLoads + Loads} levels shown); GPU textures {startTextures} -> {endTextures}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window-memory: {(endRss - startRss) / Loads:F2} MiB resident a load over {Loads} loads (goal flat), GPU textures {startTextures} -> {endTextures} (goal flat)"));
        return 0;
    }

    private static double ResidentMiB()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }
}
