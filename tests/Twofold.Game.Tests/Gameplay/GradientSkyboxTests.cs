/*
 * Checks how GradientSkybox moves the three colours of a background material from black to those
 * of a LevelProperties record. Sky builds a headless level with the background and the skybox on
 * one object; the tests then advance frames and read the material back through Shown. A fade is
 * measured as straight-line distance between colours, alpha included, so an expected time is that
 * distance divided by the fade speed. Skybox and Mat look the object up by name, so they rely on a
 * level built by Sky.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Gameplay;

[Collection(SteadyFrameCollection.Name)]
public sealed class GradientSkyboxTests : PresentationTestBase
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Passing material as false leaves the skybox's mat null while the background keeps its own
    /// material, so a test can still see that nothing was written. At the default speed of 0.5 a
    /// distance of 1, such as black to red, lasts 2 s.
    /// </summary>
    private static HeadlessHost Sky(LevelProperties? colors, bool material = true, float fadeSpeed = 0.5f) =>
        Level(() =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>(c => c.OrthographicSize = 5f);
            var go = new GameObject("Background");
            var background = go.AddComponent<GradientBackground>();
            go.AddComponent<GradientSkybox>(s =>
            {
                s.colors = colors;
                s.fadeSpeed = fadeSpeed;
                s.mat = material ? background.Material : null;
            });
        });

    private static GradientSkybox Skybox => GameObject.Find("Background")!.GetComponent<GradientSkybox>()!;

    private static Material Mat => GameObject.Find("Background")!.GetComponent<GradientBackground>()!.Material;

    private static (Color Top, Color Mid, Color Bot) Shown() =>
        (Mat.GetColor(Material.ColorTop), Mat.GetColor(Material.ColorMid), Mat.GetColor(Material.ColorBot));

    /// <summary>
    /// Black to white is √3 ≈ 1.732 because alpha is 1 in both, while black to Color.Clear is 1 and
    /// comes from alpha alone.
    /// </summary>
    private static float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());

    [Fact]
    public void Fading_from_black_to_mid_grey_takes_about_one_and_seven_tenths_seconds()
    {
        using var host = Sky(new LevelProperties { grad1 = Grey, grad2 = Grey, grad3 = Grey });
        // Starts at 1 if the fade is already running, so fading - 1 below is the number of frames
        // run here. A fade that never started would give -1 and fall outside the range, and the
        // limit of 120 ends the loop if the fade hangs.
        int fading = Skybox.FadeInProgress ? 1 : 0;
        for (int i = 0; i < 120 && Skybox.FadeInProgress; i++)
        {
            host.Frame(Dt);
            fading++;
        }

        // The distance is 0.5 × √3 ≈ 0.866; at 0.5 a second that is 1.732 s, and the step that reaches it lands on it.
        Assert.False(Skybox.FadeInProgress);
        Assert.InRange((fading - 1) * Dt, 1.732 - Dt, 1.732 + Dt);
        Assert.Equal((Grey, Grey, Grey), Shown());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Each_frame_moves_each_colour_by_the_frame_time_the_fade_speed(float fadeSpeed)
    {
        // The targets lie at distances √3, 1 and 1 from black, yet all three must cover the same
        // step in a frame. That tells a constant speed from a blend over a shared duration, which
        // would move the top further than the others.
        var white = new LevelProperties { grad1 = Color.White, grad2 = Color.Red, grad3 = Color.Clear };
        using var host = Sky(white, fadeSpeed: fadeSpeed);
        var before = Shown();

        host.Frame(Dt);

        var after = Shown();
        float step = (float)Dt * fadeSpeed;
        Assert.Equal(step, Distance(before.Top, after.Top), 4);
        Assert.Equal(step, Distance(before.Mid, after.Mid), 4);
        Assert.Equal(step, Distance(before.Bot, after.Bot), 4);
        // Straight towards the target: the top stays grey on its way to white, the bottom only loses alpha.
        Assert.Equal(after.Top.R, after.Top.G);
        Assert.Equal(0f, after.Mid.G);
        Assert.Equal((0f, 0f, 0f), (after.Bot.R, after.Bot.G, after.Bot.B));
    }

    /// <summary>
    /// At 0.5 a second grey needs 1.732 s, red 2 s and black none. After 1.8 s grey has landed and
    /// red stands near 1.8 × 0.5 = 0.9; by 2.1 s red has landed too, and the fade as a whole is
    /// over.
    /// </summary>
    [Fact]
    public void Each_colour_lands_exactly_on_its_target_in_its_own_time()
    {
        using var host = Sky(new LevelProperties { grad1 = Grey, grad2 = Color.Red, grad3 = Color.Black });

        Run(host, 1.8);
        var (top, mid, bot) = Shown();
        Assert.Equal(Grey, top);
        Assert.InRange(mid.R, 0.85f, 0.95f);
        Assert.Equal(Color.Black, bot);
        Assert.True(Skybox.FadeInProgress);

        Run(host, 0.3);
        Assert.Equal((Grey, Color.Red, Color.Black), Shown());
        Assert.False(Skybox.FadeInProgress);
    }

    [Fact]
    public void Target_colours_equal_to_those_shown_write_nothing_to_the_material()
    {
        // The record's default is black, which is where every background starts.
        using var host = Sky(new LevelProperties());
        Run(host, 0.5);

        Assert.False(Skybox.FadeInProgress);
        Assert.False(Mat.HasProperty(Material.ColorTop));
        Assert.False(Mat.HasProperty(Material.ColorMid));
        Assert.False(Mat.HasProperty(Material.ColorBot));
    }

    [Fact]
    public void A_finished_fade_leaves_the_material_alone()
    {
        using var host = Sky(new LevelProperties { grad1 = Grey, grad2 = Grey, grad3 = Grey });
        Run(host, 2);
        Mat.SetColor(Material.ColorMid, Color.Blue);

        Run(host, 0.5);

        Assert.Equal((Grey, Color.Blue, Grey), Shown());
    }

    [Fact]
    public void A_new_target_turns_the_fade_from_where_it_stands()
    {
        // Half a second covers 0.25 of the distance to white, shared equally by three channels:
        // 0.25 / √3 ≈ 0.144 in each, hence the range below.
        using var host = Sky(new LevelProperties { grad1 = Color.White, grad2 = Color.White, grad3 = Color.White });
        Run(host, 0.5);
        var halfway = Shown().Top;
        Assert.InRange(halfway.R, 0.1f, 0.2f);

        Skybox.colors = new LevelProperties { grad1 = Color.Black, grad2 = Color.White, grad3 = Color.Black };
        host.Frame(Dt);
        Assert.True(Shown().Top.R < halfway.R);
        Assert.True(Shown().Mid.R > halfway.R);

        // The way back to black is at most the 0.25 already covered, so 0.5 s is enough for top
        // and bottom. The middle still has more than 1 to go, which keeps the fade in progress.
        Run(host, 0.5);
        Assert.Equal(Color.Black, Shown().Top);
        Assert.Equal(Color.Black, Shown().Bot);
        Assert.True(Skybox.FadeInProgress);
    }

    [Fact]
    public void The_drawn_background_shows_the_faded_colours()
    {
        var colours = new LevelProperties { grad1 = Color.Red, grad2 = Grey, grad3 = Color.Blue };
        using var host = Sky(colours);
        Run(host, 2.5);

        var gradient = Assert.Single(host.Display.OfKind(DrawKind.Gradient));

        Assert.Equal((Color.Red, Grey, Color.Blue), (gradient.Top, gradient.Mid, gradient.Bottom));
    }

    [Fact]
    public void Without_a_material_the_fade_runs_without_showing()
    {
        using var host = Sky(new LevelProperties { grad1 = Grey }, material: false);
        Assert.True(Skybox.FadeInProgress);

        Run(host, 2);

        Assert.False(Skybox.FadeInProgress);
        Assert.False(Mat.HasProperty(Material.ColorTop));
    }

    [Fact]
    public void Without_target_colours_nothing_fades()
    {
        using var host = Sky(null);
        Run(host, 0.5);

        Assert.False(Skybox.FadeInProgress);
        Assert.False(Mat.HasProperty(Material.ColorTop));
    }

    [Fact]
    public void Both_ways_of_setting_colours_write_top_middle_and_bottom()
    {
        // Black targets leave no fade running, so the colours read back come from SetColors alone,
        // at once and without a frame in between.
        using var host = Sky(new LevelProperties());

        Skybox.SetColors(Color.Red, Color.Green, Color.Blue);
        Assert.Equal((Color.Red, Color.Green, Color.Blue), Shown());

        Skybox.SetColors(new LevelProperties { grad1 = Grey, grad2 = Color.Yellow, grad3 = Color.White });
        Assert.Equal((Grey, Color.Yellow, Color.White), Shown());
    }

    [Fact]
    public void The_slot_holds_the_background_created_last()
    {
        using var host = Level(() =>
        {
            new GameObject("First").AddComponent<GradientSkybox>();
            new GameObject("Second").AddComponent<GradientSkybox>();
        });

        Assert.Same(GameObject.Find("Second")!.GetComponent<GradientSkybox>(), GradientSkybox.instance);
    }

    [Fact]
    public void Fading_and_settled_frames_allocate_nothing()
    {
        using var host = Sky(new LevelProperties { grad1 = Color.White, grad2 = Grey, grad3 = Color.Red });
        // Warmed up past the methods' first calls; the white top still has more than two seconds to go.
        Run(host, 1);
        Assert.True(Skybox.FadeInProgress);

        // White needs √3 / 0.5 ≈ 3.46 s, so the 4 s measured after the first one hold both fading
        // and settled frames. The counter covers this thread alone, and Shown is called after it
        // has been read.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(host, 4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Color.White, Shown().Top);
    }
}
