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
/// The keyboard's way through a screen's buttons: Tab moves the focus to the next button on screen (top to
/// bottom, left to right) and shows a ring around it; Enter or Space presses the focused button, or, with none
/// focused, the screen's main button (the one marked <see cref="GenericActionButton.keyboardDefault"/>). The
/// buttons of a screen built on a canvas (the house advertisement) take the focus the same way. The ring follows its
/// button as it moves, goes when the button leaves the screen or the mouse is clicked, and nothing here reacts
/// while the shell takes no input (a question is open, a level is loading).
/// </summary>
public sealed class ButtonFocus : Component
{
    /// <summary>Setting: the interface camera the buttons are seen through.</summary>
    public Camera? guiCamera;

    /// <summary>Setting: the sprite the ring's four sides are drawn with (a plain square).</summary>
    public Sprite? edgeSprite;

    /// <summary>Setting: the ring's colour.</summary>
    public Color ringColor = new(1f, 0.8f, 0.25f);

    /// <summary>Setting: the ring's thickness and its distance from the button, in interface units.</summary>
    public float thickness = 0.12f;

    public float margin = 0.12f;

    /// <summary>The button with the focus; empty while none has it.</summary>
    public GenericActionButton? focused;

    /// <summary>The canvas button with the focus; empty while none has it (at most one of the two has it).</summary>
    public UiButton? focusedOnCanvas;

    private readonly SpriteRenderer?[] sides = new SpriteRenderer?[4];

    // Buttons of either kind, in reading order.
    private readonly List<Component> candidates = [];

    protected override void Awake()
    {
        if (edgeSprite is null)
        {
            return;
        }
        for (int i = 0; i < sides.Length; i++)
        {
            var side = new GameObject("Focus Ring " + i) { Layer = GameObject.Layer };
            side.Transform.SetParent(Transform, worldPositionStays: false);
            sides[i] = side.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = edgeSprite;
                r.Color = ringColor;
                r.SortingOrder = 40;
                r.Enabled = false;
            });
        }
    }

    protected override void Update()
    {
        var shell = Capsule.instance;
        if (!shell.IsAlive())
        {
            return;
        }
        shell.UpdateInputs();
        if (!Usable(focused))
        {
            focused = null;
        }
        if (!Usable(focusedOnCanvas))
        {
            focusedOnCanvas = null;
        }
        if (Input.MousePressed)
        {
            focused = null;
            focusedOnCanvas = null;
        }
        else if (shell.inputEnabled)
        {
            if (Input.KeyPressed(Key.Tab))
            {
                MoveFocus();
            }
            else if (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space))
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
        }
        DrawRing();
    }

    /// <summary>Gives the focus to the next button on screen after the focused one (the first when none is).</summary>
    public void MoveFocus()
    {
        Collect();
        if (candidates.Count == 0)
        {
            focused = null;
            return;
        }
        Component? current = focused is not null ? focused : focusedOnCanvas;
        int at = current is null ? -1 : candidates.IndexOf(current);
        var next = candidates[(at + 1) % candidates.Count];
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
        if (!b.IsAlive() || !b.IsActiveAndEnabled || !b.clickable || b.grayedOut || b.dialog)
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
        if (!b.IsAlive() || !b.IsInteractableInHierarchy || b.GetComponent<RectTransform>() is null)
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

    private void DrawRing()
    {
        Component? target = focused is not null ? focused : focusedOnCanvas;
        bool show = target is not null && sides[0] is not null;
        if (!show)
        {
            foreach (var s in sides)
            {
                if (s is not null)
                {
                    s.Enabled = false;
                }
            }
            return;
        }
        var box = Box(target!);
        var min = box.Min - new Vector2(margin + thickness);
        var max = box.Max + new Vector2(margin + thickness);
        float z = focused is not null ? focused.Transform.Position.Z - 0.01f : Transform.Position.Z;
        Side(0, new Vector2((min.X + max.X) / 2f, max.Y - (thickness / 2f)), new Vector2(max.X - min.X, thickness), z);
        Side(1, new Vector2((min.X + max.X) / 2f, min.Y + (thickness / 2f)), new Vector2(max.X - min.X, thickness), z);
        Side(2, new Vector2(min.X + (thickness / 2f), (min.Y + max.Y) / 2f), new Vector2(thickness, max.Y - min.Y), z);
        Side(3, new Vector2(max.X - (thickness / 2f), (min.Y + max.Y) / 2f), new Vector2(thickness, max.Y - min.Y), z);
    }

    private void Side(int i, Vector2 at, Vector2 size, float z)
    {
        var s = sides[i]!;
        var world = edgeSprite!.WorldSize;
        s.Transform.Position = new Vector3(at, z);
        s.Transform.LocalScale = new Vector3(size.X / world.X, size.Y / world.Y, 1f);
        s.Color = ringColor;
        s.Enabled = true;
    }
}
