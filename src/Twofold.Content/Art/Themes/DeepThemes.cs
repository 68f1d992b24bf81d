using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>Under the sea and out in space: the coral reef, the deep sea, outer space and the moon base.</summary>
internal static partial class ThemeCatalogue
{
    private static SceneTheme Reef => new("coral reef",
        new(Daylight, ClearOnly, SummerOnly, 40), ReefBackdrop, ReefZones);

    // Deep water and space know no weather or season; their versions are two lights, one cold and one warm,
    // each with its own colours of water or sky, so that two levels of one of them never look alike.
    private static SceneTheme DeepSea => new("deep sea",
        new([TimeOfDay.Night, TimeOfDay.Golden], ClearOnly, SummerOnly, 40), DeepSeaBackdrop, DeepSeaZones);

    private static SceneTheme Space => new("outer space",
        new([TimeOfDay.Night, TimeOfDay.Golden], ClearOnly, SummerOnly, 60), SpaceBackdrop, SpaceZones);

    private static SceneTheme MoonBase => new("moon base",
        new([TimeOfDay.Night, TimeOfDay.Golden], ClearOnly, SummerOnly, 40), MoonBaseBackdrop, MoonBaseZones);

    /// <summary>Bright shallows by day; green, warmer water in the evening light.</summary>
    private static Backdrop ReefBackdrop(ArtRandom r, Palette pal, SceneVariation v) => new DeepBackdrop
    {
        Depth = v.Time == TimeOfDay.Golden
            ? [Hsl(r.Range(160, 175), 0.55f, 0.55f), Hsl(r.Range(175, 190), 0.6f, 0.38f), Hsl(200, 0.6f, 0.24f)]
            : [Hsl(r.Range(180, 195), 0.7f, 0.6f), Hsl(r.Range(195, 210), 0.7f, 0.42f), Hsl(215, 0.65f, 0.28f)],
        Floor = pal.Natural(r, Hsl(40, 0.45f, 0.7f)),
        FloorY = 620 + v.Horizon,
        Seed = r.NextULong(),
        Dressing = new DeepDressing(v.Richness, r.NextULong()),
    };

