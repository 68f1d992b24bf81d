/*
 * Builds one level scene with a camera, a board controller, a countdown, a fading background, a
 * counter, a bar and a label, then runs it as a whole. Decorated sets the scene up and both tests
 * drive it through Run: one reads what the pieces show at half time, the other measures allocation
 * over ten seconds. The decoration reads the controller and the countdown through static slots,
 * and Decorated adds both ahead of it.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>The decoration of a whole level, reading a counting countdown and a live board controller.</summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class LevelDecorationTests : PresentationTestBase
{
    /// <summary>
    /// Five separate sprites, index 0 to 4, so a test can tell by reference which one the counter
    /// shows.
    /// </summary>
    private static readonly Sprite[] Numbers =
        [.. Enumerable.Range(0, 5).Select(n => Sprite.Create(Texture.Create(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), name: $"number {n}")!)];

    /// <summary>
    /// Seeds timerMax with 60, so 30 seconds of frames bring the countdown's ratio to about 0.5.
    /// </summary>
    private static HeadlessHost Decorated() =>
        Start(
            seed: prefs => prefs.SetInt("timerMax", 60),
            more: () =>
            {
                var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
                camera.Transform.Position = new Vector3(0, 0, -10);
                camera.AddComponent<Camera>(c => c.OrthographicSize = 5f);

                AddController(3);
                AddCountdown();

                var sky = new GameObject("Background");
                var background = sky.AddComponent<GradientBackground>();
                sky.AddComponent<GradientSkybox>(s =>
                {
                    s.mat = background.Material;
                    s.fadeSpeed = 0.1f;
                    s.colors = new LevelProperties { grad1 = Color.White, grad2 = Color.Gray, grad3 = Color.Blue };
                });

                var counter = new GameObject("Counter");
                counter.AddComponent<SpriteRenderer>();
                var anim = counter.AddComponent<Animator>();
                counter.AddComponent<GetCounterState>(c =>
                {
                    c.anim = anim;
                    c.numbers = Numbers;
                });

                var bar = new GameObject("Bar");
                // A height of 4 stands for the full bar: at a ratio of 0.5 the Y scale becomes 2.
                bar.Transform.LocalScale = new Vector3(1f, 4f, 1f);
                bar.AddComponent<SpriteRenderer>();
                bar.AddComponent<BarScale>(b =>
                {
                    b.useGradient = true;
                    b.grad = ColorGradient.Between(Color.Green, Color.Red);
                });

                new GameObject("Label").AddComponent<TextMesh>();
                GameObject.Find("Label")!.AddComponent<LevelNumber>();
            });

    [Fact]
    public void Half_the_time_gone_shows_a_half_bar_half_way_red_and_the_count()
    {
        using var host = Decorated();
        Run(host, 30);

        // Read back instead of taken as exactly 0.5, because whole frames may land slightly beside
        // it; the checks below build on the value read.
        float ratio = Clock.timeRatio;
        Assert.InRange(ratio, 0.49f, 0.51f);
        var bar = GameObject.Find("Bar")!;
        Assert.Equal(4f * ratio, bar.Transform.LocalScale.Y, 5);
        Assert.Equal(Color.Lerp(Color.Green, Color.Red, 1f - ratio), bar.GetComponent<SpriteRenderer>()!.Color);
        var counter = GameObject.Find("Counter")!;
        Assert.Equal(ratio, counter.GetComponent<Animator>()!.GetFloat(GetCounterState.TimeRatioParameter), 3);
        // There are three spots on each board and none is found, so the sprite at index 3 shows.
        Assert.Same(Numbers[3], counter.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("LV 0", GameObject.Find("Label")!.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void A_steady_decorated_level_allocates_nothing()
    {
        using var host = Decorated();
        // One second of warm-up lets first-use work allocate before the byte count is read.
        Run(host, 1);

        // The background is still fading and the clock counting: both are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(host, 10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(GameObject.Find("Background")!.GetComponent<GradientSkybox>()!.FadeInProgress);
        // Eleven of the 60 seconds are gone by now, and 49 / 60 is about 0.817.
        Assert.InRange(Clock.timeRatio, 0.79f, 0.83f);
    }
}
