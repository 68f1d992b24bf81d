using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The "next hint in m:ss" line in the bottom bar, in every language, beside the found-difference indicators.</summary>
public sealed class NextHintLineTests
{
    [Theory]
    // Where the whole line has no room it shows the time alone, at full size; wide windows have room for all of it.
    [InlineData("en", 1, 540, 960, false)]
    [InlineData("pl", 1, 540, 960, false)]
    [InlineData("pl", 101, 540, 960, false)]
    [InlineData("de", 101, 540, 960, false)]
    [InlineData("fr", 51, 540, 960, false)]
    [InlineData("es", 101, 540, 960, false)]
    [InlineData("en", 101, 1280, 720, true)]
    [InlineData("pl", 101, 1280, 720, true)]
    [InlineData("pl", 101, 1920, 1080, true)]
    public void The_next_hint_line_stays_clear_of_the_indicators(string language, int level, int width, int height, bool whole)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", level), language: language, width: width, height: height,
            before: h => h.Prefs.SetInt("charges", 0));
        rig.Run(2.0);

        var line = GameObject.FindObjectsOfType<TextMesh>().Single(t => t.GameObject.Name == LevelInterface.NextHintName);
        Assert.Matches(@"^\D+ \d+:\d\d$", line.Text);
        string time = line.Text[(line.Text.LastIndexOf(' ') + 1)..];
        var drawn = rig.Host.Display.LastFrame.Single(c => c.Kind == DrawKind.Text && (c.Text == line.Text || c.Text == time));
        if (whole)
        {
            Assert.Equal(line.Text, drawn.Text);
        }
        var gui = GameRig.GuiCamera;
        var dots = GameObject.Find(LevelInterface.IndicatorsName)!.GetComponentsInChildren<SpriteRenderer>();
        Assert.Equal(DifferenceController.instance!.totalToFind, dots.Count);
        float dotsRight = dots.Max(d => GameRig.OnScreen(gui, new System.Numerics.Vector3(d.Bounds.Max.X, d.Bounds.Center.Y, 0)).X);
        var button = GameObject.Find(LevelInterface.HintButtonName)!.GetComponent<SpriteRenderer>()!;
        float buttonLeft = GameRig.OnScreen(gui, new System.Numerics.Vector3(button.Bounds.Min.X, button.Bounds.Center.Y, 0)).X;

        Assert.True(drawn.Rect.X > dotsRight, $"the line starts at x {drawn.Rect.X}, over the indicators that end at {dotsRight}");
        Assert.True(drawn.Rect.XMax < buttonLeft, $"the line ends at x {drawn.Rect.XMax}, over the hint button at {buttonLeft}");
        // At its full size: a line of 18 font pixels at character size 0.2 is 0.36 interface units high, grown with
        // the bar in a wide window.
        float grown = GameObject.Find("Layout")!.GetComponent<Game.Ui.Fitting.BoardLayout>()!.contentScale;
        Assert.Equal(0.36f * grown * gui.PixelRect.Height / (2f * gui.OrthographicSize), drawn.FontSize, 1);
    }
}
