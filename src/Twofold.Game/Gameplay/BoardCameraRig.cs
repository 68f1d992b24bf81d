using System.Collections;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The two board cameras of a level, moved as one: pinch and drag on the boards, the zoom buttons, the fit that
/// keeps each camera inside its board (and notes which edges the view reaches), and the smooth pan a hint asks for.
/// </summary>
/// <remarks>
/// The two sizes always match: every step reads the top camera's size and writes the result to both. The rig is
/// owned by the level's controller; its pan runs as one of the controller's routines and ends with it.
/// </remarks>
public sealed class BoardCameraRig
{
    // Zoom buttons change the size by this many world units a second while held.
    private const float ZoomButtonRate = 2f;

    // A drag moves the cameras by the finger's world movement times this share of the camera size.
    private const float DragFactor = 0.25f;

    // An edge counts as reached within this many world units.
    private const float EdgeTolerance = 0.1f;

    /// <summary>One wheel notch (or one press of + or −) multiplies the camera size by this, or divides by it.</summary>
    public const float NotchFactor = 0.85f;

    /// <summary>A notch's zoom is spread over this many seconds rather than taken in one jump.</summary>
    public const float NotchSeconds = 0.1f;

    /// <summary>Panning with the keys crosses this share of the visible height per second.</summary>
    public const float KeyPanRate = 0.9f;

    // The notch zoom under way: from one size to another, about a screen point (none: the views' centre).
    private bool notchEasing;
    private float notchFrom;
    private float notchTo;
    private float notchElapsed;
    private Vector2? notchAnchor;

    // The right- or middle-button drag under way, and where the pointer was in the last frame.
    private bool pointerPanning;
    private Vector2 pointerLast;

    private readonly Component owner;

    private Camera? cameraTop;
    private Camera? cameraBottom;
    private readonly float maxCamSize = 4f;
    private readonly float minCamSize = 1.65f;
    private Transform? boardTop;
    private Transform? boardBottom;
    private bool panRoutineActive;
    private bool panRotineBreak;
    private Vector3 panDestinationTop;
    private Vector3 panDestinationBottom;
    private readonly float panSpeed = 30f;

    /// <summary>After the last fit: the view reaches the board's left edge.</summary>
    public bool edgeLeft = true;

    /// <summary>After the last fit: the view reaches the board's top edge.</summary>
    public bool edgeTop = true;

    /// <summary>After the last fit: the view reaches the board's right edge.</summary>
    public bool edgeRight = true;

    /// <summary>After the last fit: the view reaches the board's bottom edge.</summary>
    public bool edgeBottom = true;

    /// <summary>A rig whose pan runs as a routine of <paramref name="owner"/>.</summary>
    public BoardCameraRig(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        this.owner = owner;
    }

    /// <summary>Smallest camera size: the most zoomed-in view.</summary>
    public float MinCamSize => minCamSize;

    /// <summary>Both board cameras were found and still live.</summary>
    public bool HasCameras => cameraTop.IsAlive() && cameraBottom.IsAlive();

    /// <summary>A hint pan is running.</summary>
    public bool PanRoutineActive => panRoutineActive;

    /// <summary>A stop of the hint pan has been asked for and not yet taken.</summary>
    public bool PanRoutineBreakRequested => panRotineBreak;

    /// <summary>Finds the cameras and the board roots by their names in the loaded scenes; a name that finds nothing leaves its part empty.</summary>
    public void FindParts()
    {
        cameraTop = GameObject.Find(SceneContract.TopCamera)?.GetComponent<Camera>();
        cameraBottom = GameObject.Find(SceneContract.BottomCamera)?.GetComponent<Camera>();
        boardTop = GameObject.Find(SceneContract.TopBoard)?.Transform;
        boardBottom = GameObject.Find(SceneContract.BottomBoard)?.Transform;
    }

    // ---- Taps -----------------------------------------------------------------------------------------------

    /// <summary>The world points under a screen point, as seen by the top and by the bottom camera.</summary>
    public (Vector2 Top, Vector2 Bottom) ScreenToBoards(Vector2 screenPosition)
    {
        var screen = new Vector3(screenPosition, 0f);
        return (cameraTop!.ScreenToWorldPoint(screen).ToVector2(), cameraBottom!.ScreenToWorldPoint(screen).ToVector2());
    }

