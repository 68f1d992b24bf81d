namespace Twofold.Desktop.Windowing;

/// <summary>A rectangle of the desktop in screen pixels, origin top-left as the window system counts.</summary>
internal readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, in square pixels.</summary>
    public long Overlap(DesktopRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was and how big, whether it filled its monitor, and the content scale of the monitor it was
/// sized for (2 on a display of twice the usual density).
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The least and the greatest content scale a monitor is taken to have.</summary>
    public const float MinScale = 0.25f;

    public const float MaxScale = 8f;

    public float Scale { get; init; } = 1f;

    /// <summary>The smallest window the game opens or restores.</summary>
    public const int MinSide = 240;

    /// <summary>No window side is taken beyond this (a damaged file asking for a wall of pixels).</summary>
    public const int MaxSide = 16384;

    /// <summary>The window at its usual size on an ordinary monitor: 540 x 960, the shape of a phone held upright.</summary>
    public const int BaseWidth = 540;

    public const int BaseHeight = 960;

    /// <summary>An upright first window takes at most this share of its monitor's work area's height.</summary>
    public const float WorkAreaShare = 0.9f;

    /// <summary>A wide first window takes at most this share of its monitor's work area, each way.</summary>
    public const float WideWorkAreaShare = 0.8f;

    /// <summary>
    /// The largest wide first window on a monitor of the usual density: 1920 x 1080, grown by the content scale,
    /// so that a large monitor of ordinary density does not open a wall of a window.
    /// </summary>
    public const int WideBaseWidth = 1920;

    public const int WideBaseHeight = 1080;

    /// <summary>Of a restored window at least this much, each way, must lie on some monitor to be found again.</summary>
    public const int MustShow = 96;

    /// <summary>
    /// The first window, centred in the work area. On a monitor wider than tall it is wide, 16:9, within 80 % of
    /// the work area each way and at most 1920 x 1080 grown by the content scale: the game's wide layouts use the
    /// desk as a desktop player expects. On a monitor turned upright it is upright 9:16 at the usual size grown by
    /// the content scale, at most 90 % of the work area's height (and its width).
    /// </summary>
    public static WindowPlacement First(DesktopRect workArea, float contentScale)
    {
        float scale = float.IsFinite(contentScale) && contentScale > 0 ? contentScale : 1f;
        int w, h;
        if (workArea.Width > workArea.Height)
        {
            float width = WideBaseWidth * scale;
            width = MathF.Min(width, workArea.Width * WideWorkAreaShare);
            width = MathF.Min(width, workArea.Height * WideWorkAreaShare * WideBaseWidth / WideBaseHeight);
            w = Math.Clamp((int)width, MinSide, MaxSide);
            // Rounded down, so that the share is never passed.
            h = Math.Clamp(w * WideBaseHeight / WideBaseWidth, MinSide, MaxSide);
        }
        else
        {
            float height = BaseHeight * scale;
            height = MathF.Min(height, workArea.Height * WorkAreaShare);
            height = MathF.Min(height, workArea.Width * WorkAreaShare * BaseHeight / BaseWidth);
            h = Math.Clamp((int)height, MinSide, MaxSide);
            w = Math.Clamp((int)MathF.Round(h * (float)BaseWidth / BaseHeight), MinSide, MaxSide);
        }
        return new WindowPlacement(workArea.X + ((workArea.Width - w) / 2), workArea.Y + ((workArea.Height - h) / 2), w, h, false) { Scale = ValidScale(scale) };
    }

    /// <summary>A content scale as reported, or 1 when the report is no usable figure.</summary>
    public static float ValidScale(float scale) => float.IsFinite(scale) && scale > 0 ? Math.Clamp(scale, MinScale, MaxScale) : 1f;

    /// <summary>
    /// This placement on a monitor of content scale <paramref name="scale"/>: a window kept on a monitor of another
    /// density is grown or shrunk by the change from its top-left corner, so that it keeps its size on the desk.
    /// </summary>
    public WindowPlacement ForScale(float scale)
    {
        float now = ValidScale(scale);
        if (MathF.Abs(now - Scale) < 0.01f)
        {
            return this with { Scale = now };
        }
        float k = now / Scale;
        int w = Math.Clamp((int)MathF.Round(Width * k), MinSide, MaxSide);
        int h = Math.Clamp((int)MathF.Round(Height * k), MinSide, MaxSide);
        return this with { Width = w, Height = h, Scale = now };
    }

    public DesktopRect Rect => new(X, Y, Width, Height);

    /// <summary>
    /// This placement where the player can see it: kept as it is when enough of it lies on one of
    /// <paramref name="monitors"/>; otherwise, shrunk to fit if need be, centred on the monitor it overlaps most
    /// (the first one when it overlaps none).
    /// </summary>
    public WindowPlacement BroughtOnScreen(IReadOnlyList<DesktopRect> monitors)
    {
        if (monitors.Count == 0)
        {
            return this;
        }
        var best = monitors[0];
        long bestOverlap = -1;
        foreach (var m in monitors)
        {
            long overlap = Rect.Overlap(m);
            if (overlap > bestOverlap)
            {
                best = m;
                bestOverlap = overlap;
            }
        }
        var r = Rect;
        int shownWidth = Math.Min(r.Right, best.Right) - Math.Max(X, best.X);
        int shownHeight = Math.Min(r.Bottom, best.Bottom) - Math.Max(Y, best.Y);
        bool fits = Width <= best.Width && Height <= best.Height;
        // The title bar must be reachable: a window whose top is above its monitor is put back too.
        if (fits && Y >= best.Y && shownWidth >= Math.Min(MustShow, Width) && shownHeight >= Math.Min(MustShow, Height))
        {
            return this;
        }
        int w = Math.Clamp(Width, MinSide, Math.Max(MinSide, best.Width));
        int h = Math.Clamp(Height, MinSide, Math.Max(MinSide, best.Height));
        if (!fits)
        {
            // Keep the shape while shrinking.
            float k = MathF.Min((float)best.Width / Width, (float)best.Height / Height);
            w = Math.Max(MinSide, (int)(Width * k));
            h = Math.Max(MinSide, (int)(Height * k));
        }
        return this with { X = best.X + ((best.Width - w) / 2), Y = best.Y + ((best.Height - h) / 2), Width = w, Height = h };
    }
}
