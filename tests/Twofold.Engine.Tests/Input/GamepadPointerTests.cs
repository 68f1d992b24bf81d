/*
 * Drives a headless host frame by frame with scripted pad and mouse input and checks the pointer
 * that the left stick moves. The board asks for the pointer in its Update, and Start gives each
 * test a host with that board and a connected pad. Input is set on the host first and seen by the
 * game in the next Frame, so a Frame call stands between an input and its assertion.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;

namespace Twofold.Engine.Tests.Input;

/// <summary>The pad's pointer on a screen played by pointing: how it moves, taps, hands back to the mouse, and what it costs.</summary>
public sealed class GamepadPointerTests
{
    private const double Dt = 1 / 60.0;

    /// <summary>
    /// The left stick is bound to the four directions on purpose: the tests can then tell whether a
    /// push went to the pointer or to the focus. Right is also on the D-pad, which leaves the
    /// pointer alone.
    /// </summary>
    private static readonly InputBindings Table = new(
    [
        new(InputAction.Confirm, InputControl.Of(GamepadButton.A)),
        new(InputAction.Left, InputControl.Of(GamepadAxis.LeftX, -1)),
        new(InputAction.Right, InputControl.Of(GamepadAxis.LeftX, +1)),
        new(InputAction.Up, InputControl.Of(GamepadAxis.LeftY, +1)),
        new(InputAction.Down, InputControl.Of(GamepadAxis.LeftY, -1)),
        new(InputAction.Right, InputControl.Of(GamepadButton.DPadRight)),
        new(InputAction.Back, InputControl.Of(Key.Escape)),
    ]);

    // Asks for the pointer every frame, as a level's board does, and counts what reaches it.
    private sealed class Board : Component
    {
        public int Presses;
        public int Releases;
        public int Rights;

        protected internal override void Update()
        {
            // The request has to be renewed each frame; when the board is gone the pointer goes
            // too.
            PadPointer.Want();
            var input = Engine.Input.Input.For(this);
            Presses += input.MousePressed ? 1 : 0;
            Releases += Engine.Input.Input.MouseReleased ? 1 : 0;
            Rights += input.Pressed(InputAction.Right) ? 1 : 0;
        }
    }

    private static (HeadlessHost Host, Board Board) Start()
    {
        // The size matters to the tests: 1279 is the last column, and 400 is half the height.
        var host = HeadlessHost.Create(width: 1280, height: 800, bindings: Table);
        var board = new GameObject("board").AddComponent<Board>();
        host.Input.ConnectPad();
        // Lets the board's Update run, so the pointer is already asked for when a test pushes the
        // stick.
        host.Frames(3, Dt);
        return (host, board);
    }

    [Fact]
    public void The_stick_moves_it_faster_the_longer_it_is_held_and_the_screen_edge_stops_it()
    {
        var (host, board) = Start();
        using var _ = host;
        host.Input.PadAxis(GamepadAxis.LeftX, 1f);
        // The push takes effect in this frame, so both measured stretches begin with the stick
        // already held.
        host.Frame(Dt);
        var start = PadPointer.Position;
        host.Frames(15, Dt);
        float first = PadPointer.Position.X - start.X;
        var mid = PadPointer.Position;
        host.Frames(15, Dt);
        float second = PadPointer.Position.X - mid.X;

        Assert.True(PadPointer.Visible);
        // Each stretch is 15 frames, a quarter of a second; at a constant speed the two would be
        // equal, so the second must exceed the first by 30 percent.
        Assert.True(first > 0 && second > first * 1.3f, $"{first} then {second}: no acceleration");
        // The stick's directions went to the pointer, not to the focus.
        Assert.Equal(0, board.Rights);

        // Four seconds of full push is ample to reach the edge, where X stays at width minus one.
        host.Frames(240, Dt);
        Assert.Equal(1279f, PadPointer.Position.X);

        // A half-pushed stick moves it slower than a full one.
        host.Input.PadAxis(GamepadAxis.LeftX, -0.45f);
        host.Frame(Dt);
        var before = PadPointer.Position;
        host.Frames(10, Dt);
        // The pointer now moves left, so the earlier X is the larger and the difference is
        // positive.
        float slow = before.X - PadPointer.Position.X;
        Assert.True(slow > 0 && slow < first, $"half a push moved {slow}, a full one {first}");
    }

    [Fact]
    public void A_taps_where_it_points_and_the_mouse_takes_over_when_it_moves()
    {
        var (host, board) = Start();
        using var _ = host;
        host.Input.PadAxis(GamepadAxis.LeftY, 1f);
        host.Frames(10, Dt);
        // The stick is let go in the same frame as the press, and the button is held so that press
        // and release fall in separate frames and can be counted apart.
        host.Input.PadAxis(GamepadAxis.LeftY, 0f).PadPress(GamepadButton.A, hold: true);
        host.Frame(Dt);
        var at = PadPointer.Position;
        Assert.Equal(1, board.Presses);
        Assert.Equal(at, Engine.Input.Input.MousePosition);
        host.Input.PadRelease(GamepadButton.A);
        host.Frame(Dt);
        Assert.Equal(1, board.Releases);
        // Pushing the stick up raises Y above the middle of the 800 high screen.
        Assert.True(at.Y > 400f);

        host.Input.MoveMouse(new Vector2(100, 100));
        host.Frame(Dt);
        Assert.False(PadPointer.Visible);
        Assert.Equal(new Vector2(100, 100), Engine.Input.Input.MousePosition);

        // No longer asked for (a surface covers the board): the D-pad goes to the focus again.
        EngineObject.Destroy(board.GameObject);
        // A frame without a request must pass before the tap, or the pointer would still be
        // wanted.
        host.Frame(Dt);
        host.Input.PadTap(GamepadButton.DPadRight);
        host.Frame(Dt);
        Assert.False(PadPointer.Visible);
        Assert.True(host.InputState.ActionPressed(InputAction.Right));
    }

    [Fact]
    public void Frames_with_the_pad_pointing_and_the_actions_mapped_allocate_nothing()
    {
        var (host, _) = Start();
        using var __ = host;
        host.Input.PadAxis(GamepadAxis.LeftX, 0.7f).PadAxis(GamepadAxis.LeftY, 0.3f);
        // Warms up first, so that one-time costs of the first frames are not counted below.
        host.Frames(30, Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Taps at i = 0, 10 and so on to 50, six in all, so frames with mapped actions are
            // measured as well as plain pointing.
            if (i % 10 == 0)
            {
                host.Input.PadTap(GamepadButton.A).TapKey(Key.Escape);
            }
            host.Frame(Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the pointer was still up at the end, so the zero below was measured with it
        // in use.
        Assert.True(PadPointer.Visible);
        Assert.Equal(0, allocated);
    }
}
