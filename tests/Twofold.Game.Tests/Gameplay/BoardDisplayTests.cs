/*
 * Checks two displays that follow the board: DiffBar, which lights one indicator for each
 * difference found, and SideBoardGlow, which shows at which edges the zoomed picture continues.
 * LevelRig builds a playable level, and BoardSceneFixture adds glows, a hint button or, through
 * More, extra objects. Tests act on the level by clicking, dragging or zooming, then run frames so
 * that the displays can catch up, and read sprites, colours and active states. The class sits in
 * the steady-frame collection because its last test measures allocation.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>The difference bar and the edge glows, which only read the controller.</summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class BoardDisplayTests : ProgressTestBase
{
    [Fact]
    public void The_bar_hides_indicators_beyond_the_level_and_fills_the_rest_from_the_left()
    {
        Sprite? on = null;
        Sprite? off = null;
        // Deliberately out of order, so that position and array index disagree. The index decides
        // which indicators are hidden, even the one at -3; the x position decides the order in
        // which the others light up.
        var xs = new[] { 2f, -1f, 0.5f, -3f, 4f, 5f };
        // Filled in by More while the rig builds its scene, so it can be read once the rig exists.
        DiffBar? bar = null;
        using var rig = new LevelRig(new BoardSceneFixture
        {
            More = () =>
            {
                var texture = Texture.Create(2, 1);
                on = Sprite.Create(texture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "on");
                off = Sprite.Create(texture, new Rect(1, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "off");
                var root = new GameObject("Bar");
                var indicators = new Transform?[xs.Length];
                for (int i = 0; i < xs.Length; i++)
                {
                    var indicator = new GameObject($"Indicator {i}");
                    indicator.Transform.SetParent(root.Transform, worldPositionStays: false);
                    indicator.Transform.LocalPosition = new Vector3(xs[i], 0, 0);
                    indicator.AddComponent<SpriteRenderer>();
                    indicators[i] = indicator.Transform;
                }
                // Added last, when the indicator array is complete and the indicators have their
                // renderers.
                bar = root.AddComponent<DiffBar>(b =>
                {
                    b.indicators = indicators;
                    b.on = on;
                    b.off = off;
                });
            },
        });
        Sprite? Look(int i) => bar!.indicators[i]!.GetComponent<SpriteRenderer>()!.Sprite;

        // Three differences: indicators 3 to 5 go; 0 (x 2), 1 (x -1) and 2 (x 0.5) stay, all not found.
        Assert.Equal([true, true, true, false, false, false], bar!.indicators.Select(t => t!.GameObject.ActiveSelf));
        Assert.Same(off, Look(0));
        Assert.Same(off, Look(1));
        Assert.Same(off, Look(2));

        // The first find lights indicator 1, the leftmost visible one at -1. The second lights 2
        // at 0.5, and 0 at 2 stays off although it comes first in the array.
        rig.Click(LevelRig.OnTop(new Vector2(2, -2)));
        rig.Frame();
        Assert.Same(on, Look(1));
        Assert.Same(off, Look(2));
        Assert.Same(off, Look(0));

        rig.Click(LevelRig.OnTop(new Vector2(-2, 2)));
        rig.Frame();
        Assert.Same(on, Look(1));
        Assert.Same(on, Look(2));
        Assert.Same(off, Look(0));
    }

    [Fact]
    public void A_bar_that_starts_after_a_find_still_shows_every_difference_and_the_find()
    {
        using var rig = new LevelRig();
        // One of the three differences is found before a bar exists, so the bar cannot have seen
        // this find happen.
        rig.Click(LevelRig.OnTop(new Vector2(-2, 2)));
        var texture = Texture.Create(2, 1);
        var on = Sprite.Create(texture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "on");
        var off = Sprite.Create(texture, new Rect(1, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "off");
        var renderers = new SpriteRenderer[4];
        var indicators = new Transform?[4];
        for (int i = 0; i < 4; i++)
        {
            var indicator = new GameObject($"Indicator {i}");
            indicator.Transform.LocalPosition = new Vector3(i, 0, 0);
            renderers[i] = indicator.AddComponent<SpriteRenderer>();
            indicators[i] = indicator.Transform;
        }

        new GameObject("Late Bar").AddComponent<DiffBar>(b =>
        {
            b.indicators = indicators;
            b.on = on;
            b.off = off;
        });
        rig.Frame();

        // Three stay visible, not two: the bar must count the difference already found as well as
        // those still open.
        Assert.Equal([true, true, true, false], indicators.Select(t => t!.GameObject.ActiveSelf));
        // These indicators stand in order from left to right, so the earlier find shows on index
        // 0.
        Assert.Equal([on, off, off], renderers.Take(3).Select(r => r.Sprite));
    }

    [Fact]
    public void Two_indicators_at_the_same_place_keep_the_first_and_say_so()
    {
        using var rig = new LevelRig(new BoardSceneFixture
        {
            More = () =>
            {
                var root = new GameObject("Bar");
                var indicators = new Transform?[3];
                for (int i = 0; i < 3; i++)
                {
                    var indicator = new GameObject($"Indicator {i}");
                    indicator.Transform.SetParent(root.Transform, worldPositionStays: false);
                    // The third indicator is put at x 0, the place of the first, so their order
                    // from left to right is undecided.
                    indicator.Transform.LocalPosition = new Vector3(i == 2 ? 0 : i, 0, 0);
                    indicator.AddComponent<SpriteRenderer>();
                    indicators[i] = indicator.Transform;
                }
                root.AddComponent<DiffBar>(b => b.indicators = indicators);
            },
        });

        Assert.Contains(rig.Host.Lines(Engine.Platform.LogLevel.Warning), l => l.Contains("'Indicator 2'", StringComparison.Ordinal));
        // A find after the clash must still go through; the test passes here if neither the click
        // nor the frame throws.
        rig.Click(LevelRig.OnTop(new Vector2(2, -2)));
        rig.Frame();
    }

    [Fact]
    public void At_the_full_view_no_glow_shows_and_zooming_in_fades_all_four_in_over_a_third_of_a_second()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Glows = true });
        var glows = EngineObject.FindObjectsOfType<SideBoardGlow>();
        Assert.Equal(4, glows.Count);
        Assert.All(glows, g => Assert.False(g.GetComponent<SpriteRenderer>()!.Enabled));

        // A negative amount zooms in, so the picture extends beyond the view on all four sides.
        LevelRig.Controller.Zoom(-1f);
        rig.Frame();
        Assert.All(glows, g =>
        {
            Assert.True(g.GetComponent<SpriteRenderer>()!.Enabled);
            // The multiplier rises by 3 a second, so one frame of a thirtieth of a second gives
            // 0.1 and ten frames give the full 1.
            Assert.Equal(3f / 30f, g.AlphaMultiplier, 1e-4f);
        });
        // Longer than the third of a second the fade takes, so the exact 1 below also shows that
        // the multiplier stops there.
        rig.Run(0.4);

        foreach (var glow in glows)
        {
            var sr = glow.GetComponent<SpriteRenderer>()!;
            Assert.Equal(1f, glow.AlphaMultiplier);
            // The pulse is computed from the game time, not from when a glow appeared, so the four
            // glows share one phase. The absolute value makes it swing between 0 and maxAlpha.
            float expected = SideBoardGlow.maxAlpha * MathF.Abs(MathF.Sin((float)Engine.Timing.Time.Now * SideBoardGlow.cycle));
            Assert.Equal(expected, sr.Color.A, 1e-4f);
            Assert.Equal(1f, sr.Color.R);
            Assert.Equal(0.9f, sr.Color.G);
        }
    }

    [Fact]
    public void A_glow_fades_out_when_the_view_reaches_its_edge_and_then_turns_off()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Glows = true });
        LevelRig.Controller.Zoom(-1f);
        // Lets the glows fade in completely, so the left one has something to fade out from.
        rig.Run(0.5);
        var start = LevelRig.OnTop(Vector2.Zero);

        // Dragging the picture right takes the view to the left edge: only the left glow goes.
        rig.Drag(start, start + new Vector2(900, 0), steps: 10);
        // The same drag once more, to carry the view further; the next line confirms that it has
        // arrived at the edge.
        rig.Drag(start, start + new Vector2(900, 0), steps: 10);
        Assert.True(LevelRig.Controller.edgeLeft);
        rig.Run(0.5);

        var left = EngineObject.FindObjectsOfType<SideBoardGlow>().Single(g => g.edge == BoardEdge.Left);
        var right = EngineObject.FindObjectsOfType<SideBoardGlow>().Single(g => g.edge == BoardEdge.Right);
        // At zero the renderer is switched off too, while the right glow keeps its full multiplier
        // because the picture still continues on that side.
        Assert.False(left.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(0f, left.AlphaMultiplier);
        Assert.True(right.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(1f, right.AlphaMultiplier);
    }

    [Fact]
    public void A_settled_level_allocates_nothing_a_frame()
    {
        using var rig = new LevelRig(new BoardSceneFixture { Glows = true, HintButton = true });
        LevelRig.Controller.Zoom(-1f);
        // The glows' fade and other first-time work must be over before measuring starts.
        rig.Run(1.0);
        var held = LevelRig.OnTop(Vector2.Zero);
        rig.Host.Input.Touch(0, Engine.Input.TouchPhase.Began, held);
        rig.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Alternates between 80 and 0 to the right, so the finger really moves in each
            // measured frame and the drag code keeps running.
            rig.Host.Input.Touch(0, Engine.Input.TouchPhase.Moved, held + new Vector2(i % 2 == 0 ? 80 : 0, 0));
            rig.Frame();
        }
        // Counts what this thread allocated. The searches and assertions below allocate as well,
        // so they come after this reading.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames measured were drag frames: the finger counted as a drag and the glows kept pulsing.
        Assert.True(Capsule.instance!.finger[0].gestureDrag);
        Assert.All(EngineObject.FindObjectsOfType<SideBoardGlow>(), g => Assert.Equal(1f, g.AlphaMultiplier));
    }
}
