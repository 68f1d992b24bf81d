using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// The kinds of picture the levels walk through: open country, shores, snow, towns, the deep and space, and rooms
/// indoors. Each theme is written in the file of its group; this part lists them and holds what they share.
/// </summary>
internal static partial class ThemeCatalogue
{
    // The themes live in several files, whose static fields start in no promised order: the list is made on
    // first use, and what the themes share is computed rather than stored.
    private static readonly Lazy<IReadOnlyList<SceneTheme>> Themes = new(() =>
    [
        Meadow, Seaside, City, Reef, Space, Winter, Kitchen, Shelf, Camp, Desert, Garden, Harbour,
        Lake, Cove, MoonBase, DeepSea, Glade, Canyon, Attic, Park, Pinewood,
    ]);

    public static IReadOnlyList<SceneTheme> All => Themes.Value;

    private static TimeOfDay[] AnyTime => [TimeOfDay.Day, TimeOfDay.Golden, TimeOfDay.Night];

    private static TimeOfDay[] Daylight => [TimeOfDay.Day, TimeOfDay.Golden];

    private static Season[] Greening => [Season.Spring, Season.Summer, Season.Autumn];

    private static Season[] SummerOnly => [Season.Summer];

    private static Season[] WinterOnly => [Season.Winter];

    private static Weather[] ClearOnly => [Weather.Clear];

    private static SKColor Hsl(float h, float s, float l) => Tint.Hsl(h, s, l);

    /// <summary>An outdoor backdrop in the level's light, weather and horizon.</summary>
    private static LandscapeBackdrop Outdoors(ArtRandom r, SceneVariation v, Band[] bands, Scatter[]? scatters = null, int birds = 3,
        float minHue = 195, float maxHue = 215, float? road = null, float? planks = null) => new()
    {
        Sky = Skies.Gradient(r, v, minHue, maxHue),
        Stars = Skies.Stars(v),
        Glow = Skies.Glow(v),
        GlowAt = new SKPoint(r.Range(200, 800), bands.Length > 0 ? bands[0].BaseY : 400),
        Seed = r.NextULong(),
        Scatters = scatters ?? [],
        DistantBirds = v.Time == TimeOfDay.Night ? 0 : birds,
        Bands = bands,
        RoadDashesAt = road,
        PlanksFrom = planks,
        Snowfall = v.Weather == Weather.Snow ? r.Range(0.6f, 1f) : 0,
        Rain = v.Weather == Weather.Rain ? r.Range(0.7f, 1f) : 0,
        Mist = v.Weather == Weather.Mist ? r.Range(0.6f, 0.9f) : 0,
        Shift = v.Horizon,
        SkyThings = SkyLayer.For(r, v),
        Richness = v.Richness,
    };

    /// <summary>
    /// What hangs in this level's sky: sun, clouds and birds by day and evening; moon, stars and fewer clouds at
    /// night; more clouds under an overcast sky. <paramref name="extra"/> are the theme's own (balloons, kites).
    /// </summary>
    private static Slot[] SkySlots(SceneVariation v, float cloud = 55, float bird = 26, params Slot[] extra)
    {
        var slots = new List<Slot>();
        bool overcast = v.Weather is Weather.Cloudy or Weather.Rain or Weather.Snow;
        if (v.Time == TimeOfDay.Night)
        {
            slots.Add(new(K.Moon, 85, 115, 1));
            slots.Add(new(K.Star, 32, 50, overcast ? 0.3 : 2.5));
            slots.Add(new(K.Cloud, cloud, cloud * 1.5f, overcast ? 3 : 0.8));
            return [.. slots];
        }

        slots.Add(new(K.Cloud, cloud, cloud * 1.6f, overcast ? 5 : 3));
        if (!overcast)
        {
            slots.Add(new(K.Sun, 110, 145, 0.7));
        }

        slots.Add(new(K.Bird, bird, bird * 1.4f, 1.5));
        slots.AddRange(extra);
        return [.. slots];
    }

    private static int[] PineLook(SceneVariation v) => v.Season == Season.Winter || v.Weather == Weather.Snow ? [1] : [0];
}
