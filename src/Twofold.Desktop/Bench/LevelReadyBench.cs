using System.Diagnostics;
using System.Globalization;
using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Scenes;
using Twofold.Game;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Desktop.Bench;

/// <summary>
/// "level-ready": what a player waits for after clicking a level on the menu, in the real window at the game's own
/// pace, with an empty picture cache and the start-up warm-up of a plain start. A fresh start shows the menu for a
/// second (as soon as a quick player gets to a level), then the level buttons of the first card are clicked one after
/// another, each time back on the menu. For each level: from the frame that delivers the click's release to the
/// first frame on screen with the level's pictures and no wiper over them (the real load path: the store, the shell's
/// routine, the wiper closing, the preparation, the load, the wiper opening), and the longest frame meanwhile. Beside
/// it the wiper's own duration (from appearing to gone, the shortest of the run: a load that waited for nothing), which
/// the player waits for whatever the pictures cost.
/// </summary>
internal static class LevelReadyBench
{
    private const int Levels = 20;
    private const double MenuSeconds = 1.0;
    private const double LookSeconds = 0.5;
    private const double TimeoutSeconds = 30;

    public static int Run()
    {
        string cache = Path.Combine(Path.GetTempPath(), "twofold-level-ready-" + Guid.NewGuid().ToString("N"));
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
        runner.Host.RequestLoad(GameScenes.MenuIndex);
        runner.RunUntil(() => SceneManager.ActiveSceneIndex == GameScenes.MenuIndex, TimeoutSeconds);
        if (!Press(runner, script, "Play"))
        {
            Console.Error.WriteLine("level-ready: the menu has no Play button.");
            return 1;
        }
        runner.RunFor(MenuSeconds);

        var waits = new List<double>();
        var longest = new List<double>();
        var wiperLives = new List<double>();
        int withAd = 0;
        for (int i = 0; i < Levels; i++)
        {
            int level = edition.FirstLevel + i;
            int scene = edition.SceneOf(level);
            double worst = 0;
            double spawned = -1;
            bool adShown = false;
            var clock = Stopwatch.StartNew();
            if (!Click(runner, script, level.ToString(CultureInfo.InvariantCulture), () => clock.Restart()))
            {
                Console.Error.WriteLine($"level-ready: no button for level {level} on the menu.");
                return 1;
            }
            // Checked before each frame, so it sees the frame before it.
            runner.RunUntil(() =>
            {
                worst = Math.Max(worst, runner.LastStepSeconds * 1000);
                adShown |= QvAdsController.instance is { interstitialVisible: true };
                if (spawned < 0 && EngineObject.FindObjectOfType<LoadingWiper>() is not null)
                {
                    spawned = clock.Elapsed.TotalMilliseconds;
                }
                return PicturesOnScreen(scene);
            }, TimeoutSeconds);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (spawned >= 0)
            {
                wiperLives.Add(ms - spawned);
            }
            if (adShown)
            {
                // An interstitial held the wiper closed: the player waited for the ad, not for the level.
                withAd++;
            }
            else
            {
                waits.Add(ms);
                longest.Add(worst);
            }
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level-ready: level {level}: click to pictures {ms:F0} ms, longest frame {worst:F1} ms{(adShown ? " (an interstitial came first; left out)" : "")}"));
            runner.RunFor(LookSeconds);
            GameData.instance?.LoadLevel(0, true);
            runner.RunUntil(() => SceneManager.ActiveSceneIndex == GameScenes.MenuIndex && EngineObject.FindObjectOfType<LoadingWiper>() is null, TimeoutSeconds);
            runner.RunFor(LookSeconds);
        }
        if (waits.Count == 0)
        {
            Console.Error.WriteLine("level-ready: every level came after an interstitial.");
            return 1;
        }
        double first = waits[0];
        // The wiper's own duration: its life from appearing to gone when the load waited for nothing (its shortest).
        double wiper = wiperLives.DefaultIfEmpty(0).Min() / 1000;
        var later = waits.Skip(1).ToList();
        longest.Sort();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level-ready: {waits.Count} levels clicked on the menu with an empty picture cache ({withAd} left out after an interstitial); longest frame median {Median.Of(longest):F1} ms, max {longest[^1]:F1} ms"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level-ready: click to pictures on screen: first after the start {first:F0} ms, later median {Median.Of(later):F0} ms, max {later.DefaultIfEmpty(first).Max():F0} ms; the wiper's own duration (appearing to gone, shortest) {wiper * 1000:F0} ms; first {(first / 1000) - wiper:+0.000;-0.000} s beyond it (goal +0.100)"));
        return 0;
    }

    /// <summary>The level is up and drawn with its pictures, and no wiper covers them.</summary>
    private static bool PicturesOnScreen(int scene) =>
        SceneManager.ActiveSceneIndex == scene
        && EngineObject.FindObjectOfType<LoadingWiper>() is null
        && GameObject.Find(SceneContract.TopBoard) is not null;

    private static bool Press(GameRunner runner, ScriptedInput input, string name) => Click(runner, input, name, static () => { });

    /// <summary>A click on the button named <paramref name="name"/>; <paramref name="released"/> runs just before the frame that sees the release.</summary>
    private static bool Click(GameRunner runner, ScriptedInput input, string name, Action released)
    {
        var button = EngineObject.FindObjectsOfType<GenericActionButton>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
        var gui = GameObject.FindWithTag(SceneContract.GuiCameraTag)?.GetComponent<Engine.Rendering.Camera>();
        if (button is null || gui is null)
        {
            return false;
        }
        var at = gui.WorldToScreenPoint(button.Transform.Position).ToVector2();
        input.MouseDown(at);
        runner.RunFor(0.05);
        input.MouseUp(at);
        released();
        return true;
    }
}