    /// <summary>A spot without its counterpart: the same place relative to the other board.</summary>
    public Vector3 SamePlaceOnOtherBoard(Vector3 point, bool fromTop)
    {
        if (!boardTop.IsAlive() || !boardBottom.IsAlive())
        {
            return point;
        }
        var shift = boardBottom.Position - boardTop.Position;
        return fromTop ? point + shift : point - shift;
    }

    // ---- Gestures -------------------------------------------------------------------------------------------

    /// <summary>
    /// Turns the fingers that went down on a board into camera moves: two make a pinch, one that drags or holds
    /// makes a drag, three or more make nothing. Any board finger stops a running hint pan.
    /// </summary>
    public void Gestures(FingerState[] fingers)
    {
        int count = 0;
        FingerState? first = null;
        FingerState? second = null;
        for (int i = 0; i < fingers.Length; i++)
        {
            var f = fingers[i];
            if (f.active && f.startGUIObj.IsAlive() && f.startGUIObj.CompareTag(SceneContract.BoardTag))
            {
                count++;
                if (first is null)
                {
                    first = f;
                }
                else
                {
                    second ??= f;
                }
            }
        }

        if (count > 0 && panRoutineActive)
        {
            // Touching a board takes the view back from a hint pan.
            panRotineBreak = true;
        }

        if (count == 2)
        {
            Pinch(first!, second!);
        }
        else if (count == 1 && (first!.gestureDrag || first.gestureHold) && !first.gestureZoom)
        {
            Drag(first);
        }
    }

    private void Pinch(FingerState a, FingerState b)
    {
        // Neither finger counts as a tap or a drag until it lifts.
        a.gestureZoom = true;
        b.gestureZoom = true;

        // The screen delta is the previous position minus the current one, so p - d is one frame ahead.
        var p1 = a.screenPosition;
        var p2 = b.screenPosition;
        var q1 = p1 - a.screenDeltaPosition;
        var q2 = p2 - b.screenDeltaPosition;
        float ahead = Vector2.Distance(q1, q2);
        float now = Vector2.Distance(p1, p2);
        float height = Math.Max(1, Screen.Height);
        Zoom(-(ahead - now) * 2f * cameraTop!.OrthographicSize / height);
    }

    private void Drag(FingerState f)
    {
        // The world delta is the previous position minus the current one: the picture follows the finger.
        float k = cameraTop!.OrthographicSize * DragFactor;
        var move = new Vector3(f.worldDeltaPosition.X * k, f.worldDeltaPosition.Y * k, 0f);
        cameraTop.Transform.LocalPosition += move;
        cameraBottom!.Transform.LocalPosition += move;
        FixCameraBounds();
    }

    // ---- Mouse and keys -------------------------------------------------------------------------------------

    /// <summary>The board camera whose viewport holds <paramref name="screen"/>, or null.</summary>
    public Camera? CameraAt(Vector2 screen)
    {
        if (!HasCameras)
        {
            return null;
        }
        if (cameraTop!.PixelRect.Contains(screen))
        {
            return cameraTop;
        }
        return cameraBottom!.PixelRect.Contains(screen) ? cameraBottom : null;
    }

    /// <summary>
    /// Starts <paramref name="notches"/> notches of zoom (positive zooms in; fractions are fine) about the screen
    /// point <paramref name="anchor"/>, or about the views' centre when it is null or off both boards. The zoom
    /// eases in over <see cref="NotchSeconds"/>; notches that come while one is under way add to its goal. Any
    /// notch stops a hint pan, as touching the boards does.
    /// </summary>
    public void ZoomNotches(float notches, Vector2? anchor)
    {
        if (!HasCameras || notches == 0 || !float.IsFinite(notches))
        {
            return;
        }
        float current = cameraTop!.OrthographicSize;
        float goal = (notchEasing ? notchTo : current) * MathF.Pow(NotchFactor, notches);
        notchFrom = current;
        notchTo = Math.Clamp(goal, minCamSize, maxCamSize);
        notchElapsed = 0f;
        notchEasing = true;
        notchAnchor = anchor is { } a && CameraAt(a) is not null ? a : null;
        if (panRoutineActive)
        {
            panRotineBreak = true;
        }
    }

    /// <summary>A notch zoom is under way.</summary>
    public bool NotchZooming => notchEasing;

    /// <summary>One frame of the notch zoom under way, if any: eased out, the anchor's picture point held still.</summary>
    public void EaseNotchZoom(float deltaSeconds)
    {
        if (!notchEasing || !HasCameras)
        {
            notchEasing = false;
            return;
        }
        notchElapsed += deltaSeconds;
        float t = Math.Clamp(notchElapsed / NotchSeconds, 0f, 1f);
        float eased = 1f - ((1f - t) * (1f - t));
        ZoomAbout(notchFrom + ((notchTo - notchFrom) * eased), notchAnchor);
        if (t >= 1f)
        {
            notchEasing = false;
        }
    }

