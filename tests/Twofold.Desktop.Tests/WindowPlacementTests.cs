using System.Text;
using Twofold.Desktop.Windowing;

namespace Twofold.Desktop.Tests;

/// <summary>
/// The first window for a monitor, a remembered window brought back on screen and to its size on a monitor of another
/// density, and the file it lives in.
/// </summary>
public sealed class WindowPlacementTests
{
    [Theory]
    // Work areas are the monitor less 48 pixels of panels, as the window takes them. A 5:4 monitor and a
    // 768-pixel laptop: 80 % of the width or the height, whichever is reached first, at 16:9.
    [InlineData(0, 0, 1280, 976, 1f, 1024, 576)]
    [InlineData(0, 0, 1366, 720, 1f, 1024, 576)]
    [InlineData(0, 0, 1920, 1032, 1f, 1467, 825)]
    // A small netbook screen: still 80 %, never more.
    [InlineData(0, 0, 1024, 552, 1f, 785, 441)]
    // Large monitors of the usual density stop at 1920 x 1080; a dense one grows it as far as 80 % allows.
    [InlineData(0, 0, 2560, 1392, 1f, 1920, 1080)]
    [InlineData(0, 0, 3840, 2112, 1f, 1920, 1080)]
    [InlineData(0, 0, 3840, 2112, 2f, 3003, 1689)]
    [InlineData(0, 0, 2560, 1392, 1.5f, 1979, 1113)]
    // A second monitor to the right of the first: centred on its own work area.
    [InlineData(1920, 0, 2560, 1392, 1f, 1920, 1080)]
    // A report of no usable scale is taken as 1.
    [InlineData(0, 0, 2560, 1392, float.NaN, 1920, 1080)]
    public void On_a_wide_monitor_the_first_window_is_wide_within_eighty_percent_of_the_work_area_and_centred(int x, int y, int w, int h, float scale, int width, int height)
    {
        var work = new DesktopRect(x, y, w, h);

        var p = WindowPlacement.First(work, scale);

        Assert.Equal((width, height), (p.Width, p.Height));
        Assert.True(p.Width <= w * 0.8f && p.Height <= h * 0.8f, $"{p.Width} x {p.Height} is more than 80 % of {w} x {h}");
        Assert.Equal(16f / 9f, p.Width / (float)p.Height, 2);
        Assert.Equal(x + ((w - p.Width) / 2), p.X);
        Assert.Equal(y + ((h - p.Height) / 2), p.Y);
        Assert.True(p.X >= x && p.Y >= y && p.Rect.Right <= x + w && p.Rect.Bottom <= y + h);
        Assert.False(p.FullScreen);
    }

    [Theory]
    // A monitor turned upright: the usual upright window, 90 % of the height at most, grown by the scale.
    [InlineData(0, 0, 1080, 1872, 1f, 540, 960)]
    [InlineData(0, 0, 500, 976, 1f, 450, 800)]
    [InlineData(0, 0, 1080, 1872, 2f, 947, 1684)]
    [InlineData(0, 0, 600, 976, 1f, 494, 878)]
    public void On_an_upright_monitor_the_first_window_is_upright_within_ninety_percent_of_the_work_area_and_centred(int x, int y, int w, int h, float scale, int width, int height)
    {
        var work = new DesktopRect(x, y, w, h);

        var p = WindowPlacement.First(work, scale);

        Assert.Equal((width, height), (p.Width, p.Height));
        Assert.True(p.Height <= h * 0.9f && p.Width <= w);
        Assert.Equal(9f / 16f, p.Width / (float)p.Height, 2);
        Assert.Equal(x + ((w - p.Width) / 2), p.X);
        Assert.Equal(y + ((h - p.Height) / 2), p.Y);
    }

