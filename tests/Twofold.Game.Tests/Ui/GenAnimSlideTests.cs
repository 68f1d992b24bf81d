/*
 * Steps slide elements through a headless host and checks what an entrance and an exit do to the
 * visible flag, drawing, collider, alpha and sounds. Each test builds its element with
 * GenAnimFixture, calls Appear or Disappear, then runs frames of fixed length. The constructor
 * makes the host before the shell, and xUnit builds a new instance per test, so the sound counts
 * start at zero.
 */
using Twofold.Engine.Hosting;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class GenAnimSlideTests : IDisposable
{
    /// <summary>
    /// A sixteenth is exact in binary, so frame times add up without rounding: three frames make
    /// 0.1875 s, short of the 0.25 s delay, and the fourth reaches it exactly.
    /// </summary>
    private const double Dt = 1 / 16.0;

    private readonly HeadlessHost host;
    private readonly Capsule shell;

    public GenAnimSlideTests()
    {
        host = HeadlessHost.Create();
        shell = GenAnimFixture<GenAnimSlide>.Shell();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_hidden_slide_element_stays_invisible_after_appear_and_only_its_sound_plays_after_the_delay()
    {
        var f = new GenAnimFixture<GenAnimSlide>(a =>
        {
            a.visible = false;
            a.delay = 0.25f;
        });
        var place = f.Root.LocalPosition;
        f.Anim.Appear();
        Assert.True(f.Anim.visible);
        host.Frames(3, Dt);
        Assert.Equal(0, GenAnimFixture<GenAnimSlide>.Plays(shell, f.AppearClip));
        host.Frame(Dt);
        Assert.Equal(1, GenAnimFixture<GenAnimSlide>.Plays(shell, f.AppearClip));
        host.Frames(10, Dt);
        Assert.False(f.Drawn);
        Assert.False(f.Collider.Enabled);
        Assert.Equal(0f, f.Alpha);
        Assert.Equal(place, f.Root.LocalPosition);
    }

    [Fact]
    public void A_slide_exit_switches_colliders_off_and_plays_at_once_leaving_the_rest()
    {
        var f = new GenAnimFixture<GenAnimSlide>();
        f.Anim.Disappear();
        Assert.False(f.Anim.visible);
        Assert.False(f.Collider.Enabled);
        Assert.Equal(1, GenAnimFixture<GenAnimSlide>.Plays(shell, f.DisappearClip));
        host.Frames(10, Dt);
        Assert.True(f.Drawn);
        Assert.Equal(1f, f.Alpha);
    }

    [Fact]
    public void An_entrance_reversed_before_its_delay_ends_plays_nothing()
    {
        var f = new GenAnimFixture<GenAnimSlide>(a =>
        {
            a.visible = false;
            a.delay = 0.25f;
        });
        f.Anim.Appear();
        // Only 0.0625 s of the 0.25 s delay has passed here, so the entrance is still waiting when
        // Disappear cancels it.
        host.Frame(Dt);
        f.Anim.Disappear();
        host.Frames(10, Dt);
        Assert.Equal(0, GenAnimFixture<GenAnimSlide>.Plays(shell, f.AppearClip));
        Assert.Equal(1, GenAnimFixture<GenAnimSlide>.Plays(shell, f.DisappearClip));
    }
}
