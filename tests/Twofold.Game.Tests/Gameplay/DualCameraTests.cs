/*
 * Checks that the cameras over the two boards act as one: zoom, drag, pinch and hint pan must
 * leave both showing the same place at the same size. Calls go to the DifferenceController or
 * arrive as touches through the rig's host, and the results are read from the cameras' size and
 * position and from the controller's edge flags. Positions are compared relative to the board each
 * camera looks at. A level starts at the full view of size 4, so many tests zoom in first to make
 * room for movement. A LevelRig must exist before the static accessors are used.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Progress;

namespace Twofold.Game.Tests.Gameplay;

public sealed class DualCameraTests : ProgressTestBase
{
    private const float Eps = 1e-4f;

    // The boards stand 100 units apart: the two views agree to float precision at that distance.
    private static readonly Vec2Comparer Same = new(1e-3f);

    private static Camera Top => LevelRig.TopCamera;

    private static Camera Bottom => LevelRig.BottomCamera;

    /// <summary>
    /// Looked up on every use rather than stored, because each test builds its own level and a kept
    /// reference would point into an earlier one.
    /// </summary>
    private static DifferenceController Controller => LevelRig.Controller;

    // Where each camera looks, relative to its own board's centre.
    private static Vector2 TopView => (Top.Transform.Position - BoardSceneFixture.TopBoardAt).ToVector2();

    /// <summary>
    /// Taking the board's centre away makes the two cameras comparable: (1, -1) in both views means
    /// the same place in both pictures, although the cameras themselves stand far apart.
    /// </summary>
    private static Vector2 BottomView => (Bottom.Transform.Position - BoardSceneFixture.BottomBoardAt).ToVector2();

    /// <summary>
    /// The start size is 4 and the limits are 1.65 and 4. So -1 gives 3, -2.35 lands right on the
    /// lower limit, -3 would give 1 and is held at 1.65, and 0.5 would give 4.5 and is held at 4.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f)]
    [InlineData(-2.35f, 1.65f)]
    [InlineData(-3f, 1.65f)]
    [InlineData(0.5f, 4f)]
    [InlineData(-0.25f, 3.75f)]
    public void Zoom_changes_both_cameras_by_the_amount_within_the_limits(float amount, float expected)
    {
        using var rig = new LevelRig();

        Controller.Zoom(amount);

        Assert.Equal(expected, Top.OrthographicSize, Eps);
        Assert.Equal(expected, Bottom.OrthographicSize, Eps);
    }

    [Theory]
    // Zooming in never clamps at the top, zooming out never at the bottom: one frame moves 2 units a second.
    [InlineData(true, 5f, 5f - (2f / 30f))]
    [InlineData(true, 1.7f, 1.65f)]
    [InlineData(false, 1.2f, 1.2f + (2f / 30f))]
    [InlineData(false, 3.99f, 4f)]
    public void The_zoom_buttons_step_both_cameras_by_the_frame(bool zoomIn, float start, float expected)
    {
        using var rig = new LevelRig();
        // Set directly on the cameras, since Controller.Zoom would clamp 5 and 1.2. In those two
        // rows the step stays unclamped: 5 becomes about 4.933 and 1.2 about 1.267. The other two,
        // 1.7 and 3.99, would overshoot a limit and stop on it.
        Top.OrthographicSize = start;
        Bottom.OrthographicSize = start;

        if (zoomIn)
        {
            Controller.ZoomIn();
        }
        else
        {
            Controller.ZoomOut();
        }

        Assert.Equal(expected, Top.OrthographicSize, Eps);
        Assert.Equal(expected, Bottom.OrthographicSize, Eps);
    }

    [Theory]
    [InlineData(true, true, 4f)]
    [InlineData(true, false, 4f)]
    [InlineData(false, true, 2.5f - (2f / 30f))]
    [InlineData(false, false, 2.5f + (2f / 30f))]
    public void The_zoom_action_resets_or_steps_through_the_controller(bool isReset, bool directionIn, float expected)
    {
        using var rig = new LevelRig(new BoardSceneFixture
        {
            More = () => new GameObject("Zoom Button").AddComponent<ActionZoom>(a =>
            {
                a.isReset = isReset;
                a.directionIn = directionIn;
            }),
        });
        // Brings the size to 2.5, away from both limits, so a reset to 4 and a step of 2/30 in
        // either direction give three different results. With isReset set, the direction has no
        // effect.
        Controller.Zoom(-1.5f);
        var action = EngineObject.FindObjectOfType<ActionZoom>()!;

        action.Activate();

        Assert.Equal(expected, Top.OrthographicSize, Eps);
        Assert.Equal(expected, Bottom.OrthographicSize, Eps);
    }

    [Fact]
    public void The_zoom_action_without_a_controller_does_nothing()
    {
        using var rig = new LevelRig(new BoardSceneFixture
        {
            More = () => new GameObject("Zoom Button").AddComponent<ActionZoom>(a => a.isReset = true),
        });
        Controller.Zoom(-1f);
        DifferenceController.instance = null;

        // The action reads the static instance when it is activated. A reset that still got
        // through would show as 4 instead of the 3 set above.
        EngineObject.FindObjectOfType<ActionZoom>()!.Activate();

        Assert.Equal(3f, Top.OrthographicSize, Eps);
    }

    [Fact]
    public void At_the_full_view_every_edge_is_reached_and_zooming_in_at_the_centre_leaves_none()
    {
        using var rig = new LevelRig();
        Controller.ResetZoom();
        // At size 4 the view covers the whole board, so all four flags hold together. At size 3,
        // still centred, there is picture left over on every side and all four must clear.
        Assert.True(Controller.edgeLeft && Controller.edgeTop && Controller.edgeRight && Controller.edgeBottom);

        Controller.Zoom(-1f);

        Assert.False(Controller.edgeLeft || Controller.edgeTop || Controller.edgeRight || Controller.edgeBottom);
        Assert.Equal(Vector2.Zero, TopView);
        Assert.Equal(Vector2.Zero, BottomView);
    }

    [Fact]
    public void A_view_larger_than_its_board_lines_up_with_the_right_and_top_edges()
    {
        using var rig = new LevelRig();
        Top.OrthographicSize = 5f;
        Bottom.OrthographicSize = 5f;

        // The step takes the size from 5 to about 4.933, still larger than the board. Such a view
        // can't touch opposite edges at once, so the clamp has to settle on one of each pair.
        Controller.ZoomIn();

        float h = Top.OrthographicSize;
        float w = h * Top.Aspect;
        Assert.Equal(BoardSceneFixture.TopBoardAt.X + (BoardSceneFixture.BoardWidth / 2), Top.Transform.Position.X + w, Eps);
        // No board offset is added here, unlike in the horizontal check, so this relies on the top
        // board being centred at y = 0.
        Assert.Equal(BoardSceneFixture.BoardHeight / 2, Top.Transform.Position.Y + h, Eps);
        Assert.Equal(TopView, BottomView, Same);
        Assert.True(Controller.edgeRight && Controller.edgeTop && Controller.edgeLeft && Controller.edgeBottom);
    }

    [Fact]
    public void A_drag_moves_both_cameras_together_the_picture_following_the_finger_up_to_the_board_edge()
    {
        using var rig = new LevelRig();
        // Size 2 leaves room to move. At the full view a drag has nowhere to go.
        Controller.Zoom(-2f);
        var start = LevelRig.OnTop(Vector2.Zero);

        // A finger moving right brings more of the left of the picture into view.
        rig.Drag(start, start + new Vector2(150, 0));
        float moved = TopView.X;
        Assert.True(moved < -0.1f, $"view at {TopView}");
        Assert.Equal(TopView, BottomView, Same);
        Assert.False(Controller.edgeLeft);

        // Two long drags ask for more travel than the board has, so the view must be stopped by
        // the left edge. Its centre then lies half a view width inside that edge.
        rig.Drag(start, start + new Vector2(900, 0), steps: 10);
        rig.Drag(start, start + new Vector2(900, 0), steps: 10);

        float halfWidth = Top.OrthographicSize * Top.Aspect;
        Assert.Equal(-(BoardSceneFixture.BoardWidth / 2) + halfWidth, TopView.X, Eps);
        Assert.Equal(TopView, BottomView, Same);
        Assert.True(Controller.edgeLeft);
        Assert.False(Controller.edgeRight);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(-100f, false)]
    public void A_pinch_on_the_boards_zooms_both_cameras(float spread, bool zoomsIn)
    {
        using var rig = new LevelRig();
        Controller.Zoom(-1f);
        var a = LevelRig.OnTop(new Vector2(-1, 0));
        // The second finger is on the other board on purpose: a pinch may span both, and the pair
        // of fingers still drives one shared zoom.
        var b = LevelRig.OnBottom(new Vector2(1, 0));
        rig.Host.Input.Touch(0, TouchPhase.Began, a).Touch(1, TouchPhase.Began, b);
        rig.Frame();

        rig.Host.Input.Touch(0, TouchPhase.Moved, a - new Vector2(spread / 2, 0)).Touch(1, TouchPhase.Moved, b + new Vector2(spread / 2, 0));
        rig.Frame();

        float size = Top.OrthographicSize;
        Assert.True(zoomsIn ? size < 3f : size > 3f, $"size {size}");
        Assert.Equal(size, Bottom.OrthographicSize);
        // The pinch compares the fingers' distance now with the distance one frame ahead at the same speed.
        var p1 = a - new Vector2(spread / 2, 0);
        var p2 = b + new Vector2(spread / 2, 0);
        float now = Vector2.Distance(p1, p2);
        float ahead = Vector2.Distance(p1 - new Vector2(spread / 2, 0), p2 + new Vector2(spread / 2, 0));
        // Pixels become world units through 2 x size / screen height, with the size before the
        // pinch, 3. Fingers moving apart make the difference positive and the size smaller;
        // fingers closing in make it negative and the size larger.
        Assert.Equal(3f - ((ahead - now) * 2f * 3f / BoardSceneFixture.ScreenHeight), size, 1e-3f);
    }

    [Fact]
    public void A_long_pinch_stops_at_the_closest_zoom_and_its_fingers_are_never_taps()
    {
        using var rig = new LevelRig();
        var a = LevelRig.OnTop(new Vector2(-2, 2));
        var b = LevelRig.OnTop(new Vector2(2, -2));
        rig.Host.Input.Touch(0, TouchPhase.Began, a).Touch(1, TouchPhase.Began, b);
        rig.Frame();
        // 25 steps of 30 pixels move each finger 750 pixels outwards, which is where the lift
        // below picks them up. That is far more than the zoom range needs, so the size must rest
        // exactly on the minimum.
        for (int i = 1; i <= 25; i++)
        {
            rig.Host.Input.Touch(0, TouchPhase.Moved, a - new Vector2(30 * i, 0)).Touch(1, TouchPhase.Moved, b + new Vector2(30 * i, 0));
            rig.Frame();
        }
        Assert.Equal(Controller.Cameras.MinCamSize, Top.OrthographicSize);

        // Lifting one finger does not turn the other into a drag; lifting it later is no tap.
        var viewBefore = TopView;
        rig.Host.Input.Touch(0, TouchPhase.Ended, a - new Vector2(750, 0)).Touch(1, TouchPhase.Stationary, b + new Vector2(750, 0));
        rig.Frame();
        for (int i = 1; i <= 5; i++)
        {
            // The remaining finger travels 500 pixels, from 650 down to 250 beyond its start. As a
            // drag that would clearly shift the view.
            rig.Host.Input.Touch(1, TouchPhase.Moved, b + new Vector2(750 - (100 * i), 0));
            rig.Frame();
        }
        Assert.Equal(viewBefore, TopView);
        // Lifted over a place with no spot, so a wrongly accepted tap would leave a miss marker.
        rig.Host.Input.Touch(1, TouchPhase.Ended, LevelRig.OnTop(new Vector2(0, -3)));
        rig.Frame();

        Assert.Empty(LevelRig.MissMarkers());
        Assert.Equal(3, Controller.leftToFind);
    }

    [Fact]
    public void A_third_finger_on_the_boards_cancels_pinch_and_drag()
    {
        using var rig = new LevelRig();
        Controller.Zoom(-1f);
        var p = new[] { LevelRig.OnTop(new Vector2(-1, 0)), LevelRig.OnTop(new Vector2(1, 0)), LevelRig.OnBottom(Vector2.Zero) };
        for (int f = 0; f < 3; f++)
        {
            rig.Host.Input.Touch(f, TouchPhase.Began, p[f]);
        }
        rig.Frame();

        for (int i = 1; i <= 5; i++)
        {
            // The first two fingers spread as in a pinch, and the third moves as in a drag. Size
            // and view must stay exactly as they were, hence no tolerance.
            rig.Host.Input.Touch(0, TouchPhase.Moved, p[0] - new Vector2(40 * i, 0))
                .Touch(1, TouchPhase.Moved, p[1] + new Vector2(40 * i, 0))
                .Touch(2, TouchPhase.Moved, p[2] + new Vector2(40 * i, 0));
            rig.Frame();
        }

        Assert.Equal(3f, Top.OrthographicSize);
        Assert.Equal(Vector2.Zero, TopView);
    }

    [Fact]
    public void A_hint_pan_brings_both_cameras_to_the_difference_within_their_boards()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Spots = [("D1", new(3, 3))] });
        Controller.Zoom(-2f);

        Controller.ShowHint();
        Assert.True(Controller.Cameras.PanRoutineActive);
        rig.Run(1.0);

        Assert.False(Controller.Cameras.PanRoutineActive);
        float halfWidth = Top.OrthographicSize * Top.Aspect;
        // (3, 3) lies too near the corner to be centred: the view stops at the top right of each board.
        var expected = new Vector2((BoardSceneFixture.BoardWidth / 2) - halfWidth, (BoardSceneFixture.BoardHeight / 2) - Top.OrthographicSize);
        Assert.True(Vector2.Distance(expected, TopView) < Eps, $"top view at {TopView}");
        Assert.True(Vector2.Distance(expected, BottomView) < Eps, $"bottom view at {BottomView}");
        // The pan moves in the plane of the boards; the camera's depth must not be drawn towards
        // the target's.
        Assert.Equal(-10f, Top.Transform.Position.Z);
        Assert.True(Controller.edgeTop && Controller.edgeRight);
    }

    [Fact]
    public void The_pan_moves_at_its_speed_and_lands_exactly()
    {
        using var rig = new LevelRig();
        Controller.Zoom(-2.35f);

        // The closest zoom was set first, so (2, 1) can be centred without touching an edge.
        Controller.FocusOnPoint(BoardSceneFixture.TopBoardAt + new Vector3(2, 1, 0), BoardSceneFixture.BottomBoardAt + new Vector3(2, 1, 0));
        // The first step runs at once with the last frame's length: 30 units a second.
        Assert.Equal(new Vector2(1f, 0.5f) * (1f / MathF.Sqrt(1.25f)), TopView, Same);
        rig.Run(0.2);

        // The whole way is about 2.24 units, or three steps, and 0.2 s leaves time to spare. Exact
        // equality shows that the last step lands on the target and does not overshoot.
        Assert.Equal(new Vector2(2, 1), TopView);
        Assert.Equal(new Vector2(2, 1), BottomView);
        Assert.False(Controller.Cameras.PanRoutineActive);
    }

    [Fact]
    public void A_board_touch_stops_a_hint_pan_and_the_next_hint_starts_a_new_one()
    {
        using var rig = new LevelRig();
        Controller.Zoom(-2.35f);
        Controller.FocusOnPoint(BoardSceneFixture.TopBoardAt + new Vector3(2, 1, 0), BoardSceneFixture.BottomBoardAt + new Vector3(2, 1, 0));

        // The pan has made just its first step of one unit, so the touch catches it on the way.
        rig.Host.Input.Touch(0, TouchPhase.Began, LevelRig.OnTop(Vector2.Zero));
        rig.Frame();
        var stoppedAt = TopView;
        rig.Run(0.3);

        Assert.False(Controller.Cameras.PanRoutineActive);
        // The stop request has to be cleared once it has been obeyed, or it could end the next pan
        // as well. The second FocusOnPoint below shows that a new pan runs through.
        Assert.False(Controller.Cameras.PanRoutineBreakRequested);
        Assert.Equal(stoppedAt, TopView);
        Assert.NotEqual(new Vector2(2, 1), TopView);

        Controller.FocusOnPoint(BoardSceneFixture.TopBoardAt + new Vector3(-2, -1, 0), BoardSceneFixture.BottomBoardAt + new Vector3(-2, -1, 0));
        Assert.True(Controller.Cameras.PanRoutineActive);
        rig.Run(0.5);
        Assert.Equal(new Vector2(-2, -1), TopView);
    }

    [Fact]
    public void A_hint_flashes_both_copies_of_an_unfound_difference()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Spots = [("D1", new(-2, 2)), ("D2", new(2, -2))] });
        // With D1 found, D2 is the one difference left to hint at, which makes the outcome
        // certain.
        rig.Click(LevelRig.OnTop(new Vector2(-2, 2)));

        Controller.ShowHint();
        // The flash begins with clear markers, so one frame is needed before their alpha is above
        // 0.
        rig.Frame();

        var top = LevelRig.Spot("D2").GetComponent<SpriteRenderer>()!;
        var bottom = LevelRig.Spot("D2", top: false).GetComponent<SpriteRenderer>()!;
        Assert.True(top.Enabled && bottom.Enabled);
        Assert.True(top.Color.A > 0f && bottom.Color.A > 0f);
        Assert.False(LevelRig.Spot("D2").found);
    }

    [Fact]
    public void With_every_difference_found_a_hint_shows_nothing_and_does_not_pan()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Spots = [("D1", new(-2, 2))], HintButton = true });
        rig.Click(LevelRig.OnTop(new Vector2(-2, 2)));

        Controller.ShowHint();

        Assert.False(Controller.Cameras.PanRoutineActive);
    }

    [Fact]
    public void A_hint_on_a_spot_without_its_counterpart_pans_the_other_camera_to_the_same_place_on_its_board()
    {
        // T1 has no copy on the bottom board, so the bottom camera's target has to be worked out
        // from T1's place relative to the top board.
        using var rig = new LevelRig(new BoardSceneFixture { Spots = [], TopOnlySpots = [("T1", new(1, -1))] });
        Controller.Zoom(-2.35f);

        Controller.ShowHint();
        rig.Run(0.5);

        Assert.Equal(new Vector2(1, -1), TopView, Same);
        Assert.Equal(new Vector2(1, -1), BottomView, Same);
    }

    private sealed class Vec2Comparer(float eps) : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Equality by distance, strictly below eps. It suits xUnit's comparisons here, but two
        /// vectors that each equal a third need not equal one another.
        /// </summary>
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < eps;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearby values can't be hashed
        /// alike reliably, so one constant is used for all.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
