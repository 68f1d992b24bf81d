/*
 * Supplies three sea-coast themes to the catalogue's lazy list, each pairing a range of versions
 * with a backdrop method and a zones method. SceneTheme calls the backdrop method when it dresses
 * a picture and the zones method when it places props. Band heights and zone heights are written
 * for horizon 0 and must agree: the backdrop and layer 1 zones take the whole horizon shift, layer
 * 2 zones only 0.4 of it.
 */
using SkiaSharp;
using Twofold.Content.Art.Composition;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>By the sea: the beach, the harbour quay and the pirates' cove.</summary>
internal static partial class ThemeCatalogue
{
    /// <summary>
    /// Two lights and two weathers give four versions, while the horizon steps through -30, 0, 30,
    /// -15, 15, so an exact pairing returns only after 20 occurrences.
    /// </summary>
    private static SceneTheme Seaside => new("seaside",
        new(Daylight, [Weather.Clear, Weather.Cloudy], SummerOnly, 30), SeasideBackdrop, SeasideZones);

    /// <summary>
    /// The order of the lights matters: versions are dealt round them in turn, so occurrence 0 is
    /// golden, 1 night and 2 day.
    /// </summary>
    private static SceneTheme Harbour => new("harbour",
        new([TimeOfDay.Golden, TimeOfDay.Night, TimeOfDay.Day], [Weather.Clear, Weather.Mist, Weather.Rain], SummerOnly, 30), HarbourBackdrop, HarbourZones);

    private static SceneTheme Cove => new("pirate cove",
        new(Daylight, [Weather.Clear, Weather.Cloudy], SummerOnly, 30), CoveBackdrop, CoveZones);

