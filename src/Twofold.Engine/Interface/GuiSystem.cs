using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>
/// The immediate-mode interface of one host. Every frame has one pass, made of the <c>OnGui</c> calls: each element
/// is laid out, drawn into the frame's draw list and hit-tested as it is called. A press belongs to the topmost
/// button or window under it in the last pass drawn (what the player was looking at), decided before this pass
/// starts, so a press and a release in the same frame still click. A button reports a click in the pass whose frame
/// holds the release, when the release is inside it too; the press may come any number of frames earlier.
/// Interface pixels have the origin at the top-left and y down; <see cref="ToScreen(Rect)"/> and
/// <see cref="ToInterface(Vector2)"/> are the one place that converts to the screen's bottom-left origin.
/// </summary>
internal sealed class GuiSystem
{
    private readonly EngineHost host;
    private readonly PointerTracker pointer = new();
    private readonly TextLayout text;
    private List<GuiRecord> record = new(32);
    private List<GuiRecord> previous = new(32);
    private int passFrame = -1;
    private bool warnedOutside;
    private int owner = -1;
    private bool releasedLastPass;
    private bool released;
    private bool held;
    private Vector2 releaseAt;
    private int nextControl;
    private int windowId = -1;
    private Vector2 origin;
    private Rect clip;
    private bool viewportSent;
    private int screenHeight;
    private int screenWidth;
    private PointerEvent frameEvent;
    private bool pressTaken;

    public GuiSystem(EngineHost host)
    {
        this.host = host;
        text = new TextLayout(() => host.RenderBackend?.TextMeasurer);
    }

    /// <summary>The component whose <c>OnGui</c> runs now; its buttons click only while it is on the top surface.</summary>
    public Component? Drawer { get; set; }

    public GuiSkin Skin { get; set; } = GuiSkin.CreateDefault();

    /// <summary>The elements of the latest pass, in call order.</summary>
    public IReadOnlyList<GuiRecord> Layout => record;

    /// <summary>The size <paramref name="content"/> takes in <paramref name="style"/>, padding included, wrapped at <paramref name="width"/> (its outer width) when the style wraps.</summary>
    public Vector2 Measure(string content, GuiStyle style, float width)
    {
        if (string.IsNullOrEmpty(content) || style.FontSize <= 0)
        {
            return new Vector2(2 * style.Padding, 2 * style.Padding);
        }
        float inner = style.WordWrap ? MathF.Max(0, width - (2 * style.Padding)) : float.PositiveInfinity;
        var block = text.Lay(content, style.FontSize, inner);
        return new Vector2(block.Width + (2 * style.Padding), block.Height + (2 * style.Padding));
    }

    // ---- The pass ------------------------------------------------------------------------------------------

    /// <summary>
    /// Right after input is polled (and after an open ad has taken its share): a press that lands on a window or a
    /// button of the last pass belongs to the interface, from the press to its release. For those frames the
    /// pointer is taken out of the frame's input, so that a click answering a dialog is never also a tap on what
    /// lies beneath it. Keys and the wheel stay with the game.
    /// </summary>
    public void TakePointer()
    {
        (screenWidth, screenHeight) = host.Platform.ScreenSize;
        var input = host.InputState;
        frameEvent = pointer.Read(input);
        if (frameEvent.Pressed)
        {
            pressTaken = OnWindowOrButton(record, ToInterface(frameEvent.Position));
        }
        if (!pressTaken)
        {
            return;
        }
        if (frameEvent.Released || frameEvent.Canceled || !frameEvent.Held)
        {
            pressTaken = false;
        }
        input.MousePressed = false;
        input.MouseReleased = false;
        input.MouseHeld = false;
        input.Touches.Clear();
    }

