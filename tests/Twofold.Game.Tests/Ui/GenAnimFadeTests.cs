/*
 * Checks the fade animation of an interface element frame by frame: delay, alpha, renderers,
 * collider and sounds, including requests that interrupt each other. Each test builds an element
 * through GenAnimFixture, calls Appear, Disappear or Hide, and steps the host in sixteenths of a
 * second. Requests take hold partly at once and partly in later frames, so the number of frames
 * run before a check matters. The expected alphas are multiples of Step, which is 0.0625 / 0.4 =
 * 0.15625.
 */
using Twofold.Engine.Hosting;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class GenAnimFadeTests : IDisposable
{
    // A sixteenth of a second: exact in binary, so the delays end on known frames.
    private const double Dt = 1 / 16.0;

    // Alpha gained per frame with the default transition of 0.4 s.
    private const float Step = (float)Dt / 0.4f;

    private readonly HeadlessHost host;
    private readonly Capsule shell;

    /// <summary>
    /// The host has to exist before the shell, since game objects are built on a live host, and the
    /// shell must be there before an animation plays a sound through it.
    /// </summary>
    public GenAnimFadeTests()
    {
        host = HeadlessHost.Create();
        shell = GenAnimFixture<GenAnimFade>.Shell();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An element that starts invisible, so that Appear has a transition to run.
    /// </summary>
    private static GenAnimFixture<GenAnimFade> Hidden(float delay = 0f, float maxAlpha = 1f) =>
        new(a =>
        {
            a.visible = false;
            a.delay = delay;
            a.maxAlpha = maxAlpha;
        });

    private int Plays(Engine.Audio.AudioClip clip) => GenAnimFixture<GenAnimFade>.Plays(shell, clip);

    [Fact]
    public void An_entrance_waits_its_delay_then_fades_in_linearly_ending_exactly_at_one()
    {
        var f = Hidden(delay: 0.5f);
        f.Anim.Appear();
        Assert.True(f.Anim.visible);

        // 0.5 s = 8 frames: nothing is drawn or tappable before the frame in which the delay ends.
        for (int frame = 1; frame < 8; frame++)
        {
            host.Frame(Dt);
            Assert.False(f.Drawn);
            Assert.False(f.Collider.Enabled);
            Assert.Equal(0f, f.Alpha);
            Assert.Equal(0, Plays(f.AppearClip));
        }

        // From then on the alpha rises by Dt / 0.4 per frame: 0.4 s of frames from nothing to full.
        var alphas = new List<float>();
        // The cap of 20 ends the loop if the alpha never reaches 1, so a broken fade fails on the
        // count below instead of hanging.
        while (f.Alpha < 1f && alphas.Count < 20)
        {
            host.Frame(Dt);
            Assert.True(f.Drawn);
            Assert.True(f.Collider.Enabled);
            alphas.Add(f.Alpha);
        }
        Assert.Equal(1, Plays(f.AppearClip));
        // Six steps reach 0.9375 and the seventh would pass 1, so it is cut to exactly 1. The
        // first of them falls in the frame in which the delay ends.
        Assert.Equal(7, alphas.Count);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal((i + 1) * Step, alphas[i], 1e-5f);
        }
        Assert.Equal(1f, alphas[^1]);
        Assert.Equal(1f, f.Anim.alpha);
    }

    /// <summary>
    /// The speed is fixed, so a lower maximum takes less time: 0.5 / 0.15625 = 3.2 steps needs 4
    /// frames, and 0.25 / 0.15625 = 1.6 needs 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 7)]
    [InlineData(0.5f, 4)]
    [InlineData(0.25f, 2)]
    public void A_fade_moves_one_alpha_unit_per_transition_length(float maxAlpha, int frames)
    {
        var f = Hidden(maxAlpha: maxAlpha);
        f.Anim.Appear();
        host.Frames(frames - 1, Dt);
        Assert.True(f.Alpha < maxAlpha);
        host.Frame(Dt);
        Assert.Equal(maxAlpha, f.Alpha);
    }

    [Fact]
    public void An_exit_switches_the_colliders_off_at_once_then_fades_out_after_one_frame()
    {
        // With disableParent set the holder is switched off too, but only once the fade has ended,
        // as the checks on ActiveSelf show.
        var f = new GenAnimFixture<GenAnimFade>(a => a.disableParent = true);
        f.Anim.Disappear();
        Assert.False(f.Anim.visible);
        Assert.False(f.Collider.Enabled);
        Assert.True(f.Drawn);
        Assert.Equal(1f, f.Alpha);
        Assert.Equal(0, Plays(f.DisappearClip));

        host.Frame(Dt);
        Assert.Equal(1, Plays(f.DisappearClip));
        Assert.Equal(1f - Step, f.Alpha, 1e-5f);

        host.Frames(5, Dt);
        Assert.Equal(1f - (6 * Step), f.Alpha, 1e-5f);
        Assert.True(f.Holder.ActiveSelf);

        host.Frame(Dt);
        Assert.Equal(0f, f.Alpha);
        Assert.False(f.Drawn);
        Assert.False(f.Holder.ActiveSelf);
    }

    [Fact]
    public void An_exit_during_an_entrance_restarts_from_max_alpha()
    {
        var f = Hidden(maxAlpha: 0.8f);
        f.Anim.Appear();
        host.Frames(2, Dt);
        Assert.Equal(2 * Step, f.Alpha, 1e-5f);

        f.Anim.Disappear();
        Assert.False(f.Collider.Enabled);
        host.Frame(Dt);
        // The entrance had reached only 0.3125, yet the exit counts down from 0.8 and stands at
        // 0.64375 after one frame.
        Assert.Equal(0.8f - Step, f.Alpha, 1e-5f);

        host.Frames(10, Dt);
        Assert.Equal(0f, f.Alpha);
        Assert.False(f.Drawn);
        Assert.False(f.Anim.visible);
    }

    [Fact]
    public void An_entrance_during_an_exit_waits_its_delay_and_fades_in_from_zero()
    {
        var f = new GenAnimFixture<GenAnimFade>(a => a.delay = 0.25f);
        f.Anim.Disappear();
        host.Frames(2, Dt);
        float left = 1f - (2 * Step);
        Assert.Equal(left, f.Alpha, 1e-5f);

        f.Anim.Appear();
        // The exit stops where it was; nothing moves during the 0.25 s (4 frames) of delay.
        host.Frames(3, Dt);
        Assert.Equal(left, f.Alpha, 1e-5f);
        Assert.False(f.Collider.Enabled);

        host.Frame(Dt);
        // The alpha drops from 0.6875 to one step, since the entrance starts from zero and does
        // not carry on from where the exit stopped.
        Assert.Equal(Step, f.Alpha, 1e-5f);
        Assert.True(f.Collider.Enabled);
        host.Frames(6, Dt);
        Assert.Equal(1f, f.Alpha);
        Assert.True(f.Anim.visible);
    }

    [Fact]
    public void An_exit_reversed_in_its_own_frame_still_plays_and_starts_from_max_alpha_while_the_element_stays_shown()
    {
        var f = new GenAnimFixture<GenAnimFade>(a =>
        {
            a.maxAlpha = 0.8f;
            a.delay = 0.25f;
        });
        // The animation's own alpha is still 0 here although the element is shown, so the 0.8
        // found after the frame must have been set by the exit.
        Assert.Equal(0f, f.Anim.alpha);
        f.Anim.Disappear();
        f.Anim.Appear();

        // The exit gets as far as its sound and its starting alpha but takes no fade step, and the
        // entrance is still inside its delay of four frames.
        host.Frame(Dt);

        Assert.Equal(1, Plays(f.DisappearClip));
        Assert.Equal(0.8f, f.Anim.alpha);
        Assert.Equal(0.8f, f.Alpha);
        Assert.True(f.Drawn);
    }

    [Fact]
    public void Quick_back_and_forth_requests_leave_one_entrance_running()
    {
        var f = Hidden(delay: 0.125f);
        f.Anim.Appear();
        f.Anim.Disappear();
        f.Anim.Appear();

        // The delay ends in frame 2; from then on one step per frame, not two.
        host.Frames(2, Dt);
        // A first entrance left running beside the second would add two steps per frame and play
        // the sound twice.
        Assert.Equal(Step, f.Alpha, 1e-5f);
        for (int k = 2; k <= 6; k++)
        {
            host.Frame(Dt);
            Assert.Equal(k * Step, f.Alpha, 1e-5f);
        }
        host.Frame(Dt);
        Assert.Equal(1f, f.Alpha);
        Assert.Equal(1, Plays(f.AppearClip));
    }

    [Fact]
    public void Repeating_a_request_does_not_restart_the_transition()
    {
        var f = Hidden();
        f.Anim.Appear();
        host.Frames(2, Dt);
        f.Anim.Appear();
        host.Frame(Dt);
        // Three steps in three frames: the second Appear neither reset the alpha nor added another
        // fade.
        Assert.Equal(3 * Step, f.Alpha, 1e-5f);
        Assert.Equal(1, Plays(f.AppearClip));

        // The same rule for the other direction: an element already hidden ignores Disappear, so
        // its sound is not played.
        var hidden = Hidden();
        hidden.Anim.Disappear();
        host.Frame(Dt);
        Assert.Equal(0, Plays(hidden.DisappearClip));
    }

    [Fact]
    public void Hiding_directly_ends_a_running_entrance()
    {
        var f = Hidden();
        f.Anim.Appear();
        host.Frames(2, Dt);
        f.Anim.Hide(true);
        // Ten frames are more than the five the entrance still needed, so a fade that had survived
        // Hide would be visible by now.
        host.Frames(10, Dt);
        Assert.False(f.Drawn);
        Assert.Equal(0f, f.Alpha);
    }
}
