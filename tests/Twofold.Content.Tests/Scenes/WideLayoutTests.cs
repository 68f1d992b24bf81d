/*
 * Checks where the two picture copies, their tap areas, the buttons, the banner and the edge glows
 * end up for various window sizes. The tests open level 1 of C1 in a rig, at a given size or by
 * changing the headless platform's width and height while it runs, then measure after a frame or
 * more. AssertLayout holds the rules shared by the size, resize and banner tests. Camera
 * rectangles are already in pixels, while colliders are projected through the GUI camera by
 * OnScreen, so that both can be compared on one scale with Y growing upwards.
 */
using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The level's layout at portrait and landscape sizes and across live resizes, as the screen shows it.</summary>
public sealed class WideLayoutTests
{
    private static Camera Cam(string name) => GameObject.Find(name)!.GetComponent<Camera>()!;

    /// <summary>
    /// Projects the lowest and highest corners of the collider's bounds and spans a rectangle
    /// between them. The object must have a Collider2D; the result is therefore its tap area, which
    /// need not match its drawn sprite.
    /// </summary>
    private static Rect OnScreen(Transform t)
    {
        var b = t.GetComponent<Collider2D>()!.Bounds;
        var gui = GameRig.GuiCamera;
        var min = GameRig.OnScreen(gui, b.Min.ToVector3());
        var max = GameRig.OnScreen(gui, b.Max.ToVector3());
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Both copies whole on screen, the same size, shaped like the picture; side by side when the screen is wide.
    private static void AssertLayout(GameRig rig, int width, int height)
    {
        var top = Cam(SceneContract.TopCamera).PixelRect;
        var bottom = Cam(SceneContract.BottomCamera).PixelRect;
        string where = $"{width}x{height}: top {top}, bottom {bottom}";
        foreach (var r in new[] { top, bottom })
        {
            // One pixel of slack on each side absorbs rounding in the camera rectangles.
            Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1, "a copy is cut off at " + where);
            // The pictures are 1000 by 800, and 1000 / 800 = 1.25; the ratio is compared to two
            // decimals, so a stretched copy fails.
            Assert.Equal(1.25f, r.Width / r.Height, 2);
        }
        Assert.Equal(top.Width, bottom.Width, 1);
        Assert.Equal(top.Height, bottom.Height, 1);
        // A square window counts as tall: 320x320 and 1000x1000 must stack the copies, and only a
        // width above the height puts them side by side.
        bool wide = width > height;
        if (wide)
        {
            Assert.True(top.XMax <= bottom.X + 0.5f, "not side by side at " + where);
            Assert.Equal(top.Y, bottom.Y, 1);
        }
        else
        {
            // Y grows upwards, so the top copy stands above the other when its lower edge is at or
            // over the other's upper edge, with half a pixel allowed.
            Assert.True(top.Y >= bottom.YMax - 0.5f, "not stacked at " + where);
        }
        // The copies fill most of the screen's width or height.
        Assert.True(wide ? top.Width + bottom.Width >= width * 0.9f || top.Height >= height * 0.8f : top.Width >= width * 0.55f || top.Height * 2 >= height * 0.8f, "the copies are small at " + where);
        // The tap areas lie under the views.
        var topArea = OnScreen(GameObject.Find(SceneContract.TopArea)!.Transform);
        // Zero decimals compares whole pixels, since one side comes from a camera rectangle and
        // the other from a projected collider.
        Assert.Equal(top.X, topArea.X, 0);
        Assert.Equal(top.Width, topArea.Width, 0);

        // The tool bar's buttons and the top bar's are on screen, outside the pictures.
        foreach (var name in new[] { LevelInterface.BackButtonName, LevelInterface.HintButtonName, "Zoom In", "Zoom Out", "Zoom Reset" })
        {
            var button = OnScreen(GameObject.Find(name)!.Transform);
            Assert.True(button.X >= 0 && button.XMax <= width && button.Y >= 0 && button.YMax <= height, $"{name} is off screen at {where}: {button}");
            Assert.False(button.Overlaps(top) || button.Overlaps(bottom), $"{name} lies over a picture at {where}");
        }
        // The layout component's own flag must agree with the shape measured on screen, square
        // windows included.
        Assert.Equal(wide, GameObject.Find("Layout")!.GetComponent<BoardLayout>()!.wide);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(320, 320)]
    [InlineData(1000, 1000)]
    public void Both_copies_and_both_bars_show_whole_at_any_size(int width, int height)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true, width: width, height: height);
        rig.Run(1.0);

        AssertLayout(rig, width, height);
    }

    [Fact]
    public void The_layout_follows_live_resizes_both_ways()
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true, width: 540, height: 960);
        rig.Run(1.0);
        // The sizes alternate between wide and tall, starting from a tall window, so each step
        // turns the arrangement over; 720x900 is still tall.
        foreach (var (w, h) in new[] { (1280, 720), (720, 900), (1920, 1080), (540, 960), (1600, 900) })
        {
            rig.Host.HeadlessPlatform.Width = w;
            rig.Host.HeadlessPlatform.Height = h;
            // A single frame follows the resize, so the layout must be right in the first frame at
            // the new size.
            rig.Host.Frame(GameRig.Dt);
            AssertLayout(rig, w, h);
        }
    }

    [Fact]
    public void A_banner_under_a_tall_level_goes_when_the_window_turns_square_or_wide_and_comes_back_when_it_is_tall_again()
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true, width: 540, height: 960);
        rig.Run(3.0);
        // The banner must be there at the start, or its absence at the first square size would
        // prove nothing.
        Assert.True(Engine.Ads.AdScreen.BannerRect.Height > 0, "no banner under the tall level to begin with");

        // The third value says whether a banner is expected: the square window has none although
        // its copies are stacked, so the banner rule is stricter than the layout rule.
        foreach (var (w, h, banner) in new[] { (320, 320, false), (540, 960, true), (1280, 720, false), (720, 1280, true) })
        {
            rig.Host.HeadlessPlatform.Width = w;
            rig.Host.HeadlessPlatform.Height = h;
            rig.Host.Frame(GameRig.Dt);
            rig.Host.Frame(GameRig.Dt);
            var strip = Engine.Ads.AdScreen.BannerRect;
            Assert.Equal(banner, strip.Height > 0);
            AssertLayout(rig, w, h);
            // Nothing of the level lies under the banner.
            foreach (var name in new[] { LevelInterface.HintButtonName, "Zoom In", "Zoom Out", "Zoom Reset" })
            {
                var button = OnScreen(GameObject.Find(name)!.Transform);
                // The banner lies along the bottom edge, so a button clears it when its lower side
                // is at or above the strip's upper side.
                Assert.True(button.Y >= strip.YMax - 0.5f, $"{name} at {button} lies under the banner {strip} at {w}x{h}");
            }
            Assert.True(Cam(SceneContract.BottomCamera).PixelRect.Y >= strip.YMax - 0.5f, $"a copy lies under the banner at {w}x{h}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_edge_glows_lie_along_each_copy_and_light_up_when_zoomed_in(int width, int height)
    {
        // The level opens tall in both cases. For 1280x720 the glows must therefore follow a live
        // change of arrangement, while for 540x960 the size set below is the one it already has.
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true, width: 540, height: 960);
        rig.Run(1.0);
        rig.Host.HeadlessPlatform.Width = width;
        rig.Host.HeadlessPlatform.Height = height;
        rig.Host.Frame(GameRig.Dt);
        // A negative amount zooms in, which leaves picture beyond every edge; the following 0.6
        // seconds give the glows time to react.
        Game.Gameplay.DifferenceController.instance!.Zoom(-2f);
        rig.Run(0.6);

        foreach (var name in new[] { SceneContract.TopArea, SceneContract.BottomArea })
        {
            var area = GameObject.Find(name)!.Transform;
            var box = area.GetComponent<Collider2D>()!.Bounds;
            var glows = area.GameObject.GetComponentsInChildren<Game.Gameplay.SideBoardGlow>();
            Assert.Equal(4, glows.Count);
            foreach (var glow in glows)
            {
                var r = glow.GetComponent<SpriteRenderer>()!;
                var b = r.Bounds;
                // Inside the copy, against its own edge, and lit while more picture lies beyond it.
                Assert.True(b.Min.X >= box.Min.X - 0.01f && b.Max.X <= box.Max.X + 0.01f && b.Min.Y >= box.Min.Y - 0.01f && b.Max.Y <= box.Max.Y + 0.01f, $"{glow.edge} glow {b.Min}-{b.Max} outside {box.Min}-{box.Max}");
                // Measures the gap between the glow's outer side and the same side of the copy, in
                // world units. A left glow starting at 1.01 in a copy starting at 1.00 stands 0.01
                // off and passes the limit of 0.02. The last arm serves the bottom edge.
                float off = glow.edge switch
                {
                    Game.Gameplay.BoardEdge.Left => b.Min.X - box.Min.X,
                    Game.Gameplay.BoardEdge.Right => box.Max.X - b.Max.X,
                    Game.Gameplay.BoardEdge.Top => box.Max.Y - b.Max.Y,
                    _ => b.Min.Y - box.Min.Y,
                };
                Assert.True(MathF.Abs(off) < 0.02f, $"{glow.edge} glow stands {off} from its edge at {width}x{height}");
                Assert.True(r.Enabled, $"{glow.edge} glow is off after zooming in");
            }
        }
    }
}
