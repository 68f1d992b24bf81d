using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Themes;

/// <summary>Sky gradients (top to horizon) for each light and weather, with the evening's glow and the night's stars.</summary>
internal static class Skies
{
    /// <summary>A sky for a day hue between <paramref name="minHue"/> and <paramref name="maxHue"/>, or the evening's or night's.</summary>
    public static SKColor[] Gradient(ArtRandom r, SceneVariation v, float minHue = 195, float maxHue = 215)
    {
        SKColor[] sky = v.Time switch
        {
            TimeOfDay.Golden => [Hsl(r.Range(245, 270), 0.45f, 0.42f), Hsl(r.Range(325, 350), 0.55f, 0.64f), Hsl(r.Range(26, 42), 0.85f, 0.72f)],
            TimeOfDay.Night => [Hsl(r.Range(228, 250), 0.45f, 0.11f), Hsl(r.Range(240, 262), 0.4f, 0.2f), Hsl(r.Range(255, 290), 0.32f, 0.32f)],
            _ => [Hsl(r.Range(minHue, maxHue), 0.7f, 0.6f), Hsl(r.Range(minHue, maxHue) - 5, 0.6f, 0.8f), Hsl(r.Range(40, 60), 0.6f, 0.9f)],
        };
        if (v.Weather is Weather.Cloudy or Weather.Rain or Weather.Snow)
        {
            // An overcast sky: most of the colour gone, a grey veil over it.
            var grey = v.Time == TimeOfDay.Night ? new SKColor(40, 42, 56) : new SKColor(176, 182, 196);
            for (int i = 0; i < sky.Length; i++)
            {
                sky[i] = Tint.Mix(sky[i], grey, v.Weather == Weather.Cloudy ? 0.45f : 0.6f);
            }
        }

        return sky;
    }

    public static int Stars(SceneVariation v) => v.Time == TimeOfDay.Night && v.Weather is Weather.Clear or Weather.Mist ? 140 : 0;

    /// <summary>The low sun's glow for an evening picture; none otherwise.</summary>
    public static SKColor? Glow(SceneVariation v) => v.Time switch
    {
        TimeOfDay.Golden => new SKColor(255, 190, 120, 120),
        TimeOfDay.Day when v.Weather == Weather.Clear => new SKColor(255, 250, 220, 80),
        _ => null,
    };

    /// <summary>How much evening light tints every colour of the picture.</summary>
    public static float Dusk(ArtRandom r, SceneVariation v) => v.Time switch
    {
        TimeOfDay.Golden => r.Range(0.22f, 0.32f),
        TimeOfDay.Night => r.Range(0.42f, 0.52f),
        _ => r.Range(0f, 0.08f),
    };

    private static SKColor Hsl(float h, float s, float l) => Tint.Hsl(h, s, l);
}
