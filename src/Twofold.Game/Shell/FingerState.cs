using Twofold.Engine.Interface;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Shell;

/// <summary>
/// One finger slot of the shell: where the finger is in screen, world and interface space, where it went down, the
/// interface objects under its start and under it now, and the drag, hold and zoom flags. The shell owns ten of them
/// (index = finger id) and overwrites them once per frame; slots of fingers that are up keep their last values and
/// only <see cref="active"/> says whether they belong to the current frame.
/// </summary>
public sealed class FingerState
{
    /// <summary>A touch lasting this long is a hold.</summary>
    public const float HoldSeconds = 1.0f;

    /// <summary>A move of more than the screen width divided by this, in pixels, is a drag.</summary>
    public const float DragWidthDivisor = 20f;

    /// <summary>A swipe must cross this fraction of the screen along its axis…</summary>
    public const float SwipeMinTravel = 0.35f;

    /// <summary>…and drift less than this fraction across it.</summary>
    public const float SwipeMaxDrift = 0.25f;

    public bool active;
    public int id;
    public Vector2 screenPosition;
    public Vector2 worldPosition;
    public Vector2 guiPosition;
    public TouchPhase phase;
    public Vector2 startScreenPosition;
    public Vector2 startWorldPosition;

    /// <summary>Game time at Began, in seconds (kept in double precision like the game clock).</summary>
    public double startTime;

    /// <summary>Game time at Ended; -1 while the finger is down.</summary>
    public double endTime = -1;

    /// <summary>Seconds since Began, updated every frame of the touch.</summary>
    public float holdTime;
    public bool gestureDrag;
    public bool gestureHold;
    public bool gestureZoom;
    public Vector2 screenDeltaPosition;
    private Vector2 lastScreenPosition;
    public Vector2 worldDeltaPosition;
    private Vector2 lastWorldPosition;
    public Transform? startGUIObj;
    public Transform? endGUIObj;

    /// <summary>Layers of the interface hit test; every layer until the shell sets its own mask.</summary>
    public static int guiMask { get => ClassWideState.Current.FingerMask; private set => ClassWideState.Current.FingerMask = value; }

    /// <summary>Spare value for a consumer's own bookkeeping.</summary>
    public int intBuffer;

    /// <summary>Spare value for a consumer's own bookkeeping.</summary>
    public float floatBuffer;

    public static void SetMask(int mask) => guiMask = mask;

    public void Deactivate() => active = false;

    public void SetValues(Touch t, Camera? cam, Camera? guiCam) => SetValues(t.FingerId, t.Phase, t.Position, cam, guiCam);

#pragma warning disable IDE1006 // the finger record's parameter names are the published ones
    public void SetValues(int t_id, TouchPhase t_phase, Vector2 t_scrPos, Camera? cam, Camera? guiCam)
#pragma warning restore IDE1006
    {
        if (!cam.IsAlive() || !guiCam.IsAlive())
        {
            var main = Camera.Main;
            if (!cam.IsAlive())
            {
                cam = main;
            }
            if (!guiCam.IsAlive())
            {
                guiCam = main;
            }
        }

        screenPosition = t_scrPos;
        active = true;
        worldPosition = ToWorld(cam, t_scrPos);
        guiPosition = ToWorld(guiCam, t_scrPos);
        id = t_id;
        phase = t_phase;
        double time = Time.Now;

        switch (t_phase)
        {
            case TouchPhase.Began:
                startScreenPosition = screenPosition;
                startWorldPosition = worldPosition;
                startGUIObj = CheckGUI(guiPosition);
                endGUIObj = null;
                startTime = time;
                endTime = -1;
                holdTime = 0;
                screenDeltaPosition = Vector2.Zero;
                lastScreenPosition = startScreenPosition;
                worldDeltaPosition = Vector2.Zero;
                lastWorldPosition = startWorldPosition;
                gestureDrag = false;
                gestureHold = false;
                gestureZoom = false;
                break;

            case TouchPhase.Ended:
                endGUIObj = CheckGUI(guiPosition);
                endTime = time;
                holdTime = (float)(time - startTime);
                UpdateDeltas();
                break;

            default:
                endGUIObj = CheckGUI(guiPosition);
                holdTime = (float)(time - startTime);
                UpdateDeltas();
                if (!gestureHold && holdTime >= HoldSeconds)
                {
                    gestureHold = true;
                }
                if (!gestureDrag &&
                    (!SameObject(startGUIObj, endGUIObj) ||
                     Vector2.Distance(startScreenPosition, screenPosition) > Screen.Width / DragWidthDivisor))
                {
                    gestureDrag = true;
                }
                break;
        }
    }

    private void UpdateDeltas()
    {
        screenDeltaPosition = lastScreenPosition - screenPosition;
        lastScreenPosition = screenPosition;
        worldDeltaPosition = lastWorldPosition - worldPosition;
        lastWorldPosition = worldPosition;
    }

    // Without any camera there is no world to convert into; the screen point stands in so the slot stays usable.
    private static Vector2 ToWorld(Camera? cam, Vector2 screen)
    {
        if (!cam.IsAlive())
        {
            return screen;
        }
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    private static bool SameObject(Transform? a, Transform? b) => ReferenceEquals(a, b);

    /// <summary>The interface object under <paramref name="pos"/> (interface-camera world space): the transform of the 2D collider hit there on a layer of <see cref="guiMask"/>, or null.</summary>
    public Transform? CheckGUI(Vector2 pos)
    {
        // Only the top surface of the modal stack can be touched: what lies beneath a popup is not under the finger.
        var hit = Physics2D.Linecast(pos, pos, guiMask).Transform;
        return hit is not null && Modals.Receives(hit.GameObject) ? hit : null;
    }

    /// <summary>
    /// Classifies a finished touch: a swipe crosses more than 35 % of the screen along one axis while drifting less
    /// than 25 % across it. Only Left and Right are acted on; Up and Down are classified the same way for symmetry.
    /// </summary>
    public SwipeDirection CheckSwipe()
    {
        if (!active || phase != TouchPhase.Ended)
        {
            return SwipeDirection.None;
        }
        int w = Math.Max(1, Screen.Width);
        int h = Math.Max(1, Screen.Height);
        float dx = (screenPosition.X - startScreenPosition.X) / w;
        float dy = (screenPosition.Y - startScreenPosition.Y) / h;
        if (MathF.Abs(dy) < SwipeMaxDrift)
        {
            if (dx > SwipeMinTravel)
            {
                return SwipeDirection.Right;
            }
            if (dx < -SwipeMinTravel)
            {
                return SwipeDirection.Left;
            }
        }
        if (MathF.Abs(dx) < SwipeMaxDrift)
        {
            if (dy > SwipeMinTravel)
            {
                return SwipeDirection.Up;
            }
            if (dy < -SwipeMinTravel)
            {
                return SwipeDirection.Down;
            }
        }
        return SwipeDirection.None;
    }
}
