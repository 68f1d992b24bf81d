/*
 * Checks the timetable of Sparkle: a delay, a fade-in, a visible time, a fade-out and a rest until
 * the next cycle. Make adds the component without running a frame, so the caller's first frame
 * starts it. Trace then steps uneven frames and records time and alpha from the first enabled
 * frame on, and the tests compare that record with times counted from the first cycle. By default
 * a cycle lasts 4 s: fading in until 0.4, full until 1.4, fading out until 1.8, then resting.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Ui.Effects;

public sealed class SparkleTests : EffectsRig
{
    private static readonly Color Shown = new(0.3f, 0.8f, 1f, 0.8f);

    // Deliberately uneven frame lengths, none longer than the engine's cap.
    private static readonly double[] Uneven = [0.013, 0.041, 0.029, 0.07, 0.005, 0.052];

    private (SpriteRenderer Sr, Sparkle Sparkle) Make(Action<Sparkle>? configure = null)
    {
        var sr = SpriteObject("Star", Shown);
        var sparkle = sr.GameObject.AddComponent<Sparkle>(configure);
        return (sr, sparkle);
    }

    /// <summary>
    /// Frames before the renderer first comes on are stepped but not recorded, so firstCycle is the
    /// time of entry 0. If the sprite never shows, the list is empty and firstCycle stays NaN.
    /// </summary>
    private List<(double Now, float Alpha)> Trace(SpriteRenderer sr, double seconds, out double firstCycle)
    {
        var trace = new List<(double, float)>();
        firstCycle = double.NaN;
        double end = Now + seconds;
        for (int i = 0; Now < end; i++)
        {
            Host.Frame(Uneven[i % Uneven.Length]);
            if (sr.Enabled && double.IsNaN(firstCycle))
            {
                firstCycle = Now;
            }
            if (!double.IsNaN(firstCycle))
            {
                trace.Add((Now, sr.Color.A));
                Assert.Equal((Shown.R, Shown.G, Shown.B), (sr.Color.R, sr.Color.G, sr.Color.B));
            }
        }
        return trace;
    }

    [Fact]
    public void Hidden_from_the_first_frame_until_the_delay_has_passed()
    {
        var (sr, _) = Make(s => s.delay = 1.5f);
        Host.Frame(0.05);
        // The delay counts from the first frame, not from AddComponent, so the clock is read after
        // that frame.
        double started = Now;
        Assert.False(sr.Enabled);
        RunUntil(started + 1.45, 0.05);
        Assert.False(sr.Enabled);
        Host.Frame(0.05);
        Assert.True(sr.Enabled);
        // The renderer comes on with alpha 0, one frame before anything can be seen; Trace relies
        // on this to find the start of the cycle.
        Assert.Equal(Shown.WithAlpha(0f), sr.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    public void With_defaults_a_cycle_starts_every_four_seconds_exactly_however_uneven_the_frames(float delay)
    {
        var (sr, _) = Make(s => s.delay = delay);
        // Five and a half cycles, so the sixth has begun even after the 0.7 s delay and the end is
        // far from a seventh.
        var trace = Trace(sr, 4 * 5.5, out double s0);
        const double maxDt = 0.07;
        int rises = 0;
        for (int i = 0; i < trace.Count; i++)
        {
            var (now, alpha) = trace[i];
            // Measured from the first cycle only, so any drift added by late frames would build up
            // and fail the fade checks. At phase 0.1 the alpha is 0.8 × 0.25 = 0.2, at 1.5 it is
            // 0.8 × 0.75 = 0.6.
            double phase = (now - s0) % 4.0;
            if (i > 0 && trace[i - 1].Alpha == 0f && alpha > 0f)
            {
                rises++;
            }
            if (alpha > 0f && alpha < Shown.A)
            {
                // Every in-between alpha sits on the timetable of the first cycle.
                float expected = phase < 1 ? Shown.A * (float)(phase / 0.4) : Shown.A * (float)(1 - ((phase - 1.4) / 0.4));
                // (The float setting 0.4f is a hair above 0.4.)
                Assert.True(phase < 0.4 + 1e-6 || (phase >= 1.4 && phase < 1.8 + 1e-6), $"fading at phase {phase}");
                Assert.Equal(expected, alpha, 4);
            }
            else if (phase > 0.4 + maxDt && phase <= 1.4)
            {
                // A fade ends on the first frame past its end, up to 0.07 s late, so full colour
                // is required only after phase 0.47 and rest only after 1.87.
                Assert.True(alpha == Shown.A, $"full colour at phase {phase}");
            }
            else if (phase > 1.8 + maxDt)
            {
                Assert.True(alpha == 0f, $"resting at phase {phase}");
            }
        }
        Assert.Equal(6, rises);
    }

    [Fact]
    public void A_cycle_shorter_than_its_twinkle_has_no_rest_and_each_fade_in_starts_late()
    {
        // The twinkle takes 0.4 + 1 + 0.4 = 1.8 s, more than the 1 s cycle, so each cycle falls
        // further behind.
        var (sr, _) = Make(s => s.cycleTime = 1f);
        var trace = Trace(sr, 12, out double s0);
        // The first cycle still fades normally, so the record is cut to the part where the lag has
        // set in.
        var later = trace.Where(p => p.Now > s0 + 2.5).ToList();
        Assert.NotEmpty(later);
        // Behind its timetable, every fade is over as soon as it starts: the sprite only blinks on and off.
        Assert.All(later, p => Assert.True(p.Alpha == 0f || p.Alpha == Shown.A, $"alpha {p.Alpha} at {p.Now - s0}"));
        int run = 0;
        int longestOff = 0;
        var ons = new List<double>();
        for (int i = 0; i < later.Count; i++)
        {
            run = later[i].Alpha == 0f ? run + 1 : 0;
            longestOff = Math.Max(longestOff, run);
            if (i > 0 && later[i - 1].Alpha == 0f && later[i].Alpha > 0f)
            {
                ons.Add(later[i].Now);
            }
        }
        // No rest: off for the frame that ends the fade-out and the one that restarts the cycle, never longer,
        // so a blink follows the last one after the visible time and a few frames.
        Assert.Equal(2, longestOff);
        Assert.True(ons.Count >= 5, $"{ons.Count} blinks");
        for (int i = 1; i < ons.Count; i++)
        {
            Assert.InRange(ons[i] - ons[i - 1], 1.0, 1.0 + (5 * 0.07));
        }
    }

    [Fact]
    public void Without_a_sprite_renderer_the_component_removes_itself()
    {
        var go = new GameObject("Bare");
        var sparkle = go.AddComponent<Sparkle>();
        Host.Frames(3, 0.05);
        Assert.False(sparkle.IsAlive());
        Assert.True(go.IsAlive());
    }
}
