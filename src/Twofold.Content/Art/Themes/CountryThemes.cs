/*
 * Defines six outdoor scenes, each as a theme that ties a name and its allowed times, weathers and
 * seasons to two functions. The backdrop function passes landscape bands, ground scatter and a
 * bird count to Outdoors, and the zone function says which props may stand where. Themes hold the
 * functions uncalled, so colours and zones are made only when a scene needs them. Bands and zones
 * are written separately but use the same vertical scale, so moving a band usually means moving
 * the zones that stand on it.
 */
using SkiaSharp;
using Twofold.Content.Art.Composition;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>Open country: the farm meadow, the flower garden, the town park, the mountain lake, the fairy glade and the forest camp.</summary>
internal static partial class ThemeCatalogue
{
    /// <summary>
    /// An expression-bodied property, so each read builds a new SceneTheme; compare themes by
    /// something other than reference.
    /// </summary>
    private static SceneTheme Meadow => new("meadow farm",
        new(Daylight, [Weather.Clear, Weather.Cloudy, Weather.Mist], Greening, 40), MeadowBackdrop, MeadowZones);

    /// <summary>
    /// The only theme here that allows rain.
    /// </summary>
    private static SceneTheme Garden => new("flower garden",
        new(Daylight, [Weather.Clear, Weather.Cloudy, Weather.Rain], Greening, 30), GardenBackdrop, GardenZones);

    private static SceneTheme Park => new("town park",
        new(AnyTime, [Weather.Clear, Weather.Cloudy, Weather.Mist], Greening, 40), ParkBackdrop, ParkZones);

    /// <summary>
    /// Seasons are spelled out here and include winter, which is why LakeZones asks PineLook for
    /// its pines.
    /// </summary>
    private static SceneTheme Lake => new("mountain lake",
        new(AnyTime, [Weather.Clear, Weather.Mist], [Season.Summer, Season.Autumn, Season.Winter], 40), LakeBackdrop, LakeZones);

    /// <summary>
    /// Limited to golden hour and night, which suits the moon and stars that GladeZones offers.
    /// </summary>
    private static SceneTheme Glade => new("fairy glade",
        new([TimeOfDay.Golden, TimeOfDay.Night], [Weather.Clear, Weather.Mist], Greening, 30), GladeBackdrop, GladeZones);

    private static SceneTheme Camp => new("forest camp",
        new([TimeOfDay.Night, TimeOfDay.Golden], [Weather.Clear, Weather.Mist], [Season.Summer, Season.Autumn], 30), CampBackdrop, CampZones);

