using System.Globalization;
using static Twofold.Desktop.Tests.ClickTests;

namespace Twofold.Desktop.Tests;

/// <summary>
/// A level in the real window at portrait and landscape sizes, after live resizes between them and in a window of
/// 320 x 320, judged from the game's own screenshots: both pictures whole and the same size, side by side on a wide
/// window and stacked on a tall one, the tool bar's buttons below them, and the leave question's texts and buttons
/// inside its panel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "twofold-layout-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Both_pictures_and_the_tool_bar_show_at_every_size_and_after_live_resizes()
    {
        WindowProcess.SkipWithoutDisplay();
        Skip.IfNot(HasXdotool(), "xdotool is not installed; install it to resize the window (apt-get install xdotool).");
        using var game = WindowProcess.Start("--silent", "--level", "1", "--size", "540x960", "--shot-on-resize", folder);
        bool first = game.WaitForOutput("shot: 540x960 ", TimeSpan.FromSeconds(60));
        game.SkipIfNoWindow();
        Assert.True(first, "No screenshot at the first size.\n" + game.Output + game.Errors);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        Xdotool("windowmove", window, "0", "0");

        var seen = new List<string>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1920, 1080), (540, 960), (1280, 720), (720, 1280), (320, 320) })
        {
            string size = string.Create(CultureInfo.InvariantCulture, $"{w}x{h}");
            int before = Count(game.Output, $"shot: {size} ");
            if (seen.Count > 0)
            {
                Xdotool("windowsize", window, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
                Assert.True(WaitForCount(game, $"shot: {size} ", before + 1), $"No screenshot after the resize to {size}.\n" + game.Output);
            }
            var line = game.Output.Split('\n').Last(l => l.StartsWith($"shot: {size} ", StringComparison.Ordinal)).Trim();
            var shot = Screenshot.Load(line[(line.IndexOf(' ', 6) + 1)..]);
            Assert.Equal((w, h), (shot.Width, shot.Height));
            seen.Add(CheckLevel(shot, size));

            // Escape asks whether to leave; a second Escape answers no and the level goes on.
            CheckDialog(ShotAfterKey(game, window, "Escape", size), size);
            ShotAfterKey(game, window, "Escape", size);
        }
        Assert.Equal(7, seen.Count);
    }

    /// <summary>Presses <paramref name="key"/> in the window and returns the screenshot the game takes once it has settled.</summary>
    private static Screenshot ShotAfterKey(WindowProcess game, string window, string key, string size)
    {
        int before = Count(game.Output, $"shot: {size} ");
        Xdotool("key", "--window", window, key);
        Assert.True(WaitForCount(game, $"shot: {size} ", before + 1), $"No screenshot after {key} at {size}.\n" + game.Output);
        var line = game.Output.Split('\n').Last(l => l.StartsWith($"shot: {size} ", StringComparison.Ordinal)).Trim();
        return Screenshot.Load(line[(line.IndexOf(' ', 6) + 1)..]);
    }

    /// <summary>The leave question: its panel inside the window, its texts and both buttons inside the panel, apart.</summary>
    private static void CheckDialog(Screenshot shot, string size)
    {
        var panel = DialogPixels.Panel(shot);
        Assert.True(panel is not null, $"No question panel at {size}.");
        var p = panel!.Value;
        string found = $"{size}: panel {p}";
        Assert.True(p.X > 0 && p.Y > 0 && p.X + p.W < shot.Width && p.Y + p.H < shot.Height, "The panel leaves the window at " + found);
        // Nothing crosses the panel's edge: a text that ran out of it would.
        int crossing = DialogPixels.OffPanelOnEdge(shot, p, inset: 3);
        Assert.True(crossing == 0, $"{crossing} pixels of something cross the panel's edge at " + found);
        // Inside the panel, clear of its rounded corners (where the blue rim shows).
        int corner = Math.Min(p.W, p.H) / 8;
        var inside = new LayoutPixels.Box(p.X + corner, p.Y + 2, p.W - (2 * corner), p.H - 4);
        var yes = DialogPixels.Within(shot, inside, DialogPixels.IsGreen);
        var no = DialogPixels.Within(shot, inside, DialogPixels.IsBlue);
        Assert.True(yes is not null && no is not null, "A button is missing from the panel at " + found);
        var (y, n) = (yes!.Value, no!.Value);
        // The text is looked for above the buttons and the focus ring round one of them (its dark edge reads as
        // ink); a text that ran into the buttons would reach the bottom of that band.
        int ring = (y.H / 5) + 3;
        int above = Math.Min(y.Y, n.Y) - ring - inside.Y;
        var text = DialogPixels.Within(shot, inside with { H = above }, DialogPixels.IsInk);
        Assert.True(text is not null && text.Value.H > 4, "No question text in the panel at " + found);
        var t = text!.Value;
        found += $", text {t}, yes {y}, no {n}";
        Assert.True(y.X + y.W <= n.X && Math.Abs(y.Y - n.Y) <= 2, "The buttons are not side by side at " + found);
        Assert.True(t.Y + t.H < inside.Y + above - 1, "The text runs into the buttons at " + found);
        Assert.True(Math.Abs((y.X - p.X) - (p.X + p.W - (n.X + n.W))) <= 4, "The buttons are not centred in the panel at " + found);
        Assert.True(t.W < p.W - 6, "The text fills the panel's whole width at " + found);
    }

    /// <summary>The checks on one screenshot; returns what was found, for the failure messages.</summary>
    private static string CheckLevel(Screenshot shot, string size)
    {
        var pictures = LayoutPixels.Pictures(shot, out var runs);
        string found = $"{size}: pictures {string.Join(", ", pictures)} ({runs})";
        bool wide = shot.Width > shot.Height;
        Assert.True(pictures.Count == 2, "Not two pictures at " + found);
        var (a, b) = (pictures[0], pictures[1]);
        foreach (var p in pictures)
        {
            // Whole: inside the window with a margin, in the picture's 10:8 shape.
            Assert.True(p.X > 0 && p.Y > 0 && p.X + p.W < shot.Width && p.Y + p.H < shot.Height, "A picture touches the window's edge at " + found);
            Assert.True(Math.Abs((p.W / (float)p.H) - 1.25f) < 0.04f, "A picture is out of shape at " + found);
        }
        Assert.True(Math.Abs(a.W - b.W) <= 3 && Math.Abs(a.H - b.H) <= 3, "The pictures differ in size at " + found);
        if (wide)
        {
            Assert.True(Math.Abs(a.Y - b.Y) <= 2 && a.X + a.W <= b.X, "Not side by side at " + found);
            Assert.True(a.W + b.W > shot.Width * 0.85f || a.H > shot.Height * 0.85f, "The pictures do not use the window at " + found);
        }
        else
        {
            Assert.True(Math.Abs(a.X - b.X) <= 2 && a.Y + a.H <= b.Y + 2, "Not stacked at " + found);
        }
        Assert.True(LayoutPixels.Alike(shot, a, b) > 0.7f, "The two copies do not show the same picture at " + found);

        // The tool bar: its round orange buttons (hint and three zooms) just under the pictures, the back button above.
        int bottom = Math.Max(a.Y + a.H, b.Y + b.H);
        int top = Math.Min(a.Y, b.Y);
        // In a wide window the bars take the height the pictures leave, a sixth of the window or so each.
        int band = Math.Max(8, wide ? shot.Height / 6 : shot.Height / 20);
        Assert.True(LayoutPixels.OrangeButtons(shot, bottom + 1, Math.Min(shot.Height - 1, bottom + band)) >= 4, "The tool bar is missing at " + found);
        Assert.True(LayoutPixels.OrangeButtons(shot, Math.Max(0, top - band), top - 1) >= 1, "The top bar is missing at " + found);
        return found;
    }

    private static int Count(string output, string line) => output.Split('\n').Count(l => l.StartsWith(line, StringComparison.Ordinal));

    private static bool WaitForCount(WindowProcess game, string line, int count)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (Count(game.Output, line) >= count)
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>Finding the question panel, its texts and its buttons in a screenshot by their pixels (image rows from the top).</summary>
internal static class DialogPixels
{
    // The panel's cream (lit from above: from 255,249,235 at its top to 233,227,216 at its foot), the ink of its
    // texts, the green of its first button and the blue of its second.
    private static bool IsPanel((int R, int G, int B) p) =>
        p.R >= 225 && p.G >= 218 && p.B >= 205 && p.R - p.B is >= 8 and <= 30 && p.R - p.G is >= 2 and <= 12;