    private static readonly DesktopRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    // On a monitor: kept as it is, full-screen flag and all.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(2000, 20, 540, 960, 2000, 20, 540, 960)]
    // Mostly off the right monitor but enough of it showing: kept.
    [InlineData(3100, 100, 540, 900, 3100, 100, 540, 900)]
    // On a monitor that is gone: centred on the first one.
    [InlineData(5000, 300, 540, 960, 690, 60, 540, 960)]
    [InlineData(-3000, -2000, 540, 960, 690, 60, 540, 960)]
    // The title bar above the top of the screen: put back.
    [InlineData(100, -200, 540, 960, 690, 60, 540, 960)]
    // Taller than the monitor it is on: shrunk to fit, shape kept, centred there.
    [InlineData(2000, 0, 900, 1600, 2272, 0, 576, 1024)]
    public void A_remembered_window_comes_back_on_a_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var saved = new WindowPlacement(x, y, w, h, true);

        var back = saved.BroughtOnScreen(TwoMonitors);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), back);
    }

    [Theory]
    // Kept on a monitor of twice the density: twice the pixels, the same size on the desk, from the same corner.
    [InlineData(100, 50, 540, 960, 1f, 2f, 1080, 1920)]
    [InlineData(100, 50, 1080, 1920, 2f, 1f, 540, 960)]
    [InlineData(100, 50, 800, 600, 1f, 1.5f, 1200, 900)]
    // The same scale, or a report that is no figure (taken as 1): unchanged.
    [InlineData(100, 50, 540, 960, 1.5f, 1.5f, 540, 960)]
    [InlineData(100, 50, 540, 960, 1f, float.NaN, 540, 960)]
    // Never below the smallest window.
    [InlineData(100, 50, 300, 300, 2f, 1f, 240, 240)]
    public void A_window_kept_on_a_monitor_of_another_density_keeps_its_size_on_the_desk(int x, int y, int w, int h, float was, float now, int ew, int eh)
    {
        var saved = new WindowPlacement(x, y, w, h, false) { Scale = was };

        var back = saved.ForScale(now);

        Assert.Equal((x, y, ew, eh), (back.X, back.Y, back.Width, back.Height));
        Assert.Equal(WindowPlacement.ValidScale(now), back.Scale);
    }

    [Fact]
    public void The_file_holds_what_was_saved()
    {
        var p = new WindowPlacement(-40, 12, 960, 540, true) { Scale = 1.25f };

        Assert.Equal(p, WindowPlacementFile.Parse(Encoding.UTF8.GetBytes(WindowPlacementFile.Format(p)), out var problem));
        Assert.Equal("", problem);
        // A file from before the scale was kept was sized for an ordinary monitor.
        Assert.Equal(1f, WindowPlacementFile.Parse("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960}"u8, out _)!.Value.Scale);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 20}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 99999999, \"height\": 960}")]
    [InlineData("{\"x\": \"1\", \"y\": 2, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960")]
    [InlineData("{\"x\": {\"y\": {\"z\": 1}}}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"scale\": 0}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"scale\": 1e9}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"scale\": \"2\"}")]
    public void A_damaged_file_gives_no_placement_and_says_why(string text)
    {
        Assert.Null(WindowPlacementFile.Parse(Encoding.UTF8.GetBytes(text), out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_file_that_is_not_a_regular_small_file_is_not_read()
    {
        var folder = Path.Combine(Path.GetTempPath(), "twofold-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var lines = new List<string>();
            var big = Path.Combine(folder, "big.json");
            File.WriteAllText(big, "{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960}" + new string(' ', 10_000));
            var dir = Path.Combine(folder, "dir.json");
            Directory.CreateDirectory(dir);

            Assert.Null(WindowPlacementFile.Load(big, lines.Add));
            Assert.Null(WindowPlacementFile.Load(dir, lines.Add));
            Assert.Null(WindowPlacementFile.Load(Path.Combine(folder, "missing.json"), lines.Add));
            // Two problems said, and a first run (no file) is no problem.
            Assert.Equal(2, lines.Count);

            var good = Path.Combine(folder, WindowPlacementFile.FileName);
            WindowPlacementFile.Save(good, new WindowPlacement(10, 20, 600, 800, false), lines.Add);
            Assert.Equal(new WindowPlacement(10, 20, 600, 800, false), WindowPlacementFile.Load(good, lines.Add));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