    /// <summary>
    /// The first band also sets the height of the sky's glow, so reordering the bands moves it.
    /// </summary>
    private static Backdrop SeasideBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Water, 380, 8, pal.Light(Hsl(r.Range(185, 200), 0.6f, 0.55f)), pal.Light(Hsl(r.Range(195, 210), 0.6f, 0.4f)), r.NextULong()),
            new Band(BandShape.Dunes, 560, 30, pal.Natural(r, Hsl(42, 0.6f, 0.8f)), pal.Natural(r, Hsl(36, 0.55f, 0.68f)), r.NextULong()),
        ],
        [new(ScatterShape.Pebble, 70, 560, pal.Natural(r, Hsl(30, 0.35f, 0.6f)))], birds: 5);

    /// <summary>
    /// Sea and beach are both layer 1, so a palm reaching up over the water is checked against
    /// boats already placed, under the beach's overlap limit. The usual counts total 19; for 16
    /// props a draw of 6 becomes 6 * 16 / 19, rounded to 5.
    /// </summary>
    private static Zone[] SeasideZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 240, 3, 5, SkySlots(v, 50, 26, new Slot(K.Balloon, 80, 110, 0.4))) { MaxOverlap = 0 },
        new(1, 395, 490, 3, 5, [new(K.Boat, 90, 150, 3), new(K.Buoy, 45, 60, 1), new(K.Lighthouse, 220, 270, 0.5)]) { FarScale = 0.7f, NearScale = 1f, MaxOverlap = 0.04f },
        new(1, 570, 690, 5, 7, [new(K.Parasol, 140, 180, 2), new(K.Sandcastle, 80, 110, 2), new(K.Ball, 50, 70, 0.5), new(K.Palm, 240, 290, 0.8), new(K.Crate, 50, 65, 0.4), new(K.Shell, 45, 60, 0.8)]) { FarScale = 0.9f, NearScale = 1.2f, MaxOverlap = 0.12f },
        new(2, 700, 765, 4, 6, [new(K.Shell, 40, 60, 3), new(K.Rock, 40, 60, 1), new(K.Ball, 50, 65, 0.3), new(K.Sandcastle, 70, 90, 0.6)]) { NearScale = 1.1f },
    ];

    /// <summary>
    /// The planks start at 650 to match the last flat band; change both together.
    /// </summary>
    private static Backdrop HarbourBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Skyline, 400, 70, pal.Light(Hsl(280, 0.2f, 0.4f)), pal.Light(Hsl(280, 0.2f, 0.32f)), r.NextULong()),
            new Band(BandShape.Water, 410, 6, pal.Light(Hsl(r.Range(200, 230), 0.4f, 0.45f)), pal.Light(Hsl(230, 0.45f, 0.28f)), r.NextULong()),
            new Band(BandShape.Flat, 650, 0, pal.Natural(r, Hsl(28, 0.35f, 0.42f)), pal.Natural(r, Hsl(25, 0.35f, 0.3f)), r.NextULong()),
        ], birds: 3, planks: 650);

    /// <summary>
    /// Crates have two slots so that each variant keeps its own height range; together they weigh
    /// 3.5 of 5.6, about 62% of foreground picks.
    /// </summary>
    private static Zone[] HarbourZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 220, 2, 3, SkySlots(v, 45, 26)) { MaxOverlap = 0 },
        new(1, 440, 620, 4, 6, [new(K.Boat, 110, 170, 4), new(K.Buoy, 50, 65, 1.5), new(K.Lighthouse, 240, 290, 0.6)]) { FarScale = 0.7f, NearScale = 1.05f, MaxOverlap = 0.06f },
        new(2, 690, 765, 4, 6, [new(K.Crate, 65, 85, 2, [0]), new(K.Crate, 70, 90, 1.5, [1]), new(K.Lantern, 80, 100, 1.5), new(K.Lamp, 170, 200, 0.6)]) { NearScale = 1.1f },
    ];

    /// <summary>
    /// The hue limits 185 to 200 colour only the day sky; the golden sky ignores them.
    /// </summary>
    private static Backdrop CoveBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Mountains, 330, 110, pal.Natural(r, Hsl(r.Range(20, 40), 0.25f, 0.5f)), pal.Natural(r, Hsl(30, 0.25f, 0.4f)), r.NextULong()),
            new Band(BandShape.Water, 360, 6, pal.Light(Hsl(r.Range(170, 190), 0.6f, 0.5f)), pal.Light(Hsl(r.Range(190, 205), 0.65f, 0.35f)), r.NextULong()),
            new Band(BandShape.Dunes, 540, 45, pal.Natural(r, Hsl(r.Range(38, 48), 0.55f, 0.76f)), pal.Natural(r, Hsl(36, 0.5f, 0.62f)), r.NextULong()),
        ],
        [new(ScatterShape.Pebble, 80, 560, pal.Natural(r, Hsl(25, 0.3f, 0.5f)))], birds: 4, minHue: 185, maxHue: 200);

    /// <summary>
    /// At horizon -30 the sand zone's top goes from 560 to 530, in step with its band, but the
    /// foreground's only from 700 to 688.
    /// </summary>
    private static Zone[] CoveZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 120, 200, 2, 3, SkySlots(v, 45, 26)) { MaxOverlap = 0 },
        new(1, 380, 500, 2, 4, [new(K.Boat, 110, 160, 3), new(K.Buoy, 40, 55, 1), new(K.Rock, 60, 90, 0.8)]) { FarScale = 0.7f, NearScale = 1f, MaxOverlap = 0.04f },
        new(1, 560, 680, 5, 7, [new(K.Palm, 230, 290, 2), new(K.Chest, 80, 105, 1.5), new(K.Crate, 60, 80, 1.2), new(K.Lantern, 70, 90, 0.8), new(K.Rock, 50, 75, 1), new(K.Sandcastle, 70, 90, 0.5)]) { FarScale = 0.9f, NearScale = 1.15f, MaxOverlap = 0.12f },
        new(2, 700, 765, 3, 5, [new(K.Shell, 40, 60, 2.5), new(K.Chest, 70, 90, 0.6), new(K.Rock, 40, 60, 1), new(K.Crate, 50, 65, 0.6)]) { NearScale = 1.1f },
    ];
}
