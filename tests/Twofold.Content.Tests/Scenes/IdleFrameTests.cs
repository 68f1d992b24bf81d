using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// What the window is asked to draw while the player only looks: on the menu and in a level the same frame again and
/// again (so the window presents nothing new), and a level frame that fills no more than two screens of pixels at
/// the upright and the wide window sizes, with nothing drawn under the boards' opaque pictures.
/// </summary>
public sealed class IdleFrameTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(3840, 2160)]
    public void A_level_frame_fills_at_most_two_screens_and_nothing_under_the_pictures(int width, int height)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true, width: width, height: height);
        rig.Run(2.0);
        var frame = rig.Host.Display.LastFrame.ToList();

        double screens = new CoveredFills().ScreensFilled(frame, width, height);
        Assert.True(screens <= 2.0, $"a level frame at {width} x {height} fills {screens:0.00} screens of pixels");

        var cut = frame.ToList();
        new CoveredFills().Cut(cut);
        foreach (var board in new[] { SceneContract.TopBoard, SceneContract.BottomBoard })
        {
            var picture = GameObject.Find(board)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
            Assert.True(picture.IsOpaque, $"{board}'s picture has see-through pixels");
            var shown = Shown(cut, picture);
            Assert.True(shown.Width > 100, $"{board}'s picture is not drawn");
            // Fills drawn before the picture may touch its edge pixels, never what lies within.
            var inner = new Rect(shown.X + 2, shown.Y + 2, shown.Width - 4, shown.Height - 4);
            foreach (var fill in cut.Where(c => c.Kind is DrawKind.Clear or DrawKind.Gradient))
            {
                var under = DrawStatistics.Intersect(fill.Rect, inner);
                Assert.True(under.Width <= 0 || under.Height <= 0, $"a {fill.Kind} of {fill.Rect} is drawn under {board}'s picture at {width} x {height}");
            }
        }
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("level")]
    public void Looking_without_doing_anything_asks_for_no_new_frame(string where)
    {
        int scene = where == "menu" ? GameScenes.MenuIndex : GameScenes.LevelIndex("C1", 1);
        using var rig = new GameRig(scene, consent: true);
        rig.Run(4.0);

        var presented = new PresentedFrame();
        presented.Remember(rig.Host.Display.LastFrame, GameRig.Width, GameRig.Height);
        int changed = 0;
        int frames = (int)(3.0 / GameRig.Dt);
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Frame(GameRig.Dt);
            if (!presented.Matches(rig.Host.Display.LastFrame, GameRig.Width, GameRig.Height))
            {
                changed++;
                presented.Remember(rig.Host.Display.LastFrame, GameRig.Width, GameRig.Height);
            }
        }

        // A level's countdown bar creeps on and is drawn again each time it has moved a little; a menu keeps still.
        int most = where == "menu" ? 0 : frames / 4;
        Assert.True(changed <= most, $"{changed} of {frames} frames on the idle {where} looked different (at most {most})");

        // A click shows at once: the menu's Play button, a miss on the level's top board.
        var at = where == "menu"
            ? GameRig.OnScreen(GameRig.GuiCamera, EngineObject.FindObjectsOfType<Game.Ui.GenericActionButton>().First(b => b.GameObject.Name == "Play").Transform.Position)
            : GameRig.OnScreen(GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!, GameObject.Find(SceneContract.TopBoard)!.Transform.Position + new System.Numerics.Vector3(-4.6f, -3.6f, 0));
        rig.Click(at);
        rig.Run(0.2);
        Assert.False(presented.Matches(rig.Host.Display.LastFrame, GameRig.Width, GameRig.Height), $"a click on the {where} changed nothing on screen");
    }

    [Fact]
    public void A_paused_level_asks_the_window_to_draw_nothing_while_unfocused_and_to_draw_again_once_resumed()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        Game.Progress.GameData.instance!.LoadLevel(1, true);
        rig.Run(2.0);
        Assert.True(rig.Host.DrawsWhileUnfocused, "a level in play stopped drawing in the background");

        rig.Host.HeadlessPlatform.HasFocus = false;
        rig.Host.Frame(GameRig.Dt);
        Assert.True(Game.Ui.PauseMenu.Paused);
        Assert.False(rig.Host.DrawsWhileUnfocused, "a paused level in the background still asks to be drawn");

        rig.Host.HeadlessPlatform.HasFocus = true;
        rig.Run(0.5);
        rig.Host.Input.TapAction(Engine.Input.InputAction.Back);
        rig.Run(1.0);
        Assert.False(Game.Ui.PauseMenu.Paused);
        Assert.True(rig.Host.DrawsWhileUnfocused, "a resumed level no longer draws in the background");
    }

    // The rectangle a texture's quad covers inside its viewport.
    private static Rect Shown(List<DrawCommand> frame, Texture texture)
    {
        Rect clip = default;
        foreach (var c in frame)
        {
            if (c.Kind == DrawKind.Viewport)
            {
                clip = c.Rect;
            }
            else if (c.Kind == DrawKind.Quad && ReferenceEquals(c.Texture, texture))
            {
                var min = System.Numerics.Vector2.Min(c.P0, c.P2);
                var max = System.Numerics.Vector2.Max(c.P0, c.P2);
                return DrawStatistics.Intersect(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), clip);
            }
        }
        return default;
    }
}
