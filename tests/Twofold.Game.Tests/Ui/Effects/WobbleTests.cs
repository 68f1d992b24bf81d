/*
 * Checks that Wobble scales an object around its authored scale and, when given an angle, rocks it
 * about z. Make sets an uneven scale and a 30 degree turn, then adds the component without a
 * frame, so the wave's time starts at the end of the caller's first frame plus any delay. The
 * tests recompute the expected value from the clock on each frame.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Ui.Effects;

public sealed class WobbleTests : EffectsRig
{
    private const double Dt = 1 / 32.0;

    /// <summary>
    /// The axes differ so that a result built from a uniform scale, or from one, would not match.
    /// </summary>
    private static readonly Vector3 Authored = new(2f, 0.5f, 1f);

    private static readonly Vector3 AuthoredAngles = new(0f, 0f, 30f);

    private (Transform T, Wobble Wobble) Make(Action<Wobble>? configure = null)
    {
        var go = new GameObject("Button");
        go.Transform.LocalScale = Authored;
        go.Transform.LocalEulerAngles = AuthoredAngles;
        var wobble = go.AddComponent<Wobble>(configure);
        return (go.Transform, wobble);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 0f, 0.5f)]
    [InlineData(true, 1.1f, 0f)]
    [InlineData(false, 2f, 0.25f)]
    public void The_scale_breathes_around_the_authored_scale_from_the_end_of_the_delay(bool square, float offset, float delay)
    {
        double created = Now;
        var (t, _) = Make(w =>
        {
            w.square = square;
            w.offset = offset;
            w.delay = delay;
        });
        // Started on the first frame; the delay counts from there.
        double start = created + Dt + delay;
        for (int i = 0; i < 120; i++)
        {
            Host.Frame(Dt);
            // The margin keeps a rounding error from treating the frame that lands on the start as
            // still waiting.
            if (Now < start - 1e-9)
            {
                Assert.Equal(Authored, t.LocalScale);
                continue;
            }
            double wave = Math.Sin(offset + ((Now - start) * 3));
            // Squaring keeps the wave in 0..1, so the object only grows. With an offset the first
            // value is not the authored scale: offset 1.1 gives 0.04 × 0.794, a factor of about
            // 1.032 at once.
            double k = 0.04 * (square ? wave * wave : wave);
            Near(Authored * (float)(1 + k), t.LocalScale);
        }
    }

    [Theory]
    [InlineData(true, 1.0, 1.04)]
    [InlineData(false, 0.96, 1.04)]
    public void With_defaults_the_object_swings_within_its_range(bool square, double low, double high)
    {
        var (t, _) = Make(w => w.square = square);
        double smallest = double.MaxValue;
        double largest = double.MinValue;
        // Two seconds at 3 radians a second pass the peak at 0.52 s and the trough at 1.57 s, each
        // within half a frame.
        for (int i = 0; i < 200; i++)
        {
            Host.Frame(1 / 100.0);
            double ratio = t.LocalScale.X / Authored.X;
            Assert.Equal(ratio, t.LocalScale.Y / Authored.Y, 5);
            smallest = Math.Min(smallest, ratio);
            largest = Math.Max(largest, ratio);
        }
        Assert.InRange(smallest, low - 1e-6, low + 1e-4);
        Assert.InRange(largest, high - 1e-4, high + 1e-6);
    }

    [Fact]
    public void Rocking_turns_about_z_from_the_authored_angle_without_the_breathing_offset()
    {
        double created = Now;
        var (t, _) = Make(w =>
        {
            w.rotate_z = 10f;
            w.rotate_speed = 2f;
            // Set only to show that rocking ignores it; the expected angle below has no offset in
            // it.
            w.offset = 1.3f;
        });
        double start = created + Dt;
        for (int i = 0; i < 60; i++)
        {
            Host.Frame(Dt);
            // Swings between 20 and 40 degrees, so the angle read back never comes near 0, where
            // it could wrap.
            double z = AuthoredAngles.Z + (Math.Sin((Now - start) * 2) * 10);
            var angles = t.LocalEulerAngles;
            Assert.Equal(z, angles.Z, 3);
            Assert.Equal(0f, angles.X, 4);
            Assert.Equal(0f, angles.Y, 4);
        }
    }

    [Fact]
    public void Without_a_rocking_angle_the_rotation_is_left_alone()
    {
        var (t, _) = Make();
        var rotation = t.LocalRotation;
        Host.Frames(40, Dt);
        // Proves the component is running, so the unchanged rotation is not just an idle object.
        Assert.NotEqual(Authored, t.LocalScale);
        Assert.Equal(rotation, t.LocalRotation);
    }
}
