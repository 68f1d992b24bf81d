/*
 * Drives a real level with simulated wheel, button and key input and checks what the two board
 * cameras, the game state and the pointer do in answer. Each test opens its own rig through Level,
 * queues input on rig.Host.Input, and then advances frames, because queued input has no effect
 * until a frame runs. Results are read back from the running scene: the cameras by name, the rest
 * mostly through the static instances of the game's classes. The rig must therefore exist before
 * any of these are read, and the using declaration closes it when the test ends.
 */
using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The mouse wheel, the other mouse buttons and the keys in a real level, seen through the board cameras.</summary>
public sealed class DesktopControlsTests
{
    private static Camera Top => GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;

    private static Camera Bottom => GameObject.Find(SceneContract.BottomCamera)!.GetComponent<Camera>()!;

    /// <summary>
    /// Opens the first level of C1 and gives it two seconds to start. The assertion makes a level
    /// that still refuses input fail here, rather than later as a zoom or pan that seems not to
    /// work. The caller owns the rig and must dispose it.
    /// </summary>
    private static GameRig Level(int width = GameRig.Width, int height = GameRig.Height)
    {
        var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true, width: width, height: height);
        rig.Run(2.0);
        Assert.True(Capsule.instance!.inputEnabled);
        return rig;
    }

    // A screen point a third of the way across the top view and two thirds up it: off-centre both ways.
    private static Vector2 OffCentre(Camera c)
    {
        // Fractions of the view's own rectangle keep the point inside it in both the tall and the
        // wide layout. A view of 500 x 400 at the origin gives (150, 280). At the exact centre,
        // zooming about the pointer could not be told from zooming about the middle.
        var r = c.PixelRect;
        return new Vector2(r.X + (r.Width * 0.3f), r.Y + (r.Height * 0.7f));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_wheel_zooms_both_copies_about_the_picture_point_under_the_pointer(int width, int height)
    {
        using var rig = Level(width, height);
        var pointer = OffCentre(Top);
        // Taken before any zoom, as a place in the world. After each notch this place must project
        // back to the same pointer position.
        var picturePoint = Top.ScreenToWorldPoint(new Vector3(pointer, 0f));
        // The same place of the other copy, and where the bottom view shows it.
        var shift = LevelScene.BottomBoardAt - LevelScene.TopBoardAt;
        var onBottom = GameRig.OnScreen(Bottom, picturePoint + shift);
        float fullSize = Top.OrthographicSize;
        var sizes = new List<float>();

        // Five notches in, then five out, so sizes[4] is the deepest zoom and sizes[^1] should be
        // the starting size again.
        foreach (float notch in new[] { 1f, 1f, 1f, 1f, 1f, -1f, -1f, -1f, -1f, -1f })
        {
            float before = Top.OrthographicSize;
            rig.Host.Input.MoveMouse(pointer).Scroll(notch);
            rig.Host.Frame(GameRig.Dt);
            // Read after exactly one frame, while the easing is still under way; the 0.2 seconds
            // that follow let it finish before the full notch is measured.
            float firstFrame = Top.OrthographicSize;
            rig.Run(0.2);
            float after = Top.OrthographicSize;
            sizes.Add(after);

            // Eased: the first frame goes part of the way, not the whole notch.
            Assert.True(notch > 0 ? firstFrame < before && firstFrame > after : firstFrame > before && firstFrame < after, $"{before} -> {firstFrame} -> {after}");
            // A notch in multiplies the size and a notch out divides it, so equal counts cancel.
            // This also needs five notches to stay clear of the minimum size, since a clamped step
            // would miss the expected ratio.
            Assert.Equal(notch > 0 ? before * BoardCameraRig.NotchFactor : before / BoardCameraRig.NotchFactor, after, 3);
            Assert.Equal(Top.OrthographicSize, Bottom.OrthographicSize);
            Assert.True(Vector2.Distance(pointer, GameRig.OnScreen(Top, picturePoint)) <= 2f, $"the point drifted to {GameRig.OnScreen(Top, picturePoint)} from {pointer}");
            Assert.True(Vector2.Distance(onBottom, GameRig.OnScreen(Bottom, picturePoint + shift)) <= 2f, "the bottom copy is out of step");
        }
        // Five notches multiply the size by the fifth power of NotchFactor. A factor of 0.85 gives
        // about 0.44 and passes; 0.9 gives about 0.59 and fails.
        Assert.True(sizes[4] < fullSize * 0.5f, $"five notches in reach {sizes[4]}");
        Assert.Equal(fullSize, sizes[^1], 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_wheel_stops_at_the_zoom_limits_and_never_shows_past_the_picture(int width, int height)
    {
        using var rig = Level(width, height);
        var controller = DifferenceController.instance!;
        float full = Top.OrthographicSize;
        var board = GameObject.Find(SceneContract.TopBoard)!.GetComponent<SpriteRenderer>()!.Bounds;

        // Near a corner of the picture, far more notches in than the limit allows, then far more out.
        var r = Top.PixelRect;
        var corner = new Vector2(r.X + (r.Width * 0.05f), r.Y + (r.Height * 0.95f));
        // The order matters: the outward pass starts from the limit the inward pass reached. Each
        // pass sends its 30 notches as 10 in each of three frames.
        foreach (var (notches, size) in new[] { (30f, controller.Cameras.MinCamSize), (-30f, full) })
        {
            for (int i = 0; i < 3; i++)
            {
                rig.Host.Input.MoveMouse(corner).Scroll(notches / 3f);
                rig.Host.Frame(GameRig.Dt);
            }
            rig.Run(0.3);

            Assert.Equal(size, Top.OrthographicSize, 3);
            Assert.Equal(size, Bottom.OrthographicSize, 3);
            // The orthographic size is half the view's height, and the aspect turns it into half
            // the width: size 4 at aspect 1.5 reaches 4 up and 6 across from the centre. The 0.01
            // below allows for rounding at the border.
            float halfHeight = Top.OrthographicSize;
            float halfWidth = halfHeight * Top.Aspect;
            var at = Top.Transform.Position;
            Assert.True(at.X - halfWidth >= board.Min.X - 0.01f && at.X + halfWidth <= board.Max.X + 0.01f
                && at.Y - halfHeight >= board.Min.Y - 0.01f && at.Y + halfHeight <= board.Max.Y + 0.01f,
                $"the view {at} ± {halfWidth} x {halfHeight} shows past the picture {board.Min}-{board.Max}");
        }
        // The last pass ended at full size, where the view meets all four borders at once, so
        // every flag must be set together.
        Assert.True(controller.Cameras.edgeLeft && controller.Cameras.edgeTop && controller.Cameras.edgeRight && controller.Cameras.edgeBottom, "the whole picture shows no edge");
    }

    [Fact]
    public void Trackpad_fractions_of_a_notch_add_up_to_a_notch()
    {
        using var rig = Level();
        float full = Top.OrthographicSize;
        // One frame per quarter notch, so the fractions have to be carried from frame to frame: 4
        // x 0.25 makes 1. Dropping each fraction by itself would leave the view at full size.
        for (int i = 0; i < 4; i++)
        {
            rig.Host.Input.MoveMouse(OffCentre(Top)).Scroll(0.25f);
            rig.Host.Frame(GameRig.Dt);
        }
        rig.Run(0.2);

        Assert.Equal(full * BoardCameraRig.NotchFactor, Top.OrthographicSize, 3);
    }

    [Fact]
    public void A_right_button_drag_pans_both_copies_and_a_right_click_on_a_difference_is_no_tap()
    {
        using var rig = Level();
        // Zoomed in first, because at full size the whole picture is in view and there is no room
        // to pan.
        rig.Host.Input.MoveMouse(OffCentre(Top)).Scroll(3f);
        rig.Run(0.3);
        var spot = GameObject.FindWithTag(SceneContract.SpotTag)!.Transform;
        // The tag may find a spot on either copy, so the name of the board two levels above it
        // picks the camera that shows it.
        var at = GameRig.OnScreen(spot.Parent!.Parent!.Name == SceneContract.TopBoard ? Top : Bottom, spot.Position);
        var ratio = Countdown.instance!.timeRatio;

        // A right click on a difference finds nothing and costs nothing.
        rig.Host.Input.SecondaryDown(at);
        rig.Host.Frame(GameRig.Dt);
        rig.Host.Input.SecondaryUp(at);
        rig.Host.Frame(GameRig.Dt);
        Assert.Equal(DifferenceController.instance!.totalToFind, DifferenceController.instance.leftToFind);

        // A middle or right drag moves the picture with the pointer, on both copies alike.
        var start = OffCentre(Top);
        var topBefore = Top.Transform.Position;
        var bottomBefore = Bottom.Transform.Position;
        var picturePoint = Top.ScreenToWorldPoint(new Vector3(start, 0f));
        rig.Host.Input.SecondaryDown(start);
        rig.Host.Frame(GameRig.Dt);
        // Ten steps of (-4, -3) pixels end at (-40, -30), the same point the release uses, so
        // letting go adds no movement of its own.
        for (int i = 1; i <= 10; i++)
        {
            rig.Host.Input.MoveMouse(start + new Vector2(-4f * i, -3f * i));
            rig.Host.Frame(GameRig.Dt);
        }
        var end = start + new Vector2(-40f, -30f);
        rig.Host.Input.SecondaryUp(end);
        rig.Host.Frame(GameRig.Dt);

        Assert.True(Vector2.Distance(end, GameRig.OnScreen(Top, picturePoint)) <= 1f, "the picture did not follow the pointer");
        // Movements are compared, not positions, because the two boards stand at different places
        // in the world.
        Assert.True(Vector3.Distance(Top.Transform.Position - topBefore, Bottom.Transform.Position - bottomBefore) < 1e-3f, "the copies moved apart");
        Assert.Equal(DifferenceController.instance.totalToFind, DifferenceController.instance.leftToFind);
        // The ratio was read before the right click, so this covers the click and the drag. The
        // 0.05 leaves room for the time that passes anyway.
        Assert.True(Countdown.instance.timeRatio > ratio - 0.05f, "a drag cost time as a miss");
    }

    /// <summary>
    /// Each key with the sign of the camera movement expected on x and y; 0 means that axis must
    /// stay still.
    /// </summary>
    public static TheoryData<InputAction, int, int> PanKeys => new()
    {
        { InputAction.Right, 1, 0 }, { InputAction.Left, -1, 0 },
        { InputAction.Up, 0, 1 }, { InputAction.Down, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(PanKeys))]
    public void The_directions_pan_both_copies(InputAction key, int dx, int dy)
    {
        using var rig = Level();
        rig.Host.Input.TapAction(InputAction.ZoomIn).TapAction(InputAction.ZoomIn);
        rig.Host.Frame(GameRig.Dt);
        rig.Run(0.3);
        // From the middle of the picture there is room every way.
        var before = Top.Transform.Position;
        rig.Host.Input.PressAction(key, hold: true);
        rig.Run(0.2);
        rig.Host.Input.ReleaseAction(key);
        rig.Host.Frame(GameRig.Dt);
        var moved = Top.Transform.Position - before;

        // Rounding to three decimals comes before the sign, so a drift of 0.0004 counts as 0
        // instead of as a move to the right.
        Assert.Equal(dx, Math.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(dy, Math.Sign(MathF.Round(moved.Y, 3)));
        Assert.True(Vector3.Distance(Top.Transform.Position - LevelScene.TopBoardAt, Bottom.Transform.Position - LevelScene.BottomBoardAt) < 1e-3f, "the copies moved apart");
    }

    [Fact]
    public void Plus_and_minus_zoom_about_the_centre_and_zero_shows_the_whole_picture()
    {
        using var rig = Level();
        float full = Top.OrthographicSize;
        var centre = Top.Transform.Position;

        rig.Host.Input.TapAction(InputAction.ZoomIn);
        rig.Run(0.2);
        Assert.Equal(full * BoardCameraRig.NotchFactor, Top.OrthographicSize, 3);
        // The keys have no pointer to zoom about, so the camera's position must not change at all.
        Assert.Equal(centre, Top.Transform.Position);

        rig.Host.Input.TapAction(InputAction.ZoomIn);
        rig.Run(0.2);
        rig.Host.Input.TapAction(InputAction.ZoomOut);
        rig.Run(0.2);
        Assert.Equal(full * BoardCameraRig.NotchFactor, Top.OrthographicSize, 3);

        // Held, plus keeps zooming after its notch, down to the limit.
        rig.Host.Input.PressAction(InputAction.ZoomIn, hold: true);
        rig.Run(3.0);
        Assert.Equal(DifferenceController.instance!.Cameras.MinCamSize, Top.OrthographicSize, 3);
        // Plus is let go before the reset; still held, it could zoom in again and hide the result.
        rig.Host.Input.ReleaseAction(InputAction.ZoomIn);
        rig.Host.Frame(GameRig.Dt);

        rig.Host.Input.TapAction(InputAction.ZoomReset);
        // A single frame is all the reset gets, so it has to arrive at once and not ease in as a
        // notch does.
        rig.Host.Frame(GameRig.Dt);
        Assert.Equal(full, Top.OrthographicSize, 3);
        Assert.Equal(full, Bottom.OrthographicSize, 3);
    }

    [Fact]
    public void H_asks_for_a_hint_and_M_switches_the_music()
    {
        using var rig = Level();
        int charges = GameData.instance!.chargeTimer!.GetChargesAmount();
        bool music = Capsule.instance!.music;

        rig.Host.Input.TapAction(InputAction.Hint);
        rig.Run(0.2);
        Assert.Equal(charges - 1, GameData.instance.chargeTimer.GetChargesAmount());
        Assert.False(DifferenceController.instance!.HintButton!.visible, "the hint button should step back after a hint");

        // Pressed twice, so the test holds whether the music starts on or off.
        rig.Host.Input.TapAction(InputAction.Music);
        rig.Host.Frame(GameRig.Dt);
        Assert.Equal(!music, Capsule.instance.music);
        rig.Host.Input.TapAction(InputAction.Music);
        rig.Host.Frame(GameRig.Dt);
        Assert.Equal(music, Capsule.instance.music);
    }

    [Fact]
    public void In_the_wide_layout_a_hint_pans_both_copies_to_the_same_place_of_the_picture()
    {
        using var rig = Level(1280, 720);
        var controller = DifferenceController.instance!;
        rig.Host.Input.TapAction(InputAction.ZoomIn).TapAction(InputAction.ZoomIn).TapAction(InputAction.ZoomIn);
        rig.Run(0.5);

        rig.Host.Input.TapAction(InputAction.Hint);
        rig.Run(0.2);
        // The difference the hint shows: its ring lights up on both copies.
        var hinted = GameObject.FindObjectsOfType<Difference>()
            .Where(d => d.GetComponent<SpriteRenderer>() is { Enabled: true } r && r.Color.A > 0.05f && !d.found).ToList();
        // One hinted difference has a ring on each copy, hence two.
        Assert.Equal(2, hinted.Count);
        var shift = LevelScene.BottomBoardAt - LevelScene.TopBoardAt;
        // Either copy may come first in the list, so a spot on the bottom board is moved back by
        // the shift. With a shift of (0, -10), (2, -9) becomes (2, 1) on the top board.
        var spot = hinted[0].Transform.Position - (hinted[0].Transform.Parent!.Parent!.Name == SceneContract.TopBoard ? Vector3.Zero : shift);
        rig.Run(1.8);
        Assert.False(controller.Cameras.PanRoutineActive);

        // The pan ends on it, in view on the left copy and at the same place of the right one.
        var onTop = GameRig.OnScreen(Top, spot);
        var onBottom = GameRig.OnScreen(Bottom, spot + shift);
        Assert.True(Top.PixelRect.Contains(onTop), $"the difference at {onTop} is outside the left view {Top.PixelRect}");
        Assert.True(Bottom.PixelRect.Contains(onBottom), $"the difference at {onBottom} is outside the right view {Bottom.PixelRect}");
        // Measured from each view's own corner, so the same place of the picture gives the same
        // offset in both views.
        var relative = onTop - Top.PixelRect.Min;
        Assert.True(Vector2.Distance(relative, onBottom - Bottom.PixelRect.Min) <= 2f, "the copies show different places");
        Assert.True(Bottom.PixelRect.X > Top.PixelRect.XMax - 0.5f, "not side by side");
    }

    [Fact]
    public void Keys_do_nothing_while_the_leave_question_is_open()
    {
        using var rig = Level();
        rig.Host.Input.TapAction(InputAction.Back);
        rig.Run(0.2);
        Assert.True(DifferenceController.instance!.dialog);
        float size = Top.OrthographicSize;

        // A key and the wheel are sent together, so either one getting past the question would
        // change the size.
        rig.Host.Input.TapAction(InputAction.ZoomIn).MoveMouse(OffCentre(Top)).Scroll(2f);
        rig.Run(0.3);

        Assert.Equal(size, Top.OrthographicSize);
    }

    [Fact]
    public void The_pointer_is_a_hand_over_a_button_and_an_arrow_over_the_pictures()
    {
        using var rig = Level();
        var back = GameObject.Find(LevelInterface.BackButtonName)!;
        var renderer = back.GetComponent<SpriteRenderer>()!;
        var normal = renderer.Color;

        // The button is drawn by the interface camera, so its position is projected through that
        // one and not through a board camera.
        rig.Host.Input.MoveMouse(GameRig.OnScreen(GameRig.GuiCamera, back.Transform.Position));
        rig.Run(0.1);
        Assert.Equal(PointerShape.Hand, rig.Host.HeadlessPlatform.Pointer);
        Assert.True(back.GetComponent<GenericActionButton>()!.hovered);
        Assert.NotEqual(normal, renderer.Color);

        rig.Host.Input.MoveMouse(OffCentre(Top));
        rig.Run(0.1);
        Assert.Equal(PointerShape.Arrow, rig.Host.HeadlessPlatform.Pointer);
        Assert.Equal(normal, renderer.Color);
    }
}
