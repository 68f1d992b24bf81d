/*
 * Opens a level or the menu in a GameRig at a given window size, lets it run and checks pixel
 * rectangles against each other. They come from three sources that share one screen space with y
 * growing upwards: sprite bounds projected through the GUI camera, the picture cameras' PixelRect,
 * and the text commands of the last frame. Each change, such as a switched card or a notice, is
 * therefore followed by a run before anything is measured. Upright button sizes are computed
 * constants here, so each case needs only one rig.
 */
using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// A level at the window sizes players have, judged as the screen shows it: no empty band between a picture and a
/// bar, the bars' texts inside their plates, the buttons never smaller than in the upright window.
/// </summary>
public sealed class FiveSizesLayoutTests
{
    // A tool-bar button in the upright 540 x 960 window: 0.9 of a bar of a twentieth of the 870 pixels the banner leaves.
    private const float PortraitButton = 0.9f * 870f / 20f;

    /// <summary>
    /// Turns world bounds into pixels, so that sprites can be compared with camera rectangles and
    /// drawn texts. Only the lower left and upper right corners are projected, which holds for a
    /// camera that is not turned.
    /// </summary>
    private static Rect Screen(Camera gui, Bounds b)
    {
        var min = GameRig.OnScreen(gui, b.Min.ToVector3());
        var max = GameRig.OnScreen(gui, b.Max.ToVector3());
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Expects exactly one sprite of that name: a missing or doubled plate throws here rather than
    /// letting the wrong one be measured.
    /// </summary>
    private static Rect Plate(Camera gui, string name) =>
        Screen(gui, GameObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.GameObject.Name == name).Bounds);

    /// <summary>
    /// Works outwards from the pictures: their gaps to the bars, the line between them, then the
    /// buttons and texts on the bars. The last argument is the least button height in pixels for
    /// that window.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 39f)]
    [InlineData(1280, 720, 48f)]
    [InlineData(1280, 800, 48f)]
    [InlineData(1920, 1080, 64f)]
    [InlineData(2560, 1440, 80f)]
    public void The_pictures_meet_the_bars_and_the_bars_hold_their_buttons_and_texts(int width, int height, float leastButton)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 17), consent: true, width: width, height: height);
        rig.Run(1.0);
        var gui = GameRig.GuiCamera;
        var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!.PixelRect;
        var bottom = GameObject.Find(SceneContract.BottomCamera)!.GetComponent<Camera>()!.PixelRect;
        var upper = Plate(gui, "Top Bar");
        var lower = Plate(gui, "Bottom Bar");
        string where = $"{width}x{height}: pictures {top} {bottom}, bars {upper} {lower}";

        // Screen y grows upwards: the top bar's lower edge against the pictures' upper edge, and so on.
        float band = 0.03f * height;
        // Taking the outermost edges of both pictures makes the check hold whether they stand side
        // by side or one above the other.
        float picturesTop = MathF.Max(top.YMax, bottom.YMax), picturesBottom = MathF.Min(top.Y, bottom.Y);
        // The gap may be up to 3% of the window's height, 21.6 pixels at 720, and may be negative
        // by one pixel, which allows for rounding but not for a bar lying on a picture.
        Assert.True(upper.Y - picturesTop <= band && upper.Y - picturesTop >= -1f, "an empty band or an overlap above the pictures at " + where);
        Assert.True(picturesBottom - lower.YMax <= band && picturesBottom - lower.YMax >= -1f, "an empty band or an overlap below the pictures at " + where);

        // A line lies between the two copies, on neither of them, so they stay apart at every zoom.
        var divider = Plate(gui, "Divider");
        // Needs a visible thickness first, since a line with no area could pass the overlap check
        // below without separating anything.
        Assert.True(divider.Width >= 2f && divider.Height >= 2f, "no line between the copies at " + where);
        Assert.False(divider.Overlaps(top) || divider.Overlaps(bottom), $"the line {divider} lies on a copy at {where}");
        // Grows the line by 8 pixels on each side and requires the grown rectangle to touch both
        // copies. A line from 638 to 642 becomes 630 to 650, so each copy has to reach into that
        // strip, which rules out a line lying off to one side.
        Assert.True(top.Overlaps(new Rect(divider.X - 8, divider.Y - 8, divider.Width + 16, divider.Height + 16)) && bottom.Overlaps(new Rect(divider.X - 8, divider.Y - 8, divider.Width + 16, divider.Height + 16)), $"the line {divider} is not between the copies at {where}");

        foreach (var name in new[] { LevelInterface.BackButtonName, LevelInterface.HintButtonName, "Zoom In", "Zoom Out", "Zoom Reset" })
        {
            var button = Screen(gui, GameObject.Find(name)!.GetComponent<SpriteRenderer>()!.Bounds);
            // The back button belongs to the top bar and the other four to the bottom one.
            var plate = name == LevelInterface.BackButtonName ? upper : lower;
            // PortraitButton comes to 39.15 pixels, so the shared floor is 38.65; the case's own
            // least height, 39 or more, is the stricter of the two.
            Assert.True(button.Height >= leastButton && button.Height >= PortraitButton - 0.5f, $"{name} is {button.Height} px at {where}");
            Assert.True(button.Y >= plate.Y && button.YMax <= plate.YMax && button.X >= 0 && button.XMax <= width, $"{name} {button} leaves its bar at {where}");
        }

        // Every text the bars draw lies inside its plate.
        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text)).ToList();
        // With no texts the loop below would pass without having checked anything.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var r = text.Rect;
            // Vertically a text has to fit one of the two plates, horizontally only the window. As
            // the whole frame's texts are taken, one drawn over a picture fails too.
            bool inside = new[] { upper, lower }.Any(p => r.Y >= p.Y - 0.5f && r.YMax <= p.YMax + 0.5f && r.X >= -0.5f && r.XMax <= width + 0.5f);
            Assert.True(inside, $"the text '{text.Text}' at {r} lies outside the bars at {where}");
        }
    }
}

