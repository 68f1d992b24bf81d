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
        double startRss = ResidentMemory.MiB();
        int startTextures = runner.Backend.TextureCount;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window-memory: on the menu before any load resident {startRss:F0} MiB, GPU textures {startTextures}"));
        for (int load = 1; load <= Loads; load++)
        {
            int scene = edition.SceneOf(edition.FirstLevel + ((load - 1) % 150));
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
            if (load is 1 or 10 || load % 50 == 0)
            {
                // The way there: a leak climbs all along, a heap settling into its size levels off.
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"window-memory: after {load} loads resident {ResidentMemory.MiB():F0} MiB, managed heap committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F0} MiB, GPU textures {runner.Backend.TextureCount}"));
            }
        }
        double endRss = ResidentMemory.MiB();
        int endTextures = runner.Backend.TextureCount;
        double? bare = HoldingTwoPictures(edition);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window-memory: resident {startRss:F0} MiB before the first load, {endRss:F0} MiB after {Loads} ({shown} of {Loads} levels shown); GPU textures {startTextures} -> {endTextures}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window-memory: resident after {Loads} loads {endRss:F0} MiB (no collection forced), a bare window holding the same two pictures {bare:F0} MiB, ratio {endRss / bare:F2} (goal 1.6); {(endRss - startRss) / Loads:F2} MiB a load from the first, GPU textures {startTextures} -> {endTextures} (goal flat)"));
        return 0;
    }

    /// <summary>The resident memory of a bare window, its own process, holding the first level's two pictures.</summary>
    private static double? HoldingTwoPictures(Edition edition)
    {
        var pictures = new Twofold.Content.Art.LevelPictureProvider(log: Console.Error.WriteLine);
        string folder = Path.Combine(Path.GetTempPath(), "twofold-window-memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var files = new List<string>();
            foreach (var part in new[] { Twofold.Content.Art.LevelPictureProvider.TopPart, Twofold.Content.Art.LevelPictureProvider.BottomPart })
            {
                string file = Path.Combine(folder, part + ".png");
                File.WriteAllBytes(file, pictures.Load(edition.PicturePath(edition.FirstLevel, part)) ?? []);
                files.Add(file);
            }
            return BareWindowChild.Measure([.. files]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
