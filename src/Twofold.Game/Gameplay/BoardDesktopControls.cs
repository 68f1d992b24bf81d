using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The mouse and the keyboard in a level, beside the fingers: the wheel zooms about the pointer, the right or
/// middle button drags the picture, + and − zoom about the centre (held, they keep zooming), 0 shows the whole
/// picture, the arrows and W A S D pan, H presses the hint button and M switches the music. The controller runs it
/// each frame while the level takes input; the zoom a notch started eases on every frame regardless.
/// </summary>
public sealed class BoardDesktopControls
{
    private readonly BoardCameraRig rig;

    public BoardDesktopControls(BoardCameraRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        this.rig = rig;
    }

    /// <summary>One frame: <paramref name="takesInput"/> is false while something else has the player's attention.</summary>
    public void Step(Capsule shell, GenAnim? hintButton, bool takesInput)
    {
        float dt = Time.DeltaTime;
        if (takesInput && rig.HasCameras)
        {
            Mouse();
            Zoom(Key.Plus, +1f);
            Zoom(Key.Minus, -1f);
            if (Input.KeyPressed(Key.Digit0))
            {
                rig.ResetZoom();
            }
            rig.KeyPan(PanDirection(), Input.KeyHeld(Key.Left) || Input.KeyHeld(Key.Right) || Input.KeyHeld(Key.Up) ||
                Input.KeyHeld(Key.Down) || Input.KeyHeld(Key.A) || Input.KeyHeld(Key.D) || Input.KeyHeld(Key.W) || Input.KeyHeld(Key.S)
                ? dt
                : TapPanSeconds);
        }
        rig.EaseNotchZoom(dt);
        if (!takesInput)
        {
            return;
        }
        if (Input.KeyPressed(Key.H) && hintButton.IsAlive() && hintButton.visible)
        {
            hintButton.GetComponent<GenericActionButton>()?.Press();
        }
        if (Input.KeyPressed(Key.M))
        {
            if (shell.music)
            {
                shell.MusicOff();
            }
            else
            {
                shell.MusicOn();
            }
        }
    }

    // A key pressed and let go between two frames moves the view as far as this long a hold would.
    private const float TapPanSeconds = 0.1f;

    private void Mouse()
    {
        var pointer = Input.MousePosition;
        if (Input.Wheel != 0)
        {
            rig.ZoomNotches(Input.Wheel, pointer);
        }
        rig.PointerPan(Input.SecondaryPressed, Input.SecondaryHeld, pointer);
    }

    private void Zoom(Key key, float notches)
    {
        if (Input.KeyPressed(key))
        {
            rig.ZoomNotches(notches, null);
        }
        else if (Input.KeyHeld(key) && !rig.NotchZooming)
        {
            if (notches > 0)
            {
                rig.ZoomIn();
            }
            else
            {
                rig.ZoomOut();
            }
        }
    }

    // Held keys pan steadily; a key that was only tapped in this frame counts too.
    private static Vector2 PanDirection()
    {
        float x = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        float y = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        return new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
    }

    private static float Axis(Key a, Key b) =>
        Input.KeyHeld(a) || Input.KeyPressed(a) || Input.KeyHeld(b) || Input.KeyPressed(b) ? 1f : 0f;
}
