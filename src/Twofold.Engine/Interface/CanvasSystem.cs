using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>
/// A host's canvases: once per frame, in the render pass after the world cameras, it first settles the pointer
/// (presses, releases and the click handlers they cause, so a handler's changes show in the same frame; a press on a
/// window or button of the immediate-mode interface, which is drawn over every canvas, is not theirs), then draws
/// every canvas by sort order, each element in hierarchy order (parents before children, siblings in order).
/// </summary>
internal sealed class CanvasSystem
{
    private readonly EngineHost host;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly PointerTracker pointer = new();
    private readonly TextLayout text;
    private UiSelectable? pressed;

    // The element found by the walk in hit-test mode.
    private UiSelectable? hit;
    private Vector2 probe;
    private bool drawing;
    private int screenWidth;
    private int screenHeight;

    public CanvasSystem(EngineHost host)
    {
        this.host = host;
        text = new TextLayout(() => host.RenderBackend?.TextMeasurer);
    }

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>In the render pass, after the world's cameras: the pointer first, then every canvas.</summary>
    public void Render()
    {
        (screenWidth, screenHeight) = host.Platform.ScreenSize;
        Sort();
        HandlePointer();
        if (sorted.Count == 0)
        {
            return;
        }
        // The last camera left its own viewport as the clip; the interface covers the whole screen.
        host.DrawList.Add(new DrawCommand { Kind = DrawKind.Viewport, Rect = new Rect(0, 0, screenWidth, screenHeight) });
        drawing = true;
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].Alive && sorted[i].IsActiveAndEnabled)
            {
                WalkCanvas(sorted[i]);
            }
        }
        drawing = false;
    }

    private void Sort()
    {
        sorted.Clear();
        sorted.AddRange(canvases);
        sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationSequence.CompareTo(b.CreationSequence));
    }

    private void HandlePointer()
    {
        var e = pointer.Read(host.InputState);
        if (pressed is not null && (e.Canceled || !pressed.Alive))
        {
            Release();
        }
        if (e.Pressed)
        {
            Release();
            pressed = host.GuiSystem.Covers(e.Position) ? null : Find(e.Position);
            // Only the top surface of the modal stack takes presses.
            if (pressed is not null && !host.ModalStack.Receives(pressed.GameObject))
            {
                pressed = null;
            }
            if (pressed is not null)
            {
                pressed.IsPressed = true;
            }
        }
        if (e.Released && pressed is not null)
        {
            var target = pressed;
            Release();
            if (Find(e.Position) == target)
            {
                target.OnClicked();
            }
        }
    }

    private void Release()
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
            pressed = null;
        }
    }

    private UiSelectable? Find(Vector2 screenPoint)
    {
        hit = null;
        probe = screenPoint;
        drawing = false;
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].Alive && sorted[i].IsActiveAndEnabled)
            {
                WalkCanvas(sorted[i]);
            }
        }
        var found = hit;
        hit = null;
        return found;
    }

    private void WalkCanvas(Canvas canvas)
    {
        CanvasLayout.Root(canvas, out var toScreen, out var rect);
        var go = canvas.GameObject;
        var above = go.Transform.Parent?.GameObject;
        float alpha = above is null ? 1f : CanvasGroup.AlphaAt(above);
        bool interactable = above is null || CanvasGroup.InteractableAt(above);
        Visit(go, toScreen, rect, alpha, interactable);
    }

    private void Visit(GameObject go, Matrix3x2 toScreen, Rect rect, float alpha, bool interactable)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !c.Alive)
            {
                continue;
            }
            if (drawing)
            {
                if (c is UiGraphic g)
                {
                    Draw(g, go, toScreen, rect, alpha);
                }
            }
            else if (c is UiSelectable s && interactable && s.Interactable && CanvasLayout.Contains(rect, toScreen, probe))
            {
                hit = s;
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy || !child.Alive)
            {
                continue;
            }
            var nested = child.GetComponent<Canvas>();
            if (nested is not null && nested.Enabled)
            {
                continue;
            }
            var childToScreen = toScreen;
            var childRect = rect;
            var rt = child.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.Layout(rect, out var toParent, out childRect);
                childToScreen = toParent * toScreen;
            }
            Visit(child, childToScreen, childRect, alpha, interactable);
        }
    }

    private void Draw(UiGraphic g, GameObject go, Matrix3x2 toScreen, Rect rect, float alpha)
    {
        if (g.CheckmarkOf is { } toggle && toggle.Alive && !toggle.IsOn)
        {
            return;
        }
        var tint = g.Color;
        if (g is not UiText && go.GetComponent<UiSelectable>() is { } selectable)
        {
            tint *= selectable.StateTint;
        }
        tint = tint.WithAlpha(tint.A * alpha);
        if (tint.A <= 0f)
        {
            return;
        }
        switch (g)
        {
            case Image image:
                var sprite = image.Sprite is { } s && s.IsAlive() && s.Texture.IsAlive() ? s : null;
                if (sprite is null)
                {
                    EmitQuad(rect, toScreen, tint, null, new Rect(0, 0, 1, 1));
                }
                else
                {
                    var r = sprite.Rect;
                    float w = sprite.Texture.Width;
                    float h = sprite.Texture.Height;
                    EmitQuad(rect, toScreen, tint, sprite.Texture, new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h));
                }
                break;
            case RawImage raw:
                EmitQuad(rect, toScreen, tint, raw.Texture is { } t && t.IsAlive() ? t : null, raw.UvRect);
                break;
            case UiText label:
                EmitText(label, rect, toScreen, tint);
                break;
        }
    }

    /// <summary><paramref name="uv"/> is 0..1 of the texture with the origin at its bottom-left.</summary>
    private void EmitQuad(Rect rect, Matrix3x2 toScreen, Color tint, Texture? texture, Rect uv)
    {
        var (bl, br, tr, tl) = CanvasLayout.Corners(rect, toScreen);
        // Draw commands count texture rows from the top.
        float vBottom = 1f - uv.Y;
        float vTop = 1f - uv.YMax;
        host.DrawList.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Tint = tint,
            Texture = texture,
            P0 = bl,
            P1 = br,
            P2 = tr,
            P3 = tl,
            Uv0 = new Vector2(uv.X, vBottom),
            Uv1 = new Vector2(uv.XMax, vBottom),
            Uv2 = new Vector2(uv.XMax, vTop),
            Uv3 = new Vector2(uv.X, vTop),
            Rect = Rect.FromMinMax(Vector2.Min(Vector2.Min(bl, br), Vector2.Min(tr, tl)), Vector2.Max(Vector2.Max(bl, br), Vector2.Max(tr, tl))),
        });
    }

    private void EmitText(UiText label, Rect rect, Matrix3x2 toScreen, Color tint)
    {
        float sx = CanvasLayout.PixelScale(toScreen);
        float sy = new Vector2(toScreen.M21, toScreen.M22).Length();
        float size = label.FontSize * label.SizeFactor * sx;
        if (label.Text.Length == 0 || !(size > 0))
        {
            return;
        }
        var block = text.Lay(label.Text, size, rect.Width * sx, rect.Height * sy);
        // Laid out unturned from the element's bottom-left corner; the backend turns the block about that corner.
        var corner = Vector2.Transform(rect.Min, toScreen);
        var area = new Rect(corner.X, corner.Y, rect.Width * sx, rect.Height * sy);
        host.DrawList.Add(TextCommand(block, size, TextLayout.Place(area, block.Width, block.Height, label.Alignment), label.Alignment, tint, corner, CanvasLayout.Turn(toScreen)));
    }

    /// <summary>
    /// A text run as the interface hands it over: <see cref="DrawCommand.Rect"/> is the block in screen pixels (its
    /// first line at the top edge), lines <see cref="TextLayout.LineSpacing"/> × the size apart and aligned inside the
    /// block; the block turns by <see cref="DrawCommand.Rotation"/> degrees about <see cref="DrawCommand.P0"/>.
    /// </summary>
    internal static DrawCommand TextCommand(TextLayout.Block block, float size, Rect placed, TextAnchor anchor, Color tint, Vector2 pivot, float rotation) => new()
    {
        Kind = DrawKind.Text,
        Text = block.Text,
        FontSize = size,
        LineSpacing = TextLayout.LineSpacing,
        Alignment = TextLayout.Horizontal(anchor),
        Tint = tint,
        Rect = placed,
        P0 = pivot,
        Rotation = rotation,
    };
}
