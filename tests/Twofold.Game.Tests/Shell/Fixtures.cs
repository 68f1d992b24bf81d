using System.Numerics;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Game.Shell;

namespace Twofold.Game.Tests.Shell;

/// <summary>Small scenes for the shell's tests.</summary>
internal static class Fixtures
{
    public static SceneDefinition Scene(string name, Action build) => new(name, build);

    /// <summary>A scene with a main camera and nothing else.</summary>
    public static SceneDefinition Empty(string name) => new(name, () => MainCamera());

    /// <summary>A scene with a main camera and a shell configured by <paramref name="configure"/>.</summary>
    public static SceneDefinition WithShell(string name, Action<Capsule>? configure = null, Action? more = null) =>
        new(name, () =>
        {
            MainCamera();
            AddShell(configure);
            more?.Invoke();
        });

    public static Capsule AddShell(Action<Capsule>? configure = null, string name = "Capsule") =>
        new GameObject(name).AddComponent<Capsule>(c => configure?.Invoke(c));

    public static Camera MainCamera(float size = 5f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>(c => c.OrthographicSize = size);
    }

    public static Camera GuiCamera(Vector3 position, Transform? parent = null)
    {
        var go = new GameObject("GUI Camera") { Tag = "guicamera" };
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.LocalPosition = position;
        }
        else
        {
            go.Transform.Position = position;
        }
        return go.AddComponent<Camera>(c => c.OrthographicSize = 10f);
    }

    public static QvEventManager EventManager(string name = "Events") => new GameObject(name).AddComponent<QvEventManager>();

    public static FakeAds AdsController(Action<FakeAds>? configure = null) =>
        new GameObject("Ads").AddComponent<FakeAds>(a => configure?.Invoke(a));

    /// <summary>A wiper template: a root object with a vertical scale of 8 and a <see cref="LoadingWiper"/>.</summary>
    public static Prefab Wiper(bool withComponent = true) =>
        new("Wiper", () =>
        {
            var go = new GameObject("Wiper");
            go.Transform.Position = new Vector3(3, 4, 5);
            go.Transform.LocalScale = new Vector3(6, 8, 1);
            if (withComponent)
            {
                go.AddComponent<LoadingWiper>();
            }
            return go;
        });

    public static AudioClip Clip(string name, double seconds = 1.0) => AudioClip.Silent(name, seconds);

    /// <summary>The shell's four sources in creation order: the three effect sources, then the music source.</summary>
    public static List<AudioSource> Sources(Capsule shell) => shell.GameObject.GetComponents<AudioSource>();

    /// <summary>
    /// A host whose first scene loads in the first frame. <paramref name="stored"/> seeds its in-memory preference
    /// store (or the file <paramref name="prefsFile"/>) before anything is created.
    /// </summary>
    public static HeadlessHost Host(
        IReadOnlyList<SceneDefinition> scenes,
        int width = 1080,
        int height = 1920,
        int seed = 12345,
        IReadOnlyDictionary<string, int>? stored = null,
        string? prefsFile = null)
    {
        var host = HeadlessHost.Create(scenes, firstScene: 0, width: width, height: height, seed: seed, prefsFile: prefsFile);
        foreach (var (key, value) in stored ?? new Dictionary<string, int>())
        {
            Prefs.SetInt(key, value);
        }
        return host;
    }

    /// <summary>Runs as many frames of <paramref name="dt"/> as come nearest to <paramref name="seconds"/> of game time.</summary>
    public static void Run(HeadlessHost host, double seconds, double dt = 1 / 30.0)
    {
        int frames = (int)Math.Round(seconds / dt);
        host.Frames(frames, dt);
    }

    /// <summary>Bytes this thread allocated over <paramref name="frames"/> frames of <paramref name="dt"/>.</summary>
    public static long AllocatedOver(HeadlessHost host, int frames, double dt = 1 / 30.0)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            host.Frame(dt);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
