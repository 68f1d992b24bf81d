using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Gameplay;

public sealed class CountdownTests : ClockTestBase
{
    private const float Tolerance = 1e-4f;

    // Script steps: pause, resume, stop, one miss.
    private static readonly Dictionary<char, Action<float>> Steps = new()
    {
        ['P'] = _ => Clock.Pause(), ['R'] = _ => Clock.Resume(), ['S'] = _ => Clock.Stop(), ['M'] = _ => Clock.Penalty(0.1f),
    };

    [Theory]
    [InlineData(60, 30, 2, 0.3f)]
    [InlineData(240, 120, 0, 0.5f)]
    [InlineData(240, 0, 1, 0.9f)]
    [InlineData(240, 24, 9, 0f)] // every miss costs 24 s of the default limit
    [InlineData(240, 0, 10, 0f)] // ten misses end the level at once
    [InlineData(60, 90, 0, 0f)] // never below 0
    [InlineData(60, 10, 20, 0f)]
    [InlineData(0, 500, 5, 1f)] // no limit: misses show nothing
    [InlineData(-3, 500, 5, 1f)]
    public void The_ratio_falls_with_play_and_misses_and_stays_between_0_and_1(int timerMax, int seconds, int misses, float expected)
    {
        using var host = StartLevel(timerMax);
        Assert.Equal(1f, Clock.timeRatio);

        for (int i = 0; i < misses; i++)
        {
            Clock.Penalty(0.1f);
        }
        Run(host, seconds);
        AssertRatioNow(host, expected);
    }

    [Fact]
    public void A_miss_shows_at_the_next_frame()
    {
        using var host = StartLevel(60);
        Run(host, 6);
        float before = Clock.timeRatio;

        Clock.Penalty(0.1f);
        Assert.Equal(before, Clock.timeRatio);
        AssertRatioNow(host, before - 0.1f);
    }

    [Theory]
    [InlineData("20 P 50 R 10", 0.5f)] // a pause of any length adds nothing
    [InlineData("20 P 10 P 10 R 10", 0.5f)] // pausing twice counts the stretch once
    [InlineData("20 P 10 R 5 R 5", 0.5f)] // resuming while counting loses nothing
    [InlineData("20 S 100", 2f / 3f)] // a win freezes the ratio
    [InlineData("20 S 10 R 10", 0.5f)] // counting on after a stop starts from where it stood
    [InlineData("20 S 10 P 10 R 10", 0.5f)]
    [InlineData("20 P M 30 R 10", 0.4f)] // a miss while paused shows once counting goes on
    public void Pauses_and_stops_take_nothing_and_give_nothing(string script, float expected)
    {
        using var host = StartLevel(60);

        Play(host, script, Steps);
        AssertRatioNow(host, expected);
    }

    [Fact]
    public void While_paused_the_ratio_stands_still()
    {
        using var host = StartLevel(60);
        Run(host, 20);
        Clock.Pause();
        float held = Clock.timeRatio;

        Run(host, 30);

        Assert.Equal(held, Clock.timeRatio);
        Assert.Equal(2f / 3f, held, Tolerance);
    }

    [Fact]
    public void Without_a_progress_store_there_is_no_limit()
    {
        var scene = new SceneDefinition("level", static () => new GameObject("Countdown").AddComponent<Countdown>());
        using var host = HeadlessHost.Create([scene]);
        host.Frame(Dt);

        Clock.Penalty(0.5f);
        Run(host, 300);

        Assert.Equal(1f, Clock.timeRatio);
    }

    [Theory]
    [InlineData(0, 60, 1f)] // a limit of zero taken at the start is never divided by
    [InlineData(60, 0, 0.5f)] // the limit taken away stops the counting where it stood
    public void A_limit_changed_during_the_level_never_ends_it_early(int atStart, int later, float expected)
    {
        using var host = StartLevel(atStart);
        Run(host, 30);

        GameData.instance!.timerMax = later;
        Run(host, 20);

        AssertRatioNow(host, expected);
    }

    [Fact]
    public void The_newest_countdown_takes_the_slot()
    {
        Countdown? first = null;
        Countdown? second = null;
        using var host = StartLevel(60, () =>
        {
            first = new GameObject("First").AddComponent<Countdown>();
            second = new GameObject("Second").AddComponent<Countdown>();
        });

        Assert.NotNull(first);
        Assert.Same(second, Countdown.instance);
    }

    // A frame that takes no time, so the countdown's per-frame step has seen the latest misses and calls.
    private static void AssertRatioNow(HeadlessHost host, float expected)
    {
        host.Frame(0);
        Assert.Equal(expected, Clock.timeRatio, Tolerance);
    }
}
