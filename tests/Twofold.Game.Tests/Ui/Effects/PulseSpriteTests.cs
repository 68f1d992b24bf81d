/*
 * Checks how PulseSprite drives a sprite's alpha and its renderer switch, one fixed frame at a
 * time. Make builds a tinted sprite, adds the component and runs one frame, so each test begins
 * with a started component; Host, Now and SpriteObject come from the EffectsRig base. Tests then
 * call the component's methods, step frames and compare the drawn alpha with Expected, which
 * recomputes the wave from the component's own fields and the clock. The order matters: vis moves
 * on after the alpha is drawn, so Expected matches a frame only once a show or hide has settled.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Ui.Effects;

public sealed class PulseSpriteTests : EffectsRig
{
    /// <summary>
    /// A sixteenth is exact in binary, so adding up frame times brings in no rounding of its own.
    /// </summary>
    private const double Dt = 1 / 16.0;

    /// <summary>
    /// The alpha of 0.9 is neither 1 nor a value the tests ask for, so an untouched colour can be
    /// told from a reset one.
    /// </summary>
    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f, 0.9f);

    /// <summary>
    /// The configure callback sets fields before the extra frame runs, so start settings such as
    /// startVisible are in place when the component starts.
    /// </summary>
    private (SpriteRenderer Sr, PulseSprite Pulse) Make(Action<PulseSprite>? configure = null)
    {
        var sr = SpriteObject("Icon", Tint);
        var pulse = sr.GameObject.AddComponent<PulseSprite>(configure);
        Host.Frame(Dt);
        return (sr, pulse);
    }

    /// <summary>
    /// Ten frames are 0.625 s, well past the 0.2 s slide, so vis must have reached exactly 1 and no
    /// slide may still be counted.
    /// </summary>
    private void SettlesShown(SpriteRenderer sr, PulseSprite pulse)
    {
        Host.Frames(10, Dt);
        Assert.True(sr.Enabled);
        Assert.Equal(1f, pulse.vis);
        Assert.Equal(0, pulse.transitions);
    }

    /// <summary>
    /// The sine is mapped to 0..1, scaled by vis and placed above minAlpha: with minAlpha 0.33, vis
    /// 1 and a sine of 0 the alpha is 0.33 + 0.67 × 0.5 = 0.665. It takes the absolute clock, not
    /// the time since the start, so a pause does not shift the wave.
    /// </summary>
    private static float Expected(PulseSprite p, double now) =>
        p.minAlpha + ((1f - p.minAlpha) * p.vis * (float)(0.5 + (0.5 * Math.Sin(p.offset + (now * p.speed)))));

    /// <summary>
    /// Compares without tolerance, and leaves alpha out because that is the channel the pulse may
    /// write.
    /// </summary>
    private static void KeepsColour(SpriteRenderer sr) =>
        Assert.Equal((Tint.R, Tint.G, Tint.B), (sr.Color.R, sr.Color.G, sr.Color.B));

    [Theory]
    [InlineData(1f, 0f, 0.33f)]
    [InlineData(2.5f, 1.2f, 0.5f)]
    [InlineData(0.5f, 3f, 0f)]
    public void The_alpha_follows_the_pulse_every_frame(float speed, float offset, float minAlpha)
    {
        var (sr, pulse) = Make(p =>
        {
            p.speed = speed;
            p.offset = offset;
            p.minAlpha = minAlpha;
        });
        Assert.True(pulse.visible && pulse.pulse && pulse.transition);
        for (int i = 0; i < 40; i++)
        {
            Host.Frame(Dt);
            Assert.Equal(Expected(pulse, Now), sr.Color.A, 5);
            KeepsColour(sr);
        }
    }

    [Fact]
    public void With_defaults_the_alpha_swings_between_a_third_and_full_over_two_pi_seconds()
    {
        var (sr, _) = Make();
        float low = 1f;
        float high = 0f;
        // One period at speed 1 is 2π s, which is 100.5 frames and so rounds up to 101. Some frame
        // then falls within about 1/32 s of each extreme, where the alpha is off by less than
        // 0.0002; the ranges below allow 0.0005.
        int steps = (int)Math.Ceiling(2 * Math.PI / Dt);
        for (int i = 0; i < steps; i++)
        {
            Host.Frame(Dt);
            low = Math.Min(low, sr.Color.A);
            high = Math.Max(high, sr.Color.A);
        }
        Assert.InRange(low, 0.33f, 0.3305f);
        Assert.InRange(high, 0.9995f, 1f);
    }

    /// <summary>
    /// A quarter lies under the default minAlpha of 0.33, so no pulse value can pass for it. After
    /// FadeIn the next frame is back on the clock's wave, with no slide between.
    /// </summary>
    [Fact]
    public void Fading_out_holds_a_quarter_alpha_until_faded_in()
    {
        var (sr, pulse) = Make();
        pulse.FadeOut();
        for (int i = 0; i < 20; i++)
        {
            Host.Frame(Dt);
            Assert.Equal(0.25f, sr.Color.A);
        }
        KeepsColour(sr);
        pulse.FadeIn();
        Host.Frame(Dt);
        Assert.Equal(Expected(pulse, Now), sr.Color.A, 5);
    }

    [Fact]
    public void Stopping_and_resetting_leaves_full_alpha_for_good()
    {
        var (sr, pulse) = Make();
        Host.Frames(5, Dt);
        // Makes sure the pulse had moved the alpha off 1; otherwise the check after the reset
        // would prove nothing.
        Assert.NotEqual(1f, sr.Color.A);
        pulse.StopPulsingAndReset();
        // Read before another frame runs, so the reset must act within the call. It goes to 1, not
        // to the authored 0.9.
        Assert.Equal(1f, sr.Color.A);
        Assert.False(pulse.pulse);
        Assert.False(pulse.transition);
        for (int i = 0; i < 30; i++)
        {
            Host.Frame(Dt);
            Assert.Equal(1f, sr.Color.A);
        }
        KeepsColour(sr);
    }

    [Fact]
    public void Stopping_keeps_the_last_alpha_and_starting_again_resumes_the_pulse()
    {
        var (sr, pulse) = Make();
        Host.Frames(7, Dt);
        float held = sr.Color.A;
        pulse.StopPulsing();
        Host.Frames(10, Dt);
        Assert.Equal(held, sr.Color.A);

        // The wave resumes where the clock now puts it, not from the held alpha, so a jump is
        // expected here.
        pulse.StartPulsing();
        Host.Frame(Dt);
        Assert.Equal(Expected(pulse, Now), sr.Color.A, 5);
    }

    [Fact]
    public void Not_pulsing_at_the_start_leaves_the_alpha_alone()
    {
        var (sr, pulse) = Make(p => p.startPulsing = false);
        Host.Frames(10, Dt);
        Assert.False(pulse.pulse);
        Assert.False(pulse.transition);
        Assert.Equal(Tint, sr.Color);
        Assert.True(sr.Enabled);
    }

    [Fact]
    public void Starting_hidden_disables_the_renderer_and_touches_nothing()
    {
        var (sr, pulse) = Make(p => p.startVisible = false);
        Host.Frames(10, Dt);
        Assert.False(pulse.visible);
        Assert.Equal(0f, pulse.vis);
        Assert.False(pulse.transition);
        // The wish to pulse (pulse) is kept apart from the running animation (transition): a
        // hidden sprite remembers the first without doing the second.
        Assert.True(pulse.pulse);
        Assert.False(sr.Enabled);
        Assert.Equal(Tint, sr.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_keeps_the_last_alpha_for_the_slide_then_disables_the_renderer(bool pulsing)
    {
        var (sr, pulse) = Make(p => p.startPulsing = pulsing);
        Host.Frames(6, Dt);
        pulse.Hide();
        Assert.False(pulse.visible);
        Assert.Equal(1, pulse.transitions);
        float last = sr.Color.A;

        // 0.2 s at 1/16 s a frame: three frames still drawn, gone in the fourth.
        for (int i = 1; i <= 3; i++)
        {
            Host.Frame(Dt);
            Assert.True(sr.Enabled);
            Assert.Equal(last, sr.Color.A);
            // Gives 0.6875, 0.375 and 0.0625; a fourth step would reach -0.25, so vis has to stop
            // at 0.
            Assert.Equal(1f - (float)(i * Dt / 0.2f), pulse.vis, 5);
        }
        Host.Frame(Dt);
        Assert.False(sr.Enabled);
        Assert.Equal(0f, pulse.vis);
        Assert.Equal(0, pulse.transitions);
        // Still asked to pulse, the alpha stays animated for the next show; a still sprite's animation ends.
        Assert.Equal(pulsing, pulse.transition);

        Host.Frames(5, Dt);
        Assert.False(sr.Enabled);
        Assert.Equal(last, sr.Color.A);
    }

    [Fact]
    public void Showing_enables_at_once_and_slides_the_pulse_up_from_the_bottom()
    {
        var (sr, pulse) = Make(p => p.startVisible = false);
        pulse.Show();
        Assert.True(sr.Enabled);
        Assert.True(pulse.visible && pulse.transition);

        // The first frame draws with no visibility yet (the alpha at the bottom), then the slide moves on.
        Host.Frame(Dt);
        Assert.Equal(pulse.minAlpha, sr.Color.A, 5);
        Assert.Equal((float)(Dt / 0.2f), pulse.vis, 5);
        for (int i = 2; i <= 3; i++)
        {
            Host.Frame(Dt);
            Assert.Equal((float)(i * Dt / 0.2f), pulse.vis, 5);
        }
        Host.Frame(Dt);
        Assert.Equal(1f, pulse.vis);
        Assert.Equal(0, pulse.transitions);
        // One more frame is needed: the frame that brought vis to 1 drew its alpha with the
        // earlier 0.9375.
        Host.Frame(Dt);
        Assert.Equal(Expected(pulse, Now), sr.Color.A, 5);
        Assert.True(sr.Enabled);
    }

    [Fact]
    public void A_show_during_a_hide_replaces_it_and_the_renderer_stays_on()
    {
        var (sr, pulse) = Make();
        pulse.Hide();
        Host.Frames(2, Dt);
        pulse.Show();
        // Still one slide, not two: a hide left running would switch the renderer off after the
        // show.
        Assert.Equal(1, pulse.transitions);
        SettlesShown(sr, pulse);
    }

    [Fact]
    public void Showing_a_shown_or_hiding_a_hidden_sprite_does_nothing()
    {
        // Pulsing is off because it would keep transition true by itself and mask a slide started
        // by mistake.
        var (sr, pulse) = Make(p => p.startPulsing = false);
        pulse.Show();
        Assert.Equal(0, pulse.transitions);
        Assert.False(pulse.transition);

        var (hiddenSr, hidden) = Make(p =>
        {
            p.startVisible = false;
            p.startPulsing = false;
        });
        hidden.Hide();
        Assert.Equal(0, hidden.transitions);
        Assert.False(hidden.transition);
        Assert.True(sr.Enabled);
        Assert.False(hiddenSr.Enabled);
    }

    [Fact]
    public void Deactivated_during_a_hide_the_sprite_ends_hidden_rather_than_stuck_half_way()
    {
        var (sr, pulse) = Make(p => p.startPulsing = false);
        pulse.Hide();
        // One frame takes vis to 0.6875, so the object goes inactive with the hide clearly
        // unfinished.
        Host.Frame(Dt);
        sr.GameObject.SetActive(false);
        Host.Frame(Dt);
        sr.GameObject.SetActive(true);
        Host.Frames(3, Dt);
        Assert.False(sr.Enabled);
        Assert.Equal(0f, pulse.vis);
        Assert.Equal(0, pulse.transitions);
        Assert.False(pulse.transition);

        // And it can be shown again as usual.
        pulse.Show();
        SettlesShown(sr, pulse);
    }

    [Fact]
    public void Without_a_sprite_renderer_the_component_removes_itself()
    {
        var go = new GameObject("Bare");
        var pulse = go.AddComponent<PulseSprite>();
        Host.Frames(3, Dt);
        Assert.False(pulse.IsAlive());
        Assert.True(go.IsAlive());
        Assert.Null(go.GetComponent<PulseSprite>());
    }
}
