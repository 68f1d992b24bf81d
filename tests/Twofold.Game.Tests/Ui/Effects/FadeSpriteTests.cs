/*
 * Steps FadeSprite frame by frame through its cycle of shown, fading out, hidden and fading in,
 * and reads the renderer's enabled flag and alpha. Make builds a tinted sprite with the three
 * durations, and EffectsRig supplies the host and the game clock. One test checks each frame
 * against a computed phase; others use measured times, a fade of zero or negative length, and an
 * object without a renderer.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Ui.Effects;

public sealed class FadeSpriteTests : EffectsRig
{
    /// <summary>
    /// The alpha of 0.3 is neither hidden nor full, so the tests can tell that the effect sets
    /// alpha itself while keeping red, green and blue.
    /// </summary>
    private static readonly Color Tint = new(0.9f, 0.5f, 0.1f, 0.3f);

    private (SpriteRenderer Sr, FadeSprite Fade) Make(float onTime, float offTime, float transitionTime)
    {
        var sr = SpriteObject("Blinker", Tint);
        var fade = sr.GameObject.AddComponent<FadeSprite>(f =>
        {
            f.onTime = onTime;
            f.offTime = offTime;
            f.transitionTime = transitionTime;
        });
        return (sr, fade);
    }

    [Fact]
    public void Coming_to_life_shows_the_sprite_at_full_alpha_in_its_own_colour()
    {
        // No frame runs before the checks, so the full alpha must be set while the component is
        // being added.
        var (sr, fade) = Make(5f, 5f, 0.4f);
        Assert.True(sr.Enabled);
        Assert.Equal(Tint.WithAlpha(1f), sr.Color);
        Assert.Equal(Tint.WithAlpha(1f), fade.c);
    }

    /// <summary>
    /// In the first row a frame is 1/32 s, giving 32 shown, 8 fading, 64 hidden and 8 fading
    /// frames, a period of 112. The remainder r is then 0 to 31 shown, 32 to 39 fading out, 40 to
    /// 103 hidden and 104 to 111 fading in.
    /// </summary>
    [Theory]
    // Settings whose steps are exact in binary, so frame counts are exact.
    [InlineData(1f, 2f, 0.25f, 1 / 32.0)]
    [InlineData(0.5f, 0.25f, 0.125f, 1 / 64.0)]
    [InlineData(2f, 1f, 0.5f, 1 / 16.0)]
    public void Each_period_is_shown_fade_out_hidden_fade_in_every_frame_of_it(float on, float off, float fade, double dt)
    {
        double created = Now;
        var (sr, _) = Make(on, off, fade);
        int onFrames = (int)Math.Round(on / dt);
        int offFrames = (int)Math.Round(off / dt);
        int fadeFrames = (int)Math.Round(fade / dt);
        int period = onFrames + offFrames + (2 * fadeFrames);
        // Three periods are run so that a drift of even one frame per cycle would show.
        for (int j = 1; j <= 3 * period; j++)
        {
            Host.Frame(dt);
            // Ties the frame number to game time, since the phase below is worked out from j
            // alone.
            Assert.Equal(j, (int)Math.Round((Now - created) / dt));
            Assert.Equal((Tint.R, Tint.G, Tint.B), (sr.Color.R, sr.Color.G, sr.Color.B));
            int r = j % period;
            if (r < onFrames)
            {
                Assert.True(sr.Enabled && sr.Color.A == 1f, $"shown in frame {j}");
            }
            else if (r < onFrames + fadeFrames)
            {
                Assert.True(sr.Enabled, $"drawn while fading out in frame {j}");
                // The first fading frame has already taken a step: with 8 fade frames alpha goes
                // from 0.875 down to 0, and the sprite is still drawn at 0. It is disabled one
                // frame later.
                Assert.Equal(1f - ((r - onFrames + 1f) / fadeFrames), sr.Color.A, 5);
            }
            else if (r < onFrames + fadeFrames + offFrames)
            {
                Assert.False(sr.Enabled, $"hidden in frame {j}");
                Assert.Equal(0f, sr.Color.A);
            }
            else
            {
                Assert.True(sr.Enabled, $"drawn while fading in in frame {j}");
                // The mirror image: alpha climbs from 0.125 to 1, so the last fading frame is
                // already at full strength.
                Assert.Equal((r - onFrames - fadeFrames - offFrames + 1f) / fadeFrames, sr.Color.A, 5);
            }
        }
    }

    [Fact]
    public void With_defaults_five_seconds_shown_a_short_fade_five_seconds_hidden_and_back()
    {
        const double dt = 1 / 30.0;
        double created = Now;
        var (sr, _) = Make(5f, 5f, 0.4f);
        double lastFull = 0;
        // NaN means not seen yet. It keeps lastFull to the first shown period and lets firstHidden
        // and backFull be set only once.
        double firstHidden = double.NaN;
        double lastHidden = 0;
        double backFull = double.NaN;
        // One cycle lasts 5 + 0.4 + 5 + 0.4 = 10.8 s, so 11.5 s covers the return to full alpha
        // but not a second hiding.
        while (Now < created + 11.5)
        {
            Host.Frame(dt);
            double s = Now - created;
            if (sr.Enabled && sr.Color.A == 1f && double.IsNaN(firstHidden))
            {
                lastFull = s;
            }
            if (!sr.Enabled)
            {
                if (double.IsNaN(firstHidden))
                {
                    firstHidden = s;
                }
                lastHidden = s;
            }
            if (!double.IsNaN(firstHidden) && sr.Enabled && sr.Color.A == 1f && double.IsNaN(backFull))
            {
                backFull = s;
            }
        }
        // A step of 1/30 s is not exact in binary, so a change may fall a frame to either side,
        // and the ends of the fades are allowed up to two frames late.
        Assert.InRange(lastFull, 5 - dt, 5 + dt);
        Assert.InRange(firstHidden, 5.4, 5.4 + (2 * dt));
        Assert.InRange(lastHidden - firstHidden, 5 - dt, 5 + dt);
        Assert.InRange(backFull - lastHidden, 0.4 - dt, 0.4 + (2 * dt));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_fade_of_no_length_or_less_blinks_at_once(float transitionTime)
    {
        // Half a second is 16 frames of 1/32 s. Frames 1 to 15 are shown, alpha is 0 in frame 16,
        // frames 17 to 32 are hidden, and frame 33 is back at full alpha with no steps between.
        var (sr, _) = Make(0.5f, 0.5f, transitionTime);
        Host.Frames(15, 1 / 32.0);
        Assert.True(sr.Enabled);
        Assert.Equal(1f, sr.Color.A);
        // The wait ends in this frame, the alpha drops to 0 in one step and the next frame hides it.
        Host.Frame(1 / 32.0);
        Assert.Equal(0f, sr.Color.A);
        Host.Frame(1 / 32.0);
        Assert.False(sr.Enabled);
        Host.Frames(15, 1 / 32.0);
        Assert.False(sr.Enabled);
        Host.Frame(1 / 32.0);
        Assert.True(sr.Enabled);
        Assert.Equal(1f, sr.Color.A);
    }

    [Fact]
    public void Without_a_sprite_renderer_the_whole_object_goes()
    {
        var go = new GameObject("Bare");
        var child = new GameObject("Child");
        // The child shows that the whole object is destroyed, not just the component.
        child.Transform.SetParent(go.Transform);
        go.AddComponent<FadeSprite>();
        // Both are dead as soon as AddComponent returns. The later frame checks that the object
        // can no longer be found by name either.
        Assert.False(go.IsAlive());
        Assert.False(child.IsAlive());
        Host.Frame(0.1);
        Assert.Null(FindObjectByName("Bare"));
    }

    private static GameObject? FindObjectByName(string name) => GameObject.Find(name);
}
