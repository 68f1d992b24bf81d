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
    private const string Ellipsis = "…";

    private readonly Dictionary<(string Text, float Size, float Width, float Height), Block> cache = [];

    public TextLayout(Func<ITextMeasurer?> measurer) => this.measurer = measurer;

    /// <summary>A laid-out text: its lines joined by '\n', and the block's size in pixels.</summary>
    public readonly record struct Block(string Text, float Width, float Height);

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="fontSize"/> pixels, wrapping words at
    /// <paramref name="maxWidth"/> pixels (no wrapping when it is infinite); a word wider than the line is broken
    /// between characters. With a finite <paramref name="maxHeight"/> only the lines that fit are kept (one at
    /// least), the last ending in "…": a text far longer than its box stays inside it. A box narrower than two
    /// characters is taken for a marker and its text is shown whole.
    /// </summary>
    public Block Lay(string text, float fontSize, float maxWidth, float maxHeight = float.PositiveInfinity)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0))
        {
            return new Block("", 0, 0);
        }
        var key = (text, fontSize, float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity, float.IsFinite(maxHeight) ? maxHeight : float.PositiveInfinity);
        if (cache.TryGetValue(key, out var block))
        {
            return block;
        }
        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }
        block = Compute(text, fontSize, key.Item3, key.Item4);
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

    private Block Compute(string text, float size, float maxWidth, float maxHeight)
    {
        int maxLines = float.IsPositiveInfinity(maxHeight) ? int.MaxValue : Math.Max(1, (int)(maxHeight / (size * LineSpacing) + 0.001f));
        var (laid, widest, count) = Fit(text, size, maxWidth, maxLines, measurer());
        return new Block(laid, widest, count * size * LineSpacing);
    }

    /// <summary>
    /// Breaks <paramref name="text"/> at <paramref name="size"/> pixels into lines of at most
    /// <paramref name="maxWidth"/> pixels (words wrapped, a word wider than a line broken between characters) and
    /// keeps at most <paramref name="maxLines"/> of them, the last ending in "…" when some were left out. A width
    /// under two characters is taken for a marker: the text is then shown whole. Returns the lines joined by '\n'
    /// (<paramref name="text"/> itself when nothing changed), the widest line's width and the number of lines.
    /// </summary>
    public static (string Text, float Width, int Lines) Fit(string text, float size, float maxWidth, int maxLines, ITextMeasurer? m)
    {
        // A box narrower than two characters is a marker, not a text box: its text is shown whole, as it always was.
        bool box = maxWidth >= 2 * size;
        if (!box)
        {
            maxLines = int.MaxValue;
        }
        var lines = new List<string>();
        bool cut = false;
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (float.IsPositiveInfinity(maxWidth) || Width(line, size, m) <= maxWidth)
            {
                cut = !Append(line);
            }
            else
            {
                cut = !Wrap(line);
            }
            if (cut)
            {
                break;
            }
        }
        if (cut)
        {
            lines[^1] = WithEllipsis(lines[^1], size, maxWidth, m);
        }

        float widest = 0;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, Width(line, size, m));
        }
        string laid = string.Join('\n', lines);
        return (laid == text ? text : laid, widest, lines.Count);

        // False once the box is full and a line had to be left out.
        bool Append(string line)
        {
            if (lines.Count == maxLines)
            {
                return false;
            }
            lines.Add(line);
            return true;
        }

        // Greedy word wrap: keep adding words while the line fits; a word wider than a line is broken up.
        bool Wrap(string line)
        {
            string current = "";
            foreach (var word in line.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (Width(candidate, size, m) <= maxWidth)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0)
                {
                    if (!Append(current))
                    {
                        return false;
                    }
                    current = "";
                }
                string rest = word;
                while (box && Width(rest, size, m) > maxWidth)
                {
                    int fit = FittingPrefix(rest, size, maxWidth, m);
                    if (!Append(rest[..fit]))
                    {
                        return false;
                    }
                    rest = rest[fit..];
                }
                current = rest;
            }
            return Append(current);
        }
    }

    // How many characters of a too-wide word fit on one line (one at least, so that every line makes progress);
    // a surrogate pair is never split.
    private static int FittingPrefix(string word, float size, float maxWidth, ITextMeasurer? m)
    {
        int low = 1, high = word.Length - 1;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Width(word[..mid], size, m) <= maxWidth)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }
        if (low < word.Length && char.IsLowSurrogate(word[low]) && low > 1)
        {
            low--;
        }
        return low;
    }

    private static string WithEllipsis(string line, float size, float maxWidth, ITextMeasurer? m)
    {
        string shortened = line.TrimEnd();
        while (shortened.Length > 0 && Width(shortened + Ellipsis, size, m) > maxWidth)
        {
            shortened = shortened[..^1];
        }
        return shortened.TrimEnd() + Ellipsis;
    }

    private static float Width(string line, float size, ITextMeasurer? m) =>
        line.Length == 0 ? 0 : m is null ? line.Length * size * FallbackAdvance : m.MeasureLine(line, size).X;
}
