using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Input;

/// <summary>
/// A pointer the pad moves, for screens that are played by pointing (a level's pictures): while a reader asked for
/// it in the last frame (<see cref="Want"/>) and a pad is connected, the pad controls bound to the four directions
/// move it (a stick by its deflection, a D-pad at full speed) with acceleration the longer they are held, and the
/// pad control bound to Confirm presses and releases it as the primary mouse button would. Those pad controls then
/// ask for no action, so the directions do not also move a focus. The pointer shows from its first move until the
/// mouse moves or it is no longer wanted.
/// </summary>
internal sealed class GamepadPointer
{
    /// <summary>Speed at full deflection when a hold begins, in screen heights a second.</summary>
    public const float BaseSpeed = 0.45f;

    /// <summary>How many times faster a full hold gets, and how long it takes to get there.</summary>
    public const float MaxBoost = 2.6f;

    public const float BoostSeconds = 1.0f;

    private bool wanted;
    private bool wantedNext;
    private float heldFor;
    private bool pressed;

    /// <summary>The pointer is shown (and stands in for the mouse).</summary>
    public bool Visible { get; private set; }

    /// <summary>Where it points, in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pad's direction and Confirm controls go to the pointer this frame.</summary>
    public bool Active { get; private set; }

    /// <summary>Asks for the pointer in the next frame (a reader that plays by pointing calls it every frame it receives input).</summary>
    public void Want() => wantedNext = true;

    /// <summary>Right after the device is noted and before actions are mapped.</summary>
    public void Step(InputSnapshot input, InputBindings bindings, InputDevice lastDevice, (int Width, int Height) screen, float dt)
    {
        wanted = wantedNext;
        wantedNext = false;
        var pad = input.Gamepad;
        Active = wanted && pad.Connected;
        if (!Active)
        {
            Release(input);
            Visible = false;
            heldFor = 0;
            return;
        }
        if (!Visible && lastDevice == InputDevice.Gamepad)
        {
            Visible = true;
            Position = Visible && Position != Vector2.Zero ? Position : new Vector2(screen.Width / 2f, screen.Height / 2f);
        }
        if (Visible && lastDevice == InputDevice.KeyboardAndMouse)
        {
            // The mouse moved: it has the pointer back.
            Release(input);
            Visible = false;
            return;
        }
        var v = Direction(pad, bindings);
        if (v != Vector2.Zero)
        {
            heldFor += dt;
            float boost = 1f + ((MaxBoost - 1f) * MathF.Min(1f, heldFor / BoostSeconds));
            float length = MathF.Min(1f, v.Length());
            // Small deflections move slowly, for fine aiming.
            float speed = BaseSpeed * screen.Height * boost * MathF.Pow(length, 1.6f);
            var moved = Position + (Vector2.Normalize(v) * speed * dt);
            Position = new Vector2(Math.Clamp(moved.X, 0f, screen.Width - 1f), Math.Clamp(moved.Y, 0f, screen.Height - 1f));
            Visible = true;
        }
        else
        {
            heldFor = 0;
        }
        if (!Visible)
        {
            return;
        }
        input.MousePosition = Position;
        bool down = Bound(pad, bindings, InputAction.Confirm, out bool wentDown, out bool wentUp);
        if (wentDown || (down && !pressed))
        {
            pressed = true;
            input.MousePressed = true;
        }
        if (pressed)
        {
            input.MouseHeld = down;
        }
        if (pressed && (wentUp || !down))
        {
            pressed = false;
            input.MouseReleased = true;
            input.MouseHeld = false;
        }
    }

    private void Release(InputSnapshot input)
    {
        if (pressed)
        {
            pressed = false;
            input.MouseReleased = true;
            input.MouseHeld = false;
        }
    }

    // The pad's direction controls as one vector: axes by their travel, buttons as full deflection.
    private static Vector2 Direction(GamepadState pad, InputBindings bindings)
    {
        var v = Vector2.Zero;
        var rows = bindings.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            var (action, control) = rows[i];
            var unit = action switch
            {
                InputAction.Left => new Vector2(-1, 0),
                InputAction.Right => new Vector2(1, 0),
                InputAction.Up => new Vector2(0, 1),
                InputAction.Down => new Vector2(0, -1),
                _ => Vector2.Zero,
            };
            if (unit == Vector2.Zero)
            {
                continue;
            }
            float amount = control.Kind switch
            {
                InputControlKind.PadButton => pad.Held(control.Button) || pad.Pressed(control.Button) ? 1f : 0f,
                InputControlKind.PadAxis => MathF.Max(0f, (pad.Axis(control.Axis) * control.Direction) - ActionMapper.DeadZone) / (1f - ActionMapper.DeadZone),
                _ => 0f,
            };
            v += unit * amount;
        }
        return v.Length() > 1f ? Vector2.Normalize(v) : v;
    }

    private static bool Bound(GamepadState pad, InputBindings bindings, InputAction action, out bool pressed, out bool released)
    {
        pressed = released = false;
        bool held = false;
        // The rows themselves, not a query over them: this runs every frame the pointer is in use.
        var rows = bindings.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            var (bound, control) = rows[i];
            if (bound == action && control.Kind == InputControlKind.PadButton)
            {
                held |= pad.Held(control.Button);
                pressed |= pad.Pressed(control.Button);
                released |= pad.Released(control.Button);
            }
        }
        return held || (pressed && !released);
    }

    /// <summary>Draws the pointer over everything: a white arrow with a dark edge, its tip on the point.</summary>
    public void Draw(List<DrawCommand> drawList, (int Width, int Height) screen)
    {
        if (!Visible)
        {
            return;
        }
        float size = MathF.Max(20f, MathF.Min(screen.Width, screen.Height) * 0.035f);
        drawList.Add(DrawCommand.Viewport(new Rect(0, 0, screen.Width, screen.Height)));
        Arrow(drawList, Position, size * 1.18f, new Color(0.08f, 0.09f, 0.14f, 1f), new Vector2(-size * 0.09f, size * 0.12f));
        Arrow(drawList, Position, size, Color.White, Vector2.Zero);
    }

    private static void Arrow(List<DrawCommand> drawList, Vector2 tip, float size, Color colour, Vector2 shift)
    {
        var t = tip + shift;
        var left = t + new Vector2(0, -size);
        var notch = t + new Vector2(size * 0.28f, -size * 0.72f);
        var right = t + new Vector2(size * 0.7f, -size * 0.7f);
        drawList.Add(DrawCommand.Quad(null, left, notch, right, t, colour, Vector2.Zero, Vector2.One));
        // The tail.
        var a = notch + new Vector2(-size * 0.06f, 0);
        var b = notch + new Vector2(size * 0.1f, 0);
        var c = notch + new Vector2(size * 0.36f, -size * 0.42f);
        var d = notch + new Vector2(size * 0.2f, -size * 0.42f);
        drawList.Add(DrawCommand.Quad(null, d, c, b, a, colour, Vector2.Zero, Vector2.One));
    }
}