    /// <summary>
    /// Sets both cameras to <paramref name="size"/> (within the zoom limits) so that the picture point under the
    /// screen point <paramref name="anchor"/> stays under it, as far as the boards' edges allow; about the centre
    /// when there is no anchor.
    /// </summary>
    public void ZoomAbout(float size, Vector2? anchor)
    {
        if (!HasCameras)
        {
            return;
        }
        size = Math.Clamp(size, minCamSize, maxCamSize);
        var through = anchor is { } a ? CameraAt(a) : null;
        if (through is null)
        {
            SetSizes(size);
            return;
        }
        var screen = new Vector3(anchor!.Value, 0f);
        var before = through.ScreenToWorldPoint(screen);
        cameraTop!.OrthographicSize = size;
        cameraBottom!.OrthographicSize = size;
        var after = through.ScreenToWorldPoint(screen);
        // The same shift for both cameras keeps the two copies in step.
        var shift = new Vector3(before.X - after.X, before.Y - after.Y, 0f);
        cameraTop.Transform.Position += shift;
        cameraBottom.Transform.Position += shift;
        FixCameraBounds();
    }

    /// <summary>
    /// The drag with the right or middle button: while <paramref name="held"/>, the picture point that was under the
    /// pointer stays under it. It starts only on a board (<paramref name="pressed"/> over one), stops a hint pan, and
    /// is never a tap.
    /// </summary>
    public void PointerPan(bool pressed, bool held, Vector2 pointer)
    {
        if (!HasCameras)
        {
            return;
        }
        if (pressed && CameraAt(pointer) is not null)
        {
            pointerPanning = true;
            pointerLast = pointer;
            if (panRoutineActive)
            {
                panRotineBreak = true;
            }
        }
        if (!held)
        {
            pointerPanning = false;
            return;
        }
        if (!pointerPanning || pointer == pointerLast)
        {
            return;
        }
        var delta = pointer - pointerLast;
        pointerLast = pointer;
        PanByPixels(-delta);
    }

    /// <summary>Moves both views by <paramref name="pixels"/> screen pixels' worth of picture (positive x shows more of the right).</summary>
    public void PanByPixels(Vector2 pixels)
    {
        if (!HasCameras)
        {
            return;
        }
        float height = cameraTop!.PixelRect.Height;
        if (!(height > 0))
        {
            return;
        }
        float unitsPerPixel = 2f * cameraTop.OrthographicSize / height;
        var move = new Vector3(pixels.X * unitsPerPixel, pixels.Y * unitsPerPixel, 0f);
        cameraTop.Transform.Position += move;
        cameraBottom!.Transform.Position += move;
        FixCameraBounds();
    }

    /// <summary>One frame of panning with the keys: <paramref name="direction"/> in screen terms (x right, y up), each -1..1.</summary>
    public void KeyPan(Vector2 direction, float deltaSeconds)
    {
        if (!HasCameras || direction == Vector2.Zero)
        {
            return;
        }
        if (panRoutineActive)
        {
            panRotineBreak = true;
        }
        float height = cameraTop!.PixelRect.Height;
        PanByPixels(direction * (height * KeyPanRate * deltaSeconds));
    }

    // ---- Zoom -----------------------------------------------------------------------------------------------

    /// <summary>Changes both cameras' size by <paramref name="amount"/>, kept within the zoom limits.</summary>
    public void Zoom(float amount)
    {
        if (!HasCameras)
        {
            return;
        }
        float s = cameraTop!.OrthographicSize + amount;
        if (s < minCamSize)
        {
            s = minCamSize;
        }
        if (s > maxCamSize)
        {
            s = maxCamSize;
        }
        SetSizes(s);
    }

    /// <summary>One frame of a held zoom-in button: the size shrinks at 2 units a second down to the limit.</summary>
    public void ZoomIn() => ZoomStep(zoomIn: true);

    /// <summary>One frame of a held zoom-out button: the size grows at 2 units a second up to the limit.</summary>
    public void ZoomOut() => ZoomStep(zoomIn: false);

