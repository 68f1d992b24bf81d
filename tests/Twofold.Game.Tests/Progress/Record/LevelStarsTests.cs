/*
 * Pins the thresholds of LevelStars.For in one table. A win earns three stars with at least half
 * the time left and no miss, two with at least a quarter left and at most two misses, and
 * otherwise one; the weaker of the two measures decides.
 */
using Twofold.Game.Progress.Record;

namespace Twofold.Game.Tests.Progress.Record;

public sealed class LevelStarsTests
{
    [Theory]
    // won, share of time left (NaN: no time limit), misses → stars
    [InlineData(true, 1.0f, 0, 3)]
    [InlineData(true, 0.5f, 0, 3)]
    [InlineData(true, 0.49f, 0, 2)]
    [InlineData(true, 0.9f, 1, 2)]
    [InlineData(true, 0.9f, 2, 2)]
    [InlineData(true, 0.25f, 2, 2)]
    [InlineData(true, 0.24f, 0, 1)]
    [InlineData(true, 0.9f, 3, 1)]
    [InlineData(true, 0.0f, 0, 1)]
    [InlineData(true, float.NaN, 0, 3)]
    [InlineData(true, float.NaN, 2, 2)]
    [InlineData(true, float.NaN, 3, 1)]
    [InlineData(true, 7f, -4, 3)] // out-of-range inputs are clamped, never an error
    [InlineData(false, 1.0f, 0, 0)]
    [InlineData(false, float.NaN, 0, 0)]
    public void Stars_come_from_the_time_left_and_the_misses_and_a_loss_has_none(bool won, float timeLeft, int misses, int stars)
    {
        // The share becomes null here, so For is asked about an absent limit and not about NaN.
        float? left = float.IsNaN(timeLeft) ? null : timeLeft;
        Assert.Equal(stars, LevelStars.For(won, left, misses));
    }
}
