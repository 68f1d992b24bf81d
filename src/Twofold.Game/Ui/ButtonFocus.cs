using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui;

/// <summary>
/// The keyboard's and the pad's way through the buttons of the top surface (a popup, the end screen, the house
/// advertisement; the screen itself when none is open): the focus actions move it in reading order (top to bottom,
/// left to right), the directions move it to the nearest button that way, and the focus ring (<see cref="FocusRing"/>) shows it; Confirm presses the
/// focused button, or, with none focused, the surface's main button (the one marked
/// <see cref="GenericActionButton.keyboardDefault"/>). On a popup the focus always starts on a button, its main one
/// first; on a screen it starts with the first focus key. Buttons of a surface beneath never take it. The ring follows
/// its button, goes when the button leaves the screen, and goes on a screen (not on a popup) when the mouse is clicked;
/// nothing here reacts while the shell takes no input (a level is loading).
/// </summary>
[ExecutionOrder(-50)]
public sealed class ButtonFocus : Component
{
    /// <summary>Setting: the interface camera the buttons are seen through.</summary>
    public Camera? guiCamera;

    /// <summary>
    /// Setting: on the screen itself (no popup open) the directions move the focus. A level says no: there they
    /// move the pictures. On a popup they always move it.
    /// </summary>
    public bool directionsMoveFocus = true;

    /// <summary>The button with the focus; empty while none has it.</summary>
    public GenericActionButton? focused;

    /// <summary>The canvas button with the focus; empty while none has it (at most one of the two has it).</summary>
    public UiButton? focusedOnCanvas;

    /// <summary>A direction moved the focus this frame (one with no button that way leaves it false).</summary>
    public bool MovedThisFrame { get; private set; }

    // Buttons of either kind, in reading order.
    private readonly List<Component> candidates = [];

    // The surface on top when the focus was last settled.
    private object? lastTop;

    protected override void Update()
    {
        MovedThisFrame = false;
        var shell = Capsule.instance;
        if (!shell.IsAlive())
        {
            return;
        }
        shell.UpdateInputs();
        var top = Modals.Top;
        bool onPopup = top is not null;
        // The focus serves whatever is on top; an ad (no object) takes everything itself.
        var input = Input.For(top as GameObject ?? (onPopup ? null : GameObject));
        if (!Usable(focused))
        {
            focused = null;
        }
        if (!Usable(focusedOnCanvas))
        {
            focusedOnCanvas = null;
        }
        if (!ReferenceEquals(top, lastTop))
        {
            lastTop = top;
            focused = null;
            focusedOnCanvas = null;
        }
        if (input.Receives && Input.MousePressed && !onPopup)
        {
            focused = null;
            focusedOnCanvas = null;
        }
        else if (input.Receives && shell.inputEnabled)
        {
            if (onPopup && focused is null && focusedOnCanvas is null)
            {
                StartFocus();
            }
            if (input.Pressed(InputAction.NextFocus))
            {
                MoveFocus();
            }
            else if (input.Pressed(InputAction.PreviousFocus))
            {
                MoveFocus(-1);
            }
            else if (input.Pressed(InputAction.Confirm))
            {
                if (focusedOnCanvas is not null)
                {
                    focusedOnCanvas.Click();
                }
                else
                {
                    (focused ?? MainButton())?.Press();
                }
            }
            else if (onPopup || directionsMoveFocus)
            {
                Direction(input);
            }
        }
    }

    private void Direction(InputReader input)
    {
        var way = input.Pressed(InputAction.Left) ? new Vector2(-1, 0)
            : input.Pressed(InputAction.Right) ? new Vector2(1, 0)
            : input.Pressed(InputAction.Up) ? new Vector2(0, 1)
            : input.Pressed(InputAction.Down) ? new Vector2(0, -1)
            : Vector2.Zero;
        if (way != Vector2.Zero)
        {
            MovedThisFrame = MoveFocus(way);
        }
    }

    // The main button of the top surface, else its first button in reading order.
    private void StartFocus()
    {
        var main = MainButton();
        if (main is not null)
        {
            focused = main;
            return;
        }
        Collect();
        if (candidates.Count > 0)
        {
            focused = candidates[0] as GenericActionButton;
            focusedOnCanvas = candidates[0] as UiButton;
        }
        candidates.Clear();
    }

    /// <summary>
    /// Gives the focus to the nearest button that lies towards <paramref name="way"/> from the focused one (with none
    /// focused, the focus starts). False when no button lies that way.
    /// </summary>
    public bool MoveFocus(Vector2 way)
    {
        Component? current = focused is not null ? focused : focusedOnCanvas;
        if (current is null)
        {
            // Up or down brings the focus in; left and right leave it to the screen (they turn the menu's cards).
            if (way.Y == 0)
            {
                return false;
            }
            StartFocus();
            return focused is not null || focusedOnCanvas is not null;
        }
        Collect();
        var from = Box(current).Center;
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (ReferenceEquals(c, current))
            {
                continue;
            }
            var d = Box(c).Center - from;
            float along = Vector2.Dot(d, way);
            if (along <= 0.05f)
            {
                continue;
            }
            float across = MathF.Abs((d.X * way.Y) - (d.Y * way.X));
            // Straight ahead is nearer than the same distance off to the side.
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        candidates.Clear();
        if (best is null)
        {
            return false;
        }
        focused = best as GenericActionButton;
        focusedOnCanvas = best as UiButton;
        return true;
    }