    private static bool OnWindowOrButton(List<GuiRecord> drawn, Vector2 at)
    {
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var r = drawn[i];
            if (r.Kind is GuiElementKind.Button or GuiElementKind.Window && r.HitArea.Width > 0 && r.HitArea.Contains(at))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Opens the frame's pass, before the first <c>OnGui</c>: settles which button the pointer belongs to.</summary>
    public void BeginPass()
    {
        (screenWidth, screenHeight) = host.Platform.ScreenSize;
        // The pointer as it was read when the frame's input came in, before it was taken from the game.
        var e = frameEvent;
        frameEvent = default;
        if (releasedLastPass || e.Canceled)
        {
            owner = -1;
        }
        var at = ToInterface(e.Position);
        if (e.Pressed)
        {
            owner = TopmostButton(record, at);
        }
        released = e.Released;
        releasedLastPass = e.Released;
        held = e.Held && !e.Released;
        releaseAt = at;
        (previous, record) = (record, previous);
        record.Clear();
        nextControl = 0;
        windowId = -1;
        origin = Vector2.Zero;
        clip = new Rect(0, 0, screenWidth, screenHeight);
        viewportSent = false;
        passFrame = host.Clock.FrameCount;
    }

    /// <summary>The control id of the button a press at <paramref name="at"/> lands on; -1 for none or a window's body.</summary>
    private static int TopmostButton(List<GuiRecord> drawn, Vector2 at)
    {
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var r = drawn[i];
            if (r.Kind is GuiElementKind.Button or GuiElementKind.Window && r.HitArea.Width > 0 && r.HitArea.Contains(at))
            {
                return r.Kind == GuiElementKind.Button ? r.ControlId : -1;
            }
        }
        return -1;
    }

    /// <summary>
    /// True when a screen point lies on a window or button of the latest pass: the immediate-mode interface is drawn
    /// over the canvases, so a press there is not theirs.
    /// </summary>
    public bool Covers(Vector2 screenPoint) => OnWindowOrButton(record, ToInterface(screenPoint));

    /// <summary>
    /// True while this frame's pass is open: from its start, before the first <c>OnGui</c>, to the end of the frame.
    /// Anything else gets one log line for the host's whole run and a refusal.
    /// </summary>
    public bool Admit(string what)
    {
        if (passFrame == host.Clock.FrameCount && passFrame >= 0)
        {
            return true;
        }
        if (!warnedOutside)
        {
            warnedOutside = true;
            host.Log(LogLevel.Warning, $"Gui.{what} was called outside OnGui and ignored; immediate-mode calls belong in OnGui.");
        }
        return false;
    }

    // ---- Elements ------------------------------------------------------------------------------------------

    public Rect Window(int id, Rect rect, Action<int>? contents, string? title, GuiStyle style)
    {
        var abs = Offset(rect);
        var area = abs.Intersect(clip);
        record.Add(new GuiRecord(GuiElementKind.Window, -1, id, rect, abs, area, title ?? "", style.FontSize));
        Fill(new Rect(0, 0, screenWidth, screenHeight), style.Backdrop);
        Paint(abs, style, active: false);
        if (!string.IsNullOrEmpty(title))
        {
            float bar = (style.FontSize * TextLayout.LineSpacing) + (2 * style.Padding);
            Write(new Rect(abs.X, abs.Y, abs.Width, bar), title, style);
        }
        if (contents is null)
        {
            return rect;
        }
        var (outerOrigin, outerClip, outerWindow) = (origin, clip, windowId);
        origin = abs.Min;
        clip = area;
        windowId = id;
        SetClip(area);
        try
        {
            contents(id);
        }
        finally
        {
            (origin, clip, windowId) = (outerOrigin, outerClip, outerWindow);
            SetClip(clip);
        }
        return rect;
    }

    public void Label(Rect rect, string? content, GuiStyle style)
    {
        var abs = Offset(rect);
        record.Add(new GuiRecord(GuiElementKind.Label, -1, windowId, rect, abs, abs.Intersect(clip), content ?? "", style.FontSize));
        Paint(abs, style, active: false);
        Write(abs, content, style);
    }

    public void Box(Rect rect, string? content, GuiStyle style)
    {
        var abs = Offset(rect);
        record.Add(new GuiRecord(GuiElementKind.Box, -1, windowId, rect, abs, abs.Intersect(clip), content ?? "", style.FontSize));
        Paint(abs, style, active: false);
        Write(abs, content, style);
    }