/// <summary>The menu at the window sizes players have: it uses the width, and nothing runs off or into anything else.</summary>
public sealed class FiveSizesMenuTests
{
    // A level button in the upright 540 x 960 window: 0.88 of a 2.05-unit cell, at 870 / 20 pixels to the unit.
    private const float PortraitLevelButton = 0.88f * 2.05f * 870f / 20f;

    private static Rect Screen(Camera gui, Bounds b)
    {
        var min = GameRig.OnScreen(gui, b.Min.ToVector3());
        var max = GameRig.OnScreen(gui, b.Max.ToVector3());
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Allows half a pixel beyond each edge for rounding, so at 540 pixels wide a right edge of
    /// 540.5 is the last that passes.
    /// </summary>
    private static bool Inside(Rect r, int width, int height) => r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f;

    /// <summary>
    /// Two rectangles are apart as soon as one axis separates them; sharing up to half a pixel
    /// counts as touching.
    /// </summary>
    private static bool Apart(Rect a, Rect b) => a.XMax <= b.X + 0.5f || b.XMax <= a.X + 0.5f || a.YMax <= b.Y + 0.5f || b.YMax <= a.Y + 0.5f;

    /// <summary>
    /// Measures the card at index 1 first and the title at index 0 after it. Each is switched in
    /// and run before it is read, because the texts are those of whichever card was drawn last.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 800, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1440, true)]
    public void The_level_card_and_the_title_card_fit_the_window_and_use_its_width(int width, int height, bool wide)
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, width: width, height: height);
        rig.Run(1.0);
        var gui = GameRig.GuiCamera;
        var menu = Game.Ui.Menus.MenuManager.instance!;

