using System.Text;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>
/// Breaks interface text into lines and sizes the block, with the backend's font when it has one. Without a measurer
/// (headless hosts) every character advances 0.6 × the font size; lines are always 1.2 × the font size apart, and
/// text commands carry that spacing so the backend draws lines where they were measured. Results are cached, so a
/// steady interface lays out its texts once, not every frame.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.2f;
    public const float FallbackAdvance = 0.6f;
    private const int CacheLimit = 512;

    private readonly Func<ITextMeasurer?> measurer;
    private readonly Dictionary<(string Text, float Size, float Width), Block> cache = [];

    public TextLayout(Func<ITextMeasurer?> measurer) => this.measurer = measurer;

    /// <summary>A laid-out text: its lines joined by '\n', and the block's size in pixels.</summary>
    public readonly record struct Block(string Text, float Width, float Height);

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="fontSize"/> pixels, wrapping words at
    /// <paramref name="maxWidth"/> pixels (no wrapping when it is infinite). A word wider than the line stands alone.
    /// </summary>
    public Block Lay(string text, float fontSize, float maxWidth)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0))
        {
            return new Block("", 0, 0);
        }
        var key = (text, fontSize, float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity);
        if (cache.TryGetValue(key, out var block))
        {
            return block;
        }
        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }
        block = Compute(text, fontSize, key.Item3);
        cache[key] = block;
        return block;
    }

    /// <summary>Where a block of <paramref name="width"/> × <paramref name="height"/> sits in <paramref name="area"/> (y up).</summary>
    public static Rect Place(Rect area, float width, float height, TextAnchor anchor)
    {
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        float x = column switch
        {
            0 => area.X,
            1 => area.X + ((area.Width - width) / 2f),
            _ => area.XMax - width,
        };
        float y = row switch
        {
            0 => area.YMax - height,
            1 => area.Y + ((area.Height - height) / 2f),
            _ => area.Y,
        };
        return new Rect(x, y, width, height);
    }

    public static TextAlignment Horizontal(TextAnchor anchor) => ((int)anchor % 3) switch
    {
        0 => TextAlignment.Left,
        1 => TextAlignment.Center,
        _ => TextAlignment.Right,
    };

    private Block Compute(string text, float size, float maxWidth)
    {
        var m = measurer();
        var lines = text.Split('\n');
        var output = new StringBuilder(text.Length + 8);
        float widest = 0;
        int count = 0;
        foreach (var raw in lines)
        {
            string line = raw.TrimEnd('\r');
            if (float.IsPositiveInfinity(maxWidth) || Width(line, size, m) <= maxWidth)
            {
                Append(line, size, m);
                continue;
            }
            // Greedy word wrap: keep adding words while the line fits.
            var words = line.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Width(candidate, size, m) > maxWidth)
                {
                    Append(current, size, m);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            Append(current, size, m);
        }
        string laid = output.ToString();
        return new Block(laid == text ? text : laid, widest, count * size * LineSpacing);

        void Append(string line, float s, ITextMeasurer? mm)
        {
            if (count > 0)
            {
                output.Append('\n');
            }
            output.Append(line);
            widest = MathF.Max(widest, Width(line, s, mm));
            count++;
        }
    }

    private static float Width(string line, float size, ITextMeasurer? m) =>
        line.Length == 0 ? 0 : m is null ? line.Length * size * FallbackAdvance : m.MeasureLine(line, size).X;
}
