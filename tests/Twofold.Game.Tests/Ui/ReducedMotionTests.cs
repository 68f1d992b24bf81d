/*
 * Compares popup, pulse and sparkle components with the reduced motion setting on and off. The
 * tests set PlayerSettings.Current, step a headless host frame by frame and sample scale, alpha
 * and visibility after each frame. Judgement falls on the whole series of samples, since a
 * movement could be over by the last frame.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Ui;

/// <summary>
/// With less motion asked for, what moved fades instead: a popup fades in and out at its own size, a pulse stands
/// still and a sparkle never shows; with the setting off they move as before.
/// </summary>
public sealed class ReducedMotionTests : IDisposable
{
    private const double Dt = 1 / 16.0;

    /// <summary>
    /// Differs from one and is uneven in x and y, so a popup that returned to a default scale
    /// instead of its authored one would be caught.
    /// </summary>
    private static readonly Vector3 Authored = new(2f, 3f, 1f);

    private readonly HeadlessHost host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_popup_fades_in_and_out_at_its_size_or_grows_and_shrinks(bool reduced)
    {
        // Held in a local, and kept alive at the end of the test, so that the shell cannot be
        // collected while frames still run.
        var shell = GenAnimFixture<GenAnimScale>.Shell();
        PlayerSettings.Current.ReducedMotion = reduced;
        var f = new GenAnimFixture<GenAnimScale>(a =>
        {
            a.visible = false;
            a.disableParent = true;
        }, Authored);
        f.Anim.Appear();
        var scales = new List<Vector3>();
        var alphas = new List<float>();
        // Twelve frames of 1/16 second give the popup 0.75 seconds to finish appearing; the same
        // span is used for disappearing.
        for (int i = 0; i < 12; i++)
        {
            host.Frame(Dt);
            scales.Add(f.Root.LocalScale);
            alphas.Add(f.Alpha);
        }
        Assert.True(f.Drawn);
        Assert.Equal(Authored, f.Root.LocalScale);
        if (reduced)
        {
            Assert.All(scales, s => Assert.Equal(Authored, s));
            Assert.True(alphas[0] < 0.5f && alphas[^1] > 0.99f, $"no fade in: {string.Join(", ", alphas)}");
            // Equal to its own sorted copy means that the alpha never drops on the way up.
            Assert.Equal(alphas.Order(), alphas);
        }
        else
        {
            // Growth has to start small: after one frame the x scale must be below 2 × 0.5 = 1.
            Assert.True(scales[0].X < Authored.X * 0.5f, $"no growth: {scales[0]}");
        }

        f.Anim.Disappear();
        var outScales = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            host.Frame(Dt);
            outScales.Add(f.Root.LocalScale);
        }
        Assert.False(f.Drawn);
        // With reduced motion every sample keeps the authored scale; otherwise at least one must
        // differ.
        Assert.Equal(reduced, outScales.All(s => s == Authored));
        GC.KeepAlive(shell);
    }

    [Fact]
    public void A_pulse_stands_still_and_a_sparkle_never_shows()
    {
        PlayerSettings.Current.ReducedMotion = true;
        var pulsing = new GameObject("pulse");
        var pulseRenderer = pulsing.AddComponent<SpriteRenderer>();
        pulsing.AddComponent<PulseSprite>(p => p.speed = 5f);
        var twinkling = new GameObject("sparkle");
        var sparkleRenderer = twinkling.AddComponent<SpriteRenderer>();
        twinkling.AddComponent<Sparkle>(s => s.cycleTime = 1f);
        // A set keeps only distinct values, so one entry after 64 frames (4 seconds) means the
        // pulse never changed its alpha.
        var alphas = new HashSet<float>();
        bool sparkleShown = false;
        for (int i = 0; i < 64; i++)
        {
            host.Frame(Dt);
            alphas.Add(pulseRenderer.Color.A);
            sparkleShown |= sparkleRenderer.Enabled && sparkleRenderer.Color.A > 0f;
        }
        Assert.Single(alphas);
        Assert.False(sparkleShown);

        // Asked for motion again, both move.
        PlayerSettings.Current.ReducedMotion = false;
        alphas.Clear();
        for (int i = 0; i < 64; i++)
        {
            host.Frame(Dt);
            alphas.Add(pulseRenderer.Color.A);
            sparkleShown |= sparkleRenderer.Enabled && sparkleRenderer.Color.A > 0f;
        }
        Assert.True(alphas.Count > 5);
        Assert.True(sparkleShown);
    }
}
