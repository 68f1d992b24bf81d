/*
 * Draws a sheep facing right, built from back to front: legs, one merged wool shape, head, ear and
 * eye. The face colour also paints the legs and ear, and the wool colour also paints the tuft on
 * the head. The ear is detail 0 and the tuft is detail 1, so either can be absent while the rest
 * stays the same.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A woolly sheep standing in the grass.</summary>
internal sealed class SheepKind : PropKind
{
    public override string Name => "sheep";

    public override IReadOnlyList<string> Parts { get; } = ["wool", "face"];

    public override float Aspect(int variant) => 1.35f;

    public override int DetailSlots(Prop prop) => 2;

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant) =>
        [palette.Light(Tint.Hsl(rng.Range(30, 50), 0.3f, rng.Range(0.9f, 0.96f))), palette.Light(new SKColor(60, 52, 58))];

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var face = prop.Colors[1];
        for (int i = 0; i < 4; i++)
        {
            float x = -w * 0.28f + i * w * 0.17f;
            // The legs go first because their tops at -0.35h reach into the lower puffs, which end
            // at -0.27h and hide the joint.
            p.ShadedRect(new SKRect(x - w * 0.035f, -h * 0.35f, x + w * 0.035f, 0), face, w * 0.02f);
        }

        var circles = new List<(float, float, float)>();
        for (int i = 0; i < 5; i++)
        {
            float x = -w * 0.3f + i * w * 0.14f;
            // Two rows of five puffs, the lower one shifted right by half a step of 0.14w, so its
            // circles fill the gaps under the upper row.
            circles.Add((x, -h * 0.62f, h * 0.2f));
            circles.Add((x + w * 0.07f, -h * 0.44f, h * 0.17f));
        }

        using var wool = Shapes.Puffs(circles);
        p.Sphere(wool, prop.Colors[0], -w * 0.05f, -h * 0.55f, w * 0.4f);
        var head = new SKRect(w * 0.26f, -h * 0.8f, w * 0.5f, -h * 0.42f);
        p.ShadedOval(head, face);
        if (prop.HasDetail(0))
        {
            using var ear = Shapes.Petal(w * 0.3f, -h * 0.7f, 200, w * 0.14f, h * 0.05f);
            p.Shaded(ear, face, -h * 0.8f, -h * 0.6f);
        }

        p.FlatCircle(w * 0.42f, -h * 0.66f, h * 0.035f, SKColors.White);
        p.FlatCircle(w * 0.425f, -h * 0.66f, h * 0.018f, new SKColor(20, 20, 30));
        if (prop.HasDetail(1))
        {
            p.FlatCircle(w * 0.3f, -h * 0.84f, h * 0.09f, prop.Colors[0]);
        }
    }
}
