using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Generation.Edits;

/// <summary>How a recolour turns a colour: by hue for a colourful one, to a soft pastel or a deeper tone for a grey one.</summary>
internal static class Recolouring
{
    /// <summary>
    /// A hue turn and a lightness step for a recolour of <paramref name="key"/>, chosen among a few tries so that the
    /// eye that sees the change least (the usual eye or a simulated dichromat) still sees about the level's
    /// contrast: a red-to-green turn that a protanope cannot see gets a lightness step or another hue instead.
    /// </summary>
    public static (float Shift, float Lightness) Choose(SKColor key, Difficulty d, ArtRandom rng)
    {
        (float, float) best = (Shift(d, rng), 0), loudest = best;
        double bestGap = double.MaxValue, loudestSeen = -1;
        for (int i = 0; i < 10; i++)
        {
            float shift = i == 0 ? best.Item1 : Shift(d, rng);
            float lightness = i < 3 ? 0 : (rng.Chance(0.5) ? 1 : -1) * rng.Range(0.06f, 0.22f);
            var c = Recolour(key, shift, lightness);
            double seen = Verification.ColourVision.LeastDeltaE(key.Red, key.Green, key.Blue, c.Red, c.Green, c.Blue);
            if (seen >= d.RecolourContrast && seen - d.RecolourContrast < bestGap)
            {
                bestGap = seen - d.RecolourContrast;
                best = (shift, lightness);
            }

            if (seen > loudestSeen)
            {
                loudestSeen = seen;
                loudest = (shift, lightness);
            }
        }

        return bestGap < double.MaxValue ? best : loudest;
    }

    public static SKColor Recolour(SKColor c, float shift, float lightness) =>
        lightness == 0 ? Recolour(c, shift) : Tint.Adjust(Recolour(c, shift), 0, 0, lightness);

    private static float Shift(Difficulty d, ArtRandom rng) => (rng.Chance(0.5) ? 1 : -1) * rng.Range(d.MinHueShift, Math.Max(d.MinHueShift + 1, d.MaxHueShift));

    /// <summary>
    /// Turns the hue. A colour too grey for a hue turn to show (white snow, a pale cloud, black coal) takes a soft
    /// pastel or a deeper tone instead, so the change is plain without looking like a printing fault.
    /// </summary>
    public static SKColor Recolour(SKColor c, float shift)
    {
        var (h, s, l) = Tint.ToHsl(c);
        if (s < 0.22f || l > 0.88f || l < 0.12f)
        {
            float hue = 200 + shift;
            return l > 0.5f ? Tint.Hsl(hue, 0.6f, 0.72f, c.Alpha) : Tint.Hsl(hue, 0.45f, Math.Clamp(l + 0.28f, 0.3f, 0.55f), c.Alpha);
        }

        return Tint.Hsl(h + shift, s, l, c.Alpha);
    }
}
