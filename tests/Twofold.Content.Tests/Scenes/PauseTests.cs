/*
 * Drives a running level into and out of its pause and checks what stands still meanwhile.
 * LevelRig enters level 1 by way of the consent scene; a test then pauses by focus loss, the pause
 * action or the top bar's button and reads the result from PauseMenu, Modals and the interface
 * layout. Clocks and Music read shared game instances, so they need a rig that has a level loaded.
 * Input and focus changes are followed by Frame or Run, because the game reacts to them as frames
 * pass.
 */
using Twofold.Content.Scenes;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The level's pause as a player meets it: the window losing the focus, the pause action or the top bar's button
/// pauses; both clocks then stand still, the pictures are covered and the music is quiet, and only the player
/// resumes.
/// </summary>
public sealed class PauseTests
{
    private static GameRig LevelRig(int width = GameRig.Width, int height = GameRig.Height)
    {
        var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        GameData.instance!.LoadLevel(1, true);
        rig.Run(2.0);
        Assert.NotNull(DifferenceController.instance);
        return rig;
    }

    /// <summary>
    /// The countdown's ratio falls from 1 while the timer's seconds rise; comparing the pair
    /// catches a pause that holds only one of them.
    /// </summary>
    private static (float Ratio, float Spent) Clocks() => (Countdown.instance!.timeRatio, Game.Gameplay.Timer.instance!.GetTime());

    /// <summary>
    /// Takes the fourth audio source on the capsule's object, so it depends on the order of those
    /// components.
    /// </summary>
    private static AudioSource Music() => Capsule.instance!.GameObject.GetComponents<AudioSource>()[3];

    [Fact]
    public void Losing_the_focus_pauses_the_level_holds_both_clocks_and_only_the_player_resumes()
    {
        using var rig = LevelRig();
        rig.Run(3.0);
        float musicBefore = Music().Volume;
        rig.Host.HeadlessPlatform.HasFocus = false;
        // One frame has to be enough to pause; the clocks are read right after it, as the
        // reference for the later readings.
        rig.Host.Frame(GameRig.Dt);
        Assert.True(PauseMenu.Paused, "the level went on with another window over it");
        var held = Clocks();
        Assert.True(held.Ratio < 1f && held.Spent > 2.5f, $"the clocks had not run before the pause: {held}");

        // A long time away, then the focus comes back: the level stays paused and the clocks stay where they were.
        rig.Run(60.0);
        rig.Host.HeadlessPlatform.HasFocus = true;
        rig.Run(5.0);
        Assert.True(PauseMenu.Paused, "getting the focus back resumed the level by itself");
        Assert.Same(PauseMenu.instance!.GameObject, Modals.Top);
        // Compared without a tolerance: in 65 seconds neither clock may have moved by even one
        // frame.
        Assert.Equal(held, Clocks());
        Assert.Equal(musicBefore * ShellAudio.LoweredShare, Music().Volume, 3);

        rig.Host.Input.TapAction(InputAction.Back);
        rig.Run(2.0);
        Assert.False(PauseMenu.Paused);
        Assert.Equal(musicBefore, Music().Volume, 3);
        var after = Clocks();
        // Two seconds of play, give or take 0.2 s; paused time leaking into the timer would break
        // the range.
        Assert.InRange(after.Spent - held.Spent, 1.8f, 2.2f);
        // 240 s limit: two seconds are 1/120 of it.
        Assert.InRange(held.Ratio - after.Ratio, 0.6f / 120f, 1.4f / 120f);
    }

    [Fact]
    public void The_pause_covers_every_pixel_of_the_pictures_with_its_opaque_cover()
    {
        using var rig = LevelRig();
        rig.Host.Input.TapAction(InputAction.Pause);
        rig.Run(0.5);
        Assert.True(PauseMenu.Paused);
        // The cover has to be the first element laid out, ahead of the panel and its buttons.
        var cover = Gui.Layout.First();
        Assert.Equal(GuiElementKind.Box, cover.Kind);
        Assert.Equal(new Rect(0, 0, GameRig.Width, GameRig.Height), cover.Absolute);
        Assert.Equal(1f, PauseMenu.Cover.A);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_top_bar_button_pauses_and_a_move_and_confirm_on_leave_goes_to_the_menu(int width, int height)
    {
        using var rig = LevelRig(width, height);
        var button = GameObject.Find(LevelInterface.PauseButtonName)!;
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, button.Transform.Position));
        rig.Run(0.5);
        Assert.True(PauseMenu.Paused, "the pause button did not pause");
        var pause = PauseMenu.instance!;
        // Resume has the focus at first, so Down twice passes Settings and reaches Leave.
        Assert.Equal(PauseMenu.Choice.Resume, pause.Focused);
        // Both buttons lie inside the panel, the panel inside the window.
        var panel = pause.Panel;
        Assert.True(panel.X >= 0 && panel.XMax <= width && panel.Y >= 0 && panel.YMax <= height, $"panel {panel}");
        foreach (var choice in Enum.GetValues<PauseMenu.Choice>())
        {
            var b = pause.ButtonOf(choice);
            Assert.True(b.X > panel.X && b.XMax < panel.XMax && b.Y > panel.Y && b.YMax < panel.YMax, $"{choice} at {b} leaves the panel {panel}");
        }

        rig.Host.Input.TapAction(InputAction.Down);
        rig.Host.Frame(GameRig.Dt);
        Assert.Equal(PauseMenu.Choice.Settings, pause.Focused);
        rig.Host.Input.TapAction(InputAction.Down);
        rig.Host.Frame(GameRig.Dt);
        Assert.Equal(PauseMenu.Choice.Leave, pause.Focused);
        rig.Host.Input.TapAction(InputAction.Confirm);
        rig.Run(3.0);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        // Leaving must also close the pause as a modal, or it would still be on top over the menu.
        Assert.Null(Modals.Top);
    }

    [Fact]
    public void A_won_level_does_not_pause_when_the_window_loses_the_focus()
    {
        using var rig = LevelRig();
        // Setting the flag ends the level without playing it; the lost focus and the pause action
        // are then both tried.
        DifferenceController.instance!.gameOver = true;
        rig.Host.HeadlessPlatform.HasFocus = false;
        rig.Run(0.5);
        rig.Host.Input.TapAction(InputAction.Pause);
        rig.Run(0.5);
        Assert.False(PauseMenu.Paused);
    }
}
