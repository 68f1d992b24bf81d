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

    private static Rect Screen(Camera gui, Bounds b)
    {
        var min = GameRig.OnScreen(gui, b.Min.ToVector3());
        var max = GameRig.OnScreen(gui, b.Max.ToVector3());
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Plate(Camera gui, string name) =>
        Screen(gui, GameObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.GameObject.Name == name).Bounds);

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
        float picturesTop = MathF.Max(top.YMax, bottom.YMax), picturesBottom = MathF.Min(top.Y, bottom.Y);
        Assert.True(upper.Y - picturesTop <= band && upper.Y - picturesTop >= -1f, "an empty band or an overlap above the pictures at " + where);
        Assert.True(picturesBottom - lower.YMax <= band && picturesBottom - lower.YMax >= -1f, "an empty band or an overlap below the pictures at " + where);

        foreach (var name in new[] { LevelInterface.BackButtonName, LevelInterface.HintButtonName, "Zoom In", "Zoom Out", "Zoom Reset" })
        {
            var button = Screen(gui, GameObject.Find(name)!.GetComponent<SpriteRenderer>()!.Bounds);
            var plate = name == LevelInterface.BackButtonName ? upper : lower;
            Assert.True(button.Height >= leastButton && button.Height >= PortraitButton - 0.5f, $"{name} is {button.Height} px at {where}");
            Assert.True(button.Y >= plate.Y && button.YMax <= plate.YMax && button.X >= 0 && button.XMax <= width, $"{name} {button} leaves its bar at {where}");
        }

        // Every text the bars draw lies inside its plate.
        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text)).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var r = text.Rect;
            bool inside = new[] { upper, lower }.Any(p => r.Y >= p.Y - 0.5f && r.YMax <= p.YMax + 0.5f && r.X >= -0.5f && r.XMax <= width + 0.5f);
            Assert.True(inside, $"the text '{text.Text}' at {r} lies outside the bars at {where}");
        }
    }
}
