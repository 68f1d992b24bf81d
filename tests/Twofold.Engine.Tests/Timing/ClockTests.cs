/*
 * Checks how the steps fed to a host become game time and real time. Each test drives a fresh host
 * frame by frame, then reads the static Time values and, in one case, the host's clock in ticks.
 * Game time adds up the clamped steps, real time the unclamped ones.
 */
using Twofold.Engine.Tests.Fixtures;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Tests.Timing;

public class ClockTests
{
    /// <summary>
    /// Steps are held between 0 and 0.1: a step of 0.5 gives 0.1 of game time but 0.5 of real time,
    /// while negative and non-finite steps add nothing to either.
    /// </summary>
    [Theory]
    [InlineData(1 / 30.0, 1 / 30.0)]
    [InlineData(0.1, 0.1)]
    [InlineData(0.5, 0.1)]
    [InlineData(3.0, 0.1)]
    [InlineData(0.0, 0.0)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(double.PositiveInfinity, 0.0)]
    public void A_frames_delta_is_clamped_and_real_time_is_not(double step, double delta)
    {
        using var host = Fixture.Empty();
        host.Frame(step);

        Assert.Equal((float)delta, Time.DeltaTime);
        Assert.Equal(delta, Time.Now, 12);
        double real = double.IsFinite(step) && step > 0 ? step : 0;
        Assert.Equal(real, Time.RealTime, 12);
        Assert.Equal((float)real, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Three_frames_of_a_thirtieth_are_exactly_a_tenth()
    {
        using var host = Fixture.Empty();
        host.Frames(3, 1 / 30.0);

        // Compared without a tolerance, so rounding must not build up over the frames. As a
        // double, 0.1f lies slightly above 0.1 and must still count as elapsed.
        Assert.Equal(0.1, Time.Now);
        Assert.Equal(GameClock.ToTicks(0.1), host.Clock.NowTicks);
        Assert.True(host.Clock.HasElapsed(0, 0.1));
        Assert.True(host.Clock.HasElapsed(0, 0.1f));
    }

    [Theory]
    [InlineData(24)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void Whole_seconds_of_common_frame_rates_are_exact(int rate)
    {
        using var host = Fixture.Empty();
        host.Frames(rate * 2, 1.0 / rate);

        Assert.Equal(2.0, Time.Now);
        Assert.Equal(rate * 2, Time.FrameCount);
    }

    [Fact]
    public void Frame_count_counts_frames_from_one()
    {
        using var host = Fixture.Empty();
        Assert.Equal(0, Time.FrameCount);
        host.Frame(0.5);
        Assert.Equal(1, Time.FrameCount);
        host.Frames(4, 0.01);
        Assert.Equal(5, Time.FrameCount);
        // The 0.5 step is cut to 0.1 and four steps add 0.04, hence 0.14.
        Assert.Equal(0.14, Time.Now, 12);
        Assert.Equal(0.54, Time.RealTime, 12);
    }
}