    // A button step clamps only on its own side: a size the scene set outside the limits moves by the step alone.
    private void ZoomStep(bool zoomIn)
    {
        if (!HasCameras)
        {
            return;
        }
        float step = ZoomButtonRate * Time.DeltaTime;
        float s = cameraTop!.OrthographicSize + (zoomIn ? -step : step);
        SetSizes(zoomIn ? MathF.Max(s, minCamSize) : MathF.Min(s, maxCamSize));
    }

    /// <summary>Back to the full view.</summary>
    public void ResetZoom()
    {
        if (!HasCameras)
        {
            return;
        }
        notchEasing = false;
        SetSizes(maxCamSize);
    }

    private void SetSizes(float s)
    {
        cameraTop!.OrthographicSize = s;
        cameraBottom!.OrthographicSize = s;
        FixCameraBounds();
    }

    // ---- Bounds ---------------------------------------------------------------------------------------------

    /// <summary>
    /// Keeps each camera inside its board and notes which board edges the view reaches. Both fits write the edge
    /// flags, so afterwards they describe the bottom camera (the boards have the same size).
    /// </summary>
    public void FixCameraBounds()
    {
        if (cameraTop.IsAlive() && BoardRenderer(boardTop) is { } top)
        {
            FitCameraToBounds(cameraTop, top.Bounds);
        }
        if (cameraBottom.IsAlive() && BoardRenderer(boardBottom) is { } bottom)
        {
            FitCameraToBounds(cameraBottom, bottom.Bounds);
        }
    }

    private static Renderer? BoardRenderer(Transform? board) => board.IsAlive() ? board.GetComponent<Renderer>() : null;

    // A view wider than the board lines up with its right edge, one taller than the board with its top edge.
    private void FitCameraToBounds(Camera c, Bounds b)
    {
        float h = c.OrthographicSize;
        float w = c.Aspect * h;
        var p = c.Transform.Position;

        float ox = 0f;
        float oy = 0f;
        if (p.X - w < b.Min.X)
        {
            ox = b.Min.X - (p.X - w);
        }
        if (p.X + w > b.Max.X)
        {
            ox = b.Max.X - (p.X + w);
        }
        if (p.Y - h < b.Min.Y)
        {
            oy = b.Min.Y - (p.Y - h);
        }
        if (p.Y + h > b.Max.Y)
        {
            oy = b.Max.Y - (p.Y + h);
        }
        p = new Vector3(p.X + ox, p.Y + oy, p.Z);
        c.Transform.Position = p;

        edgeLeft = p.X - w - EdgeTolerance <= b.Min.X;
        edgeTop = p.Y + h + EdgeTolerance >= b.Max.Y;
        edgeRight = p.X + w + EdgeTolerance >= b.Max.X;
        edgeBottom = p.Y - h - EdgeTolerance <= b.Min.Y;
    }

    // ---- Hint pan -------------------------------------------------------------------------------------------

    /// <summary>
    /// Pans the top camera to <paramref name="focusTop"/> and the bottom camera to <paramref name="focusBottom"/>
    /// at a steady speed, each keeping its depth; a pan already running heads for the new places.
    /// </summary>
    public void FocusOnPoint(Vector3 focusTop, Vector3 focusBottom)
    {
        if (!HasCameras)
        {
            return;
        }
        panDestinationTop = new Vector3(focusTop.X, focusTop.Y, cameraTop!.Transform.Position.Z);
        panDestinationBottom = new Vector3(focusBottom.X, focusBottom.Y, cameraBottom!.Transform.Position.Z);
        if (!panRoutineActive)
        {
            owner.StartRoutine(PanCamerasRoutine());
        }
    }

    // The tracked places are not read back from the cameras: a destination the boards do not allow is still
    // reached by the tracked place, so the pan ends, while each camera stays clamped by the fit.
    private IEnumerator PanCamerasRoutine()
    {
        panRoutineActive = true;
        var top = cameraTop!.Transform.Position;
        var bottom = cameraBottom!.Transform.Position;
        while (true)
        {
            if ((top == panDestinationTop && bottom == panDestinationBottom) || panRotineBreak ||
                !cameraTop.IsAlive() || !cameraBottom.IsAlive())
            {
                panRoutineActive = false;
                panRotineBreak = false;
                yield break;
            }
            float step = Time.DeltaTime * panSpeed;
            top = MathUtil.MoveTowards(top, panDestinationTop, step);
            bottom = MathUtil.MoveTowards(bottom, panDestinationBottom, step);
            cameraTop.Transform.Position = top;
            cameraBottom.Transform.Position = bottom;
            FixCameraBounds();
            yield return null;
        }
    }
}
