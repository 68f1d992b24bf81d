using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The mouse, the keyboard and the pad in a level, beside the fingers: the wheel zooms about the pointer, the right
/// or middle button drags the picture, the zoom actions zoom (about the pad's pointer while it shows, else about the
/// centre; held, they keep zooming), the reset shows the whole picture, the directions and the pan action move the
/// pictures, the hint action presses the hint button and the music action switches the music. The controller runs
/// it each frame with its own view of the input (nothing while a surface covers the level); the zoom a notch
/// started eases on every frame regardless.
/// </summary>
public sealed class BoardDesktopControls
{
    private readonly BoardCameraRig rig;

    public BoardDesktopControls(BoardCameraRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        this.rig = rig;
    }

    /// <summary>The notice for the hint action while the hint button is away after a hint.</summary>
    public const string HintWaitKey = "HINT-WAIT";

    // The hint key pressed while the button is away: say when the next hint is there instead of doing nothing.
    private static void TellHintWait()
    {
        var controller = DifferenceController.instance;
        var toast = Toast.instance;
        if (!controller.IsAlive() || !toast.IsAlive())
        {
            return;
        }
        int seconds = (int)Math.Ceiling(controller.HintReadyIn());
        var lang = Localisation.LangManager.instance;
        string text = lang.IsAlive() ? lang.GetString(HintWaitKey) : HintWaitKey;
        toast.ShowToast(string.Format(System.Globalization.CultureInfo.CurrentCulture, text, Math.Max(1, seconds)), 2f);
    }

    /// <summary>One frame: <paramref name="takesInput"/> is false while something else has the player's attention.</summary>
    /// <param name="keysPan">False while the directions do something else (the review steps with them).</param>
    public void Step(Capsule shell, GenAnim? hintButton, bool takesInput, InputReader input, bool keysPan = true)
    {
        float dt = Time.DeltaTime;
        takesInput &= input.Receives;
        if (takesInput && rig.HasCameras)
        {
            Mouse(input);
            Vector2? about = PadPointer.Visible ? PadPointer.Position : null;
            Zoom(input, InputAction.ZoomIn, +1f, about);
            Zoom(input, InputAction.ZoomOut, -1f, about);
            if (input.Pressed(InputAction.ZoomReset))
            {
                rig.ResetZoom();
            }
            var keys = keysPan ? PanDirection(input) : Vector2.Zero;
            bool held = input.Held(InputAction.Left) || input.Held(InputAction.Right) || input.Held(InputAction.Up) || input.Held(InputAction.Down);
            if (keys != Vector2.Zero)
            {
                rig.KeyPan(keys, held ? dt : TapPanSeconds);
            }
            else if (input.PanVector != Vector2.Zero)
            {
                // A stick pans as far as its deflection: full travel is a held key.
                rig.KeyPan(input.PanVector, dt);
            }
            else
            {
                rig.KeyPan(Vector2.Zero, dt);
            }
        }
        rig.EaseNotchZoom(dt);
        if (!takesInput)
        {
            return;
        }
        if (input.Pressed(InputAction.Hint) && hintButton.IsAlive())
        {
            if (hintButton.visible)
            {
                hintButton.GetComponent<GenericActionButton>()?.Press();
            }
            else
            {
                TellHintWait();
            }
        }
        if (input.Pressed(InputAction.Music))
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

    private void Mouse(InputReader input)
    {
        var pointer = input.MousePosition;
        if (input.Wheel != 0)
        {
            rig.ZoomNotches(input.Wheel, pointer);
        }
        rig.PointerPan(input.SecondaryPressed, input.SecondaryHeld, pointer);
    }

    private void Zoom(InputReader input, InputAction action, float notches, Vector2? about)
    {
        if (input.Pressed(action))
        {
            rig.ZoomNotches(notches, about);
        }
        else if (input.Held(action) && !rig.NotchZooming)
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

    // Held directions pan steadily; one that was only tapped in this frame counts too.
    private static Vector2 PanDirection(InputReader input)
    {
        float x = Axis(input, InputAction.Right) - Axis(input, InputAction.Left);
        float y = Axis(input, InputAction.Up) - Axis(input, InputAction.Down);
        return new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
    }

    private static float Axis(InputReader input, InputAction action) => input.PressedOrHeld(action) ? 1f : 0f;
}
