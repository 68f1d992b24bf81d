using SkiaSharp;
using Twofold.Content.Art.Themes;

namespace Twofold.Content.Art.Composition;

/// <summary>
/// Where a picture's light comes from, as its ground shadows show it: the sun high at the upper left by day (a short
/// shadow leaning right), low in the evening (a long, faint, warm one), the moon at night (faint and cool), and a
/// grey sky that leaves only a soft pool under each thing.
/// </summary>
/// <param name="Lean">How far the shadow's middle moves right of the prop's foot, as a share of its width.</param>
/// <param name="Stretch">How much wider than usual the shadow is.</param>
/// <param name="Strength">How dark its middle is, 0 to 1.</param>
internal sealed record SceneLight(float Lean, float Stretch, float Strength, SKColor Ink)
{
    public static SceneLight Noon { get; } = new(0.08f, 1f, 0.32f, new SKColor(20, 18, 40));

    public static SceneLight For(SceneVariation v)
    {
        if (v.Weather is Weather.Cloudy or Weather.Rain or Weather.Snow or Weather.Mist)
        {
            return new SceneLight(0, 1.15f, v.Time == TimeOfDay.Night ? 0.16f : 0.22f, new SKColor(30, 30, 50));
        }

        return v.Time switch
        {
            TimeOfDay.Golden => new SceneLight(0.24f, 1.3f, 0.27f, new SKColor(60, 24, 70)),
            TimeOfDay.Night => new SceneLight(0.08f, 1.05f, 0.18f, new SKColor(8, 10, 40)),
            _ => Noon,
        };
    }

    /// <summary>The horizontal reach of a shadow of half-width <paramref name="rx"/> under a prop <paramref name="width"/> wide, from its foot.</summary>
    public (float Left, float Right) Reach(float width, float rx) => (Lean * width - rx * Stretch, Lean * width + rx * Stretch);
}
