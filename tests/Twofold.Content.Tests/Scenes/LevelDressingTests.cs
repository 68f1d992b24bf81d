/*
 * Checks the parts of a level around its pictures: the time bar, the gradient sky and the popup
 * for a player without hint charges. Level opens a level scene directly and lets it settle for a
 * second; the tests then find objects by the name constants of the content classes and compare
 * bounds, colours and camera masks. The bar and popup tests depend on the shared Countdown,
 * pausing it or watching it stand still so that readings taken at different moments can be
 * compared. The sky's colour rules are also tested without a rig, through LevelSky.For alone.
 */
using Twofold.Content.Art;
using Twofold.Content.Components;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The level's time bar, its sky and the popup the hint button opens when no charge is left.</summary>
public sealed class LevelDressingTests
{
    private static GameRig Level(int level)
    {
        var rig = new GameRig(GameScenes.LevelIndex("C1", level), consent: true);
        rig.Run(1.0);
        return rig;
    }

    private static SpriteRenderer Sprite(string name) => GameObject.Find(name)!.GetComponent<SpriteRenderer>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(Edition.LevelsPerEdition)]
    public void The_time_bar_sits_in_the_top_bar_clear_of_its_neighbours(int level)
    {
        using var rig = Level(level);
        var frame = Sprite(LevelInterface.TimeBarName).Bounds;
        var fill = Sprite(LevelInterface.TimeBarFillName).Bounds;
        var topBar = Sprite("Top Bar").Bounds;

        Assert.True(frame.Min.Y >= topBar.Min.Y && frame.Max.Y <= topBar.Max.Y, $"{frame} outside the top bar {topBar}");
        // The fill may touch its frame but not pass it, so a full bar that exactly fills the frame
        // is accepted.
        Assert.True(fill.Min.X >= frame.Min.X && fill.Max.X <= frame.Max.X && fill.Min.Y >= frame.Min.Y && fill.Max.Y <= frame.Max.Y, $"{fill} outside its frame {frame}");
        var back = GameObject.Find(LevelInterface.BackButtonName)!.GetComponent<SpriteRenderer>()!.Bounds;
        var number = GameObject.Find("Level Number")!.GetComponent<TextMesh>()!.Bounds;
        var clock = GameObject.Find(LevelInterface.ClockName)!.GetComponent<TextMesh>()!.Bounds;
        foreach (var (name, other) in new[] { ("back button", back), ("level number", number), ("clock", clock) })
        {
            Assert.False(frame.Intersects(other), $"the time bar {frame} overlaps the {name} {other}");
        }
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void The_time_bar_shrinks_towards_its_left_end_and_turns_from_green_as_time_is_lost()
    {
        using var rig = Level(17);
        var fill = Sprite(LevelInterface.TimeBarFillName);
        // Held still while measured, so the bar and the countdown are read at the same ratio.
        var countdown = Countdown.instance!;
        countdown.Pause();
        rig.Run(0.1);
        // A second of play has already gone, so this ratio is not assumed to be 1. It serves as
        // the base for the width comparison below.
        float before = countdown.timeRatio;
        var earlier = fill.Bounds;
        countdown.Resume();

        // Misses cost time at once, far more than the seconds the run itself takes.
        for (int i = 0; i < 4; i++)
        {
            // Four penalties of 0.1 take about 0.4 off the ratio, so a bar that starts near 1 ends
            // near 0.6, below the 0.65 limit.
            countdown.Penalty(0.1f);
            rig.Run(0.2);
        }
        countdown.Pause();
        rig.Run(0.1);

        float ratio = countdown.timeRatio;
        var now = fill.Bounds;
        Assert.True(ratio < 0.65f, $"time ratio {ratio}");
        // An unchanged left edge together with a smaller width means the bar shrinks from the
        // right.
        Assert.Equal(earlier.Min.X, now.Min.X, 3);
        // Width follows the ratio in proportion: from 0.98 down to 0.57, the bar keeps 0.57 /
        // 0.98, about 0.58, of its earlier width.
        Assert.Equal(earlier.Size.X * ratio / before, now.Size.X, 3);
        Assert.Equal(earlier.Size.Y, now.Size.Y, 3);
        // The gradient runs on time lost, not time left, hence 1 - ratio: a ratio of 0.57 reads
        // the colour at 0.43, and 0 is the colour of a full clock.
        Assert.Equal(LevelInterface.TimeGradient.Evaluate(1f - ratio), fill.Color);
        Assert.NotEqual(LevelInterface.TimeGradient.Evaluate(0f), fill.Color);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    public void The_sky_behind_the_boards_fades_in_to_the_levels_colours(int level)
    {
        using var rig = Level(level);
        // The colours are compared exactly, so the fade must be over; these seconds come on top of
        // the one Level already ran.
        rig.Run(3.0);

        var sky = GameObject.Find(LevelScene.SkyName)!;
        Assert.Equal(LevelScene.SkyLayer, sky.Layer);
        var material = sky.GetComponent<GradientBackground>()!.Material;
        var expected = LevelSky.For(level);
        Assert.Equal(expected.grad1, material.GetColor(Material.ColorTop));
        Assert.Equal(expected.grad2, material.GetColor(Material.ColorMid));
        Assert.Equal(expected.grad3, material.GetColor(Material.ColorBot));
        // Only the main camera draws the sky, first; the boards' views keep it where the pictures leave room.
        Assert.Equal(1 << LevelScene.SkyLayer, Camera.Main!.CullingMask);
        foreach (var name in new[] { SceneContract.TopCamera, SceneContract.BottomCamera })
        {
            var camera = GameObject.Find(name)!.GetComponent<Camera>()!;
            // A board camera that cleared its view would wipe the sky drawn before it. The greater
            // depth puts it after the main camera, and the mask test keeps it from drawing the sky
            // layer again.
            Assert.Equal(CameraClearFlags.Nothing, camera.ClearFlags);
            Assert.True(camera.Depth > Camera.Main.Depth);
            Assert.Equal(0, camera.CullingMask & (1 << LevelScene.SkyLayer));
        }
        Assert.Equal(0, GameRig.GuiCamera.CullingMask & (1 << LevelScene.SkyLayer));
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void Each_level_keeps_its_own_sky_and_neighbours_differ()
    {
        for (int level = 1; level <= 120; level++)
        {
            var sky = LevelSky.For(level);
            // A second call must give the same three colours, so a level looks the same each time
            // it is opened.
            var again = LevelSky.For(level);
            Assert.Equal((sky.grad1, sky.grad2, sky.grad3), (again.grad1, again.grad2, again.grad3));
            // Light above, deep below, so the bars' text reads on either end.
            Assert.True(Luma(sky.grad1) > Luma(sky.grad2) && Luma(sky.grad2) > Luma(sky.grad3), $"level {level}");
            var next = LevelSky.For(level + 1);
            Assert.True(Distance(sky.grad2, next.grad2) > 0.05f, $"levels {level} and {level + 1} look alike");
        }
    }

    [Fact]
    public void Without_charges_the_hint_button_opens_the_video_popup_and_its_close_button_takes_it_away()
    {
        using var rig = Level(17);
        var timer = GameData.instance!.chargeTimer!;
        // Takes away however many charges the store holds, since with one left the button would
        // not have to offer the popup.
        timer.RemoveCharges(timer.GetChargesAmount());
        rig.Run(0.2);
        var hints = HintManager.instance!;
        Assert.NotNull(hints.getHintsPopup);

        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, GameObject.Find(LevelInterface.HintButtonName)!.Transform.Position));
        rig.Run(0.5);

        var popup = hints.HintsPopup;
        Assert.NotNull(popup);
        var explanation = popup.Find("Explanation")!.GetComponent<TextMesh>()!;
        Assert.Equal(LangManager.instance!.GetString("HINT_EXPLAIN"), explanation.Text);
        // Guards against a missing translation, where the key itself would stand on the popup and
        // the comparison above could still pass.
        Assert.NotEqual("HINT_EXPLAIN", explanation.Text);
        Assert.NotNull(popup.Find(HintPopupPrefab.PlayButtonName)!.GetComponent<ActionHintPopupPlay>());
        float paused = Countdown.instance!.timeRatio;
        rig.Run(1.0);
        // Exact equality over a full second shows that the countdown is stopped while the popup is
        // open, not merely slowed.
        Assert.Equal(paused, Countdown.instance.timeRatio);

        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, popup.Find(HintPopupPrefab.CloseButtonName)!.Position));
        rig.Run(1.0);

        Assert.Null(hints.HintsPopup);
        // Closing must remove the popup's objects as well as clear the manager's reference to it.
        Assert.Empty(GameObject.FindObjectsOfType<RemoveWhenHidden>());
        Assert.True(Countdown.instance.timeRatio < paused, "the countdown runs again once the popup is closed");
        Assert.Equal(0, timer.GetChargesAmount());
        Assert.Empty(rig.Problems());
    }

    /// <summary>
    /// Weighted brightness whose weights add up to 1, so white gives 1, pure green 0.59 and pure
    /// blue 0.11. Alpha is ignored.
    /// </summary>
    private static float Luma(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);

    /// <summary>
    /// Straight-line distance in RGB. Against the 0.05 limit, colours that differ by 0.03 in each
    /// channel pass at about 0.052, while 0.02 in each gives about 0.035 and fails.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));
}
