/*
 * Supplies one town theme to the catalogue: its versions, a skyline with two flat bands of ground,
 * and five zones of props. The zones are filled in the order listed, so the buildings are in place
 * before the smaller things of layer 1 are tested against them.
 */
using SkiaSharp;
using Twofold.Content.Art.Composition;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>In town: the city street of shops and cars.</summary>
internal static partial class ThemeCatalogue
{
    /// <summary>
    /// Three lights, weathers and seasons make 27 versions before the list repeats.
    /// </summary>
    private static SceneTheme City => new("city street",
        new(AnyTime, [Weather.Clear, Weather.Rain, Weather.Snow], Greening, 25), CityBackdrop, CityZones);

    /// <summary>
    /// Buildings stand on the flat band at 600, so that number must match their zone.
    /// </summary>
    private static Backdrop CityBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Skyline, 470, 170, pal.Natural(r, Hsl(220, 0.2f, 0.62f)), pal.Natural(r, Hsl(220, 0.2f, 0.5f)), r.NextULong()),
            new Band(BandShape.Flat, 600, 0, pal.Natural(r, Hsl(30, 0.1f, 0.7f)), pal.Natural(r, Hsl(30, 0.1f, 0.6f)), r.NextULong()),
            new Band(BandShape.Flat, 650, 0, pal.Natural(r, Hsl(220, 0.08f, 0.38f)), pal.Natural(r, Hsl(220, 0.08f, 0.3f)), r.NextULong()),
        ], birds: 4, minHue: 200, maxHue: 225, road: 728);

    /// <summary>
    /// Equal top and bottom keep the buildings on one line, and Spawnable false keeps their count
    /// unscaled and bars later additions. For 16 props their maximum of 5 leaves 11 for the other
    /// zones. The sky's balloon is dropped at night.
    /// </summary>
    private static Zone[] CityZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 130, 200, 2, 4, SkySlots(v, 50, 24, new Slot(K.Balloon, 80, 110, 0.4))) { MaxOverlap = 0 },
        new(1, 600, 600, 4, 5, [new(K.Building, 300, 420, 3)]) { MaxOverlap = 0.22f, Spawnable = false },
        new(1, 612, 645, 5, 8, [new(K.Lamp, 170, 210, 2), new(K.Tree, 150, 190, 1.5), new(K.Bush, 50, 70, 1), new(K.Pot, 55, 75, 1), new(K.Crate, 45, 60, 0.8), new(K.Parasol, 120, 150, 0.6)]) { MaxOverlap = 0.18f },
        // The kerb in front of the shops: pots, crates, bushes and a dropped ball, small against the cars behind.
        new(2, 655, 685, 3, 6, [new(K.Pot, 45, 60, 1.5), new(K.Crate, 38, 50, 1.2), new(K.Bush, 40, 55, 1.2), new(K.Ball, 28, 36, 0.6), new(K.Lantern, 45, 60, 0.5)]) { MaxOverlap = 0.12f },
        new(2, 700, 765, 3, 6, [new(K.Car, 95, 125, 3), new(K.Ball, 40, 50, 0.3), new(K.Balloon, 70, 90, 0.3)]) { MaxOverlap = 0.15f },
    ];
}
