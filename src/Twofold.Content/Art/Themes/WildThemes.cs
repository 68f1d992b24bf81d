/*
 * Builds four outdoor scenes for the theme catalogue. Each theme property creates a new SceneTheme
 * on every read and hands it two methods of this class, one for the painted backdrop and one for
 * the zones where props stand. The backdrop methods list their bands from the farthest down to the
 * nearest and pass them to Outdoors together with the scattered ground marks. The zone methods go
 * from the sky through the middle ground to the front, so a band and the zone standing on it have
 * to be moved together.
 */
using SkiaSharp;
using Twofold.Content.Art.Composition;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>Far from town: the desert oasis, the canyon trail, the winter village and the snowy pinewood.</summary>
internal static partial class ThemeCatalogue
{
    /// <summary>
    /// The limits come from sets shared with the rest of the catalogue, so a change to one of those
    /// sets reaches other themes too.
    /// </summary>
    private static SceneTheme Desert => new("desert oasis",
        new(Daylight, ClearOnly, SummerOnly, 30), DesertBackdrop, DesertZones);

    /// <summary>
    /// Lists its weathers itself because it allows cloud as well as clear sky, but no rain, snow or
    /// mist.
    /// </summary>
    private static SceneTheme Canyon => new("canyon trail",
        new(AnyTime, [Weather.Clear, Weather.Cloudy], SummerOnly, 40), CanyonBackdrop, CanyonZones);

    /// <summary>
    /// Snow or clear sky only, and only in winter, because the hills are painted near white
    /// whatever the weather.
    /// </summary>
    private static SceneTheme Winter => new("winter village",
        new(AnyTime, [Weather.Snow, Weather.Clear], WinterOnly, 30), WinterBackdrop, WinterZones);

    /// <summary>
    /// The only theme of these four that allows mist.
    /// </summary>
    private static SceneTheme Pinewood => new("snowy pinewood",
        new(AnyTime, [Weather.Clear, Weather.Snow, Weather.Mist], WinterOnly, 30), PinewoodBackdrop, PinewoodZones);

