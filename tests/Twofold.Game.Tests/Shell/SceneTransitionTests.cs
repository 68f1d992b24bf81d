/*
 * Follows a level change from the call on the shell to the opened screen, stepping a headless host
 * by fixed frames so that timings can be counted. LoadLevel disables input and spawns a wiper that
 * closes over 0.25 s; the load is requested at 0.3 s and takes effect one frame later, after which
 * the wiper opens and is destroyed. Further tests add a fake ads controller, whose interstitial
 * can hold the wiper closed and whose house advertisement inserts an extra scene. Most tests count
 * frames of 1/30 s, so 9 frames reach the request and the 10th shows the new scene.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Timing;
using Twofold.Game.Ads;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

public sealed class SceneTransitionTests : ShellTestBase
{
    private const float FullHeight = 8f;

    /// <summary>
    /// Builds scene0 with the shell, then scene1 and up with only a camera plus whatever
    /// otherScenes adds, and runs one frame. A scene's number in its name equals its build index,
    /// which the asserts rely on.
    /// </summary>
    private static HeadlessHost Start(Action<Capsule>? configure = null, Action? firstScene = null, int scenes = 4, Action? otherScenes = null)
    {
        var list = new List<SceneDefinition>
        {
            WithShell("scene0", c =>
            {
                // The template is set before configure runs, so a test can replace it or set it to
                // null.
                c.wiper = Wiper();
                configure?.Invoke(c);
            }, firstScene),
        };
        for (int i = 1; i < scenes; i++)
        {
            list.Add(Scene("scene" + i, () =>
            {
                MainCamera();
                otherScenes?.Invoke();
            }));
        }
        // Added last, at index 4 by default, so that it does not shift the numbered scenes.
        list.Add(Scene("HouseAd", () => MainCamera()));
        var host = Host(list);
        host.Frame(Dt);
        return host;
    }

    /// <summary>
    /// Finds a wiper by name and returns null once it is gone. Tests that check destruction
    /// therefore keep the object from an earlier call and ask IsAlive.
    /// </summary>
    private static GameObject? WiperObject() => GameObject.Find("Wiper");

    private static float WiperHeight() => WiperObject()!.Transform.LocalScale.Y;

    [Fact]
    public void Loading_disables_input_and_loads_the_scene_once_the_wiper_has_closed()
    {
        using var host = Start();
        var shell = Capsule.instance!;
        host.Frames(15, Dt);

        shell.LoadLevel(2, false);

        Assert.False(shell.inputEnabled);
        host.Frames(9, Dt); // 0.3 s: the load is requested in this frame's routine pass
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        // The request made in the previous frame is carried out here, while input is still off.
        host.Frame(Dt);
        Assert.Equal(2, SceneManager.ActiveSceneIndex);
        Assert.False(shell.inputEnabled);
        Run(host, 0.4);
        Assert.True(shell.inputEnabled);
    }

    [Fact]
    public void A_build_index_outside_the_build_list_loads_scene_zero()
    {
        var list = new List<SceneDefinition> { WithShell("scene0") };
        // Makes 153 scenes, with valid indexes 0 to 152, so 200 is past the end and -1 is before
        // the start.
        for (int i = 1; i < 153; i++)
        {
            list.Add(Empty("scene" + i));
        }
        using var host = Host(list);
        host.Frame(Dt);
        var shell = Capsule.instance!;
        shell.LoadLevel(5, false);
        Run(host, 0.4);
        Assert.Equal(5, SceneManager.ActiveSceneIndex);

        // Starts from scene 5, so ending at scene 0 shows that a load took place.
        shell.LoadLevel(200, false);
        Run(host, 0.4);

        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        // The count covers the first scene, scene 5 and the fallback to scene 0.
        Assert.Equal(3, host.LoadedScenes.Count);

        shell.LoadLevel(-1, false);
        Run(host, 0.4);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        // The active index was 0 already, so only the fourth entry proves that -1 loaded scene 0
        // again.
        Assert.Equal(4, host.LoadedScenes.Count);
    }

    [Fact]
    public void The_wiper_grows_on_a_square_curve_and_opens_along_it_after_the_load()
    {
        using var host = Start();
        var shell = Capsule.instance!;
        shell.LoadLevel(1, false);
        Assert.Equal(0f, WiperHeight());

        host.Frames(3, Dt);
        // After 0.1 s of 0.25 s the progress is 0.4, and 0.4 squared is 0.16. Three frames later
        // it is 0.8, giving 0.64.
        Assert.Equal(0.16f * FullHeight, WiperHeight(), 4);
        host.Frames(3, Dt);
        Assert.Equal(0.64f * FullHeight, WiperHeight(), 4);
        // 0.267 s is past the 0.25 s closing time, so the height must stop at full and not
        // overshoot.
        host.Frames(2, Dt); // 0.267 s
        Assert.Equal(FullHeight, WiperHeight(), 4);

        host.Frames(2, Dt); // the load happens in the second frame
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(FullHeight, WiperHeight(), 4);
        var wiper = WiperObject();

        host.Frames(3, Dt);
        // Opening takes the square away from one: 1 - 0.4 squared is 0.84, and after 0.2 s 1 - 0.8
        // squared is 0.36.
        Assert.Equal(0.84f * FullHeight, WiperHeight(), 4);
        host.Frames(3, Dt);
        Assert.Equal(0.36f * FullHeight, WiperHeight(), 4);
        // Seven frames after the load is 0.233 s, just short of the end, so the wiper still
        // exists.
        host.Frame(Dt);
        Assert.True(wiper.IsAlive());
        host.Frame(Dt); // 0.267 s after the load
        Assert.False(wiper.IsAlive());
        Assert.Null(WiperObject());
    }

    [Fact]
    public void The_wiper_is_gone_at_the_end_of_the_frame_a_quarter_second_after_the_load()
    {
        // Steps of 0.05 s land exactly on 0.25 s, which steps of 1/30 s cannot do.
        using var host = HeadlessHost.Create(
            [WithShell("scene0", c => c.wiper = Wiper()), Empty("scene1")],
            firstScene: 0);
        host.Frame(0.05);
        Capsule.instance!.LoadLevel(1, false);
        host.Frames(6, 0.05); // the load is requested at 0.3 s
        host.Frame(0.05);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        var wiper = WiperObject();

        // 0.2 s after the load the wiper must still be there; the next frame reaches the limit,
        // which counts as finished.
        host.Frames(4, 0.05);
        Assert.True(wiper.IsAlive());
        host.Frame(0.05); // exactly 0.25 s after the load

        Assert.False(wiper.IsAlive());
    }

    [Fact]
    public void A_wiper_never_followed_by_a_load_stays_closed()
    {
        using var host = Start();
        Capsule.instance!.SpawnWiper(false);

        // Closing ends after 0.25 s, so the rest of the 2 s shows that time alone does not open
        // the wiper.
        Run(host, 2.0);

        Assert.Equal(FullHeight, WiperHeight());
    }

    [Fact]
    public void Every_living_wiper_opens_at_the_next_load()
    {
        using var host = Start();
        var shell = Capsule.instance!;
        shell.SpawnWiper(false);
        // Spawns the second wiper 0.1 s after the first, so the two are at different points of
        // their closing.
        host.Frames(3, Dt);
        shell.SpawnWiper(false);
        var wipers = EngineObject.FindObjectsOfType<LoadingWiper>();
        Assert.Equal(2, wipers.Count);
        host.Frames(9, Dt);

        // Loads through SceneManager and not LoadLevel, which would spawn a third wiper. Opening
        // must therefore follow from the load itself.
        SceneManager.LoadScene(1);
        Run(host, 0.3);

        Assert.All(wipers, w => Assert.False(w.IsAlive()));
    }

    [Fact]
    public void The_effect_fade_starts_0_1_s_into_the_load()
    {
        using var host = Start();
        var shell = Capsule.instance!;
        var sources = Sources(shell);
        shell.PlaySound(Clip("long", 10), false);

        shell.LoadLevel(1, false);
        host.Frames(2, Dt);
        // Two frames are 0.067 s, before the fade; the third reaches 0.1 s and the volume starts
        // to drop.
        Assert.Equal(1f, sources[0].Volume);
        host.Frame(Dt);
        Assert.True(sources[0].Volume < 1f);
        host.Frames(8, Dt);

        // After 11 frames, one past the scene change, the source has stopped and its volume is
        // back at 1, ready for the next sound.
        Assert.False(sources[0].IsPlaying);
        Assert.Equal(1f, sources[0].Volume);
    }

    [Fact]
    public void The_wiper_raises_wiper_spawn_on_the_bus()
    {
        var heard = new List<string>();
        using var host = Start(firstScene: () => EventManager());
        QvEventManager.StartListening(QvEvents.WiperSpawn, heard.Add);

        // No frame runs between this call and the assert, so the event must be raised inside
        // SpawnWiper. The listener has to be registered first.
        Capsule.instance!.SpawnWiper(false);

        Assert.Equal([QvEvents.WiperSpawn], heard);
    }

    [Fact]
    public void A_wiper_is_placed_one_unit_in_front_of_the_interface_camera_or_its_parent()
    {
        Camera? gui = null;
        GameObject? rig = null;
        using var host = Start(firstScene: () =>
        {
            rig = new GameObject("rig");
            rig.Transform.Position = new Vector3(10, 20, -30);
            gui = GuiCamera(new Vector3(1, 1, 1), rig.Transform);
        });
        var shell = Capsule.instance!;
        Assert.Same(gui, shell.guiCam);

        shell.SpawnWiper(false);
        // With a parent, the rig's position counts and the camera's own offset does not: z goes
        // from -30 to -29.
        Assert.Equal(new Vector3(10, 20, -29), WiperObject()!.Transform.Position);
        // The first wiper must be gone before the next spawn, or the lookup by name could return
        // the old one.
        EngineObject.Destroy(WiperObject());
        host.Frame(Dt);

        gui!.Transform.SetParent(null);
        gui.Transform.Position = new Vector3(-4, 2, -10);
        shell.SpawnWiper(false);
        Assert.Equal(new Vector3(-4, 2, -9), WiperObject()!.Transform.Position);
    }

    [Fact]
    public void Without_an_interface_camera_the_wiper_stays_where_its_template_puts_it()
    {
        // Builds the scene by hand, without any camera, so guiCam stays null.
        using var host = Host([Scene("scene0", () => AddShell(c => c.wiper = Wiper()))]);
        host.Frame(Dt);
        var shell = Capsule.instance!;
        Assert.Null(shell.guiCam);

        shell.SpawnWiper(true);

        var wiper = WiperObject()!;
        Assert.Equal(new Vector3(3, 4, 5), wiper.Transform.Position);
        Assert.True(wiper.GetComponent<LoadingWiper>()!.skipAd);
    }

    [Fact]
    public void Without_a_wiper_template_the_load_goes_ahead()
    {
        using var host = Start(c => c.wiper = null);
        Capsule.instance!.LoadLevel(2, false);
        Run(host, 0.4);

        Assert.Equal(2, SceneManager.ActiveSceneIndex);
        Assert.Null(WiperObject());
    }

    [Fact]
    public void A_wiper_copy_without_its_component_is_placed_but_never_animated_nor_removed()
    {
        using var host = Start(c => c.wiper = Wiper(withComponent: false));
        Capsule.instance!.LoadLevel(1, false);
        Run(host, 0.2);

        var wiper = WiperObject();
        Assert.NotNull(wiper);
        // At 0.2 s an animated wiper would be at 0.64 of the full height, so the full height shows
        // that nothing scales this copy.
        Assert.Equal(FullHeight, wiper.Transform.LocalScale.Y);

        // Nothing keeps it through the load: it goes with the scene it was placed in.
        Run(host, 0.2);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.False(wiper.IsAlive());
    }

    [Fact]
    public void The_wiper_asks_the_ads_controller_to_prepare_an_interstitial_and_to_show_one_after_the_load()
    {
        FakeAds? ads = null;
        using var host = Start(firstScene: () => ads = AdsController());
        Capsule.instance!.LoadLevel(1, false);
        // Spawning alone prepares nothing; the call comes in the wiper's first frame, well before
        // the load.
        Assert.Equal(0, ads!.PrepareCalls);
        host.Frame(Dt);
        Assert.Equal(1, ads.PrepareCalls);

        Run(host, 0.35);

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(1, ads.ShowCalls);
    }

    [Fact]
    public void A_wiper_with_skip_ad_requests_no_interstitial()
    {
        FakeAds? ads = null;
        // The fake would agree to show an interstitial, so a count of zero can only come from the
        // skip flag.
        using var host = Start(firstScene: () => ads = AdsController(a => a.ShowAnswer = true));
        Capsule.instance!.SpawnWiper(true);
        var wiper = WiperObject();

        SceneManager.LoadScene(1);
        Run(host, 0.3);

        Assert.Equal(0, ads!.ShowCalls);
        Assert.False(wiper.IsAlive());
    }

    [Fact]
    public void An_interstitial_on_screen_holds_the_wiper_closed_for_at_most_two_seconds_after_the_load()
    {
        FakeAds? ads = null;
        using var host = Start(firstScene: () => ads = AdsController(a => a.ShowAnswer = true));
        Capsule.instance!.LoadLevel(1, false);
        host.Frames(10, Dt);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.True(ads!.interstitialVisible);
        var wiper = WiperObject();

        // 59 frames stay just under the 2 s limit. Four more reach 2.1 s, with the wiper opening,
        // and another five reach 2.267 s, past the end at 2.25 s.
        host.Frames(59, Dt); // 1.967 s after the load
        Assert.Equal(FullHeight, WiperHeight());
        host.Frames(4, Dt);
        Assert.True(WiperHeight() < FullHeight);
        host.Frames(5, Dt);
        Assert.False(wiper.IsAlive());
    }

    [Fact]
    public void The_wiper_opens_as_soon_as_the_interstitial_is_gone()
    {
        FakeAds? ads = null;
        using var host = Start(firstScene: () => ads = AdsController(a => a.ShowAnswer = true));
        Capsule.instance!.LoadLevel(1, false);
        host.Frames(10, Dt);
        host.Frames(15, Dt);
        Assert.Equal(FullHeight, WiperHeight());

        ads!.interstitialVisible = false;
        host.Frames(3, Dt);
        // 0.84 is the value 0.1 s into the opening, so the curve starts when the interstitial goes
        // and not at the load, by now 0.6 s back.
        Assert.Equal(0.84f * FullHeight, WiperHeight(), 4);
    }

    [Fact]
    public void An_interstitial_that_was_not_shown_does_not_hold_the_wiper()
    {
        FakeAds? ads = null;
        using var host = Start(firstScene: () => ads = AdsController(a => a.ShowAnswer = false));
        // Visible is set while the answer to the show request is false, which proves that the hold
        // needs a granted request and not just the visible flag.
        ads!.interstitialVisible = true;
        Capsule.instance!.LoadLevel(1, false);
        host.Frames(10, Dt);
        var wiper = WiperObject();

        Run(host, 0.3);

        Assert.False(wiper.IsAlive());
    }

    [Fact]
    public void The_house_ad_detour_waits_for_the_player_then_covers_the_screen_again_and_loads_the_level()
    {
        FakeAds? ads = null;
        using var host = Start(firstScene: () => ads = AdsController(a => a.HouseAdReady = true));
        var shell = Capsule.instance!;
        // Sets the flag beforehand to show that the detour clears an old value; otherwise the wait
        // would end at once.
        shell.houseAdReturn = true;

        shell.LoadLevel(2, false);
        host.Frames(10, Dt);

        Assert.Equal("HouseAd", SceneManager.ActiveScene.Name);
        Assert.False(shell.houseAdReturn);
        Run(host, 1.0);
        Assert.Equal("HouseAd", SceneManager.ActiveScene.Name);
        Assert.Null(WiperObject()); // the first wiper opened over the advertisement

        // Stands for the player's return. The next frame spawns a second wiper, and the level
        // follows after the same closing time, in the eleventh frame.
        shell.houseAdReturn = true;
        host.Frame(Dt);
        Assert.NotNull(WiperObject());
        host.Frames(9, Dt);
        Assert.Equal("HouseAd", SceneManager.ActiveScene.Name);
        host.Frame(Dt);
        Assert.Equal(2, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_house_advertisement_missing_from_the_build_is_skipped_instead_of_waited_for()
    {
        FakeAds? ads = null;
        using var host = Start(firstScene: () => ads = AdsController(a =>
        {
            a.HouseAdReady = true;
            a.HouseAdName = "Scenes/Missing";
        }));

        Capsule.instance!.LoadLevel(2, false);
        // Ten frames are what a plain load takes, so the missing scene costs no extra time.
        host.Frames(10, Dt);

        Assert.Equal(2, SceneManager.ActiveSceneIndex);
        Assert.Contains(
            "House advertisement scene 'Scenes/Missing' is not in the build list; loading without it.",
            host.Lines(Twofold.Engine.Platform.LogLevel.Warning));
        Run(host, 0.4);
        Assert.Null(WiperObject());
    }

    [Fact]
    public void Loading_by_name_takes_the_same_steps()
    {
        using var host = Start();
        var shell = Capsule.instance!;

        shell.LoadLevel("scene3", false);
        Assert.False(shell.inputEnabled);
        Assert.NotNull(WiperObject());
        host.Frames(10, Dt);

        Assert.Equal(3, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Loading_an_unknown_name_falls_back_to_scene_zero_instead_of_leaving_the_screen_covered()
    {
        using var host = Start();
        var shell = Capsule.instance!;
        // Moves away from scene 0 first, so that the fallback is visible as a change of scene.
        shell.LoadLevel(1, false);
        Run(host, 1.0);

        shell.LoadLevel("no such scene", false);
        Run(host, 1.0);

        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        Assert.Contains("Scene 'no such scene' is not in the build list; loading scene 0 instead.", host.Lines(Twofold.Engine.Platform.LogLevel.Warning));
        Assert.True(shell.inputEnabled);
        Assert.Null(WiperObject());
    }

    [Fact]
    public void Without_an_ads_controller_there_is_no_detour_and_no_hold()
    {
        using var host = Start();
        Capsule.instance!.LoadLevel(1, false);
        host.Frames(10, Dt);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        var wiper = WiperObject();

        Run(host, 0.3);

        Assert.False(wiper.IsAlive());
    }
}
