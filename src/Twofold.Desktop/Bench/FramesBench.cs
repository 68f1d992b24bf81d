using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game;
using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;

namespace Twofold.Desktop.Bench;

/// <summary>
/// "frames": a scripted play-through in the real window at 60 frames a second: the menu, then 30 levels opened
/// through the progress store as a player opens them (wiper, interstitial rules), in each a few finds and a miss
/// clicked on the boards, zooming in and out, a hint, and once an interstitial ad, from an empty picture cache as on
/// a player's first run. Prints the distribution of the time each frame's work took, the first second (the window
/// opening, the first scene) on a line of its own; the last line gives the first second's worst frame, the worst
/// frame after it and the 99th percentile (goals: 50 ms and 20 ms).
/// </summary>
internal static class FramesBench
{
    private const int Levels = 30;
    private const double Period = 1.0 / 60;
    private const double SlowFrameMs = 50;

    public static int Run()
    {
        // The player's first run: nothing drawn into the picture cache yet.
        string cache = Path.Combine(Path.GetTempPath(), "twofold-frames-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cache);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cache);
        try
        {
            return Measure();
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    private static int Measure()
    {
        var edition = Edition.Of(GameScenes.DefaultEdition);
        var script = new ScriptedInput();
        using var runner = BenchGame.Start(input: script);
        if (runner is null)
        {
            return 3;
        }
        LevelPathWarmUp.Start(edition.Name, edition.FirstLevel, [.. runner.Host.Resources.Providers]);
        runner.Host.RequestLoad(GameScenes.ConsentIndex);

        var frames = new List<(double At, double Ms)>();
        var clock = Stopwatch.StartNew();
        double due = 0;
        var shown = new Tally();
        foreach (var _ in Script(script, edition, shown))
        {
            long start = Stopwatch.GetTimestamp();
            runner.Step();
            frames.Add((clock.Elapsed.TotalSeconds, Stopwatch.GetElapsedTime(start).TotalMilliseconds));
            if (frames[^1].Ms > SlowFrameMs)
            {
                // Where the slow frames fall, for whoever has to find their cause.
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"frames: {frames[^1].Ms:F0} ms at {frames[^1].At:F1} s in scene {SceneManager.ActiveSceneIndex}, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
            }
            due += Period;
            while (clock.Elapsed.TotalSeconds < due)
            {
                Thread.Sleep(1);
            }
            if (clock.Elapsed.TotalSeconds > due + Period)
            {
                due = clock.Elapsed.TotalSeconds;
            }
            if (runner.Host.HasQuit)
            {
                break;
            }
        }

        var after = frames.Where(f => f.At > 1.0).Select(f => f.Ms).Order().ToList();
        var firstSecond = frames.Where(f => f.At <= 1.0).Select(f => f.Ms).Order().ToList();
        double P(double q) => after[(int)Math.Round(q * (after.Count - 1))];
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: the first second (window up, first scene, empty picture cache): {firstSecond.Count} frames, median {Median.Of(firstSecond):F2} ms, max {firstSecond.DefaultIfEmpty(0).Max():F1} ms"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: {frames.Count} frames over {clock.Elapsed.TotalSeconds:F1} s, {shown.Levels} of {Levels} levels played; after the first second: median {P(0.5):F2} ms, p90 {P(0.9):F2}, p99 {P(0.99):F2}, max {after[^1]:F1}; {after.Count(m => m > 50)} over 50 ms, {after.Count(m => m > 20)} over 20 ms"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: empty picture cache; the first second's longest frame {firstSecond.DefaultIfEmpty(0).Max():F1} ms; after it no frame over {after[^1]:F1} ms (goal 50), p99 {P(0.99):F2} ms (goal 20)"));
        return 0;
    }

    // Each step is one frame; the script sets the next frame's input before yielding.
    private static IEnumerable<int> Script(ScriptedInput input, Edition edition, Tally shown)
    {
        foreach (var f in Wait(1.5))
        {
            yield return f;
        }
        // The benchmark plays the levels in order, locked blocks included, as a player who has opened them does.
        if (GameData.instance is { } store)
        {
            store.forceUnlock = true;
        }
        for (int i = 0; i < Levels; i++)
        {
            int level = edition.FirstLevel + i;
            int scene = edition.SceneOf(level);
            GameData.instance?.LoadLevel(level, i != Levels / 2);
            for (int wait = 0; wait < 600 && (SceneManager.ActiveSceneIndex != scene || EngineObject.FindObjectOfType<Game.Shell.LoadingWiper>() is not null); wait++)
            {
                yield return wait;
            }
            if (SceneManager.ActiveSceneIndex == scene)
            {
                shown.Levels++;
            }
            foreach (var f in Wait(0.5))
            {
                yield return f;
            }
            if (i == Levels / 3)
            {
                QvAdsController.instance?.ShowInterstitial(true);
                foreach (var f in Wait(3))
                {
                    yield return f;
                }
            }
            var top = GameObject.Find(SceneContract.TopCamera)?.GetComponent<Camera>();
            var spots = GameObject.Find($"/{SceneContract.TopBoard}/{SceneContract.SpotFolder}")?.Transform;
            if (top is null || spots is null)
            {
                continue;
            }
            // A miss in a corner of the picture, then three finds.
            var corner = GameObject.Find(SceneContract.TopBoard)!.Transform.Position + new Vector3(-4.6f, -3.6f, 0);
            foreach (var f in Click(input, top.WorldToScreenPoint(corner).ToVector2()))
            {
                yield return f;
            }
            for (int s = 0; s < Math.Min(3, spots.ChildCount); s++)
            {
                foreach (var f in Click(input, top.WorldToScreenPoint(spots.GetChild(s).Position).ToVector2()))
                {
                    yield return f;
                }
                foreach (var f in Wait(0.3))
                {
                    yield return f;
                }
            }
            var controller = DifferenceController.instance;
            controller?.ZoomIn();
            foreach (var f in Wait(0.4))
            {
                yield return f;
            }
            controller?.ZoomOut();
            foreach (var f in Wait(0.4))
            {
                yield return f;
            }
            controller?.ResetZoom();
            controller?.ShowHint();
            foreach (var f in Wait(1.0))
            {
                yield return f;
            }
        }
        GameData.instance?.LoadLevel(0, true);
        foreach (var f in Wait(2))
        {
            yield return f;
        }
    }

    private sealed class Tally
    {
        public int Levels { get; set; }
    }

    private static IEnumerable<int> Wait(double seconds)
    {
        for (int i = 0; i < (int)(seconds / Period); i++)
        {
            yield return i;
        }
    }

    private static IEnumerable<int> Click(ScriptedInput input, Vector2 at)
    {
        input.MouseDown(at);
        yield return 0;
        input.MouseUp(at);
        yield return 1;
    }
}
