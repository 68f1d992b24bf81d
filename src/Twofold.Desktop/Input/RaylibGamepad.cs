using Raylib_cs;
using EngineButton = Twofold.Engine.Input.GamepadButton;
using EngineAxis = Twofold.Engine.Input.GamepadAxis;
using GamepadState = Twofold.Engine.Input.GamepadState;

namespace Twofold.Desktop.Input;

/// <summary>
/// The first connected pad, read from Raylib: its buttons' edges pile up over the window's poll slices like the
/// keys' do, and each frame they go into the engine's pad state with the axes (y turned up, triggers from 0 at rest
/// to 1). A pad may be plugged in or pulled out at any time; the first one found is used.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int Slots = 4;

    private static readonly (GamepadButton Raylib, EngineButton Engine)[] Buttons =
    [
        (GamepadButton.RightFaceDown, EngineButton.A),
        (GamepadButton.RightFaceRight, EngineButton.B),
        (GamepadButton.RightFaceLeft, EngineButton.X),
        (GamepadButton.RightFaceUp, EngineButton.Y),
        (GamepadButton.LeftFaceUp, EngineButton.DPadUp),
        (GamepadButton.LeftFaceDown, EngineButton.DPadDown),
        (GamepadButton.LeftFaceLeft, EngineButton.DPadLeft),
        (GamepadButton.LeftFaceRight, EngineButton.DPadRight),
        (GamepadButton.LeftTrigger1, EngineButton.LeftShoulder),
        (GamepadButton.RightTrigger1, EngineButton.RightShoulder),
        (GamepadButton.LeftTrigger2, EngineButton.LeftTrigger),
        (GamepadButton.RightTrigger2, EngineButton.RightTrigger),
        (GamepadButton.MiddleLeft, EngineButton.Select),
        (GamepadButton.MiddleRight, EngineButton.Start),
        (GamepadButton.LeftThumb, EngineButton.LeftStick),
        (GamepadButton.RightThumb, EngineButton.RightStick),
    ];

    private readonly bool[] pressed = new bool[Buttons.Length];
    private readonly bool[] released = new bool[Buttons.Length];

    // A trigger counts from its rest only once it has been seen there: some pads report 0 until first moved.
    private bool leftTriggerRests;
    private bool rightTriggerRests;
    private int pad = -1;

    /// <summary>Collects the button edges the latest poll saw.</summary>
    public void Sample()
    {
        pad = FirstConnected();
        if (pad < 0)
        {
            return;
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (Raylib.IsGamepadButtonPressed(pad, Buttons[i].Raylib))
            {
                pressed[i] = true;
            }
            if (Raylib.IsGamepadButtonReleased(pad, Buttons[i].Raylib))
            {
                released[i] = true;
            }
        }
    }

    /// <summary>Puts the pad's state since the last frame into <paramref name="state"/> (which was cleared).</summary>
    public void Fill(GamepadState state)
    {
        pad = FirstConnected();
        state.Connected = pad >= 0;
        if (pad < 0)
        {
            state.Name = "";
            leftTriggerRests = rightTriggerRests = false;
            Array.Clear(pressed);
            Array.Clear(released);
            return;
        }
        state.Name = Raylib.GetGamepadName_(pad) ?? "";
        for (int i = 0; i < Buttons.Length; i++)
        {
            var engine = Buttons[i].Engine;
            state.SetHeld(engine, Raylib.IsGamepadButtonDown(pad, Buttons[i].Raylib) || (pressed[i] && !released[i]));
            if (pressed[i])
            {
                state.SetPressed(engine);
            }
            if (released[i])
            {
                state.SetReleased(engine);
            }
        }
        state.SetAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        state.SetAxis(EngineAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        state.SetAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
        state.SetAxis(EngineAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        state.SetAxis(EngineAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), ref leftTriggerRests));
        state.SetAxis(EngineAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger), ref rightTriggerRests));
        Array.Clear(pressed);
        Array.Clear(released);
    }

    private static float Trigger(float raw, ref bool rests)
    {
        if (raw < -0.5f)
        {
            rests = true;
        }
        return rests ? (raw + 1f) / 2f : 0f;
    }

    private static int FirstConnected()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }
        return -1;
    }
}
