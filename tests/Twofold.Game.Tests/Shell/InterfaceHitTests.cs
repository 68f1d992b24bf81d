/*
 * Drives touches through a headless host and checks which button a finger record names and when
 * the gesture counts as a drag. Start builds one scene with the shell, an interface camera at x =
 * 100 and two buttons, then runs a frame so that Capsule.instance can be read. Each touch is
 * queued on host.Input and reaches shell.finger[0] only when the next frame runs, so every Touch
 * is followed by a Frame before the asserts. One test skips this path and fills a FingerState
 * directly.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Physics2D;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

/// <summary>
/// Interface hits through the interface camera: it sits at (100, 0) with half-height 10, so on a 1080 x 1920 screen
/// one unit is 96 pixels and the screen centre (540, 960) is the world point (100, 0).
/// </summary>
public sealed class InterfaceHitTests : ShellTestBase
{
    private static readonly Vector2 Centre = new(540, 960);

    private GameObject? buttonA;
    private GameObject? buttonB;

    /// <summary>
    /// Needs the frame it runs before returning, since Capsule.instance is read straight after it.
    /// The mask is set while the shell is being configured, so it is in place before the first
    /// touch.
    /// </summary>
    private (HeadlessHost Host, Capsule Shell) Start(int guiLayerMask = Layers.AllLayers)
    {
        var host = Host([WithShell("first", c => c.guiLayerMask = guiLayerMask, () =>
        {
            GuiCamera(new Vector3(100, 0, -10));
            buttonA = Button("A", new Vector3(100, 0, 0));
            buttonB = Button("B", new Vector3(100, 5, 0));
        })]);
        host.Frame(Dt);
        return (host, Capsule.instance!);
    }

    private static GameObject Button(string name, Vector3 position)
    {
        var go = new GameObject(name) { Layer = Layers.Ui };
        go.Transform.Position = position;
        // The 2 x 2 box reaches one unit from its centre: A at y = 0 covers -1 to 1, and B at y =
        // 5 covers 4 to 6. The touch offsets in the tests depend on these edges.
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
        return go;
    }

    /// <summary>
    /// Turns interface units above the centre into pixels, for example 5 units to (540, 1440), the
    /// middle of B.
    /// </summary>
    private static Vector2 Up(float units) => Centre + new Vector2(0, units * 96);

    [Fact]
    public void Positions_go_through_the_main_camera_for_the_world_and_the_interface_camera_for_the_interface()
    {
        var (host, shell) = Start();
        using var _ = host;
        host.Input.Touch(0, TouchPhase.Began, Centre);
        host.Frame(Dt);

        var f = shell.finger[0];
        // The main camera maps the same pixel to the origin, so the two positions differ by the
        // 100 units between the cameras.
        Assert.Equal(Vector2.Zero, f.worldPosition);
        Assert.Equal(100f, f.guiPosition.X, 4);
        Assert.Equal(0f, f.guiPosition.Y, 4);
        Assert.Same(buttonA!.Transform, f.startGUIObj);
        Assert.Null(f.endGUIObj);
    }

    [Fact]
    public void A_tap_that_starts_and_ends_on_a_button_is_no_drag_and_names_the_button_twice()
    {
        var (host, shell) = Start();
        using var _ = host;
        host.Input.Touch(0, TouchPhase.Began, Centre);
        host.Frame(Dt);
        // 20 px is about 0.21 units, still on A, and below the distance rule of 1080 / 20 = 54 px,
        // so neither the distance nor a change of button makes a drag.
        host.Input.Touch(0, TouchPhase.Stationary, Centre + new Vector2(20, 0));
        host.Frame(Dt);
        host.Input.Touch(0, TouchPhase.Ended, Centre + new Vector2(20, 0));
        host.Frame(Dt);

        var f = shell.finger[0];
        Assert.False(f.gestureDrag);
        Assert.Same(buttonA!.Transform, f.startGUIObj);
        Assert.Same(buttonA.Transform, f.endGUIObj);
    }

    [Fact]
    public void A_finger_sliding_to_another_button_becomes_a_drag_and_stays_one_when_it_returns()
    {
        // A wide screen, so that the distance rule (width / 20 = 300 px) cannot be what makes the drag.
        var host = Host([WithShell("first", more: () =>
        {
            GuiCamera(new Vector3(100, 0, -10));
            buttonA = Button("A", new Vector3(100, 0, 0));
            // B sits closer here and covers 1.5 to 3.5, so a slide onto it stays short.
            buttonB = Button("B", new Vector3(100, 2.5f, 0));
        })], width: 6000, height: 1920);
        using var _ = host;
        host.Frame(Dt);
        var f = Capsule.instance!.finger[0];
        var centre = new Vector2(3000, 960);

        host.Input.Touch(0, TouchPhase.Began, centre);
        host.Frame(Dt);
        // 0.8 units is 76.8 px and inside A's edge at 1. The height is still 1920, so a unit is
        // still 96 px.
        host.Input.Touch(0, TouchPhase.Moved, centre + new Vector2(0, 0.8f * 96));
        host.Frame(Dt);
        Assert.False(f.gestureDrag);
        Assert.Same(buttonA!.Transform, f.endGUIObj);

        // 2.5 units is 240 px, under the 300 px limit, which leaves the change of button as the
        // cause of the drag.
        host.Input.Touch(0, TouchPhase.Moved, centre + new Vector2(0, 2.5f * 96));
        host.Frame(Dt);
        Assert.True(f.gestureDrag);
        Assert.Same(buttonB!.Transform, f.endGUIObj);

        // Ending on the starting point brings both the distance and the button back, yet the drag
        // flag must hold.
        host.Input.Touch(0, TouchPhase.Ended, centre);
        host.Frame(Dt);
        Assert.True(f.gestureDrag);
        Assert.Same(buttonA.Transform, f.endGUIObj);
    }

    [Fact]
    public void A_finger_that_starts_on_nothing_and_moves_onto_a_button_is_a_drag()
    {
        var (host, shell) = Start();
        using var _ = host;
        // 3.9 is just below B's lower edge at 4 and well above A's upper edge at 1, so the touch
        // starts on nothing.
        host.Input.Touch(0, TouchPhase.Began, Up(3.9f));
        host.Frame(Dt);
        Assert.Null(shell.finger[0].startGUIObj);

        // The move is 0.2 units, or 19.2 px, well under the 54 px limit, so going from nothing to
        // B is what makes the drag.
        host.Input.Touch(0, TouchPhase.Moved, Up(4.1f));
        host.Frame(Dt);

        Assert.True(shell.finger[0].gestureDrag);
        Assert.Same(buttonB!.Transform, shell.finger[0].endGUIObj);
    }

    [Fact]
    public void A_record_given_its_own_cameras_converts_through_them_and_falls_back_to_the_main_camera()
    {
        var (host, _) = Start();
        using var h = host;
        var world = new GameObject("board camera").AddComponent<Twofold.Engine.Rendering.Camera>(c => c.OrthographicSize = 10f);
        world.Transform.Position = new Vector3(-50, 0, -10);
        var record = new FingerState();

        // The fourth argument converts the world position and the fifth the interface position.
        // With null for the latter, the main camera is used and gives zero.
        record.SetValues(0, TouchPhase.Began, Centre, world, null);

        Assert.Equal(-50f, record.worldPosition.X, 4);
        Assert.Equal(Vector2.Zero, record.guiPosition);
        Assert.Null(record.startGUIObj); // the main camera at the origin sees no button under the centre

        // The cameras swap roles, so the fallback is checked for the world position too.
        record.SetValues(0, TouchPhase.Began, Centre, null, world);
        Assert.Equal(Vector2.Zero, record.worldPosition);
        Assert.Equal(-50f, record.guiPosition.X, 4);
    }

    [Fact]
    public void Colliders_outside_the_interface_mask_are_not_hit()
    {
        // The buttons are on Layers.Ui, so a mask holding only the default layer's bit leaves out
        // A although the touch is right on it.
        var (host, shell) = Start(guiLayerMask: 1 << Layers.Default);
        using var _ = host;
        host.Input.Touch(0, TouchPhase.Began, Centre);
        host.Frame(Dt);

        Assert.Null(shell.finger[0].startGUIObj);
    }
}
