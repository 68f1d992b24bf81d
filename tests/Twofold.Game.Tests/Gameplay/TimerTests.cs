/*
 * Checks the stopwatch: its time string, its pause, reset and added seconds, the text mesh it
 * writes to, its slot and its allocation. Most tests start a level through StartLevel, let time
 * pass with Run, RunLong or scripted steps, and compare GetTime or the text shown; one builds its
 * own scene to choose the meshes. The stopwatch is reached through Watch. Its text is written
 * during a frame, so a swapped mesh needs one more frame before it shows the time.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using LevelTimer = Twofold.Game.Gameplay.Timer;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Gameplay;

[Collection(SteadyFrameCollection.Name)]
public sealed class TimerTests : ClockTestBase
{
    /// <summary>
    /// A thousandth of a second, which leaves room for the rounding that adds up over many float
    /// steps.
    /// </summary>
    private const float Tolerance = 1e-3f;

    // Script steps: pause, unpause, reset, add the seconds that follow the letter.
    private static readonly Dictionary<char, Action<float>> Steps = new()
    {
        ['P'] = _ => Watch.Pause(), ['U'] = _ => Watch.Unpause(), ['R'] = _ => Watch.Reset(), ['A'] = s => Watch.AddSeconds(s),
    };

    /// <summary>
    /// Fractions are cut, not rounded: 59.999 reads 00:59. Minutes are not folded into hours, so
    /// 7200 reads 120:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(9.99f, "00:09")]
    [InlineData(59.999f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(75.5f, "01:15")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(7200f, "120:00")]
    public void Seconds_read_as_whole_minutes_and_seconds_of_two_digits_at_least(float seconds, string expected)
    {
        Assert.Equal(expected, LevelTimer.GetTimeString(seconds));
    }

    [Fact]
    public void The_stopwatch_shows_zero_at_the_start_and_59_59_just_before_an_hour()
    {
        using var host = StartLevel(240);
        var text = Watch.GetComponent<TextMesh>()!;
        Assert.Same(text, Watch.textField);
        Assert.Equal("00:00", text.Text);

        Run(host, 75.5);
        Assert.Equal("01:15", text.Text);

        // Brings the total to 3599.5 seconds in 35240 steps of 0.1; the half second that follows
        // reaches 3600.
        RunLong(host, 3599.5 - 75.5);
        Assert.Equal("59:59", text.Text);
        Assert.Equal("59:59", Watch.GetTimeString());

        RunLong(host, 0.5);
        Assert.Equal("60:00", text.Text);
    }

    /// <summary>
    /// Plain numbers are seconds to run, letters are keys of Steps. "10 P R 5 U 3" counts to 10,
    /// pauses, drops to 0, ignores the 5 and counts 3; "10 P A30 5" gives 10 + 30, because added
    /// seconds count even while paused.
    /// </summary>
    [Theory]
    [InlineData("10 P 20 U 5", 15f)]
    [InlineData("10 P 20 P 5 U 5", 15f)] // a second pause counts nothing twice
    [InlineData("10 U 5", 15f)] // unpausing a running stopwatch changes nothing
    [InlineData("10 R 5", 5f)]
    [InlineData("10 P R 5", 0f)] // a reset leaves a paused stopwatch paused
    [InlineData("10 P R 5 U 3", 3f)]
    [InlineData("10 A30 5", 45f)]
    [InlineData("10 P A30 5", 40f)]
    public void Pause_unpause_reset_and_added_seconds_shape_the_count(string script, float expected)
    {
        using var host = StartLevel(240);

        Play(host, script, Steps);
        // A frame of zero length lets the text catch up with the last step without adding time.
        host.Frame(0);

        Assert.Equal(expected, Watch.GetTime(), Tolerance);
        Assert.Equal(LevelTimer.GetTimeString(Watch.GetTime()), Watch.textField!.Text);
    }

    [Theory]
    [InlineData(true, true, "own")]
    [InlineData(true, false, "own")]
    [InlineData(false, true, "scene")]
    [InlineData(false, false, null)]
    public void The_objects_own_text_mesh_shows_the_time_else_the_one_the_scene_gave(bool ownMesh, bool sceneMesh, string? shownOn)
    {
        var scene = new SceneDefinition("level", () =>
        {
            var elsewhere = new GameObject("scene").AddComponent<TextMesh>(t => t.Text = "--");
            var watch = new GameObject("own");
            if (ownMesh)
            {
                watch.AddComponent<TextMesh>(t => t.Text = "--");
            }
            // The scene's mesh is set while the stopwatch is being added, and a mesh on the same
            // object still wins, as the first row expects.
            watch.AddComponent<LevelTimer>(w => w.textField = sceneMesh ? elsewhere : null);
        });
        using var host = HeadlessHost.Create([scene]);
        host.Frame(Dt);
        Run(host, 61);

        Assert.Equal(shownOn, Watch.textField?.GameObject.Name);
        foreach (var name in new[] { "own", "scene" })
        {
            var mesh = GameObject.Find(name)?.GetComponent<TextMesh>();
            // The object "own" has no mesh in two of the rows. A mesh that was not chosen must
            // keep its dashes.
            if (mesh is not null)
            {
                Assert.Equal(name == shownOn ? "01:01" : "--", mesh.Text);
            }
        }
        // The count goes on even when there is no mesh to show it.
        Assert.Equal(61f, Watch.GetTime(), Tolerance);
    }

    [Fact]
    public void A_text_mesh_swapped_in_later_is_written_at_the_next_frame()
    {
        using var host = StartLevel(240);
        Run(host, 3.5);
        var other = new GameObject("Other").AddComponent<TextMesh>(t => t.Text = "--");

        Watch.textField = other;
        host.Frame(Dt);

        Assert.Equal("00:03", other.Text);
    }

    [Fact]
    public void The_newest_stopwatch_takes_the_slot()
    {
        LevelTimer? second = null;
        using var host = StartLevel(240, () => second = new GameObject("Second").AddComponent<LevelTimer>());

        Assert.NotNull(second);
        Assert.Same(second, LevelTimer.instance);
    }

    [Fact]
    public void Counting_frames_within_a_second_allocate_nothing()
    {
        using var host = StartLevel(60);
        // Passing the first second gets the text 00:01 made before the measurement; the 20
        // measured frames stay inside that second, so no new text is due.
        Run(host, 1.1);
        Clock.Penalty(0.1f);
        host.Frame(Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(20, Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("00:01", Watch.textField!.Text);
        // The text above shows that less than two seconds have passed, so it is the penalty that
        // takes the ratio below 0.9.
        Assert.True(Clock.timeRatio < 0.9f);
    }

    // An hour of frames at the largest step the clock takes.
    private static void RunLong(HeadlessHost host, double seconds) => Shell.Fixtures.Run(host, seconds, 0.1);
}
