/*
 * Checks what a tap on the two-board level does: which spots become found, how the count falls,
 * where a miss marker lands and what a miss costs in time. A test builds a LevelRig first, because
 * the controller, spots, markers and countdown are then read through static members that refer to
 * the running level. Taps go in as screen points, made from board-relative positions by OnTop and
 * OnBottom or through the interface camera by the helpers at the end. Variant levels are described
 * by a BoardSceneFixture that leaves out or adds pieces.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Audio;
using Twofold.Game.Gameplay;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Gameplay;

public sealed class DifferenceControllerTapTests : ProgressTestBase
{
    /// <summary>
    /// Relative to a board's centre, so the same value serves both boards. It has to match where
    /// the default level puts spot D1, since tests tap here and then look the spot up by name.
    /// </summary>
    private static readonly Vector2 D1 = new(-2, 2);

    // A place on the boards with no spot near it.
    private static readonly Vector2 Empty = new(0, -3);

    [Fact]
    public void The_level_counts_each_difference_once_although_both_boards_hold_a_copy()
    {
        using var rig = new LevelRig();

        // The count is by pair: D1 on the top and D1 on the bottom are linked through pairing and
        // add one to the total, not two.
        Assert.Equal(3, LevelRig.Controller.totalToFind);
        Assert.Equal(3, LevelRig.Controller.leftToFind);
        Assert.False(LevelRig.Controller.gameOver);
        Assert.Same(LevelRig.Spot("D1", top: false), LevelRig.Spot("D1").pairing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_either_board_finds_the_difference_on_both(bool onTop)
    {
        using var rig = new LevelRig();

        rig.Click(onTop ? LevelRig.OnTop(D1) : LevelRig.OnBottom(D1));

        Assert.True(LevelRig.Spot("D1").found);
        Assert.True(LevelRig.Spot("D1", top: false).found);
        // D2 is the control: one tap lowers the count from 3 to 2 and leaves the other differences
        // alone.
        Assert.False(LevelRig.Spot("D2").found);
        Assert.Equal(2, LevelRig.Controller.leftToFind);
        Assert.Empty(LevelRig.MissMarkers());
    }

    [Fact]
    public void A_second_tap_on_a_found_difference_is_neither_a_find_nor_a_miss()
    {
        using var rig = new LevelRig();
        rig.Click(LevelRig.OnTop(D1));
        rig.Run(1.0);
        // Read after the first find and a second of play, so the comparison below covers just the
        // two repeated taps.
        float ratio = Countdown.instance!.timeRatio;

        rig.Click(LevelRig.OnBottom(D1));
        rig.Click(LevelRig.OnTop(D1));
        rig.Frame();

        Assert.Equal(2, LevelRig.Controller.leftToFind);
        Assert.Empty(LevelRig.MissMarkers());
        // Three frames of time pass, no tenth of the limit.
        Assert.InRange(Countdown.instance.timeRatio, ratio - 0.001f, ratio);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_miss_places_a_marker_at_the_tapped_point_and_costs_a_tenth_of_the_time(bool onTop)
    {
        using var rig = new LevelRig();
        float before = Countdown.instance!.timeRatio;

        rig.Click(onTop ? LevelRig.OnTop(Empty) : LevelRig.OnBottom(Empty));
        rig.Frame();

        var marker = Assert.Single(LevelRig.MissMarkers());
        var board = onTop ? BoardSceneFixture.TopBoardAt : BoardSceneFixture.BottomBoardAt;
        var expected = new Vector3(board.X + Empty.X, board.Y + Empty.Y, DifferenceController.MissMarkerZ);
        Assert.True(Vector3.Distance(expected, marker.Transform.Position) < 1e-3f, $"marker at {marker.Transform.Position}");
        // The range leaves more room below than above, because the clock also runs during the
        // frames of the tap. From 0.9 the result may lie between 0.799 and 0.8001.
        Assert.InRange(Countdown.instance.timeRatio, before - 0.1f - 0.001f, before - 0.1f + 0.0001f);
        Assert.Equal(3, LevelRig.Controller.leftToFind);
    }

    [Fact]
    public void A_miss_without_a_marker_template_still_costs_the_time()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Templates = false });
        float before = Countdown.instance!.timeRatio;

        rig.Click(LevelRig.OnTop(Empty));
        rig.Frame();

        Assert.Empty(LevelRig.MissMarkers());
        // The bound is a little under a tenth: it proves that the penalty was taken without
        // pinning its exact size again.
        Assert.True(Countdown.instance.timeRatio < before - 0.09f);
    }

    [Fact]
    public void A_drag_that_ends_on_a_board_is_never_a_tap()
    {
        using var rig = new LevelRig();
        var target = LevelRig.OnTop(D1);

        // From the empty place across to the spot: a drag at full view moves nothing and finds nothing.
        rig.Drag(LevelRig.OnTop(Empty), target);
        // One more frame gives a late find or miss the chance to show before the checks.
        rig.Frame();

        Assert.False(LevelRig.Spot("D1").found);
        Assert.Empty(LevelRig.MissMarkers());
        Assert.Equal(3, LevelRig.Controller.leftToFind);
    }

    [Fact]
    public void Two_fingers_lifting_in_one_frame_on_two_differences_count_two_finds()
    {
        // These two spots come on top of the three default differences, so the total is 5, and two
        // finds in the same frame must bring it to 3. Losing one of the two lifts would leave 4.
        var level = new BoardSceneFixture { InterfaceSpots = [("G1", new(-3, 5)), ("G2", new(3, 5))] };
        using var rig = new LevelRig(level);
        var gui = Camera(rig);

        rig.TapTogether(Screen(gui, new(-3, 5)), Screen(gui, new(3, 5)));

        Assert.True(LevelRig.Spot("G1").found);
        Assert.True(LevelRig.Spot("G2", top: false).found);
        Assert.Equal(3, LevelRig.Controller.leftToFind);
        Assert.Equal(5, LevelRig.Controller.totalToFind);
    }

    [Fact]
    public void Without_board_cameras_a_board_tap_is_a_miss_at_the_fingers_world_position()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Cameras = false });
        var gui = Camera(rig);

        // With no board camera to translate the tap, the interface camera's world point is used as
        // it is: a tap at (1, 6) puts the marker at (1, 6), with no board offset added.
        rig.Click(Screen(gui, new(1, 6)));

        var marker = Assert.Single(LevelRig.MissMarkers());
        Assert.True(Vector3.Distance(new Vector3(1, 6, DifferenceController.MissMarkerZ), marker.Transform.Position) < 1e-3f);
        Assert.Equal(3, LevelRig.Controller.leftToFind);
    }

    [Fact]
    public void Without_a_countdown_a_miss_only_places_its_marker()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Countdown = false });

        rig.Click(LevelRig.OnBottom(Empty));
        // A second of play after the miss shows that the missing clock neither throws nor ends the
        // game.
        rig.Run(1.0);

        Assert.Single(LevelRig.MissMarkers());
        Assert.False(LevelRig.Controller.gameOver);
    }

    [Fact]
    public void A_find_plays_the_found_sound_through_the_shell()
    {
        var clip = AudioClip.Silent("found", 0.5);
        using var rig = new LevelRig(new BoardSceneFixture { FoundSound = clip });

        rig.Click(LevelRig.OnTop(D1));

        // Checked right after the tap, while the half-second clip is still running. The clip is
        // matched by reference, so another sound playing at the time can't satisfy the test.
        Assert.Contains(Fixtures.Sources(Capsule.instance!), s => ReferenceEquals(s.Clip, clip) && s.IsPlaying);
    }

    [Fact]
    public void Taps_on_other_objects_are_ignored()
    {
        using var rig = new LevelRig(new BoardSceneFixture
        {
            More = () =>
            {
                // A one-unit collider centred on the tapped point, so the tap does hit an object,
                // but one that is not a spot. It must count neither as a find nor as a miss.
                var other = new GameObject("Button") { Layer = Layers.Ui };
                other.Transform.Position = new Vector3(0, 9, -2);
                other.AddComponent<Engine.Physics2D.BoxCollider2D>(b => b.Size = Vector2.One);
            },
        });

        rig.Click(Screen(Camera(rig), new(0, 9)));
        rig.Frame();

        Assert.Empty(LevelRig.MissMarkers());
        Assert.Equal(3, LevelRig.Controller.leftToFind);
    }

    /// <summary>
    /// The rig is taken as a parameter although its value is not used: a caller must have built a
    /// level before the camera can be found by its tag.
    /// </summary>
    private static Engine.Rendering.Camera Camera(LevelRig rig)
    {
        _ = rig;
        return GameObject.FindWithTag("guicamera")!.GetComponent<Engine.Rendering.Camera>()!;
    }

    /// <summary>
    /// Places the point on the z = 0 plane, projects it and drops the depth, which leaves the pixel
    /// position that the input calls take.
    /// </summary>
    private static Vector2 Screen(Engine.Rendering.Camera cam, Vector2 world) => cam.WorldToScreenPoint(new Vector3(world, 0)).ToVector2();
}
