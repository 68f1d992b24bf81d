/*
 * Follows the shell from its creation through scene loads to quitting, using small scenes run
 * frame by frame in a headless host. LoadScene is followed by a frame before its effects are
 * checked. The tests cover which shell holds Capsule.instance, when settings move between the
 * shell and the preference store, and what is looked up again after a load. Settings live in the
 * shell's fields and reach the store at a scene load or on quitting, so several tests compare the
 * two.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

public sealed class CapsuleLifeTests : ShellTestBase
{
    [Fact]
    public void The_first_shell_registers_and_survives_scene_loads()
    {
        using var host = Host([WithShell("first"), Empty("second")]);
        host.Frame(Dt);
        var shell = Capsule.instance;
        Assert.True(shell.IsAlive());

        SceneManager.LoadScene(1);
        host.Frame(Dt);

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Same(shell, Capsule.instance);
        Assert.True(shell.IsAlive());
    }

    [Fact]
    public void A_shell_without_keep_alive_goes_with_its_scene()
    {
        using var host = Host([WithShell("first", c => c.keepAlive = false), Empty("second")]);
        host.Frame(Dt);
        var shell = Capsule.instance;

        SceneManager.LoadScene(1);
        host.Frame(Dt);

        Assert.False(shell.IsAlive());
        Assert.False(Capsule.instance.IsAlive());
    }

    [Fact]
    public void A_second_shell_in_a_later_scene_leaves_the_first_and_its_settings_alone()
    {
        // The copy's reference is kept from the build callback because the copy is destroyed
        // during the load. The C# object stays readable afterwards, which lets the test inspect
        // the fields of a dead component.
        Capsule? second = null;
        using var host = Host([
            WithShell("first", c => c.guiLayerMask = 1 << Layers.Ui),
            Scene("second", () => second = AddShell(c => c.guiLayerMask = 1 << Layers.Default, "Capsule (scene copy)")),
        ]);
        host.Frame(Dt);
        var first = Capsule.instance!;
        first.MusicOff();
        // Had the copy read the store, it would find music off.
        Prefs.SetInt("music", 0);

        SceneManager.LoadScene(1);
        host.Frame(Dt);

        Assert.Same(first, Capsule.instance);
        Assert.NotNull(second);
        Assert.False(second.IsAlive());
        Assert.False(second.GameObject.IsAlive());
        // Still at its default of true although the store says 0: the copy stopped before reading
        // settings. The empty finger slots and missing audio sources show that it skipped the rest
        // of its setup too, and the mask of the first shell stays in force.
        Assert.True(second.music);
        Assert.Empty(second.finger);
        Assert.Empty(second.GameObject.GetComponents<Twofold.Engine.Audio.AudioSource>());
        Assert.False(first.music);
        Assert.Equal(0, Prefs.GetInt("music", -1)); // only the first shell saved after the load
        Assert.Equal(1 << Layers.Ui, FingerState.guiMask);
        Assert.Null(GameObject.Find("Capsule (scene copy)"));
    }

    [Fact]
    public void Settings_are_read_from_the_store_with_defaults_of_on()
    {
        // The music key is left out to show the default. The value 7 counts as on, so a stored
        // number need not be exactly 1.
        using var host = Host([WithShell("first")], stored: new Dictionary<string, int> { ["sound"] = 0, ["autoConnect"] = 7 });
        host.Frame(Dt);
        var shell = Capsule.instance!;

        Assert.True(shell.music);
        Assert.False(shell.sound);
        Assert.True(shell.autoConnect);
    }

    [Fact]
    public void A_scene_load_saves_the_settings_and_enables_input_after_0_4_s()
    {
        using var host = Host([WithShell("first"), Empty("second")]);
        host.Frame(Dt);
        var shell = Capsule.instance!;
        // 15 frames are 0.5 s, longer than the 0.4 s input delay, so a delay begun by the first
        // load is over before input is disabled and cannot be mistaken for the one under test.
        host.Frames(15, Dt);
        shell.SoundOff();
        shell.AutoConnect(false);
        shell.DisableInput();
        Assert.Equal(1, Prefs.GetInt("sound", -1)); // switching does not write at once

        SceneManager.LoadScene(1);
        host.Frame(Dt);

        // The load must also flush the store, not just set its values. The fallback of -1 in the
        // reads below tells a missing key from a stored 0.
        Assert.False(host.Prefs.IsDirty);
        Assert.Equal(1, Prefs.GetInt("music", -1));
        Assert.Equal(0, Prefs.GetInt("sound", -1));
        Assert.Equal(0, Prefs.GetInt("autoConnect", -1));
        Assert.False(shell.inputEnabled);

        // The frame that performed the load counts as time zero: 11 more frames give 0.367 s and
        // the twelfth reaches 0.4 s.
        host.Frames(11, Dt); // 0.367 s after the load
        Assert.False(shell.inputEnabled);
        host.Frame(Dt); // 0.4 s
        Assert.True(shell.inputEnabled);
    }

    [Fact]
    public void Quitting_writes_the_settings_and_the_next_run_reads_them()
    {
        var folder = Directory.CreateTempSubdirectory("twofold-shell-");
        try
        {
            var file = Path.Combine(folder.FullName, "prefs.json");
            using (var host = Host([WithShell("first")], prefsFile: file))
            {
                host.Frame(Dt);
                Capsule.instance!.MusicOff();
                Capsule.instance.AutoConnect(false);

                Capsule.instance.Quit();
                // Quit is a request that the host carries out in a following frame, so HasQuit is
                // checked after one more step.
                host.Frame(Dt);

                Assert.True(host.HasQuit);
            }
            // Opens the file with a separate store, so the check sees what reached the disk and
            // not values held in the first host's memory. Sound is there as 1 although it was not
            // switched, so unchanged settings are written too.
            var written = new PrefsStore(file, (_, _) => { });
            Assert.Equal(0, written.GetInt("music", -1));
            Assert.Equal(1, written.GetInt("sound", -1));
            Assert.Equal(0, written.GetInt("autoConnect", -1));

            // Declared inside the try block, so this host is disposed before the finally clause
            // deletes the folder that holds its file.
            using var next = Host([WithShell("first")], prefsFile: file);
            next.Frame(Dt);
            Assert.False(Capsule.instance!.music);
            Assert.True(Capsule.instance.sound);
            Assert.False(Capsule.instance.autoConnect);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_interface_camera_is_the_tagged_one_else_the_main_camera_and_is_resolved_after_each_load()
    {
        Camera? gui = null;
        Camera? main2 = null;
        using var host = Host([
            WithShell("first", more: () => gui = GuiCamera(new Vector3(0, 50, -10))),
            Scene("second", () => main2 = MainCamera()),
        ]);
        host.Frame(Dt);
        var shell = Capsule.instance!;
        Assert.Same(gui, shell.guiCam);

        SceneManager.LoadScene(1);
        host.Frame(Dt);

        // The second scene has no camera tagged for the interface, so the shell falls back to its
        // main camera. Keeping the old reference would leave the shell with a camera of the
        // unloaded scene.
        Assert.Same(main2, shell.guiCam);
    }

    [Fact]
    public void The_interface_mask_of_the_finger_slots_comes_from_the_shell()
    {
        using var host = Host([WithShell("first", c => c.guiLayerMask = 1 << Layers.Ui)]);
        host.Frame(Dt);

        Assert.Equal(1 << Layers.Ui, FingerState.guiMask);
    }

    [Fact]
    public void The_shell_runs_before_components_of_the_default_order()
    {
        var order = new List<string>();
        Probe? probe = null;
        using var host = Host([Scene("first", () =>
        {
            MainCamera();
            // The probe is added before the shell on purpose: if creation order decided, it would
            // update first and see the touch count of the previous frame.
            probe = new GameObject("probe").AddComponent<Probe>();
            AddShell();
        })]);
        host.Frame(Dt);
        Assert.True(Capsule.ExecutionOrder < 0);
        // Set after the first frame, so just the frame with the touch is recorded and the list
        // holds a single entry.
        probe!.OnUpdate = () => order.Add(Capsule.instance!.activeTouches == 1 ? "refreshed" : "stale");

        host.Input.Touch(0, TouchPhase.Began, new Vector2(10, 10));
        host.Frame(Dt);

        Assert.Equal(["refreshed"], order);
    }
}