    public static bool IsInk((int R, int G, int B) p) => p.R + p.G + p.B < 300 && Math.Abs(p.R - p.B) < 40;

    public static bool IsGreen((int R, int G, int B) p) => p.G > p.R + 40 && p.G > p.B + 30;

    public static bool IsBlue((int R, int G, int B) p) => p.B > p.R + 60 && p.B > p.G + 20;

    /// <summary>The panel: the longest runs of rows and of columns where its cream makes up a good part.</summary>
    public static LayoutPixels.Box? Panel(Screenshot shot)
    {
        var rows = new int[shot.Height];
        var columns = new int[shot.Width];
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                if (IsPanel(shot.Pixel(x, y)))
                {
                    rows[y]++;
                    columns[x]++;
                }
            }
        }
        var r = LongestRun(rows, 0.25f);
        var c = LongestRun(columns, 0.25f);
        return r is { } ry && c is { } cx ? new LayoutPixels.Box(cx.From, ry.From, cx.To - cx.From, ry.To - ry.From) : null;
    }

    private static (int From, int To)? LongestRun(int[] counts, float share)
    {
        int max = counts.Max();
        if (max < 20)
        {
            return null;
        }
        (int, int)? best = null;
        int start = -1;
        for (int i = 0; i <= counts.Length; i++)
        {
            bool on = i < counts.Length && counts[i] >= max * share;
            if (on && start < 0)
            {
                start = i;
            }
            else if (!on && start >= 0)
            {
                if (best is not { } b || i - start > b.Item2 - b.Item1)
                {
                    best = (start, i);
                }
                start = -1;
            }
        }
        return best;
    }

    /// <summary>
    /// How many pixels of the ring <paramref name="inset"/> pixels inside the panel's edge are not its cream, the
    /// panel's rounded corners left out.
    /// </summary>
    public static int OffPanelOnEdge(Screenshot shot, LayoutPixels.Box panel, int inset)
    {
        int x0 = panel.X + inset, x1 = panel.X + panel.W - 1 - inset;
        int y0 = panel.Y + inset, y1 = panel.Y + panel.H - 1 - inset;
        int corner = Math.Min(panel.W, panel.H) / 8;
        int off = 0;
        for (int x = x0 + corner; x <= x1 - corner; x++)
        {
            off += (IsPanel(shot.Pixel(x, y0)) ? 0 : 1) + (IsPanel(shot.Pixel(x, y1)) ? 0 : 1);
        }
        for (int y = y0 + corner; y <= y1 - corner; y++)
        {
            off += (IsPanel(shot.Pixel(x0, y)) ? 0 : 1) + (IsPanel(shot.Pixel(x1, y)) ? 0 : 1);
        }
        return off;
    }

    /// <summary>The box round the pixels inside <paramref name="panel"/> that pass <paramref name="test"/>; null when none do.</summary>
    public static LayoutPixels.Box? Within(Screenshot shot, LayoutPixels.Box panel, Func<(int R, int G, int B), bool> test)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = panel.Y; y < panel.Y + panel.H; y++)
        {
            for (int x = panel.X; x < panel.X + panel.W; x++)
            {
                if (test(shot.Pixel(x, y)))
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }
        return x1 < 0 ? null : new LayoutPixels.Box(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}

/// <summary>Finding the level's pictures and buttons in a screenshot by their pixels (image rows from the top).</summary>
internal static class LayoutPixels
{
    public readonly record struct Box(int X, int Y, int W, int H)
    {
        public override string ToString() => $"{W}x{H} at {X},{Y}";
    }

    private static int Distance((int R, int G, int B) p, (int R, int G, int B) q) => Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);

    /// <summary>
    /// The pictures, left to right then top to bottom. The level's sky is one colour along each row, and so are
    /// the see-through bars; a pixel that differs from both ends of its row belongs to a picture (or to a button).
    /// Columns and rows where most pixels do so are the pictures'.
    /// </summary>
    public static List<Box> Pictures(Screenshot shot) => Pictures(shot, out _);

    public static List<Box> Pictures(Screenshot shot, out string runs)
    {
        int w = shot.Width, h = shot.Height;
        var mask = new bool[h, w];
        var columns = new int[w];
        var rows = new int[h];
        for (int y = 0; y < h; y++)
        {
            var left = shot.Pixel(0, y);
            var right = shot.Pixel(w - 1, y);
            for (int x = 0; x < w; x++)
            {
                var p = shot.Pixel(x, y);
                if (Distance(p, left) > 40 && Distance(p, right) > 40)
                {
                    mask[y, x] = true;
                    columns[x]++;
                    rows[y]++;
                }
            }
        }
        var rowRuns = Runs(rows, 0.5f);
        var colRuns = Runs(columns, 0.5f);
        runs = $"rows {string.Join(" ", rowRuns)} columns {string.Join(" ", colRuns)}";
        var boxes = new List<Box>();
        if (rowRuns.Count == 0)
        {
            return boxes;
        }
        // The bars' busiest rows (the time bar) may make short runs of their own; the pictures make the tallest.
        var (y0, y1) = rowRuns.MaxBy(r => r.To - r.From);
        if (colRuns.Count == 2)
        {
            foreach (var (x0, x1) in colRuns)
            {
                boxes.Add(new Box(x0, y0, x1 - x0, y1 - y0));
            }
        }
        else if (colRuns.Count == 1 && rowRuns.Where(r => r.To - r.From >= 0.8f * (y1 - y0)).OrderBy(r => r.From).ToList() is { Count: 2 } apart)
        {
            // Stacked copies with the line between them: two runs of rows of the same height.
            var (x0, x1) = colRuns[0];
            boxes.AddRange(apart.Select(r => new Box(x0, r.From, x1 - x0, r.To - r.From)));
        }
        else if (colRuns.Count == 1)
        {
            // Stacked copies that touch: the rows' run holds both, one above the other.
            var (x0, x1) = colRuns[0];
            int half = (y1 - y0) / 2;
            boxes.Add(new Box(x0, y0, x1 - x0, half));
            boxes.Add(new Box(x0, y0 + half, x1 - x0, y1 - y0 - half));
        }
        return boxes;
    }

    // Runs of counts above a share of the largest count, ignoring runs of a few pixels (a hundredth of the side, so
    // that the line between the copies of a large, dense window is no picture of its own).
    private static List<(int From, int To)> Runs(int[] counts, float share)
    {
        int max = counts.Max();
        int least = Math.Max(8, counts.Length / 100);
        var runs = new List<(int, int)>();
        int start = -1;
        for (int i = 0; i <= counts.Length; i++)
        {
            bool on = i < counts.Length && counts[i] >= max * share;
            if (on && start < 0)
            {
                start = i;
            }
            else if (!on && start >= 0)
            {
                if (i - start > least)
                {
                    runs.Add((start, i));
                }
                start = -1;
            }
        }
        return runs;
    }

    /// <summary>The share of points of two boxes, at the same places in each, that look alike.</summary>
    public static float Alike(Screenshot shot, Box a, Box b)
    {
        int same = 0, total = 0;
        for (float fx = 0.05f; fx < 0.96f; fx += 0.06f)
        {
            for (float fy = 0.05f; fy < 0.96f; fy += 0.06f)
            {
                var p = shot.Pixel(a.X + (int)(fx * a.W), a.Y + (int)(fy * a.H));
                var q = shot.Pixel(b.X + (int)(fx * b.W), b.Y + (int)(fy * b.H));
                total++;
                if (Distance(p, q) < 40)
                {
                    same++;
                }
            }
        }
        return same / (float)total;
    }

    /// <summary>How many separate orange buttons cross the busiest row between <paramref name="y0"/> and <paramref name="y1"/>.</summary>
    public static int OrangeButtons(Screenshot shot, int y0, int y1)
    {
        int best = 0;
        for (int y = Math.Max(0, y0); y <= Math.Min(shot.Height - 1, y1); y++)
        {
            int count = 0;
            bool inside = false;
            int gap = 0;
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                bool orange = r > 200 && g > 80 && g < 190 && b < 120;
                if (orange)
                {
                    if (!inside)
                    {
                        count++;
                    }
                    inside = true;
                    gap = 0;
                }
                else if (inside && ++gap > 3)
                {
                    inside = false;
                }
            }
            best = Math.Max(best, count);
        }
        return best;
    }
}