    /// <summary>Gives the focus to the next button on screen after the focused one (the first when none is); −1 goes back.</summary>
    public void MoveFocus(int step = 1)
    {
        Collect();
        if (candidates.Count == 0)
        {
            focused = null;
            return;
        }
        Component? current = focused is not null ? focused : focusedOnCanvas;
        int at = current is null ? (step > 0 ? -1 : 0) : candidates.IndexOf(current);
        var next = candidates[(((at + step) % candidates.Count) + candidates.Count) % candidates.Count];
        focused = next as GenericActionButton;
        focusedOnCanvas = next as UiButton;
        candidates.Clear();
    }

    private GenericActionButton? MainButton()
    {
        Collect();
        GenericActionButton? main = null;
        foreach (var c in candidates)
        {
            if (c is GenericActionButton { keyboardDefault: true } b)
            {
                main = b;
                break;
            }
        }
        candidates.Clear();
        return main;
    }

    // The buttons a tap could reach now, in reading order.
    private void Collect()
    {
        candidates.Clear();
        foreach (var b in FindObjectsOfType<GenericActionButton>())
        {
            if (Usable(b))
            {
                candidates.Add(b);
            }
        }
        foreach (var b in FindObjectsOfType<UiButton>())
        {
            if (Usable(b))
            {
                candidates.Add(b);
            }
        }
        candidates.Sort((a, b) =>
        {
            var pa = Box(a).Center;
            var pb = Box(b).Center;
            // Rows a little apart count as one row.
            if (MathF.Abs(pa.Y - pb.Y) > 0.3f)
            {
                return pb.Y.CompareTo(pa.Y);
            }
            return pa.X.CompareTo(pb.X);
        });
    }

    private bool Usable(GenericActionButton? b)
    {
        if (!b.IsAlive() || !b.IsActiveAndEnabled || !b.clickable || b.grayedOut || b.dialog || !Modals.Receives(b.GameObject))
        {
            return false;
        }
        var box = b.GetComponent<Collider2D>();
        if (box is null || !box.IsActiveAndEnabled)
        {
            return false;
        }
        var cam = guiCamera.IsAlive() ? guiCamera : Camera.Main;
        if (!cam.IsAlive())
        {
            return true;
        }
        // On screen: its middle inside the interface camera's view.
        var v = cam.WorldToViewportPoint(new Vector3(box.Bounds.Center, 0f));
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    private bool Usable(UiButton? b)
    {
        if (!b.IsAlive() || !b.IsInteractableInHierarchy || b.GetComponent<RectTransform>() is null || !Modals.Receives(b.GameObject))
        {
            return false;
        }
        var centre = b.GetComponent<RectTransform>()!.ScreenRect.Center;
        return centre.X >= 0f && centre.X <= Screen.Width && centre.Y >= 0f && centre.Y <= Screen.Height;
    }

    // Where a button lies in the interface world: its box, or its canvas rectangle seen through the interface camera.
    private Rect Box(Component button)
    {
        if (button is GenericActionButton g)
        {
            var b = g.GetComponent<Collider2D>()!.Bounds;
            return Rect.FromMinMax(b.Min, b.Max);
        }
        var screen = button.GetComponent<RectTransform>()!.ScreenRect;
        var cam = guiCamera.IsAlive() ? guiCamera : Camera.Main;
        if (!cam.IsAlive())
        {
            return screen;
        }
        var min = cam!.ScreenToWorldPoint(new Vector3(screen.Min, 0f));
        var max = cam.ScreenToWorldPoint(new Vector3(screen.Max, 0f));
        return Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    // The ring is the immediate-mode interface's own (FocusRing), drawn round the button's rectangle on the screen:
    // one look and one drawing for every screen, sprite-drawn or not. It is drawn over the sprites, so it hides while
    // the shell takes no input (the wiper covers a loading screen).
    protected override void OnGui()
    {
        Component? target = focused is not null ? focused : focusedOnCanvas;
        var shell = Capsule.instance;
        if (target is null || !shell.IsAlive() || !shell.inputEnabled || ScreenBox(target) is not { } box)
        {
            return;
        }
        // Screen pixels (y up) to interface pixels (y down).
        FocusRing.DrawAround(new Rect(box.X, Screen.Height - box.YMax, box.Width, box.Height));
    }

    // Where a button lies on the screen, in pixels from the bottom-left; null without a camera to see it through.
    private Rect? ScreenBox(Component button)
    {
        if (button is not GenericActionButton g)
        {
            return button.GetComponent<RectTransform>()!.ScreenRect;
        }
        var cam = guiCamera.IsAlive() ? guiCamera : Camera.Main;
        if (!cam.IsAlive())
        {
            return null;
        }
        var b = g.GetComponent<Collider2D>()!.Bounds;
        var min = cam!.WorldToScreenPoint(new Vector3(b.Min, 0f));
        var max = cam.WorldToScreenPoint(new Vector3(b.Max, 0f));
        return Rect.FromMinMax(new Vector2(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y)), new Vector2(MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y)));
    }
}
