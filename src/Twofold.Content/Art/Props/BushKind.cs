/*
 * Grows a shrub outline from five circles and a filled base, shades it as one shape, and adds
 * berries for variant 1. Circle sizes and heights come from a generator started with prop.Seed, so
 * redrawing a prop repeats its outline; adding or reordering the Range calls would change it.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A round shrub, plain or dotted with berries or blossoms.</summary>
internal sealed class BushKind : PropKind
{
    /// <summary>
    /// Shared by DetailSlots and the berry loop. It must be at least 2, because Draw divides by
    /// Berries - 1.
    /// </summary>
    private const int Berries = 6;

    public override string Name => "bush";

    public override int Variants => 2;

    public override IReadOnlyList<string> Parts { get; } = ["leaves", "berries"];

    public override float Aspect(int variant) => 1.6f;

    public override int DetailSlots(Prop prop) => prop.Variant == 1 ? Berries : 0;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
    [
        palette.Natural(rng, Tint.Hsl(rng.Range(90, 140), 0.45f, rng.Range(0.32f, 0.42f)), 6f),
        rng.Chance(0.5) ? palette.Accent(rng) : palette.Light(Tint.Hsl(rng.Range(340, 365), 0.8f, 0.55f)),
    ];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var r = new ArtRandom(prop.Seed);
        var circles = new List<(float, float, float)>();
        int n = 5;
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f);
            // Middle circles tend to be larger: the factor is 1.1 at t = 0.5 and 0.8 at both ends.
            float rr = h * r.Range(0.3f, 0.42f) * (1.1f - MathF.Abs(t - 0.5f) * 0.6f);
            // The inset by rr makes the first circle touch the left side and the last one the
            // right. Min in the next step keeps the tops within h.
            float x = -w / 2 + rr + t * (w - 2 * rr);
            circles.Add((x, -Math.Min(h - rr, rr * r.Range(1f, 1.35f)), rr));
        }

        using var body = Shapes.Puffs(circles);
        using var flat = Shapes.Rect(new SKRect(-w / 2 + h * 0.3f, -h * 0.3f, w / 2 - h * 0.3f, 0));
        body.AddPath(flat);
        p.Sphere(body, prop.Colors[0], 0, -h / 2, w / 2);
        if (prop.Variant == 1)
        {
            for (int i = 0; i < Berries; i++)
            {
                float x = -w * 0.36f + i * w * 0.72f / (Berries - 1);
                // i * 37 % 5 gives 0, 2, 4, 1, 3, 0, a fixed scatter of heights from 0.3 h to 0.65
                // h.
                float y = -h * (0.3f + 0.35f * ((i * 37 % 5) / 4f));
                if (prop.HasDetail(i))
                {
                    p.SphereCircle(x, y, h * 0.07f, prop.Colors[1]);
                }
            }
        }
    }
}
