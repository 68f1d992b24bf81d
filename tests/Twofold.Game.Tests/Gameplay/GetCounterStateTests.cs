/*
 * Checks the counter that shows the number of differences left as a sprite and passes the
 * countdown's time ratio to its animator. The Counter helper builds a level with or without a
 * controller, a countdown, an animator and a renderer; a test then sets the count or the ratio,
 * runs a frame and reads the result. The two outputs are independent, so a missing source for one
 * must not stop the other.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Tests.Gameplay;

public sealed class GetCounterStateTests : PresentationTestBase
{
    /// <summary>
    /// A sprite that is in none of the number arrays. Finding it still on the renderer proves that
    /// the counter did not write to it.
    /// </summary>
    private static readonly Sprite Preset = Number(99);

    /// <summary>
    /// Each call makes a new sprite, so a comparison by reference tells one number from another.
    /// </summary>
    private static Sprite Number(int n) =>
        Sprite.Create(Texture.Create(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), name: $"number {n}")!;

    /// <summary>
    /// Index n holds the sprite for number n, so the count left can be used directly as the index.
    /// </summary>
    private static Sprite[] Numbers(int count) => [.. Enumerable.Range(0, count).Select(Number)];

    /// <summary>
    /// A null spots value leaves the controller out altogether, which differs from 0, where a
    /// controller exists with nothing to find.
    /// </summary>
    private static HeadlessHost Counter(int? spots, bool countdown, Sprite[] numbers, bool animator = true, bool renderer = true) =>
        Level(() =>
        {
            if (spots is { } n)
            {
                AddController(n);
            }
            if (countdown)
            {
                AddCountdown();
            }
            var go = Piece("Counter", renderer, r => r.Sprite = Preset);
            var anim = animator ? go.AddComponent<Animator>() : null;
            go.AddComponent<GetCounterState>(c =>
            {
                c.anim = anim;
                c.numbers = numbers;
            });
        });

    private static SpriteRenderer Renderer => GameObject.Find("Counter")!.GetComponent<SpriteRenderer>()!;

    private static Animator Anim => GameObject.Find("Counter")!.GetComponent<Animator>()!;

    /// <summary>
    /// The index shown is the smaller of the count and the last index: 5 left with 4 sprites shows
    /// index 3, and 7 left with 1 sprite shows index 0.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 3)]
    [InlineData(0, 4, 0)]
    [InlineData(2, 4, 2)]
    [InlineData(3, 4, 3)]
    [InlineData(7, 1, 0)]
    public void Shows_the_number_left_to_find_the_last_sprite_standing_for_more(int left, int sprites, int shown)
    {
        var numbers = Numbers(sprites);
        using var host = Counter(left, countdown: false, numbers);
        host.Frame(Dt);

        Assert.Equal(left, Controller.leftToFind);
        Assert.Same(numbers[shown], Renderer.Sprite);
    }

    [Fact]
    public void Follows_the_count_as_differences_are_found()
    {
        var numbers = Numbers(6);
        using var host = Counter(3, countdown: false, numbers);
        host.Frame(Dt);
        Assert.Same(numbers[3], Renderer.Sprite);

        // Written straight to the controller without a find, so the counter has to read the count
        // again on the next frame to notice it.
        Controller.leftToFind = 1;
        host.Frame(Dt);

        Assert.Same(numbers[1], Renderer.Sprite);
    }

    [Fact]
    public void A_count_below_zero_shows_the_first_sprite()
    {
        var numbers = Numbers(3);
        using var host = Counter(2, countdown: false, numbers);
        host.Frame(Dt);

        // Used as an index, -4 would be out of range, so the count is also held at 0 from below.
        Controller.leftToFind = -4;
        host.Frame(Dt);

        Assert.Same(numbers[0], Renderer.Sprite);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(0f)]
    public void Hands_the_remaining_time_to_the_animation(float ratio)
    {
        using var host = Counter(2, countdown: true, Numbers(3));
        Clock.timeRatio = ratio;
        host.Frame(Dt);

        Assert.Equal(ratio, Anim.GetFloat(GetCounterState.TimeRatioParameter));
    }

    [Fact]
    public void Without_a_countdown_the_animation_is_not_fed()
    {
        using var host = Counter(2, countdown: false, Numbers(3));
        host.Frame(Dt);

        // The parameter's absence is checked rather than its value, because 0 is also a ratio that
        // a running countdown can hand over.
        Assert.False(Anim.HasParameter(GetCounterState.TimeRatioParameter));
    }

    [Fact]
    public void Without_a_board_controller_the_sprite_stays()
    {
        using var host = Counter(null, countdown: true, Numbers(3));
        Clock.timeRatio = 0.5f;
        host.Frame(Dt);

        Assert.Same(Preset, Renderer.Sprite);
        Assert.Equal(0.5f, Anim.GetFloat(GetCounterState.TimeRatioParameter));
    }

    [Fact]
    public void Without_number_sprites_the_sprite_stays()
    {
        // An empty array has no last sprite to fall back on, so the renderer must be left alone
        // while the time ratio still goes out.
        using var host = Counter(2, countdown: true, []);
        host.Frame(Dt);

        Assert.Same(Preset, Renderer.Sprite);
        Assert.True(Anim.HasParameter(GetCounterState.TimeRatioParameter));
    }

    [Fact]
    public void Without_an_animator_or_a_renderer_it_carries_on()
    {
        // Both a count and a ratio are available, but there is nothing to show them on. Two frames
        // must pass without an exception.
        using var host = Counter(2, countdown: true, Numbers(3), animator: false, renderer: false);
        host.Frame(Dt);
        host.Frame(Dt);

        Assert.NotNull(GameObject.Find("Counter")!.GetComponent<GetCounterState>());
    }
}