    public bool Button(Rect rect, string? content, GuiStyle style)
    {
        var abs = Offset(rect);
        var hitArea = abs.Intersect(clip);
        int id = nextControl++;
        record.Add(new GuiRecord(GuiElementKind.Button, id, windowId, rect, abs, hitArea, content ?? "", style.FontSize));
        bool mine = owner == id && (Drawer is null || host.ModalStack.Receives(Drawer.GameObject));
        Paint(abs, style, active: mine && held);
        Write(abs, content, style);
        if (mine && released && hitArea.Width > 0 && hitArea.Contains(releaseAt))
        {
            owner = -1;
            return true;
        }
        return false;
    }

    // ---- Drawing -------------------------------------------------------------------------------------------

    private Rect Offset(Rect r) => new(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height);

    /// <summary>Interface rectangle (top-left origin, y down) → screen rectangle (bottom-left origin, y up).</summary>
    public Rect ToScreen(Rect r) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    /// <summary>Screen point (bottom-left origin, y up) → interface point (top-left origin, y down).</summary>
    public Vector2 ToInterface(Vector2 p) => new(p.X, screenHeight - p.Y);

    private void SetClip(Rect interfaceRect)
    {
        host.DrawList.Add(new DrawCommand { Kind = DrawKind.Viewport, Rect = ToScreen(interfaceRect) });
        viewportSent = true;
    }

    private void EnsureViewport()
    {
        // Cameras and canvases may leave a clip of their own; the pass starts on the whole screen.
        if (!viewportSent)
        {
            SetClip(new Rect(0, 0, screenWidth, screenHeight));
        }
    }

    // The element's picture in nine slices when it has one, else its fill colour.
    private void Paint(Rect abs, GuiStyle style, bool active)
    {
        var image = active && style.ActiveImage is not null ? style.ActiveImage : style.Image;
        if (image is null)
        {
            Fill(abs, active && style.ActiveBackground.A > 0 ? style.ActiveBackground : style.Background);
            return;
        }
        if (abs.Width <= 0 || abs.Height <= 0)
        {
            return;
        }
        EnsureViewport();
        NineSlice.Add(host.DrawList, abs, screenHeight, image, style.ImageBorder, Color.White);
    }

    private void Fill(Rect abs, Color color)
    {
        if (color.A <= 0 || abs.Width <= 0 || abs.Height <= 0)
        {
            return;
        }
        EnsureViewport();
        var s = ToScreen(abs);
        host.DrawList.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Rect = s,
            Tint = color,
            P0 = new Vector2(s.XMin, s.YMin),
            P1 = new Vector2(s.XMax, s.YMin),
            P2 = new Vector2(s.XMax, s.YMax),
            P3 = new Vector2(s.XMin, s.YMax),
            Uv0 = new Vector2(0, 1),
            Uv1 = new Vector2(1, 1),
            Uv2 = new Vector2(1, 0),
            Uv3 = new Vector2(0, 0),
        });
    }

    private void Write(Rect abs, string? content, GuiStyle style)
    {
        if (string.IsNullOrEmpty(content) || style.FontSize <= 0 || style.TextColor.A <= 0)
        {
            return;
        }
        float pad = style.Padding;
        var inner = new Rect(abs.X + pad, abs.Y + pad, MathF.Max(0, abs.Width - (2 * pad)), MathF.Max(0, abs.Height - (2 * pad)));
        var block = style.WordWrap ? text.Lay(content, style.FontSize, inner.Width, inner.Height) : text.Lay(content, style.FontSize, float.PositiveInfinity);
        var placed = TextLayout.Place(ToScreen(inner), block.Width, block.Height, style.Alignment);
        EnsureViewport();
        host.DrawList.Add(CanvasSystem.TextCommand(block, style.FontSize, placed, style.Alignment, style.TextColor, placed.Min, 0f));
    }
}
