using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Themes;

namespace Twofold.Content.Art.Composition;

/// <summary>
/// The colours of one picture: a handful of related accents chosen around one hue, plus how much evening light
/// tints everything. Props take their painted colours from here so that a picture hangs together.
/// </summary>
internal sealed class Palette
{
    private readonly SKColor[] accents;

    private Palette(SKColor[] accents, float dusk, Season season, SceneLight light)
    {
        this.accents = accents;
        Dusk = dusk;
        Season = season;
        Sun = light;
    }

    /// <summary>0 at noon, 1 for a deep evening or night light.</summary>
    public float Dusk { get; }

    /// <summary>The time of year, which turns the colours of leaves and grass in <see cref="Natural"/>.</summary>
    public Season Season { get; }

    /// <summary>Where the light comes from, for the props' ground shadows.</summary>
    public SceneLight Sun { get; }

    /// <summary>The air's colour far off: far things take some of it, pale blue by day, violet at dusk and night.</summary>
    public SKColor Haze => Tint.Mix(new SKColor(222, 230, 242), new SKColor(110, 96, 150), Math.Min(1, Dusk * 1.6f));

    public static Palette Create(ArtRandom rng, float dusk, Season season = Season.Summer, SceneLight? light = null)
    {
        // Hues a golden angle apart never bunch up, so a picture's things are told apart by colour; one band of
        // saturation and lightness for all of them is what keeps the picture one picture.
        float baseHue = rng.Range(0, 360);
        float saturation = rng.Range(0.58f, 0.8f);
        float lightness = rng.Range(0.5f, 0.6f);
        var list = new SKColor[7];
        for (int i = 0; i < list.Length; i++)
        {
            float hue = baseHue + i * 137.508f + rng.Range(-10, 10);
            list[i] = Tint.Hsl(hue, saturation + rng.Range(-0.06f, 0.06f), lightness + rng.Range(-0.07f, 0.07f));
        }

        return new Palette(list, dusk, season, light ?? SceneLight.Noon);
    }

    public SKColor Accent(ArtRandom rng) => Light(accents[rng.Below(accents.Length)]);

    public SKColor Accent(int index) => Light(accents[((index % accents.Length) + accents.Length) % accents.Length]);

    /// <summary>A colour from nature (leaf, bark, stone) jittered a little and put in this picture's light.</summary>
    public SKColor Natural(ArtRandom rng, SKColor basis, float hueJitter = 8f, float lightJitter = 0.05f)
    {
        var c = Tint.Adjust(basis, rng.Range(-hueJitter, hueJitter), rng.Range(-0.05f, 0.05f), rng.Range(-lightJitter, lightJitter));
        return Light(InSeason(c));
    }

    /// <summary>Leaf and grass colours (greens with some colour in them) as the season has them; anything else stays.</summary>
    private SKColor InSeason(SKColor c)
    {
        var (h, s, l) = Tint.ToHsl(c);
        if (Season == Season.Summer || h < 60 || h > 170 || s < 0.15f)
        {
            return c;
        }

        return Season switch
        {
            Season.Spring => Tint.Hsl(h + (95 - h) * 0.4f, Math.Min(1, s + 0.08f), Math.Min(0.8f, l + 0.07f), c.Alpha),
            Season.Autumn => Tint.Hsl(18 + (h - 60) / 110 * 30, Math.Min(1, s + 0.15f), l + 0.04f, c.Alpha),
            _ => Tint.Hsl(208, 0.2f, Math.Clamp(0.8f + (l - 0.4f) * 0.5f, 0.7f, 0.95f), c.Alpha),
        };
    }

    /// <summary>Evening light: a warm-violet veil that deepens with <see cref="Dusk"/>.</summary>
    public SKColor Light(SKColor c) =>
        Dusk <= 0 ? c : Tint.Mix(c, new SKColor(70, 40, 110, c.Alpha), Dusk * 0.35f);
}
