namespace Twofold.Engine.Rendering;

/// <summary>
/// The last frame a window put on screen, kept to tell whether a new frame would show anything different: the same
/// commands in the same order, at the same screen size, with every texture at the version it had then, every corner
/// within a quarter of a pixel of where it was drawn and every colour the same in 8 bits. A window that gets the same
/// frame again need not draw it: nothing on screen moved.
/// </summary>
public sealed class PresentedFrame
{
    private readonly List<DrawCommand> commands = new(256);
    private readonly List<int> versions = new(256);
    private int width;
    private int height;
    private bool any;

    /// <summary>Whether <paramref name="frame"/> would draw exactly what was presented last.</summary>
    public bool Matches(IReadOnlyList<DrawCommand> frame, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!any || screenWidth != width || screenHeight != height || frame.Count != commands.Count)
        {
            return false;
        }
        for (int i = 0; i < frame.Count; i++)
        {
            var now = frame[i];
            if (!Same(in now, commands[i]) || (now.Texture is { } t && t.Version != versions[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Keeps <paramref name="frame"/> as the one on screen (the list is copied; the caller reuses it).</summary>
    public void Remember(IReadOnlyList<DrawCommand> frame, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(frame);
        commands.Clear();
        versions.Clear();
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            commands.Add(c);
            versions.Add(c.Texture?.Version ?? 0);
        }
        width = screenWidth;
        height = screenHeight;
        any = true;
    }

    /// <summary>Forgets the frame on screen, so the next one is drawn whatever it holds (a window shown again).</summary>
    public void Forget()
    {
        any = false;
        commands.Clear();
        versions.Clear();
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind
        && Near(a.Rect.Min, b.Rect.Min) && Near(a.Rect.Max, b.Rect.Max)
        && SameShade(a.Tint, b.Tint)
        && ReferenceEquals(a.Texture, b.Texture)
        && Near(a.P0, b.P0) && Near(a.P1, b.P1) && Near(a.P2, b.P2) && Near(a.P3, b.P3)
        && NearTexel(a.Uv0, b.Uv0, a.Texture) && NearTexel(a.Uv1, b.Uv1, a.Texture) && NearTexel(a.Uv2, b.Uv2, a.Texture) && NearTexel(a.Uv3, b.Uv3, a.Texture)
        && SameShade(a.Top, b.Top) && SameShade(a.Mid, b.Mid) && SameShade(a.Bottom, b.Bottom)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && a.FontSize == b.FontSize && a.LineSpacing == b.LineSpacing
        && a.Alignment == b.Alignment && a.Rotation == b.Rotation;

    // A corner that moved less than this many pixels from where it was drawn shows no change on screen; a slow
    // movement (a countdown's bar) is drawn again once it has gone this far from the frame on screen.
    private const float PixelSlack = 0.25f;

    private static bool Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) =>
        MathF.Abs(a.X - b.X) <= PixelSlack && MathF.Abs(a.Y - b.Y) <= PixelSlack;

    // Texture coordinates within half a texel of each other sample the same texels.
    private static bool NearTexel(System.Numerics.Vector2 a, System.Numerics.Vector2 b, Texture? texture)
    {
        if (a == b)
        {
            return true;
        }
        float w = texture is { Width: > 0 } ? texture.Width : 1;
        float h = texture is { Height: > 0 } ? texture.Height : 1;
        return MathF.Abs(a.X - b.X) * w <= 0.5f && MathF.Abs(a.Y - b.Y) * h <= 0.5f;
    }

    // Colours that come to the same 8-bit channels look the same.
    private static bool SameShade(Core.Color a, Core.Color b) => a == b || a.ToBytes() == b.ToBytes();
}