    /// <summary>
    /// Arguments are evaluated from left to right, so the colours and the NextULong value of each
    /// band are taken from r in the order written. Adding, removing or swapping a draw changes what
    /// every later draw receives, and with it the whole picture for the same random state.
    /// </summary>
    private static Backdrop DesertBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Dunes, 430, 80, pal.Natural(r, Hsl(32, 0.6f, 0.72f)), pal.Natural(r, Hsl(28, 0.55f, 0.62f)), r.NextULong()),
            new Band(BandShape.Water, 520, 4, pal.Light(Hsl(185, 0.6f, 0.55f)), pal.Light(Hsl(195, 0.6f, 0.45f)), r.NextULong()),
            new Band(BandShape.Dunes, 600, 40, pal.Natural(r, Hsl(38, 0.65f, 0.74f)), pal.Natural(r, Hsl(32, 0.6f, 0.62f)), r.NextULong()),
        ],
        [new(ScatterShape.Pebble, 60, 600, pal.Natural(r, Hsl(25, 0.4f, 0.55f)))], birds: 0);

    /// <summary>
    /// The two middle zones join in scale: the far one grows from 0.8 to 1 and the next from 1 to
    /// 1.15, so props do not jump in size between them. By Zone.ScaleAt a base line at 485 gives
    /// 0.9 and one at 660 gives 1.075. MaxOverlap = 0 keeps the boxes of sky props fully apart. In
    /// all, the zones ask for 12 to 17 props.
    /// </summary>
    private static Zone[] DesertZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 220, 2, 3, SkySlots(v, 45, 26, new Slot(K.Balloon, 80, 110, 0.4))) { MaxOverlap = 0 },
        new(1, 450, 520, 3, 4, [new(K.Palm, 200, 260, 3), new(K.Tent, 130, 160, 1)]) { FarScale = 0.8f, NearScale = 1f, MaxOverlap = 0.1f },
        new(1, 620, 700, 4, 6, [new(K.Cactus, 130, 190, 3), new(K.Pot, 70, 95, 1.5), new(K.Rock, 50, 70, 1), new(K.Palm, 260, 300, 0.8)]) { FarScale = 1f, NearScale = 1.15f, MaxOverlap = 0.12f },
        new(2, 715, 765, 3, 4, [new(K.Shell, 40, 55, 1), new(K.Cactus, 80, 105, 1, [1]), new(K.Pot, 65, 85, 1)]),
    ];

    /// <summary>
    /// Several hues are themselves drawn from r, so the rock and ground colours shift from picture
    /// to picture. Within a band the hue draws come before its NextULong, and that order is part of
    /// the result.
    /// </summary>
    private static Backdrop CanyonBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Mountains, 380, 200, pal.Light(Hsl(r.Range(8, 22), 0.5f, 0.5f)), pal.Light(Hsl(r.Range(10, 20), 0.5f, 0.38f)), r.NextULong()),
            new Band(BandShape.Mountains, 470, 120, pal.Light(Hsl(r.Range(15, 28), 0.55f, 0.44f)), pal.Light(Hsl(18, 0.55f, 0.34f)), r.NextULong()),
            new Band(BandShape.Flat, 560, 12, pal.Natural(r, Hsl(r.Range(28, 38), 0.5f, 0.62f)), pal.Natural(r, Hsl(28, 0.45f, 0.5f)), r.NextULong()),
        ],
        [new(ScatterShape.Pebble, 90, 570, pal.Natural(r, Hsl(18, 0.35f, 0.45f))), new(ScatterShape.Tuft, 40, 580, pal.Natural(r, Hsl(70, 0.3f, 0.4f)))],
        birds: 3, minHue: 200, maxHue: 220);

    /// <summary>
    /// The middle zone starts at 575, just below the flat band placed at 560. Its scale runs from
    /// 0.85 to 1.05, which is 0.95 halfway down. The front zone sets only NearScale, so it starts
    /// from the default FarScale of 1.
    /// </summary>
    private static Zone[] CanyonZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 120, 220, 2, 3, SkySlots(v, 45, 26, new Slot(K.Balloon, 80, 110, 0.5))) { MaxOverlap = 0 },
        new(1, 575, 660, 4, 6, [new(K.Cactus, 140, 200, 3), new(K.Tent, 120, 150, 1), new(K.Rock, 60, 90, 1.5), new(K.Lantern, 60, 80, 0.6)]) { FarScale = 0.85f, NearScale = 1.05f, MaxOverlap = 0.12f },
        new(2, 690, 765, 3, 5, [new(K.Cactus, 80, 110, 1.5, [1]), new(K.Pot, 60, 80, 1.2), new(K.Rock, 40, 60, 1.2), new(K.Crate, 50, 65, 0.8), new(K.Shell, 35, 50, 0.4)]) { NearScale = 1.1f },
    ];

    /// <summary>
    /// The pebble colour is given directly, without the palette and without a draw from r, so the
    /// three NextULong calls are the only draws made while the arguments are built.
    /// </summary>
    private static Backdrop WinterBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Mountains, 400, 150, pal.Light(Hsl(215, 0.25f, 0.86f)), pal.Light(Hsl(220, 0.25f, 0.72f)), r.NextULong()),
            new Band(BandShape.Forest, 450, 60, pal.Light(Hsl(170, 0.2f, 0.4f)), pal.Light(Hsl(180, 0.2f, 0.3f)), r.NextULong()),
            new Band(BandShape.Hills, 520, 25, pal.Light(Hsl(210, 0.3f, 0.96f)), pal.Light(Hsl(215, 0.35f, 0.86f)), r.NextULong()),
        ],
        [new(ScatterShape.Pebble, 30, 520, Hsl(215, 0.25f, 0.8f))], birds: 0, minHue: 210, maxHue: 230);

    /// <summary>
    /// Unlike the desert and the canyon, the sky gets no balloon slot. The house zone ends at scale
    /// 1, where the snowman zone begins.
    /// </summary>
    private static Zone[] WinterZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 210, 1, 3, SkySlots(v, 50, 24)) { MaxOverlap = 0 },
        new(1, 530, 600, 3, 5, [new(K.House, 160, 210, 3, [3]), new(K.Pine, 180, 240, 2, [1])]) { FarScale = 0.85f, NearScale = 1f, MaxOverlap = 0.12f },
        new(1, 620, 720, 3, 5, [new(K.Snowman, 140, 180, 2.5), new(K.Pine, 190, 250, 1.5, [1]), new(K.Lamp, 170, 200, 1)]) { FarScale = 1f, NearScale = 1.15f, MaxOverlap = 0.12f },
        new(2, 735, 765, 2, 4, [new(K.Rock, 40, 60, 1), new(K.Crate, 45, 60, 0.5), new(K.Lantern, 55, 70, 0.6)]),
    ];

    /// <summary>
    /// Two forest bands, the nearer one darker, stand behind pale hills. Only the first hue of each
    /// forest band varies; the second is fixed.
    /// </summary>
    private static Backdrop PinewoodBackdrop(ArtRandom r, Palette pal, SceneVariation v) => Outdoors(r, v,
        [
            new Band(BandShape.Forest, 360, 140, pal.Light(Hsl(r.Range(175, 200), 0.2f, 0.45f)), pal.Light(Hsl(190, 0.2f, 0.38f)), r.NextULong()),
            new Band(BandShape.Forest, 420, 100, pal.Light(Hsl(r.Range(160, 185), 0.25f, 0.32f)), pal.Light(Hsl(175, 0.25f, 0.26f)), r.NextULong()),
            new Band(BandShape.Hills, 470, 40, pal.Light(Hsl(205, 0.3f, 0.95f)), pal.Light(Hsl(212, 0.32f, 0.84f)), r.NextULong()),
        ],
        [new(ScatterShape.Pebble, 40, 500, Hsl(210, 0.25f, 0.78f))], birds: 2, minHue: 205, maxHue: 225);

    /// <summary>
    /// The far zone is the fullest here, with 5 to 7 props, and so allows a slightly larger overlap
    /// of 0.14 than the default 0.12.
    /// </summary>
    private static Zone[] PinewoodZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 120, 200, 1, 3, SkySlots(v, 45, 24)) { MaxOverlap = 0 },
        new(1, 500, 600, 5, 7, [new(K.Pine, 200, 280, 4, [1]), new(K.Tent, 120, 150, 0.8), new(K.House, 150, 190, 0.8, [3])]) { FarScale = 0.8f, NearScale = 1f, MaxOverlap = 0.14f },
        new(1, 620, 700, 3, 5, [new(K.Snowman, 120, 160, 2), new(K.Pine, 170, 220, 1.5, [1]), new(K.Lantern, 65, 85, 1), new(K.Crate, 55, 70, 0.8)]) { NearScale = 1.1f, MaxOverlap = 0.12f },
        new(2, 720, 765, 2, 4, [new(K.Rock, 40, 60, 1.2), new(K.Lantern, 55, 70, 0.8), new(K.Mushroom, 40, 55, 0.4)]),
    ];
}
