using SkiaSharp;
using Twofold.Content.Art.Composition;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>In town: the city street of shops and cars.</summary>
internal static partial class ThemeCatalogue
{
    private static SceneTheme City => new("city street",
        new(AnyTime, [Weather.Clear, Weather.Rain, Weather.Snow], Greening, 25), CityBackdrop, CityZones);

    private static Backdrop CityBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Skyline, 470, 170, pal.Natural(r, Hsl(220, 0.2f, 0.62f)), pal.Natural(r, Hsl(220, 0.2f, 0.5f)), r.NextULong()),
            new Band(BandShape.Flat, 600, 0, pal.Natural(r, Hsl(30, 0.1f, 0.7f)), pal.Natural(r, Hsl(30, 0.1f, 0.6f)), r.NextULong()),
            new Band(BandShape.Flat, 650, 0, pal.Natural(r, Hsl(220, 0.08f, 0.38f)), pal.Natural(r, Hsl(220, 0.08f, 0.3f)), r.NextULong()),
        ], birds: 4, minHue: 200, maxHue: 225, road: 728);

    private static Zone[] CityZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 190, 2, 3, SkySlots(v, 50, 24, new Slot(K.Balloon, 80, 110, 0.4))) { MaxOverlap = 0 },
        new(1, 600, 600, 4, 5, [new(K.Building, 300, 420, 3)]) { MaxOverlap = 0.22f, Spawnable = false },
        new(1, 612, 645, 4, 6, [new(K.Lamp, 170, 210, 2), new(K.Tree, 150, 190, 1.5), new(K.Bush, 50, 70, 1), new(K.Pot, 55, 75, 1), new(K.Crate, 45, 60, 0.8), new(K.Parasol, 120, 150, 0.6)]) { MaxOverlap = 0.1f },
        new(2, 690, 765, 3, 5, [new(K.Car, 95, 125, 3), new(K.Ball, 40, 50, 0.3), new(K.Balloon, 70, 90, 0.3)]) { MaxOverlap = 0.1f },
    ];
}