    /// <summary>
    /// Bands run from far to near with BaseY growing down the picture. Arguments are evaluated left
    /// to right and share r: Natural draws three values, Accent one, and each band takes its own
    /// seed. Adding, removing or reordering a call therefore changes what follows it for the same
    /// scene seed.
    /// </summary>
    private static Backdrop MeadowBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Hills, 380, 50, pal.Natural(r, Hsl(120, 0.25f, 0.62f)), pal.Natural(r, Hsl(110, 0.3f, 0.55f)), r.NextULong()),
            new Band(BandShape.Hills, 430, 35, pal.Natural(r, Hsl(r.Range(85, 110), 0.45f, 0.5f)), pal.Natural(r, Hsl(95, 0.45f, 0.42f)), r.NextULong()),
            new Band(BandShape.Flat, 520, 25, pal.Natural(r, Hsl(r.Range(90, 110), 0.5f, 0.46f)), pal.Natural(r, Hsl(105, 0.5f, 0.34f)), r.NextULong()),
        ],
        [new(ScatterShape.Tuft, 140, 450, pal.Natural(r, Hsl(100, 0.5f, 0.3f))), new(ScatterShape.Blossom, 40, 520, pal.Accent(r))], birds: 4);

    /// <summary>
    /// The second zone straddles the hill band at 430, and the third starts at 520, the BaseY of
    /// the flat foreground. Sky props have MaxOverlap 0, so a balloon should not cover a cloud.
    /// </summary>
    private static Zone[] MeadowZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 250, 3, 5, SkySlots(v, 55, 26, new Slot(K.Balloon, 90, 130, 0.6))) { MaxOverlap = 0 },
        new(1, 420, 500, 3, 4, [new(K.House, 150, 200, 3, [0, 2]), new(K.Windmill, 200, 260, 1), new(K.Tree, 160, 220, 2)]) { FarScale = 0.85f, NearScale = 1f, MaxOverlap = 0.12f },
        new(1, 520, 680, 5, 8, [new(K.Sheep, 60, 85, 2.5), new(K.Fence, 60, 80, 1.5), new(K.Tree, 180, 230, 1), new(K.Bush, 60, 85, 1.5), new(K.Rock, 45, 70, 0.8), new(K.Flower, 80, 110, 1)]) { FarScale = 0.9f, NearScale = 1.2f, MaxOverlap = 0.15f },
        new(2, 700, 765, 4, 6, [new(K.Flower, 80, 120, 3), new(K.Mushroom, 50, 70, 1), new(K.Bush, 70, 95, 1), new(K.Rock, 45, 65, 0.6)]) { NearScale = 1.1f },
    ];

    /// <summary>
    /// Only two bands, and the flat one starts as high as 400, leaving more of the picture to the
    /// flower beds.
    /// </summary>
    private static Backdrop GardenBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Hills, 330, 30, pal.Natural(r, Hsl(110, 0.3f, 0.58f)), pal.Natural(r, Hsl(110, 0.3f, 0.5f)), r.NextULong()),
            new Band(BandShape.Flat, 400, 15, pal.Natural(r, Hsl(r.Range(90, 115), 0.5f, 0.5f)), pal.Natural(r, Hsl(110, 0.5f, 0.38f)), r.NextULong()),
        ],
        [new(ScatterShape.Tuft, 160, 400, pal.Natural(r, Hsl(105, 0.5f, 0.3f))), new(ScatterShape.Blossom, 70, 420, pal.Accent(r))], birds: 0);

    /// <summary>
    /// The planting zones begin at 420, clear of the flat band's 400 plus its amplitude of 15.
    /// </summary>
    private static Zone[] GardenZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 220, 2, 3, SkySlots(v, 45, 24, new Slot(K.Butterfly, 45, 60, 1.5))) { MaxOverlap = 0 },
        new(1, 420, 500, 4, 5, [new(K.Bush, 100, 130, 2, [1]), new(K.Birdhouse, 180, 220, 1), new(K.Tree, 200, 240, 1, [2]), new(K.Fence, 75, 90, 1)]) { FarScale = 0.85f, NearScale = 1f, MaxOverlap = 0.12f },
        new(1, 520, 660, 6, 8, [new(K.Flower, 110, 160, 4), new(K.Gnome, 100, 130, 1), new(K.Pot, 70, 90, 0.8), new(K.Butterfly, 50, 65, 1)]) { FarScale = 0.95f, NearScale = 1.2f, MaxOverlap = 0.15f },
        new(2, 690, 765, 4, 5, [new(K.Flower, 130, 170, 3), new(K.Mushroom, 50, 65, 0.6), new(K.Rock, 45, 60, 0.5)]) { NearScale = 1.1f },
    ];

    /// <summary>
    /// The last band is a pale sandy strip across the green. Its amplitude of 6 keeps its edge
    /// almost straight, beside 20 for the lawn behind it.
    /// </summary>
    private static Backdrop ParkBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Skyline, 360, 90, pal.Natural(r, Hsl(r.Range(200, 230), 0.18f, 0.7f)), pal.Natural(r, Hsl(215, 0.18f, 0.6f)), r.NextULong()),
            new Band(BandShape.Hills, 420, 20, pal.Natural(r, Hsl(r.Range(95, 120), 0.45f, 0.52f)), pal.Natural(r, Hsl(105, 0.45f, 0.42f)), r.NextULong()),
            new Band(BandShape.Flat, 610, 6, pal.Natural(r, Hsl(35, 0.35f, 0.72f)), pal.Natural(r, Hsl(30, 0.3f, 0.62f)), r.NextULong()),
        ],
        [new(ScatterShape.Tuft, 90, 440, pal.Natural(r, Hsl(110, 0.45f, 0.32f)))], birds: 3);

    /// <summary>
    /// The lawn zone ends at 560 and the next begins at 620, so they lie on either side of the
    /// sandy band's edge at 610, give or take 6. Shift all three together.
    /// </summary>
    private static Zone[] ParkZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 140, 230, 3, 4, SkySlots(v, 50, 24, new Slot(K.Balloon, 80, 110, 1.2))) { MaxOverlap = 0 },
        new(1, 440, 560, 4, 6, [new(K.Tree, 190, 250, 3, [0, 1]), new(K.Lamp, 160, 200, 1.5), new(K.Bush, 70, 100, 1.5), new(K.Birdhouse, 170, 210, 0.6), new(K.Fence, 60, 80, 0.8)]) { FarScale = 0.8f, NearScale = 1f, MaxOverlap = 0.12f },
        new(1, 620, 690, 3, 5, [new(K.Ball, 45, 60, 1.5), new(K.Gnome, 80, 100, 0.6), new(K.Pot, 70, 90, 1), new(K.Lamp, 170, 210, 1), new(K.Balloon, 90, 120, 0.8)]) { NearScale = 1.1f, MaxOverlap = 0.1f },
        new(2, 710, 765, 3, 5, [new(K.Flower, 80, 115, 3), new(K.Bush, 70, 90, 1.2), new(K.Rock, 40, 55, 0.8), new(K.Mushroom, 45, 60, 0.6)]) { NearScale = 1.1f },
    ];

    /// <summary>
    /// The water colours use neither Natural nor Light, so they get no jitter and no evening veil
    /// at this point. The two hue ranges still draw from r. The final hill band is the near shore.
    /// </summary>
    private static Backdrop LakeBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Mountains, 370, 170, pal.Natural(r, Hsl(r.Range(215, 235), 0.2f, 0.62f)), pal.Natural(r, Hsl(225, 0.2f, 0.48f)), r.NextULong()),
            new Band(BandShape.Forest, 410, 70, pal.Natural(r, Hsl(r.Range(130, 160), 0.3f, 0.3f)), pal.Natural(r, Hsl(150, 0.3f, 0.22f)), r.NextULong()),
            new Band(BandShape.Water, 430, 6, Hsl(r.Range(190, 210), 0.45f, 0.5f), Hsl(r.Range(205, 220), 0.5f, 0.36f), r.NextULong()),
            new Band(BandShape.Hills, 585, 18, pal.Natural(r, Hsl(r.Range(80, 110), 0.4f, 0.46f)), pal.Natural(r, Hsl(95, 0.4f, 0.34f)), r.NextULong()),
        ],
        [new(ScatterShape.Pebble, 60, 600, pal.Natural(r, Hsl(30, 0.2f, 0.55f)))], birds: 4);

    /// <summary>
    /// Boats and buoys keep to 455 to 560, between the water's edge at 430 and the shore's crest,
    /// which is 585 less its amplitude of 18, or 567. Land props start at 600. Changing either band
    /// without these ranges could put tents on the water or boats on the grass. The boats' low
    /// MaxOverlap of 0.04 also keeps them further apart than the land props.
    /// </summary>
    private static Zone[] LakeZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 130, 220, 2, 4, SkySlots(v, 50, 24)) { MaxOverlap = 0 },
        new(1, 455, 560, 3, 4, [new(K.Boat, 80, 120, 3), new(K.Buoy, 40, 55, 1)]) { FarScale = 0.7f, NearScale = 1f, MaxOverlap = 0.04f },
        new(1, 600, 690, 4, 6, [new(K.Tent, 120, 150, 1.5), new(K.Pine, 180, 240, 2.5, PineLook(v)), new(K.Tree, 150, 200, 1, [0]), new(K.Rock, 50, 75, 1), new(K.Lantern, 60, 80, 0.6)]) { FarScale = 0.9f, NearScale = 1.1f, MaxOverlap = 0.12f },
        new(2, 710, 765, 3, 5, [new(K.Rock, 45, 65, 1.5), new(K.Mushroom, 45, 60, 1), new(K.Crate, 45, 60, 0.6), new(K.Flower, 70, 95, 0.8)]) { NearScale = 1.1f },
    ];

    /// <summary>
    /// Two forest bands stand one before the other, the nearer one darker and lower, to give depth
    /// behind the clearing at 530.
    /// </summary>
    private static Backdrop GladeBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Forest, 380, 150, pal.Natural(r, Hsl(r.Range(140, 170), 0.3f, 0.3f)), pal.Natural(r, Hsl(155, 0.3f, 0.22f)), r.NextULong()),
            new Band(BandShape.Forest, 450, 110, pal.Natural(r, Hsl(r.Range(120, 150), 0.35f, 0.24f)), pal.Natural(r, Hsl(140, 0.35f, 0.18f)), r.NextULong()),
            new Band(BandShape.Hills, 530, 22, pal.Natural(r, Hsl(r.Range(95, 120), 0.45f, 0.38f)), pal.Natural(r, Hsl(110, 0.45f, 0.28f)), r.NextULong()),
        ],
        [new(ScatterShape.Blossom, 90, 540, pal.Accent(r)), new(ScatterShape.Tuft, 120, 540, pal.Natural(r, Hsl(110, 0.5f, 0.24f)))], birds: 0);

    /// <summary>
    /// The sky slots are a fixed list, not a SkySlots result, so moon, stars and butterflies are on
    /// offer whatever the variation. Ground zones start at 545, below the clearing's BaseY of 530.
    /// </summary>
    private static Zone[] GladeZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 120, 250, 2, 3, [new(K.Moon, 80, 110, 1), new(K.Star, 30, 44, 2), new(K.Butterfly, 45, 60, 2)]) { MaxOverlap = 0 },
        new(1, 545, 640, 4, 6, [new(K.Mushroom, 110, 160, 3), new(K.Tree, 200, 260, 1, [1]), new(K.Birdhouse, 160, 200, 0.8), new(K.Lantern, 70, 90, 1.2)]) { FarScale = 0.85f, NearScale = 1.05f, MaxOverlap = 0.12f },
        new(1, 650, 700, 3, 5, [new(K.Gnome, 90, 120, 1.5), new(K.Flower, 90, 130, 2), new(K.Butterfly, 50, 65, 1), new(K.Mushroom, 60, 90, 1.5)]) { NearScale = 1.1f, MaxOverlap = 0.12f },
        new(2, 715, 765, 3, 5, [new(K.Mushroom, 50, 70, 2), new(K.Flower, 80, 110, 1.5), new(K.Rock, 40, 55, 0.8), new(K.Lantern, 60, 75, 0.6)]) { NearScale = 1.1f },
    ];

    /// <summary>
    /// The mountains use Light on fixed colours, so they take the evening veil without jitter and
    /// draw nothing from r except their seed.
    /// </summary>
    private static Backdrop CampBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Mountains, 430, 120, pal.Light(Hsl(250, 0.25f, 0.36f)), pal.Light(Hsl(250, 0.25f, 0.28f)), r.NextULong()),
            new Band(BandShape.Forest, 480, 110, pal.Natural(r, Hsl(160, 0.3f, 0.2f)), pal.Natural(r, Hsl(170, 0.3f, 0.15f)), r.NextULong()),
            new Band(BandShape.Hills, 560, 20, pal.Natural(r, Hsl(110, 0.3f, 0.32f)), pal.Natural(r, Hsl(120, 0.3f, 0.22f)), r.NextULong()),
        ],
        [new(ScatterShape.Tuft, 110, 560, pal.Natural(r, Hsl(120, 0.35f, 0.2f)))], birds: 2);

    /// <summary>
    /// The campfire has a zone to itself so that Spawnable = false applies to it alone; merged with
    /// the lantern zone, the setting would cover the lanterns, mushrooms, crates and rocks too. Its
    /// range of 690 to 720 lies inside that zone's 680 to 765, so the small props gather around the
    /// fire.
    /// </summary>
    private static Zone[] CampZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 260, 2, 3, SkySlots(v, 45, 24)) { MaxOverlap = 0 },
        new(1, 570, 650, 4, 6, [new(K.Tent, 170, 210, 2), new(K.Pine, 250, 320, 2, [0]), new(K.Tree, 210, 260, 0.6, [0, 1])]) { FarScale = 0.9f, NearScale = 1.05f, MaxOverlap = 0.12f },
        new(2, 690, 720, 1, 1, [new(K.Campfire, 110, 135, 1)]) { Spawnable = false },
        new(2, 680, 765, 3, 5, [new(K.Lantern, 70, 95, 2), new(K.Mushroom, 50, 70, 1.5), new(K.Crate, 55, 70, 1), new(K.Rock, 45, 65, 1)]) { NearScale = 1.15f },
    ];
}
