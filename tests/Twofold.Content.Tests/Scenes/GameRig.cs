using Twofold.Engine.Input;
using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game;
using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Fitting;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The game's real build list on a headless 540 x 960 host, with the language tables from the output folder and
/// the level pictures drawn into a cache of this test run's own. Clicks are scripted in screen pixels.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const double Dt = 1 / 30.0;
    public const int Width = 540;
    public const int Height = 960;

    // One picture cache per test run, removed when the run ends: the levels one test draws are reused by the later
    // tests of the run, and no test's timing depends on what an earlier run left on the machine.
    private static readonly Lazy<LevelPictureProvider> Pictures = new(() =>
    {
        var folder = new TempFolder("twofold-scene-tests");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        return new LevelPictureProvider(new LevelArtCache(folder.Path));
    });

    /// <param name="background">Prepare scenes on a background worker, as the window does.</param>
    /// <param name="ahead">A provider asked before the game's own (a test's stand-in or gate).</param>
    /// <param name="language">The system language the game meets ("fr").</param>
    /// <param name="content">The content folder in place of the output folder's own.</param>
    /// <param name="adNetworks">False plays the game as an edition without advertising (as a setup whose ads mode is off does): the host gets no ad network.</param>
    /// <param name="setup">The run's setup, as the command line would make it; a plain one of <paramref name="edition"/> without.</param>
    public GameRig(int firstScene, string edition = "C1", bool consent = false, Action<HeadlessHost>? before = null, int width = Width, int height = Height, string? prefsFile = null,
        bool background = false, Engine.Resources.IResourceProvider? ahead = null, string language = "en", string? content = null, bool adNetworks = true, GameSetup? setup = null,
        InputBindings? bindings = null)
    {
        // A game without advertising is one setup, seen by the scenes and by the host alike.
        setup ??= adNetworks ? null : new GameSetup { Edition = edition, AdsMode = AdsMode.Off };
        BuildList = setup is null ? GameScenes.BuildList(edition) : GameScenes.AllEditions(setup);
        var contentFolder = new ContentFolderProvider(content ?? ContentFolder);
        Host = HeadlessHost.Create(
            BuildList,
            firstScene,
            width,
            height,
            language: language,
            prefsFile: prefsFile,
            resources: ahead is null ? [contentFolder, Pictures.Value] : [ahead, contentFolder, Pictures.Value],
            prepareScenesInBackground: background,
            adNetworks: adNetworks && setup?.AdsMode != AdsMode.Off,
            bindings: bindings);
        if (consent)
        {
            Host.Prefs.SetInt(Preloader.ConsentKey, 1);
        }
        before?.Invoke(Host);
    }

    /// <summary>The game's content folder (the language tables) as the build copies it beside the tests.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    public HeadlessHost Host { get; }

    public IReadOnlyList<Engine.Scenes.SceneDefinition> BuildList { get; }

    public int ActiveScene => Engine.Scenes.SceneManager.ActiveSceneIndex;

    public void Dispose() => Host.Dispose();

    public void Run(double seconds) => Host.Frames((int)Math.Round(seconds / Dt), Dt);

    /// <summary>
    /// Turns the menu to the first card of levels and clicks its first locked level (27 on a fresh save), which
    /// opens the lock popup; <paramref name="settle"/> seconds run after the click.
    /// </summary>
    public void OpenLockPopup(double settle)
    {
        MenuManager.instance!.SwitchTo(1);
        Run(1.0);
        var locked = GameObject.FindObjectsOfType<GenericActionButton>().Single(b => b.GameObject.Name == "27" && b.GameObject.ActiveInHierarchy);
        Click(OnScreen(GuiCamera, locked.Transform.Position));
        Run(settle);
        Xunit.Assert.True(GameObject.Find(Twofold.Content.Prefabs.LockPopupPrefab.Name)!.ActiveInHierarchy, "the lock popup did not open");
    }

    public void Click(Vector2 screen)
    {
        Host.Input.MouseDown(screen);
        Host.Frame(Dt);
        Host.Input.MouseUp(screen);
        Host.Frame(Dt);
    }

    /// <summary>Where a world point is on the screen through <paramref name="camera"/>.</summary>
    public static Vector2 OnScreen(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world).ToVector2();

    public static Camera GuiCamera => GameObject.FindWithTag(SceneContract.GuiCameraTag)!.GetComponent<Camera>()!;

    /// <summary>Warnings and errors the run has logged.</summary>
    public List<string> Problems() => Host.LogLines.Where(l => l.Level is LogLevel.Warning or LogLevel.Error).Select(l => l.Message).ToList();
}
