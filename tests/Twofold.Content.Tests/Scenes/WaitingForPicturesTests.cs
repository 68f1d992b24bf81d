using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Engine.Scenes;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Content.Tests.Scenes;

public sealed class WaitingForPicturesTests : IDisposable
{
    private readonly ManualResetEventSlim pictures = new();

    public void Dispose()
    {
        // The event is set before it is disposed so that a reader still blocked, for example after
        // a failed assertion, is let go.
        pictures.Set();
        pictures.Dispose();
    }

    // Holds every picture read until the test lets it through, as a level still being drawn would.
    private DelegateProvider Gate() => new(path =>
    {
        if (path.StartsWith("pics/", StringComparison.Ordinal))
        {
            pictures.Wait(TimeSpan.FromSeconds(30));
        }
        // Null leaves the path to the other providers: the gate only delays and supplies no
        // content.
        return null;
    });

    private static GameObject? Sign() => GameObject.Find(WiperPrefab.Name)?.Transform.Find("Progress")?.GameObject;

    [Fact]
    public void A_level_whose_pictures_are_not_ready_keeps_the_wiper_closed_with_a_turning_sign_then_opens_on_it()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, background: true, ahead: Gate());
        rig.Run(1.0);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);

        GameData.instance!.LoadLevel(1, true);
        rig.Run(1.5);

        // Frames go on under the closed wiper: the menu is still the scene, the sign shows and turns.
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.True(SceneManager.IsWaitingForScene);
        var wiper = GameObject.Find(WiperPrefab.Name)!;
        Assert.True(wiper.Transform.LocalScale.Y > 0.99f * WiperPrefab.Size / wiper.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.Y);
        var sign = Sign()!;
        Assert.True(sign.ActiveInHierarchy);
        var dot = SceneSprites.Disc().Texture;
        int dots = rig.Host.Display.LastFrame.Count(c => c.Kind == DrawKind.Quad && ReferenceEquals(c.Texture, dot));
        Assert.True(dots >= WiperPrefab.SignDots, $"{dots} dots drawn");
        var before = sign.Transform.LocalRotation;
        rig.Run(0.2);
        Assert.NotEqual(before, sign.Transform.LocalRotation);

        pictures.Set();
        // Bounded by the wall clock, not by a count of frames: on a loaded machine the worker may need seconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (rig.ActiveScene != GameScenes.LevelIndex("C1", 1) && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(5);
            rig.Host.Frame(GameRig.Dt);
        }
        rig.Run(1.0);

        Assert.Equal(GameScenes.LevelIndex("C1", 1), rig.ActiveScene);
        Assert.Null(GameObject.Find(WiperPrefab.Name));
        var top = GameObject.Find(Game.SceneContract.TopBoard)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        Assert.Equal((1000, 800), (top.Width, top.Height));
        Assert.Empty(rig.Problems());
    }
}
