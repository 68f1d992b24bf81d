using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui;

/// <summary>
/// The keyboard's way through a screen's buttons: Tab moves the focus to the next button on screen (top to
/// bottom, left to right) and shows a ring around it; Enter or Space presses the focused button, or, with none
/// focused, the screen's main button (the one marked <see cref="GenericActionButton.keyboardDefault"/>). The ring
/// follows its button as it moves, goes when the button leaves the screen or the mouse is clicked, and nothing
/// here reacts while the shell takes no input (a question is open, a level is loading).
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

    private readonly SpriteRenderer?[] sides = new SpriteRenderer?[4];
    private readonly List<GenericActionButton> candidates = [];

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
        if (Input.MousePressed)
        {
            focused = null;
        }
        else if (shell.inputEnabled)
        {
            if (Input.KeyPressed(Key.Tab))
            {
                MoveFocus();
            }
            else if (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space))
            {
                var target = focused ?? MainButton();
                target?.Press();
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
        int at = focused is null ? -1 : candidates.IndexOf(focused);
        focused = candidates[(at + 1) % candidates.Count];
        candidates.Clear();
    }

    private GenericActionButton? MainButton()
    {
        Collect();
        GenericActionButton? main = null;
        foreach (var b in candidates)
        {
            if (b.keyboardDefault)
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
        candidates.Sort(static (a, b) =>
        {
            var pa = a.Transform.Position;
            var pb = b.Transform.Position;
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

    private void DrawRing()
    {
        bool show = focused is not null && sides[0] is not null;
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
        var box = focused!.GetComponent<Collider2D>()!.Bounds;
        var min = box.Min - new Vector2(margin + thickness);
        var max = box.Max + new Vector2(margin + thickness);
        float z = focused.Transform.Position.Z - 0.01f;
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
