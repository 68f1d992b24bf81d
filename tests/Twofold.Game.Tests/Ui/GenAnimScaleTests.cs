/*
 * Checks the scale animation of an interface element frame by frame: growing from zero, shrinking
 * to nothing, and requests that interrupt either. Make builds an element with a known authored
 * scale, and the tests call Appear or Disappear and step the host by sixteenths of a second.
 * Unlike the fade, a transition here spends its first frame at the starting scale, so movement
 * begins one frame later. After that each frame changes the scale by 0.0625 / 0.4 = 0.15625 of the
 * full size.
 */
using System.Numerics;
using Twofold.Engine.Hosting;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class GenAnimScaleTests : IDisposable
{
    private const double Dt = 1 / 16.0;

    /// <summary>
    /// The axes differ, so a scale restored to one, or computed from a single axis, does not pass
    /// for the authored one.
    /// </summary>
    private static readonly Vector3 Authored = new(2f, 3f, 1f);

    private readonly HeadlessHost host;
    private readonly Capsule shell;

    public GenAnimScaleTests()
    {
        host = HeadlessHost.Create();
        shell = GenAnimFixture<GenAnimScale>.Shell();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// disableParent is on throughout, so a finished exit also switches the holder off and an
    /// interrupted one must leave it on.
    /// </summary>
    private static GenAnimFixture<GenAnimScale> Make(bool visible, float delay = 0f, float maxAlpha = 1f) =>
        new(a =>
        {
            a.visible = visible;
            a.delay = delay;
            a.maxAlpha = maxAlpha;
            a.disableParent = true;
        }, Authored);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Init_takes_the_authored_scale_as_the_full_size()
    {
        var f = Make(visible: false);
        Assert.Equal(Authored, f.Anim.finalScale);
        // The hidden element keeps its full scale: hiding works through the renderers, and the
        // scale is set to zero only when an entrance starts.
        Assert.Equal(Authored, f.Root.LocalScale);
    }

    [Fact]
    public void An_entrance_grows_linearly_from_zero_opaque_and_settles_on_max_alpha()
    {
        var f = Make(visible: false, delay: 0.25f, maxAlpha: 0.6f);
        f.Anim.Appear();
        host.Frames(3, Dt);
        Assert.False(f.Drawn);
        Assert.Equal(0, GenAnimFixture<GenAnimScale>.Plays(shell, f.AppearClip));

        // The frame in which the delay ends shows the element at scale zero, fully opaque.
        host.Frame(Dt);
        Assert.True(f.Drawn);
        Assert.Equal(Vector3.Zero, f.Root.LocalScale);
        Assert.Equal(1f, f.Alpha);
        Assert.Equal(1, GenAnimFixture<GenAnimScale>.Plays(shell, f.AppearClip));

        for (int j = 1; j <= 6; j++)
        {
            host.Frame(Dt);
            // After six steps the scale is 0.9375 of the authored one, for example 1.875 on x. The
            // next frame would overshoot and must land exactly on the authored scale.
            Near(Authored * (float)(j * Dt / 0.4), f.Root.LocalScale);
            Assert.Equal(1f, f.Alpha);
        }
        host.Frame(Dt);
        Assert.Equal(Authored, f.Root.LocalScale);
        // The maximum alpha is applied only when the growth ends; until then the element is
        // opaque.
        Assert.Equal(0.6f, f.Alpha);
        Assert.True(f.Anim.visible);
    }

    [Fact]
    public void An_exit_shrinks_to_nothing_then_hides_with_the_full_scale_restored()
    {
        var f = Make(visible: true);
        f.Anim.Disappear();
        Assert.False(f.Collider.Enabled);
        Assert.Equal(Authored, f.Root.LocalScale);

        host.Frame(Dt);
        Assert.Equal(1, GenAnimFixture<GenAnimScale>.Plays(shell, f.DisappearClip));
        // The first frame plays the sound and sets the starting scale, without shrinking yet.
        Assert.Equal(Authored, f.Root.LocalScale);
        host.Frames(6, Dt);
        Near(Authored * (float)(1 - (6 * Dt / 0.4)), f.Root.LocalScale);
        Assert.True(f.Drawn);

        host.Frame(Dt);
        Assert.False(f.Drawn);
        Assert.False(f.Anim.visible);
        Assert.Equal(0f, f.Alpha);
        // The scale is put back once the element is hidden, so that the next use does not begin
        // with a shrunken one.
        Assert.Equal(Authored, f.Root.LocalScale);
        Assert.False(f.Holder.ActiveSelf);
    }

    [Fact]
    public void An_entrance_during_an_exit_leaves_the_shrunk_scale_until_it_grows_from_zero()
    {
        var f = Make(visible: true, delay: 0.125f);
        f.Anim.Disappear();
        host.Frames(3, Dt);
        var shrunk = f.Root.LocalScale;
        // Three frames make only two shrinking steps, which leaves 0.6875 of the full size.
        Near(Authored * (float)(1 - (2 * Dt / 0.4)), shrunk);

        f.Anim.Appear();
        host.Frame(Dt);
        // The delay of 0.125 s is two frames. In the first the exit has already stopped and the
        // entrance has not begun, so the scale must not move.
        Assert.Equal(shrunk, f.Root.LocalScale);
        host.Frame(Dt);
        Assert.Equal(Vector3.Zero, f.Root.LocalScale);
        host.Frames(7, Dt);
        Assert.Equal(Authored, f.Root.LocalScale);
        Assert.True(f.Collider.Enabled);
        // The exit was cut off before its end, so it must not switch the holder off later.
        Assert.True(f.Holder.ActiveSelf);
    }

    [Fact]
    public void An_exit_during_an_entrance_shrinks_from_the_full_scale()
    {
        var f = Make(visible: false);
        f.Anim.Appear();
        host.Frames(3, Dt);
        Near(Authored * (float)(2 * Dt / 0.4), f.Root.LocalScale);

        f.Anim.Disappear();
        host.Frame(Dt);
        // The entrance had grown to only 0.3125 of the full size, but the exit jumps to the
        // authored scale and shrinks from there.
        Assert.Equal(Authored, f.Root.LocalScale);
        host.Frames(7, Dt);
        Assert.False(f.Anim.visible);
        Assert.False(f.Drawn);
        Assert.Equal(Authored, f.Root.LocalScale);
    }

    [Fact]
    public void Quick_back_and_forth_requests_leave_one_growth_running()
    {
        var f = Make(visible: false, delay: 0.125f);
        f.Anim.Appear();
        host.Frame(Dt);
        f.Anim.Disappear();
        f.Anim.Appear();

        // The first entrance would start growing a frame before the second; only the second may run.
        host.Frame(Dt);
        Assert.False(f.Drawn);
        host.Frame(Dt);
        Assert.Equal(Vector3.Zero, f.Root.LocalScale);
        for (int j = 1; j <= 6; j++)
        {
            host.Frame(Dt);
            Near(Authored * (float)(j * Dt / 0.4), f.Root.LocalScale);
        }
        host.Frame(Dt);
        Assert.Equal(Authored, f.Root.LocalScale);
        // The cancelled entrance must not play its sound either, so one start is counted although
        // Appear was called twice.
        Assert.Equal(1, GenAnimFixture<GenAnimScale>.Plays(shell, f.AppearClip));
    }

    [Fact]
    public void A_zero_length_transition_is_over_in_its_first_frame()
    {
        var f = new GenAnimFixture<GenAnimScale>(a =>
        {
            a.visible = false;
            // A length of zero leaves no time to divide by, and the element must reach its full
            // scale in the very frame that otherwise shows it at zero.
            a.transitionSpeed = 0f;
        }, Authored);
        f.Anim.Appear();
        host.Frame(Dt);
        Assert.Equal(Authored, f.Root.LocalScale);
        Assert.True(f.Drawn);
    }
}
