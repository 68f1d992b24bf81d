/*
 * Tests FascinatorUI, which swings an interface element's scale and image alpha along a sine and
 * turns it at a steady speed. Breathing, Pulsing and Spinning each return a callback that switches
 * on one effect, and Element builds the object and hands the callback to the new component. The
 * tests then step Host and compare the element with ExpectedSwing or with angles worked out from
 * the frame time. Dt is 0.05 s here, as 40 frames make two seconds.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Timing;
using Twofold.Game.Ui.Utilities;

namespace Twofold.Game.Tests.Ui.Utilities;

public sealed class FascinatorUITests : OwnHostTestBase
{
    /// <summary>
    /// The component goes on last because it looks up its rectangle and images while being added;
    /// parts added later would not be there to find. With rect false the returned component has
    /// already removed itself.
    /// </summary>
    private static FascinatorUI Element(Action<FascinatorUI> configure, bool image = true, bool rawImage = false, bool rect = true)
    {
        var go = new GameObject("Badge");
        if (rect)
        {
            go.AddComponent<RectTransform>();
        }
        if (image)
        {
            go.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 1f));
        }
        if (rawImage)
        {
            go.AddComponent<RawImage>(i => i.Color = new Color(0.7f, 0.5f, 0.3f, 1f));
        }
        return go.AddComponent(configure);
    }

    /// <summary>
    /// The period in seconds goes into scaleSpeed, so a larger value swings more slowly. The shift
    /// is in seconds too.
    /// </summary>
    private static Action<FascinatorUI> Breathing(float min, float max, float period, float shift = 0f) =>
        c => (c.scale, c.scaleMin, c.scaleMax, c.scaleSpeed, c.scalePhaseShift) = (true, min, max, period, shift);

    private static Action<FascinatorUI> Pulsing(float min, float max, float period, float shift = 0f) =>
        c => (c.alpha, c.alphaMin, c.alphaMax, c.alphaSpeed, c.alphaPhaseShift) = (true, min, max, period, shift);

    /// <summary>
    /// Unlike in the swings, the speed here is in degrees a second and the shift in degrees.
    /// </summary>
    private static Action<FascinatorUI> Spinning(float speed, float shift = 0f, bool useRealTime = false) =>
        c => (c.rotation, c.rotationSpeed, c.rotationPhaseShift, c.useRealTime) = (true, speed, shift, useRealTime);

    /// <summary>
    /// Maps the sine from -1..1 onto low..high. For 0.9 to 1.1 over 2 s, t = 0.5 gives a sine of 1
    /// and 0.9 + 0.2 * 0.5 * 2 = 1.1; t = 1.5 gives -1 and so 0.9.
    /// </summary>
    private static float ExpectedSwing(float low, float high, double t, float period) =>
        low + ((high - low) * 0.5f * (float)(Math.Sin(t * 2 * Math.PI / period) + 1));

    [Fact]
    public void It_finds_its_rectangle_and_images_when_created()
    {
        var f = Element(_ => { }, image: true, rawImage: true);
        Assert.NotNull(f.rt);
        Assert.NotNull(f.image);
        Assert.NotNull(f.rawimage);
    }

    [Fact]
    public void Without_a_canvas_rectangle_it_removes_itself()
    {
        var f = Element(c => c.scale = true, rect: false);
        // No frame has run yet, so the removal happens on adding. The frames that follow show that
        // nothing scales the object afterwards.
        Assert.False(f.IsAlive());
        Host.Frames(5, Dt);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
    }

    [Fact]
    public void A_breathing_scale_swings_between_90_and_110_percent_once_every_two_seconds()
    {
        var f = Element(Breathing(0.9f, 1.1f, 2f));
        var seen = new List<float>();
        // 80 frames are 4 s, two whole periods, so both extremes are reached and the second period
        // can be held against the first.
        for (int i = 0; i < 80; i++)
        {
            Host.Frame(Dt);
            var s = f.Transform.LocalScale;
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
            Near(ExpectedSwing(0.9f, 1.1f, Time.Now, 2f), s.X, 1e-5);
            seen.Add(s.X);
        }
        Near(1.1, seen.Max(), 1e-3);
        Near(0.9, seen.Min(), 1e-3);
        // Two seconds later (40 frames) the scale is where it was.
        for (int i = 0; i + 40 < seen.Count; i++)
        {
            Near(seen[i], seen[i + 40], 1e-4);
        }
    }

    [Fact]
    public void A_phase_shift_moves_the_swing_ahead_by_so_many_seconds()
    {
        // With a shift of 1 s, the shifted element after 20 frames (1 s) stands where the plain
        // one stands after 40 (2 s).
        var plain = Element(Breathing(0.5f, 1.5f, 4f));
        var ahead = Element(Breathing(0.5f, 1.5f, 4f, shift: 1f));
        Host.Frames(20, Dt);
        float aheadNow = ahead.Transform.LocalScale.X;
        Host.Frames(20, Dt);
        Near(aheadNow, plain.Transform.LocalScale.X, 1e-4);
    }

    [Fact]
    public void A_pulsing_alpha_changes_only_the_transparency_of_both_images()
    {
        var f = Element(Pulsing(0.2f, 0.8f, 1f, shift: 0.25f), image: true, rawImage: true);
        for (int i = 0; i < 10; i++)
        {
            Host.Frame(Dt);
            float a = ExpectedSwing(0.2f, 0.8f, Time.Now + 0.25, 1f);
            // Red, green and blue are the values Element gave each image; only the alpha may
            // follow the swing.
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, a), f.image!.Color);
            Assert.Equal(new Color(0.7f, 0.5f, 0.3f, a), f.rawimage!.Color);
        }
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
    }

    [Fact]
    public void An_element_with_no_image_pulses_nothing_and_does_not_fail()
    {
        var f = Element(Pulsing(0f, 1f, 1f), image: false);
        Host.Frames(10, Dt);
        Assert.Null(f.image);
        Assert.Empty(Host.LogLines);
    }

    [Fact]
    public void A_spin_starts_at_its_phase_shift_and_turns_at_its_speed()
    {
        var f = Element(Spinning(20f, shift: 30f));
        var rt = f.GetComponent<RectTransform>()!;
        // Adding the component does not turn the element yet; the shift shows from the first
        // frame. That frame gives 30 + 20 * 0.05 = 31 degrees, and 20 frames give 30 + 20 = 50.
        Assert.Equal(0f, rt.LocalRotationZ, 3);
        Host.Frame(Dt);
        Near(31.0, rt.LocalRotationZ, 1e-3);
        Host.Frames(19, Dt);
        Near(50.0, rt.LocalRotationZ, 1e-3);
    }

    [Theory]
    // A long frame: the game clock moves at most 0.1 s, real time the whole 0.5 s.
    [InlineData(false, 10.0)]
    [InlineData(true, 50.0)]
    public void Real_time_runs_on_unclamped_frames(bool useRealTime, double degrees)
    {
        // At 100 degrees a second, 0.1 s of game time gives 10 degrees and 0.5 s of real time
        // gives 50.
        var f = Element(Spinning(100f, useRealTime: useRealTime));
        Host.Frame(0.5);
        Near(degrees, f.GetComponent<RectTransform>()!.LocalRotationZ, 1e-3);
    }

    [Fact]
    public void Switched_off_properties_stay_as_authored()
    {
        // The effects get full settings before their switches go off, so one that ignored its
        // switch would show: the scale, for instance, would lie between 3 and 4.
        var f = Element(c =>
        {
            Breathing(3f, 4f, 1f)(c);
            Pulsing(0f, 1f, 1f)(c);
            Spinning(90f, shift: 45f)(c);
            c.scale = c.alpha = c.rotation = false;
        });
        Host.Frames(10, Dt);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        Assert.Equal(1f, f.image!.Color.A);
        Assert.Equal(Quaternion.Identity, f.Transform.LocalRotation);
    }

    [Fact]
    public void A_swing_of_zero_seconds_is_left_still_with_one_warning()
    {
        // A period of zero cannot be divided by, so the element must keep its authored scale and
        // alpha.
        var f = Element(c =>
        {
            Breathing(0f, 2f, 0f)(c);
            Pulsing(0f, 1f, 0f)(c);
        });
        Host.Frames(10, Dt);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        Assert.Equal(1f, f.image!.Color.A);
        // Two swings over ten frames would give twenty lines if each reported itself every time; a
        // single one is allowed per element.
        var line = Assert.Single(Host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("FascinatorUI on 'Badge': a swing of 0 seconds is left still.", line.Message);
    }
}
