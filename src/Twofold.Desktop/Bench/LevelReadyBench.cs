using System.Diagnostics;
using System.Globalization;
using Twofold.Content.Art;
using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Engine.Scenes;
using Twofold.Game.Progress;

namespace Twofold.Desktop.Bench;

/// <summary>
/// "level-ready": levels whose pictures are in the cache opened in the real window, the first a second after the
/// menu of a fresh start is up (as soon as a quick player clicks one) and then one after another. For each: the longest frame from the load's request until the level is
/// up (the frame that builds it, or one waiting for its pictures) and the time from the request until the level's
/// first frame is on screen. The pictures are drawn into the cache first, untimed.
/// </summary>
internal static class LevelReadyBench
{
    private const int Levels = 30;
    private const double MenuSeconds = 1.0;

    public static int Run()
    {
        var edition = Edition.Of(GameScenes.DefaultEdition);
        var pictures = new LevelPictureProvider(log: Console.Error.WriteLine);
        for (int i = 0; i <= Levels; i++)
        {
            pictures.Load(edition.PicturePath(edition.FirstLevel + i, LevelPictureProvider.SpotsPart));
        }
        using var runner = BenchGame.Start();
        if (runner is null)
        {
            return 3;
        }
        var providers = runner.Host.Resources.Providers;
        LevelPathWarmUp.Start(edition.Name, [.. providers]);
        runner.Host.RequestLoad(GameScenes.MenuIndex);
        for (int i = 0; i < 10; i++)
        {
            runner.Step();
        }
        // The first level opens as soon as a quick player can click one: the menu has been up for a second.
        var menu = Stopwatch.StartNew();
        while (menu.Elapsed.TotalSeconds < MenuSeconds)
        {
            runner.Step();
            Thread.Sleep(15);
        }

        var (firstFrame, firstReady) = Open(runner, edition.SceneOf(edition.FirstLevel));
        var frames = new List<double>();
        var ready = new List<double>();
        for (int i = 1; i <= Levels; i++)
        {
            var (frame, wait) = Open(runner, edition.SceneOf(edition.FirstLevel + i));
            frames.Add(frame);
            ready.Add(wait);
        }
        frames.Sort();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level-ready: first level after the start: longest frame {firstFrame:F1} ms, request to first frame {firstReady:F1} ms"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level-ready: {Levels} cached levels: longest frame median {Median.Of(frames):F1} ms, p90 {frames[(int)(0.9 * (frames.Count - 1))]:F1} ms, max {frames[^1]:F1} ms; request to first frame median {Median.Of(ready):F1} ms"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level-ready: cached level median {Median.Of(frames):F1} ms (goal 16), first after the start {firstFrame:F1} ms, up {firstReady:F1} ms after its request (goal 50)"));
        return 0;
    }

    /// <summary>Requests scene <paramref name="index"/> and runs frames until it is up and drawn once more.</summary>
    private static (double LongestFrameMs, double ReadyMs) Open(GameRunner runner, int index)
    {
        var wait = Stopwatch.StartNew();
        runner.Host.RequestLoad(index);
        double longest = 0;
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            runner.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (SceneManager.ActiveSceneIndex == index)
            {
                break;
            }
            if (wait.Elapsed.TotalSeconds > 30)
            {
                break;
            }
        }
        double readyMs = wait.Elapsed.TotalMilliseconds;
        // A few frames of play, as a player would look at it before leaving.
        for (int i = 0; i < 5; i++)
        {
            runner.Step();
        }
        return (longest, readyMs);
    }
}
