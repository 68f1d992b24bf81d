/*
 * Paints a teapot resting on y = 0, with its spout to the right and its handle to the left. One
 * accent gives both the body colour and the darker lid, so the two stay related; the dots get an
 * off-white. Draw sets down the spout and handle first and lets the body oval cover their roots,
 * then adds the lid, knob and dots on top.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>A round teapot with a spout, a handle, a knobbed lid and a band of dots.</summary>
internal sealed class TeapotKind : PropKind
{
    public override string Name => "teapot";

    public override IReadOnlyList<string> Parts { get; } = ["body", "lid", "dots"];

    public override float Aspect(int variant) => 1.45f;

    public override int DetailSlots(Prop prop) => 4;

    /// <summary>
    /// Order matters: Draw asks Keeps(0) for the knob and Keeps(1) for the handle.
    /// </summary>
    public override IReadOnlyList<string> SmallParts { get; } = ["lid's knob", "handle"];

    public override SKColor[] PickColors(ArtRandom rng, Palette palette, int variant)
    {
        var body = palette.Accent(rng);
        return [body, Tint.Darken(body, 0.18f), palette.Light(new SKColor(252, 250, 245))];
    }

    protected override void Draw(Painter p, Prop prop)
    {
        float w = prop.Width, h = prop.Height;
        var body = prop.Colors[0];
        using (var spout = new SKPath())
        {
            spout.MoveTo(w * 0.2f, -h * 0.35f);
            spout.QuadTo(w * 0.42f, -h * 0.35f, w * 0.5f, -h * 0.66f);
            spout.LineTo(w * 0.44f, -h * 0.68f);
            spout.QuadTo(w * 0.36f, -h * 0.5f, w * 0.2f, -h * 0.52f);
            spout.Close();
            p.Shaded(spout, body, -h * 0.68f, -h * 0.35f);
        }

        if (prop.Keeps(1))
        {
            using var handle = Shapes.Oval(new SKRect(-w * 0.5f, -h * 0.66f, -w * 0.22f, -h * 0.26f));
            // The darker, wider stroke goes first, so the body-coloured one on top leaves a rim of
            // half p.Outline on each side.
            p.Stroke(handle, Tint.Darken(body, 0.35f), w * 0.06f + p.Outline);
            p.Stroke(handle, body, w * 0.06f);
        }

        p.ShadedOval(new SKRect(-w * 0.34f, -h * 0.72f, w * 0.3f, 0), body);
        p.ShadedOval(new SKRect(-w * 0.2f, -h * 0.8f, w * 0.16f, -h * 0.66f), prop.Colors[1]);
        if (prop.Keeps(0))
        {
            // The body and lid are both centred on -0.02w, hence this x; the knob's lowest point,
            // -0.8h, just meets the lid's top.
            p.SphereCircle(-w * 0.02f, -h * 0.87f, h * 0.07f, prop.Colors[1]);
        }
        for (int i = 0; i < 4; i++)
        {
            if (prop.HasDetail(i))
            {
                // The dots sit at x = -0.2w, -0.08w, 0.04w and 0.16w, with odd ones 0.06h lower.
                float x = -w * 0.2f + i * w * 0.12f;
                p.FlatCircle(x, -h * 0.36f + (i % 2) * h * 0.06f, h * 0.045f, prop.Colors[2]);
            }
        }
    }
}
