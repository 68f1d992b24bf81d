using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Progress;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Game.Tests.Ui.Fitting;

/// <summary>
/// Builds the scenes the fitting is tried in: scene 0 carries the store, 1 is the menu, 2 to 151 the levels, 152 a scene after them.
/// </summary>
public abstract class FittingTestBase : ShellTestBase
{
    protected const int SceneCount = 153;

    protected static readonly Vector3 Start = new(1f, 2f, -10f);

    /// <summary>
    /// A host of <paramref name="width"/> × <paramref name="height"/> pixels that has loaded <paramref name="scene"/>.
    /// <paramref name="withStore"/> puts the progress store in scene 0; <paramref name="everyScene"/> runs in
    /// the building of every scene.
    /// </summary>
    protected static HeadlessHost Open(int scene, int width = 1080, int height = 1920, bool withStore = true, Action? everyScene = null)
    {
        var scenes = new List<SceneDefinition>();
        for (int i = 0; i < SceneCount; i++)
        {
            bool first = i == 0;
            scenes.Add(new($"scene {i}", () =>
            {
                if (first && withStore)
                {
                    new GameObject("GameData").AddComponent<GameData>(g => g.gameEdition = "C1");
                }
                everyScene?.Invoke();
            }));
        }
        var host = HeadlessHost.Create(scenes, firstScene: 0, width: width, height: height);
        host.Frame(Dt);
        if (scene != 0)
        {
            host.RequestLoad(scene);
            host.Frame(Dt);
        }
        Assert.Equal(scene, SceneManager.ActiveSceneIndex);
        return host;
    }

    /// <summary>A camera at <see cref="Start"/> with a fitter for a <paramref name="w"/> × <paramref name="h"/> rectangle.</summary>
    protected static CameraAspectRatio FittedCamera(float w, float h, Action<CameraAspectRatio>? configure = null, string name = "Main Camera")
    {
        var go = new GameObject(name);
        go.Transform.Position = Start;
        go.AddComponent<Camera>();
        return go.AddComponent<CameraAspectRatio>(f =>
        {
            f.viewport_w = w;
            f.viewport_h = h;
            configure?.Invoke(f);
        });
    }

    /// <summary>A camera made by <see cref="FittedCamera"/>, after the frame that fits it.</summary>
    protected static (CameraAspectRatio Fit, Camera Cam) Fitted(HeadlessHost host, float w, float h, Action<CameraAspectRatio>? configure = null)
    {
        var fit = FittedCamera(w, h, configure);
        host.Frame(Dt);
        return (fit, fit.GetComponent<Camera>()!);
    }

    protected static BannerAds Ads(int height) =>
        new GameObject("Ads").AddComponent<BannerAds>(a => a.bannerHeight = height);

    protected static void Near(double expected, double actual, double tolerance = 1e-4) =>
        Assert.True(Math.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");
}
