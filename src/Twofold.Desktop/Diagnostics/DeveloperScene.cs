using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Engine.Scenes;

namespace Twofold.Desktop.Diagnostics;

/// <summary>A scene opened by name from the command line, with whatever it adds to the host before it loads.</summary>
internal sealed record DeveloperScene(SceneDefinition Definition, Action<GameRunner>? Install = null)
{
    public const string InputProbeName = "input-probe";

    /// <summary>The scene called <paramref name="name"/>, with the screenshot key (C) as in the game; null when there is none.</summary>
    public static DeveloperScene? Find(string name) => Scene(name) is { } scene
        ? scene with { Definition = scene.Definition.With(static () => new Twofold.Engine.Core.GameObject("CaptureScreenshot").AddComponent<Twofold.Game.DevTools.CaptureScreenshot>()) }
        : null;

    private static DeveloperScene? Scene(string name) => name switch
    {
        ShowcaseScene.Name => new DeveloperScene(ShowcaseScene.Definition),
        BackendCheckScene.Name => new DeveloperScene(BackendCheckScene.Definition, r => BackendCheckScene.Install(r.Host)),
        TextureChurnScene.Name => new DeveloperScene(TextureChurnScene.Definition, r => TextureChurnScene.Install(r.Host)),
        AudioProbeScene.Name => new DeveloperScene(AudioProbeScene.Definition, AudioProbeScene.Install),
        Bench.LevelSizedScene.Name => new DeveloperScene(Bench.LevelSizedScene.Definition),
        RewardedTestScene.Name => new DeveloperScene(RewardedTestScene.Definition),
        InputProbeName => new DeveloperScene(new SceneDefinition(InputProbeName, static () =>
            new Twofold.Engine.Core.GameObject("probe").AddComponent<ClickProbe>())),
        _ => null,
    };

    public static IReadOnlyList<string> Names { get; } = [ShowcaseScene.Name, BackendCheckScene.Name, InputProbeName, TextureChurnScene.Name, AudioProbeScene.Name, Bench.LevelSizedScene.Name, RewardedTestScene.Name];
}
