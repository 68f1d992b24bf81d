using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Scenes;

/// <summary>
/// The colours of one picture: a handful of related accents chosen around one hue, plus how much evening light
/// tints everything. Props take their painted colours from here so that a picture hangs together.
/// </summary>
internal sealed class Palette
{
    private readonly SKColor[] accents;

    private Palette(SKColor[] accents, float dusk)
    {
        this.accents = accents;
        Dusk = dusk;
    }

    /// <summary>0 at noon, 1 for a deep evening or night light.</summary>
    public float Dusk { get; }

    public IReadOnlyList<SKColor> Accents => accents;

    public static Palette Create(ArtRandom rng, float dusk)
    {
        float baseHue = rng.Range(0, 360);
        // Colour schemes a painter would reach for: neighbours, a complement, a triad.
        float[][] schemes =
        [
            [0, 30, -30, 180, 15, -15],
            [0, 180, 20, 200, -20, 160],
            [0, 120, 240, 30, 150, 270],
            [0, 40, 80, 200, -40, 120],
        ];
        float[] offsets = schemes[rng.Below(schemes.Length)];
        var list = new SKColor[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            float s = rng.Range(0.55f, 0.82f);
            float l = rng.Range(0.46f, 0.64f);
            list[i] = Tint.Hsl(baseHue + offsets[i] + rng.Range(-8, 8), s, l);
        }

        return new Palette(list, dusk);
    }

    public SKColor Accent(ArtRandom rng) => Light(accents[rng.Below(accents.Length)]);

    public SKColor Accent(int index) => Light(accents[((index % accents.Length) + accents.Length) % accents.Length]);

    /// <summary>A colour from nature (leaf, bark, stone) jittered a little and put in this picture's light.</summary>
    public SKColor Natural(ArtRandom rng, SKColor basis, float hueJitter = 8f, float lightJitter = 0.05f)
    {
        var c = Tint.Adjust(basis, rng.Range(-hueJitter, hueJitter), rng.Range(-0.05f, 0.05f), rng.Range(-lightJitter, lightJitter));
        return Light(c);
    }

    /// <summary>Evening light: a warm-violet veil that deepens with <see cref="Dusk"/>.</summary>
    public SKColor Light(SKColor c) =>
        Dusk <= 0 ? c : Tint.Mix(c, new SKColor(70, 40, 110, c.Alpha), Dusk * 0.35f);
}
