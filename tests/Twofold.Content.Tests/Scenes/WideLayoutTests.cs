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
            Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1, "a copy is cut off at " + where);
            Assert.Equal(1.25f, r.Width / r.Height, 2);
        }
        Assert.Equal(top.Width, bottom.Width, 1);
        Assert.Equal(top.Height, bottom.Height, 1);
        bool wide = width > height;
        if (wide)
        {
            Assert.True(top.XMax <= bottom.X + 0.5f, "not side by side at " + where);
            Assert.Equal(top.Y, bottom.Y, 1);
        }
        else
        {
            Assert.True(top.Y >= bottom.YMax - 0.5f, "not stacked at " + where);
        }
        // The copies fill most of the screen's width or height.
        Assert.True(wide ? top.Width + bottom.Width >= width * 0.9f || top.Height >= height * 0.8f : top.Width >= width * 0.55f || top.Height * 2 >= height * 0.8f, "the copies are small at " + where);
        // The tap areas lie under the views.
        var topArea = OnScreen(GameObject.Find(SceneContract.TopArea)!.Transform);
        Assert.Equal(top.X, topArea.X, 0);
        Assert.Equal(top.Width, topArea.Width, 0);

        // The tool bar's buttons and the top bar's are on screen, outside the pictures.
        foreach (var name in new[] { LevelInterface.BackButtonName, LevelInterface.HintButtonName, "Zoom In", "Zoom Out", "Zoom Reset" })
        {
            var button = OnScreen(GameObject.Find(name)!.Transform);
            Assert.True(button.X >= 0 && button.XMax <= width && button.Y >= 0 && button.YMax <= height, $"{name} is off screen at {where}: {button}");
            Assert.False(button.Overlaps(top) || button.Overlaps(bottom), $"{name} lies over a picture at {where}");
        }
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
        foreach (var (w, h) in new[] { (1280, 720), (720, 900), (1920, 1080), (540, 960), (1600, 900) })
        {
            rig.Host.HeadlessPlatform.Width = w;
            rig.Host.HeadlessPlatform.Height = h;
            rig.Host.Frame(GameRig.Dt);
            AssertLayout(rig, w, h);
        }
    }
}
