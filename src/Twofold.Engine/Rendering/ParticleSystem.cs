using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Particles simulated by the engine on the game clock, in the animation phase, in world space (a moving system
/// leaves its particles where they were born), with the host's seeded random numbers, so a run is repeatable.
/// A cycle lasts <see cref="Duration"/>: particles are born at <see cref="EmissionRate"/> per second plus the
/// <see cref="Bursts"/>; a looping system starts the next cycle at once, any other stops emitting.
/// Each particle lives <see cref="StartLifetime"/> seconds, starts at <see cref="StartSpeed"/> and
/// <see cref="StartSize"/> (world units), falls under <see cref="Gravity"/>, and goes from the start to the end
/// size multiplier and colour over its life. Particles draw as squares, oldest first, with the sprite given or a
/// soft round dot, tinted by their colour times the material colour; the system sorts as one renderer.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Side of the generated dot texture, in pixels.</summary>
    internal const int DotSize = 32;

    private static readonly Lazy<Texture> Dot = new(CreateDot);

    private Particle[] particles = new Particle[16];
    private int count;
    private bool playing;
    private bool emitting;
    private bool freshCycle;
    private long cycleTicks;
    private double pendingEmission;
    private float duration = 5f;

    /// <summary>Starts playing when it comes to life.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one cycle (at least 0.05).</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? Math.Max(0.05f, value) : 5f;
    }

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle, at seconds into it.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 5f;

    /// <summary>Initial speed in world units per second.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Initial side of a particle in world units.</summary>
    public float StartSize { get; set; } = 1f;

    /// <summary>Size multiplier at birth.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    /// <summary>Size multiplier at death (linear in between).</summary>
    public float SizeOverLifeEnd { get; set; } = 1f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (linear in between).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    public ParticleEmissionShape Shape { get; set; } = ParticleEmissionShape.Point;

    /// <summary>Radius of the circle shape in world units.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Particles beyond this many are not born.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>The picture of a particle; null: a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// True from <see cref="Play"/> until <see cref="Stop"/>; a system that does not loop also stops playing once its
    /// cycle is over and its last particle has died.
    /// </summary>
    public bool IsPlaying => playing;

    /// <summary>True while the system is emitting a cycle.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => (float)(cycleTicks / (double)GameClock.TicksPerSecond);

    /// <summary>The texture drawn when no sprite is set.</summary>
    internal static Texture DotTexture => Dot.Value;

    /// <summary>
    /// Starts a cycle from its beginning (bursts armed again). A system already playing is left alone; particles
    /// alive from before a <see cref="Stop"/> live on.
    /// </summary>
    public void Play()
    {
        if (playing)
        {
            return;
        }
        playing = true;
        emitting = true;
        freshCycle = true;
        cycleTicks = 0;
        pendingEmission = 0;
    }

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    public void Stop()
    {
        playing = false;
        emitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>
    /// One step of <paramref name="deltaTicks"/> game-clock ticks: the living age and move, then the new are born.
    /// Time is counted in ticks, so bursts and deaths land exactly where the arithmetic of the frame times says.
    /// </summary>
    internal void Simulate(long deltaTicks)
    {
        long dt = Math.Max(0L, deltaTicks);
        Age(dt);
        if (emitting)
        {
            EmitOver(dt);
        }
        if (playing && !emitting && count == 0)
        {
            playing = false;
        }
    }

    private void Age(long dtTicks)
    {
        int write = 0;
        float dt = (float)(dtTicks / (double)GameClock.TicksPerSecond);
        var fall = new Vector2(0f, -Gravity * dt);
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.AgeTicks += dtTicks;
            if (p.AgeTicks >= p.LifetimeTicks)
            {
                continue;
            }
            p.Velocity += fall;
            p.Position += new Vector3(p.Velocity * dt, 0f);
            // Compacting in place keeps birth order, so the newest stay on top.
            particles[write++] = p;
        }
        count = write;
    }

    private void EmitOver(long dtTicks)
    {
        var random = GameObject.Host.Random;
        long cycle = GameClock.ToTicks(duration);
        long from = cycleTicks;
        long to = cycleTicks + dtTicks;
        for (int guard = 0; guard < 1000; guard++)
        {
            long end = Math.Min(to, cycle);
            pendingEmission += Math.Max(0f, EmissionRate) * ((end - from) / (double)GameClock.TicksPerSecond);
            // The small allowance keeps 10 per second × 0.1 s from rounding down to nothing.
            int born = (int)Math.Floor(pendingEmission + 1e-6);
            pendingEmission -= born;
            foreach (var burst in Bursts)
            {
                long at = GameClock.ToTicks(burst.Time);
                bool due = freshCycle ? at >= from && at <= end : at > from && at <= end;
                if (due)
                {
                    born += Math.Max(0, burst.Count);
                }
            }
            freshCycle = false;
            for (int i = 0; i < born && count < MaxParticles; i++)
            {
                Spawn(random);
            }
            if (to < cycle)
            {
                cycleTicks = to;
                return;
            }
            if (!Loop)
            {
                cycleTicks = cycle;
                emitting = false;
                return;
            }
            to -= cycle;
            from = 0;
            freshCycle = true;
        }
        cycleTicks = 0;
    }

    private void Spawn(Random random)
    {
        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(Math.Max(16, MaxParticles), particles.Length * 2));
            if (count == particles.Length)
            {
                return;
            }
        }
        var origin = Transform.Position;
        float angle = random.NextSingle() * MathF.Tau;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (Shape == ParticleEmissionShape.Circle && ShapeRadius > 0)
        {
            // Uniform over the disc's area; the particle flies away from the centre.
            float r = ShapeRadius * MathF.Sqrt(random.NextSingle());
            offset = direction * r;
        }
        particles[count++] = new Particle
        {
            Position = origin + new Vector3(offset, 0f),
            Velocity = direction * StartSpeed,
            LifetimeTicks = GameClock.ToTicks(Math.Max(0f, StartLifetime)),
        };
    }

    internal override Rect ComputeWorldBounds(ITextMeasurer measurer)
    {
        if (count == 0)
        {
            return EmptyBoundsAtPosition();
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            float half = SizeAt(particles[i]) / 2f;
            var c = new Vector2(particles[i].Position.X, particles[i].Position.Y);
            min = Vector2.Min(min, c - new Vector2(half));
            max = Vector2.Max(max, c + new Vector2(half));
        }
        return Rect.FromMinMax(min, max);
    }

    internal override void Draw(RenderContext context)
    {
        if (count == 0)
        {
            return;
        }
        Texture texture;
        Vector2 uvMin = Vector2.Zero;
        Vector2 uvMax = Vector2.One;
        var sprite = Sprite;
        if (sprite is not null && sprite.IsAlive() && sprite.Texture.IsAlive() && sprite.Texture.Width > 0)
        {
            texture = sprite.Texture;
            var r = sprite.Rect;
            uvMin = new Vector2(r.X / texture.Width, 1f - (r.YMax / texture.Height));
            uvMax = new Vector2(r.XMax / texture.Width, 1f - (r.Y / texture.Height));
        }
        else
        {
            texture = DotTexture;
        }
        var material = MaterialColor;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            float half = SizeAt(p) / 2f;
            var tint = Color.Lerp(StartColor, EndColor, LifeFraction(p)) * material;
            var at = Matrix4x4.CreateTranslation(p.Position);
            context.EmitQuad(texture, at, new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half), tint, uvMin, uvMax);
        }
    }

    private static float LifeFraction(in Particle p) =>
        p.LifetimeTicks > 0 ? Math.Clamp((float)(p.AgeTicks / (double)p.LifetimeTicks), 0f, 1f) : 1f;

    private float SizeAt(in Particle p) => StartSize * MathUtil.Lerp(SizeOverLifeStart, SizeOverLifeEnd, LifeFraction(p));

    /// <summary>A white dot whose alpha falls smoothly from the centre to nothing at the edge.</summary>
    private static Texture CreateDot()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        float c = (DotSize - 1) / 2f;
        for (int y = 0; y < DotSize; y++)
        {
            for (int x = 0; x < DotSize; x++)
            {
                float d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / (DotSize / 2f);
                float t = Math.Clamp(1f - d, 0f, 1f);
                float alpha = t * t * (3f - (2f * t));
                int i = ((y * DotSize) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        // One dot for every particle system of the process: never changed, never destroyed.
        var dot = Texture.FromPixels(DotSize, DotSize, pixels);
        dot.MarkShared();
        // A few kilobytes, and any backend of the process may upload it: kept.
        dot.KeepsPixels = true;
        return dot;
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector2 Velocity;
        public long AgeTicks;
        public long LifetimeTicks;
    }
}
