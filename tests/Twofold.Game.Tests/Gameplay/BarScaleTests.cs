/*
 * Checks that BarScale shrinks a bar with the countdown's remaining share and colours it by the
 * share already gone. Bar builds a level with an optional countdown and a bar of known scale and
 * colour. Tests set the clock's timeRatio by hand, run a frame and read the transform and renderer
 * back by the object's name.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Tests.Gameplay;

public sealed class BarScaleTests : PresentationTestBase
{
    /// <summary>
    /// Three different values, so a change to the wrong axis cannot go unnoticed.
    /// </summary>
    private static readonly Vector3 StartScale = new(2f, 3f, 0.5f);
    /// <summary>
    /// A grey that the gradient does not contain, so an untouched colour can be told from a
    /// gradient colour.
    /// </summary>
    private static readonly Color Untinted = new(0.3f, 0.3f, 0.3f, 1f);

    // Green when full, yellow half way, red when empty.
    private static readonly ColorGradient FullToEmpty = new((0f, Color.Green), (0.5f, new Color(1f, 1f, 0f, 1f)), (1f, Color.Red));

    /// <summary>
    /// The gradient defaults to null, so a test that wants a colour has to pass one.
    /// </summary>
    private static HeadlessHost Bar(bool countdown = true, bool useGradient = true, ColorGradient? grad = null, bool renderer = true, bool horizontal = false) =>
        Level(() =>
        {
            if (countdown)
            {
                AddCountdown();
            }
            var go = Piece("Bar", renderer, r => r.Color = Untinted);
            go.Transform.LocalScale = StartScale;
            go.AddComponent<BarScale>(b =>
            {
                b.useGradient = useGradient;
                b.grad = grad;
                b.horizontal = horizontal;
            });
        });

    private static Transform BarTransform => GameObject.Find("Bar")!.Transform;

    private static SpriteRenderer Renderer => GameObject.Find("Bar")!.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// The gradient is read at 1 minus the ratio. With 0.75 left the height is 3 × 0.75 = 2.25, and
    /// 0.25 gone lies half way between green and yellow, giving red 0.5 and green 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 0f, 1f, 0f)]
    [InlineData(0.75f, 2.25f, 0.5f, 1f, 0f)]
    [InlineData(0.25f, 0.75f, 1f, 0.5f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void The_bar_shrinks_with_the_time_left_and_takes_the_colour_of_the_time_gone(float ratio, float height, float r, float g, float b)
    {
        using var host = Bar(grad: FullToEmpty);
        Clock.timeRatio = ratio;
        host.Frame(Dt);

        Assert.Equal(new Vector3(StartScale.X, height, StartScale.Z), BarTransform.LocalScale);
        Assert.Equal(new Color(r, g, b, 1f), Renderer.Color);
    }

    /// <summary>
    /// On its side the bar scales X instead of Y: a quarter of the time leaves 2 × 0.25 = 0.5 of
    /// width.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0f, 0f)]
    public void A_bar_on_its_side_shrinks_its_width_and_keeps_its_height(float ratio, float width)
    {
        using var host = Bar(grad: FullToEmpty, horizontal: true);
        Clock.timeRatio = ratio;
        host.Frame(Dt);

        Assert.Equal(new Vector3(width, StartScale.Y, StartScale.Z), BarTransform.LocalScale);
    }

    [Fact]
    public void The_height_is_a_share_of_the_first_frames_height_not_of_the_last()
    {
        using var host = Bar(grad: FullToEmpty);
        Clock.timeRatio = 0.5f;
        host.Frame(Dt);
        // The second frame at the same ratio must change nothing. Scaling the current height again
        // would give 0.75 instead of 1.5.
        host.Frame(Dt);
        Assert.Equal(1.5f, BarTransform.LocalScale.Y);

        Clock.timeRatio = 0.8f;
        host.Frame(Dt);

        // 3 × 0.8 = 2.4, so the bar can also grow back; a share of the last height would give 1.2.
        // Rounded because 0.8 has no exact float value.
        Assert.Equal(2.4f, BarTransform.LocalScale.Y, 5);
    }

    /// <summary>
    /// Either condition missing is enough to keep the colour, while the height still follows the
    /// clock.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_the_gradient_switch_or_a_gradient_the_colour_stays(bool useGradient, bool withGradient)
    {
        using var host = Bar(useGradient: useGradient, grad: withGradient ? FullToEmpty : null);
        Clock.timeRatio = 0.25f;
        host.Frame(Dt);

        Assert.Equal(0.75f, BarTransform.LocalScale.Y);
        Assert.Equal(Untinted, Renderer.Color);
    }

    [Fact]
    public void Without_a_renderer_the_bar_still_shrinks()
    {
        // A gradient is supplied, so the bar has a colour to apply and must cope with having no
        // renderer to put it on.
        using var host = Bar(grad: FullToEmpty, renderer: false);
        Clock.timeRatio = 0.25f;
        host.Frame(Dt);

        Assert.Equal(0.75f, BarTransform.LocalScale.Y);
    }

    [Fact]
    public void Without_a_countdown_nothing_changes()
    {
        // With no countdown there is no ratio to read, so the bar must keep its starting scale and
        // colour instead of collapsing to zero.
        using var host = Bar(countdown: false, grad: FullToEmpty);
        host.Frame(Dt);
        host.Frame(Dt);

        Assert.Equal(StartScale, BarTransform.LocalScale);
        Assert.Equal(Untinted, Renderer.Color);
    }
}