    private static Zone[] ReefZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 490, 6, 9, [new(K.Fish, 60, 100, 4), new(K.Jellyfish, 90, 130, 1)]) { MaxOverlap = 0 },
        new(1, 620, 690, 6, 8, [new(K.Coral, 130, 200, 3), new(K.Seaweed, 170, 250, 2), new(K.Rock, 60, 90, 1)]) { FarScale = 0.85f, NearScale = 1.05f, MaxOverlap = 0.15f },
        new(2, 705, 765, 3, 5, [new(K.Shell, 45, 65, 2), new(K.Chest, 80, 105, 0.6), new(K.Coral, 80, 120, 1)]) { NearScale = 1.1f },
    ];

    /// <summary>Navy depths in the cold light; in the warm one, green water where a little sun still reaches.</summary>
    private static Backdrop DeepSeaBackdrop(ArtRandom r, Palette pal, SceneVariation v) => new DeepBackdrop
    {
        Depth = v.Time == TimeOfDay.Golden
            ? [Hsl(r.Range(160, 175), 0.5f, 0.3f), Hsl(r.Range(175, 190), 0.55f, 0.18f), Hsl(r.Range(190, 205), 0.5f, 0.1f)]
            : [Hsl(r.Range(205, 225), 0.6f, 0.3f), Hsl(r.Range(220, 240), 0.6f, 0.18f), Hsl(r.Range(235, 255), 0.55f, 0.1f)],
        Floor = pal.Natural(r, Hsl(r.Range(200, 230), 0.2f, 0.32f)),
        FloorY = 600 + v.Horizon,
        Seed = r.NextULong(),
        Dressing = new DeepDressing(v.Richness, r.NextULong()),
    };

    private static Zone[] DeepSeaZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 140, 470, 6, 8, [new(K.Jellyfish, 90, 140, 3), new(K.Fish, 60, 95, 3)]) { MaxOverlap = 0 },
        new(1, 600, 680, 5, 7, [new(K.Seaweed, 180, 260, 3), new(K.Rock, 70, 100, 2), new(K.Coral, 120, 170, 1), new(K.Chest, 85, 110, 0.8)]) { FarScale = 0.85f, NearScale = 1.05f, MaxOverlap = 0.15f },
        new(2, 700, 765, 3, 5, [new(K.Shell, 45, 65, 2), new(K.Chest, 80, 100, 1), new(K.Rock, 45, 65, 1), new(K.Lantern, 60, 80, 0.6)]) { NearScale = 1.1f },
    ];

    /// <summary>A blue-violet night in the cold light; in the warm one, a sky of wine-red and rose nebulae.</summary>
    private static Backdrop SpaceBackdrop(ArtRandom r, Palette pal, SceneVariation v) => new DeepBackdrop
    {
        Depth = v.Time == TimeOfDay.Golden
            ? [Hsl(r.Range(300, 320), 0.45f, 0.1f), Hsl(r.Range(320, 340), 0.45f, 0.18f), Hsl(r.Range(340, 355), 0.4f, 0.26f)]
            : [Hsl(r.Range(235, 260), 0.5f, 0.1f), Hsl(r.Range(250, 275), 0.45f, 0.18f), Hsl(r.Range(260, 290), 0.4f, 0.25f)],
        Space = true,
        Floor = pal.Natural(r, Hsl(r.Range(0, 360), 0.25f, 0.5f), 20f),
        FloorY = 640 + v.Horizon * 0.5f,
        Nebulae = [Tint.Alpha(pal.Accent(r), 0.3f), Tint.Alpha(pal.Accent(r), 0.25f)],
        Seed = r.NextULong(),
        Dressing = new DeepDressing(v.Richness, r.NextULong()),
    };

    private static Zone[] SpaceZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 150, 610, 7, 10, [new(K.Planet, 100, 180, 2.5), new(K.Star, 40, 64, 2), new(K.Rocket, 130, 170, 1.5), new(K.Saucer, 60, 85, 1.2), new(K.Moon, 80, 110, 0.8), new(K.Comet, 60, 80, 0.8)]) { MaxOverlap = 0 },
        new(1, 700, 760, 2, 3, [new(K.Rocket, 150, 180, 1), new(K.Rock, 50, 70, 1.5, [0])]) { MaxOverlap = 0 },
    ];

    /// <summary>Black sky in the cold light; in the warm one, a teal glow along the horizon, as at sunrise on the moon.</summary>
    private static Backdrop MoonBaseBackdrop(ArtRandom r, Palette pal, SceneVariation v) => new DeepBackdrop
    {
        Depth = v.Time == TimeOfDay.Golden
            ? [Hsl(r.Range(215, 235), 0.4f, 0.08f), Hsl(r.Range(195, 210), 0.4f, 0.18f), Hsl(r.Range(175, 190), 0.4f, 0.32f)]
            : [Hsl(r.Range(200, 230), 0.4f, 0.06f), Hsl(r.Range(215, 240), 0.4f, 0.12f), Hsl(r.Range(230, 250), 0.35f, 0.2f)],
        Space = true,
        Floor = pal.Natural(r, Hsl(r.Range(30, 60), 0.08f, 0.62f), 10f),
        FloorY = 470 + v.Horizon,
        Nebulae = [Tint.Alpha(pal.Accent(r), 0.22f)],
        Seed = r.NextULong(),
        Dressing = new DeepDressing(v.Richness, r.NextULong()),
    };

    private static Zone[] MoonBaseZones(ArtRandom r, SceneVariation v) =>
    [
        new(0, 130, 380, 4, 6, [new(K.Planet, 90, 150, 2), new(K.Star, 36, 56, 2), new(K.Comet, 55, 75, 1), new(K.Saucer, 55, 75, 1)]) { MaxOverlap = 0 },
        new(1, 560, 660, 5, 7, [new(K.Rocket, 170, 220, 1.5), new(K.Robot, 110, 140, 2), new(K.Crate, 60, 80, 1.5), new(K.Lamp, 150, 190, 1), new(K.Saucer, 60, 80, 0.8)]) { FarScale = 0.8f, NearScale = 1.05f, MaxOverlap = 0.1f },
        new(2, 690, 765, 3, 5, [new(K.Rock, 45, 70, 2, [0]), new(K.Crate, 55, 70, 1), new(K.Robot, 100, 130, 0.8), new(K.Lantern, 60, 75, 0.6)]) { NearScale = 1.1f },
    ];
}
