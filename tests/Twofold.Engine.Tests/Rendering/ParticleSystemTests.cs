/*
 * Checks emission, lifetime, looping, drawing and repeatability of particle systems. Time advances
 * only through fixed frames of Step seconds, so particle counts can be worked out by hand. Most
 * scenes come from Burst, whose particles are born in the first frame after play begins; tests
 * therefore may still change settings between creating the system and running that frame. Tests
 * that look at drawn quads also need a camera, supplied by RenderRig or created in place.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private const double Step = 0.1;

    /// <summary>
    /// Continuous emission is off, so the particle count comes from the bursts alone.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime = 1f, bool loop = false, float duration = 1f, bool playOnAwake = true) =>
        new GameObject("sparks").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0;
            p.Bursts.Add(new ParticleBurst(0, count));
            p.StartLifetime = lifetime;
            p.Loop = loop;
            p.Duration = duration;
            p.PlayOnAwake = playOnAwake;
        });

    [Fact]
    public void Stop_ends_emission_but_live_particles_finish()
    {
        using var host = HeadlessHost.Create();
        var ps = new GameObject("stream").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 10;
            p.StartLifetime = 0.5f;
        });

        // A rate of 10 per second gives one particle per frame. A particle has age 0 in its birth
        // frame, so the ages are now 0.4, 0.3, 0.2, 0.1 and 0.
        host.Frames(5, Step);
        Assert.True(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        // Three more frames bring the ages to 0.7, 0.6, 0.5, 0.4 and 0.3; reaching the lifetime of
        // 0.5 means death, which leaves two.
        host.Frames(3, Step);
        Assert.Equal(2, ps.ParticleCount);
        Assert.True(ps.IsAlive);

        host.Frames(2, Step);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Stop_then_play_restarts_the_cycle_from_its_beginning()
    {
        using var host = HeadlessHost.Create();
        var ps = Burst(4, lifetime: 10f, loop: true, duration: 5f);

        host.Frames(3, Step);
        Assert.Equal(4, ps.ParticleCount);
        Assert.Equal(0.3f, ps.Time, 4);

        ps.Stop();
        ps.Play();
        Assert.Equal(0f, ps.Time);
        host.Frame(Step);

        // The burst at 0 s fired again; the first four still live.
        Assert.Equal(8, ps.ParticleCount);
        // Play on a system that is already playing must not restart the cycle, or the burst would
        // fire again and give 12.
        ps.Play();
        host.Frame(Step);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Looping_fires_the_bursts_of_every_cycle()
    {
        using var host = HeadlessHost.Create();
        // The lifetime far exceeds the run, so no particle dies and the count equals the total
        // emitted.
        var ps = Burst(3, lifetime: 100f, loop: true, duration: 1f);
        ps.Bursts.Add(new ParticleBurst(0.5f, 1));

        host.Frames(25, Step);

        // Cycles start at 0, 1 and 2 s, each with three; the half-second burst fires at 0.5, 1.5 and 2.5 s.
        Assert.Equal((3 * 3) + 3, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void One_shot_stops_playing_once_its_cycle_is_over_and_its_particles_died()
    {
        using var host = HeadlessHost.Create();
        var ps = Burst(2, lifetime: 1.5f, loop: false, duration: 1f);

        // At 1.2 s the cycle of 1 s is over but the particles live until 1.5 s, so the system
        // still counts as playing. An explicit Stop, in contrast, clears IsPlaying at once.
        host.Frames(12, Step);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(2, ps.ParticleCount);

        host.Frames(4, Step);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Without_play_on_awake_nothing_happens_until_play()
    {
        using var host = HeadlessHost.Create();
        var ps = Burst(2, playOnAwake: false);

        host.Frames(3, Step);
        Assert.False(ps.IsAlive);

        ps.Play();
        host.Frame(Step);
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void Emission_rate_accumulates_across_frames()
    {
        using var host = HeadlessHost.Create();
        var ps = new GameObject("trickle").AddComponent<ParticleSystem>(p =>
        {
            // One second at this rate makes 2.5 particles: two are born and the remaining half is
            // carried over. Rounding per frame would lose it, since one frame adds only 0.25.
            p.EmissionRate = 2.5f;
            p.StartLifetime = 100f;
        });

        host.Frames(10, Step);

        Assert.Equal(2, ps.ParticleCount);
        // Two more seconds would bring the total to seven, but the limit holds it at three.
        ps.MaxParticles = 3;
        host.Frames(20, Step);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fall_size_and_fade_over_their_life()
    {
        using var rig = new RenderRig();
        var ps = Burst(1, lifetime: 1f);
        ps.StartSpeed = 0;
        ps.Gravity = 10;
        ps.StartSize = 1;
        ps.SizeOverLifeStart = 1;
        ps.SizeOverLifeEnd = 3;
        ps.StartColor = Color.White;
        ps.EndColor = Color.Clear;

        // This frame gives birth to the particle at age 0; the next five bring it to half its
        // life. Speed is updated before position in each step, hence the sum from 1 to 5 below and
        // not from 0 to 4.
        rig.Host.Frame(Step);
        rig.Host.Frames(5, Step);
        var q = Assert.Single(rig.Display.OfKind(DrawKind.Quad));

        // Half its life gone: twice the start size (20 px), half faded, and fallen 10 × 0.1² × (1+…+5) = 1.5 units.
        Assert.Equal(20f, q.P1.X - q.P0.X, 3);
        Assert.Equal(20f, q.P3.Y - q.P0.Y, 3);
        Assert.Equal(100f, (q.P0.X + q.P2.X) / 2f, 3);
        Assert.Equal(50f - 15f, (q.P0.Y + q.P2.Y) / 2f, 3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), q.Tint);
        Assert.Same(ParticleSystem.DotTexture, q.Texture);
        // P0 is the corner with the smallest x and y. Screen y grows upwards while texture v grows
        // downwards, so the lower corner takes v = 1.
        Assert.Equal(new Vector2(0, 1), q.Uv0);
        Assert.Equal(new Vector2(1, 0), q.Uv2);
    }

    [Fact]
    public void Circle_shape_births_inside_the_radius_and_bounds_hold_every_particle()
    {
        using var host = HeadlessHost.Create();
        var ps = Burst(50, lifetime: 10f);
        ps.Transform.Position = new Vector3(4, -2, 0);
        ps.Shape = ParticleEmissionShape.Circle;
        ps.ShapeRadius = 2f;
        ps.StartSpeed = 0;
        ps.StartSize = 0.5f;

        host.Frame(Step);
        var b = ps.Bounds;

        Assert.Equal(50, ps.ParticleCount);
        // The bounds include the size of the particles: radius 2 plus half of 0.5 gives a reach of
        // 2.25 from the centre.
        Assert.InRange(b.Min.X, 4 - 2.25f, 4);
        Assert.InRange(b.Max.X, 4, 4 + 2.25f);
        Assert.InRange(b.Min.Y, -2 - 2.25f, -2);
        Assert.InRange(b.Max.Y, -2, -2 + 2.25f);
        // Fifty uniform points fill most of the disc.
        Assert.True(b.Size.X > 3f && b.Size.Y > 3f, $"bounds {b}");
    }

    [Fact]
    public void Same_seed_same_particles()
    {
        // Each run has its own host, disposed before the next begins, so the seed is the only
        // difference between runs.
        static Vector2[] Run(int seed)
        {
            using var host = HeadlessHost.Create(width: 200, height: 100, seed: seed);
            new GameObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
            var ps = Burst(5, lifetime: 10f);
            // A starting speed spreads the particles, so the corners of their quads depend on the
            // random directions.
            ps.StartSpeed = 3;
            host.Frames(4, Step);
            return [.. host.Display.OfKind(DrawKind.Quad).Select(q => q.P0)];
        }

        var first = Run(7);

        Assert.Equal(5, first.Length);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void Sprite_replaces_the_dot_and_inactive_systems_stand_still()
    {
        using var rig = new RenderRig();
        var ps = Burst(1, lifetime: 10f);
        ps.Sprite = rig.Sprite;

        rig.Host.Frame(Step);
        Assert.Same(rig.Texture, Assert.Single(rig.Display.OfKind(DrawKind.Quad)).Texture);

        float before = ps.Time;
        ps.GameObject.SetActive(false);
        rig.Host.Frames(3, Step);
        // An inactive system keeps its clock as well as its particles frozen, and draws nothing.
        Assert.Equal(before, ps.Time);
        Assert.Empty(rig.Display.OfKind(DrawKind.Quad));
    }
}