        menu.SwitchTo(1);
        rig.Run(1.0);
        var card = menu.menus[1]!.Transform;
        // Level buttons are found by their number as object name, "1" to "50", and kept in that
        // order, so list position i is level button i + 1 in the messages.
        var buttons = Enumerable.Range(1, 50).Select(n => Screen(gui, card.Find(n.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetComponent<SpriteRenderer>()!.Bounds)).ToList();
        string where = $"{width}x{height}";
        Assert.All(buttons, b => Assert.True(Inside(b, width, height), $"a level button at {b} leaves the window at {where}"));
        // The constant is 0.88 x 2.05 x 43.5, about 78.5 pixels, so a button may be no narrower
        // than about 77.5 in any window.
        Assert.All(buttons, b => Assert.True(b.Width >= PortraitLevelButton - 1f, $"a level button is {b.Width} px wide at {where}"));
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Assert.True(Apart(buttons[i], buttons[j]), $"level buttons {i + 1} and {j + 1} overlap at {where}");
            }
        }
        // From the leftmost to the rightmost edge of the grid. A wide window of 1280 pixels needs
        // at least 768 of them; the upright one only must not be exceeded.
        float spread = buttons.Max(b => b.XMax) - buttons.Min(b => b.X);
        Assert.True(wide ? spread >= 0.6f * width : spread <= width, $"the grid spans {spread} px of {width} at {where}");
        // Each padlock lies within its button.
        foreach (var padlock in card.GetComponentsInChildren<Components.LevelLockBadge>())
        {
            var r = Screen(gui, padlock.GetComponent<SpriteRenderer>()!.Bounds);
            // The button is reached as the padlock's parent, so the check depends on each padlock
            // being a direct child of the button it locks.
            var button = Screen(gui, padlock.Transform.Parent!.GetComponent<SpriteRenderer>()!.Bounds);
            Assert.True(r.X >= button.X && r.XMax <= button.XMax && r.Y >= button.Y && r.YMax <= button.YMax, $"a padlock {r} leaves its button {button} at {where}");
        }

        menu.SwitchTo(0);
        rig.Run(1.0);
        var title = menu.menus[0]!.Transform;
        var parts = title.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled && r.GameObject.GetComponent<Game.Ui.GenericActionButton>() is not null)
            .Select(r => (r.GameObject.Name, Rect: Screen(gui, r.Bounds))).ToList();
        // Assert.All passes on an empty list, so the title has to show at least one button for the
        // checks below to mean anything.
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(Inside(p.Rect, width, height), $"{p.Name} at {p.Rect} leaves the window at {where}"));
        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text)).ToList();
        Assert.All(texts, t => Assert.True(Inside(t.Rect, width, height), $"the text '{t.Text}' at {t.Rect} leaves the window at {where}"));
        // Matches the whole text, and throws unless exactly one drawn text reads so.
        var heading = texts.Single(t => t.Text == "Twofold").Rect;
        Assert.All(parts, p => Assert.True(Apart(p.Rect, heading), $"{p.Name} lies over the title at {where}"));
        var play = parts.Single(p => p.Name == "Play").Rect;
        // In a wide window Play starts to the right of the title's right edge. Upright, its upper
        // edge lies below the title's lower edge, which is the smaller y.
        Assert.True(wide ? play.X > heading.XMax : play.YMax < heading.Y, $"the buttons are not {(wide ? "beside" : "under")} the title at {where}");
    }
}

/// <summary>A notice during a level: inside its plate, never over a picture.</summary>
public sealed class NoticeDuringPlayTests
{
    private static Rect Screen(Camera gui, Bounds b)
    {
        var min = GameRig.OnScreen(gui, b.Min.ToVector3());
        var max = GameRig.OnScreen(gui, b.Max.ToVector3());
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Shows one long notice over a running level and checks the drawn text against its plate and
    /// the plate against both pictures.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_long_notice_wraps_inside_its_plate_and_stays_off_the_pictures(int width, int height)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 17), consent: true, width: width, height: height);
        rig.Run(1.0);
        const string line = "A notice long enough to need more than one line on any plate the game draws for it, and then some more words";
        Game.Ui.Toast.instance!.ShowToast(line, 3f);
        // A short run, so that the last frame holds the notice when it is read.
        rig.Run(0.2);

        var gui = GameRig.GuiCamera;
        var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!.PixelRect;
        var bottom = GameObject.Find(SceneContract.BottomCamera)!.GetComponent<Camera>()!.PixelRect;
        // Only the beginning is matched, because wrapping may put line breaks into the rest of the
        // text.
        var drawn = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && c.Text is not null && c.Text.StartsWith("A notice", StringComparison.Ordinal)).ToList();
        // The notice has to be a single text command, so its rectangle covers all of its lines at
        // once.
        var notice = Assert.Single(drawn);
        var holder = GameObject.Find("/" + Prefabs.NoticeToast.Name)!;
        var plate = Screen(gui, holder.Transform.Find("Plate")!.GetComponent<SpriteRenderer>()!.Bounds);
        string where = $"{width}x{height}: text {notice.Rect}, plate {plate}, pictures {top} {bottom}";
        Assert.True(notice.Rect.X >= plate.X && notice.Rect.XMax <= plate.XMax && notice.Rect.Y >= plate.Y && notice.Rect.YMax <= plate.YMax, "the text leaves its plate at " + where);
        // Testing the plate is enough: the text has just been shown to lie within it.
        Assert.False(plate.Overlaps(top) || plate.Overlaps(bottom), "the notice covers a picture at " + where);
    }
}
