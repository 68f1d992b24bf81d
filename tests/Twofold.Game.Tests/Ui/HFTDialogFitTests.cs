/*
 * Opens the leave question with the language tables from the source tree, runs one headless frame
 * and compares where things landed. Cases pairs each window size with each language, and
 * LangFolder finds the tables on disk. The panel and buttons come from the interface layout, the
 * text from the draw commands, so the layout's rectangles are flipped before they are compared.
 */
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

/// <summary>The leave question's text, in every language, stays inside its panel and off its buttons at any window shape.</summary>
public sealed class HFTDialogFitTests
{
    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1920, 1080), (2560, 1080), (320, 320), (1000, 1000) })
        {
            foreach (var suffix in Twofold.Game.Localisation.GameLanguages.All.Select(l => l.Suffix))
            {
                data.Add(w, h, suffix);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_text_is_drawn_inside_the_panel_above_the_buttons(int width, int height, string suffix)
    {
        var table = LangManager.Parse(File.ReadAllText(Path.Combine(LangFolder(), $"lang@{suffix}.json")), out _)!;
        using var host = HeadlessHost.Create(width: width, height: height);
        HFTDialog.MessageBox(table["RETURN-T"], table["RETURN-M"], table["Yes"], () => { }, table["No"], () => { });
        // The layout and the draw commands read below come from this frame, so it must run after
        // the dialog is opened.
        host.Frame(1 / 60.0);

        var layout = Gui.Layout;
        // The layout counts from the top-left, the drawing from the bottom-left.
        Rect Up(Rect r) => new(r.X, height - r.YMax, r.Width, r.Height);
        // Relies on the panel being the first element laid out. In a window 960 high, a bottom
        // edge at 700 from the top becomes Y = 260.
        var panel = Up(layout[0].Absolute);
        var buttons = layout.Where(r => r.Kind == GuiElementKind.Button).Select(r => Up(r.Absolute)).ToList();
        var texts = host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text).ToList();
        // Searches for the title's first word only, since wrapping may break the title across
        // lines. Single fails if a button label contains that word too.
        var message = texts.Single(c => c.Text!.Contains(table["RETURN-T"].Split(' ')[0], StringComparison.Ordinal));

        // All of it: no line left out for want of room.
        static string Words(string t) => string.Join(' ', t.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        // Line breaks and spaces count alike on both sides, so wrapping may differ but a missing
        // word fails.
        Assert.Equal(Words(table["RETURN-T"] + "\n" + table["RETURN-M"]), Words(message.Text!));
        Assert.True(panel.X >= 0 && panel.XMax <= width && panel.Y >= 0 && panel.YMax <= height, $"panel {panel}");
        var r = message.Rect;
        Assert.True(r.X >= panel.X && r.XMax <= panel.XMax + 0.5f && r.Y >= panel.Y - 0.5f && r.YMax <= panel.YMax + 0.5f, $"text {r} outside panel {panel}");
        foreach (var b in buttons)
        {
            Assert.True(b.X >= panel.X && b.XMax <= panel.XMax && b.Y >= panel.Y, $"button {b} outside panel {panel}");
            // Y grows upwards here, so the text's lower edge must not fall below the button's top,
            // give or take half a pixel.
            Assert.True(r.Y >= b.YMax - 0.5f, $"text {r} runs into button {b}");
        }
    }

    private static string LangFolder()
    {
        // Climbs from the test binaries' folder towards the root, so the tables are found whatever
        // the depth of the build output.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "src", "Twofold.Content", "Lang");
            if (Directory.Exists(folder))
            {
                return folder;
            }
        }
        throw new DirectoryNotFoundException("The language tables were not found above " + AppContext.BaseDirectory);
    }
}
