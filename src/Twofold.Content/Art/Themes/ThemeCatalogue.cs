using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Props;
using Twofold.Content.Art.Scenes;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>The twelve kinds of picture, in the order levels cycle through them.</summary>
internal static class ThemeCatalogue
{
    public static IReadOnlyList<SceneTheme> All { get; } =
    [
        new("meadow farm", 0f, 0.1f, MeadowBackdrop, MeadowZones),
        new("seaside", 0f, 0.1f, SeasideBackdrop, SeasideZones),
        new("city street", 0f, 0.3f, CityBackdrop, CityZones),
        new("coral reef", 0f, 0f, ReefBackdrop, ReefZones),
        new("outer space", 0f, 0f, SpaceBackdrop, SpaceZones),
        new("winter village", 0.05f, 0.35f, WinterBackdrop, WinterZones),
        new("kitchen table", 0f, 0f, KitchenBackdrop, KitchenZones),
        new("toy shelf", 0f, 0f, ShelfBackdrop, ShelfZones),
        new("forest camp", 0.45f, 0.6f, CampBackdrop, CampZones),
        new("desert oasis", 0f, 0.15f, DesertBackdrop, DesertZones),
        new("flower garden", 0f, 0.05f, GardenBackdrop, GardenZones),
        new("harbour at dusk", 0.3f, 0.45f, HarbourBackdrop, HarbourZones),
    ];

    private static SKColor Hsl(float h, float s, float l) => Tint.Hsl(h, s, l);

    private static Backdrop MeadowBackdrop(ArtRandom r, Palette pal) => new LandscapeBackdrop
    {
        Sky = [Hsl(r.Range(200, 215), 0.7f, 0.62f), Hsl(r.Range(195, 205), 0.6f, 0.8f), Hsl(50, 0.6f, 0.9f)],
        Glow = new SKColor(255, 250, 220, 90),
        GlowAt = new SKPoint(r.Range(200, 800), 380),
        Seed = r.NextULong(),
        Scatters = [new(ScatterShape.Tuft, 140, 450, pal.Natural(r, Hsl(100, 0.5f, 0.3f))), new(ScatterShape.Blossom, 40, 520, pal.Accent(r))],
        DistantBirds = 4,
        Bands =
        [
            new Band(BandShape.Hills, 380, 50, pal.Natural(r, Hsl(120, 0.25f, 0.62f)), pal.Natural(r, Hsl(110, 0.3f, 0.55f)), r.NextULong()),
            new Band(BandShape.Hills, 430, 35, pal.Natural(r, Hsl(r.Range(85, 110), 0.45f, 0.5f)), pal.Natural(r, Hsl(95, 0.45f, 0.42f)), r.NextULong()),
            new Band(BandShape.Flat, 520, 25, pal.Natural(r, Hsl(r.Range(90, 110), 0.5f, 0.46f)), pal.Natural(r, Hsl(105, 0.5f, 0.34f)), r.NextULong()),
        ],
    };

    private static Zone[] MeadowZones(ArtRandom r) =>
    [
        new(0, 150, 250, 3, 5, [new(K.Cloud, 55, 95, 3), new(K.Sun, 120, 150, 0.7), new(K.Bird, 26, 38, 1.5), new(K.Balloon, 90, 130, 0.6)]) { MaxOverlap = 0 },
        new(1, 420, 500, 3, 4, [new(K.House, 150, 200, 3, [0, 2]), new(K.Windmill, 200, 260, 1), new(K.Tree, 160, 220, 2)]) { FarScale = 0.85f, NearScale = 1f, MaxOverlap = 0.12f },
        new(1, 520, 680, 5, 8, [new(K.Sheep, 60, 85, 2.5), new(K.Fence, 60, 80, 1.5), new(K.Tree, 180, 230, 1), new(K.Bush, 60, 85, 1.5), new(K.Rock, 45, 70, 0.8), new(K.Flower, 80, 110, 1)]) { FarScale = 0.9f, NearScale = 1.2f, MaxOverlap = 0.15f },
        new(2, 700, 765, 4, 6, [new(K.Flower, 80, 120, 3), new(K.Mushroom, 50, 70, 1), new(K.Bush, 70, 95, 1), new(K.Rock, 45, 65, 0.6)]) { NearScale = 1.1f },
    ];

    private static Backdrop SeasideBackdrop(ArtRandom r, Palette pal) => new LandscapeBackdrop
    {
        Sky = [Hsl(r.Range(195, 210), 0.75f, 0.6f), Hsl(195, 0.6f, 0.82f), Hsl(40, 0.7f, 0.9f)],
        Seed = r.NextULong(),
        Scatters = [new(ScatterShape.Pebble, 70, 560, pal.Natural(r, Hsl(30, 0.35f, 0.6f)))],
        DistantBirds = 5,
        Bands =
        [
            new Band(BandShape.Water, 380, 8, Hsl(r.Range(185, 200), 0.6f, 0.55f), Hsl(r.Range(195, 210), 0.6f, 0.4f), r.NextULong()),
            new Band(BandShape.Dunes, 560, 30, pal.Natural(r, Hsl(42, 0.6f, 0.8f)), pal.Natural(r, Hsl(36, 0.55f, 0.68f)), r.NextULong()),
        ],
    };

    private static Zone[] SeasideZones(ArtRandom r) =>
    [
        new(0, 150, 240, 3, 5, [new(K.Cloud, 50, 85, 3), new(K.Sun, 110, 140, 0.7), new(K.Bird, 26, 38, 2), new(K.Balloon, 80, 110, 0.4)]) { MaxOverlap = 0 },
        new(1, 395, 490, 3, 5, [new(K.Boat, 90, 150, 3), new(K.Buoy, 45, 60, 1), new(K.Lighthouse, 220, 270, 0.5)]) { FarScale = 0.7f, NearScale = 1f, MaxOverlap = 0.04f },
        new(1, 570, 690, 5, 7, [new(K.Parasol, 140, 180, 2), new(K.Sandcastle, 80, 110, 2), new(K.Ball, 50, 70, 0.5), new(K.Palm, 240, 290, 0.8), new(K.Crate, 50, 65, 0.4), new(K.Shell, 45, 60, 0.8)]) { FarScale = 0.9f, NearScale = 1.2f, MaxOverlap = 0.12f },
        new(2, 700, 765, 4, 6, [new(K.Shell, 40, 60, 3), new(K.Rock, 40, 60, 1), new(K.Ball, 50, 65, 0.3), new(K.Sandcastle, 70, 90, 0.6)]) { NearScale = 1.1f },
    ];

    private static Backdrop CityBackdrop(ArtRandom r, Palette pal) => new LandscapeBackdrop
    {
        Sky = [Hsl(r.Range(200, 225), 0.6f, 0.58f), Hsl(205, 0.5f, 0.78f), Hsl(30, 0.6f, 0.85f)],
        Seed = r.NextULong(),
        RoadDashesAt = 728,
        DistantBirds = 4,
        Bands =
        [
            new Band(BandShape.Skyline, 470, 170, pal.Natural(r, Hsl(220, 0.2f, 0.62f)), pal.Natural(r, Hsl(220, 0.2f, 0.5f)), r.NextULong()),
            new Band(BandShape.Flat, 600, 0, pal.Natural(r, Hsl(30, 0.1f, 0.7f)), pal.Natural(r, Hsl(30, 0.1f, 0.6f)), r.NextULong()),
            new Band(BandShape.Flat, 650, 0, pal.Natural(r, Hsl(220, 0.08f, 0.38f)), pal.Natural(r, Hsl(220, 0.08f, 0.3f)), r.NextULong()),
        ],
    };

    private static Zone[] CityZones(ArtRandom r) =>
    [
        new(0, 150, 190, 2, 3, [new(K.Cloud, 50, 75, 3), new(K.Bird, 24, 34, 1), new(K.Balloon, 80, 110, 0.4)]) { MaxOverlap = 0 },
        new(1, 600, 600, 4, 5, [new(K.Building, 300, 420, 3)]) { MaxOverlap = 0.22f, Spawnable = false },
        new(1, 612, 635, 3, 5, [new(K.Lamp, 170, 210, 2), new(K.Tree, 150, 190, 1.5), new(K.Bush, 50, 70, 1)]) { MaxOverlap = 0.05f },
        new(2, 690, 765, 3, 4, [new(K.Car, 95, 125, 3), new(K.Ball, 40, 50, 0.3)]) { MaxOverlap = 0.05f },
    ];

    private static Backdrop ReefBackdrop(ArtRandom r, Palette pal) => new DeepBackdrop
    {
        Depth = [Hsl(r.Range(180, 195), 0.7f, 0.6f), Hsl(r.Range(195, 210), 0.7f, 0.42f), Hsl(215, 0.65f, 0.28f)],
        Floor = pal.Natural(r, Hsl(40, 0.45f, 0.7f)),
        FloorY = 620,
        Seed = r.NextULong(),
    };

    private static Zone[] ReefZones(ArtRandom r) =>
    [
        new(0, 150, 490, 6, 9, [new(K.Fish, 60, 100, 4), new(K.Jellyfish, 90, 130, 1)]) { MaxOverlap = 0 },
        new(1, 620, 690, 6, 8, [new(K.Coral, 130, 200, 3), new(K.Seaweed, 170, 250, 2), new(K.Rock, 60, 90, 1)]) { FarScale = 0.85f, NearScale = 1.05f, MaxOverlap = 0.15f },
        new(2, 705, 765, 3, 5, [new(K.Shell, 45, 65, 2), new(K.Chest, 80, 105, 0.6), new(K.Coral, 80, 120, 1)]) { NearScale = 1.1f },
    ];

    private static Backdrop SpaceBackdrop(ArtRandom r, Palette pal) => new DeepBackdrop
    {
        Depth = [Hsl(r.Range(235, 260), 0.5f, 0.1f), Hsl(r.Range(250, 275), 0.45f, 0.18f), Hsl(r.Range(260, 290), 0.4f, 0.25f)],
        Space = true,
        Floor = pal.Natural(r, Hsl(r.Range(0, 360), 0.25f, 0.5f), 20f),
        FloorY = 640,
        Nebulae = [Tint.Alpha(pal.Accent(r), 0.3f), Tint.Alpha(pal.Accent(r), 0.25f)],
        Seed = r.NextULong(),
    };

    private static Zone[] SpaceZones(ArtRandom r) =>
    [
        new(0, 150, 610, 7, 10, [new(K.Planet, 100, 180, 2.5), new(K.Star, 40, 64, 2), new(K.Rocket, 130, 170, 1.5), new(K.Saucer, 60, 85, 1.2), new(K.Moon, 80, 110, 0.8), new(K.Comet, 60, 80, 0.8)]) { MaxOverlap = 0 },
        new(1, 700, 760, 2, 3, [new(K.Rocket, 150, 180, 1), new(K.Rock, 50, 70, 1.5, [0])]) { MaxOverlap = 0 },
    ];

    private static Backdrop WinterBackdrop(ArtRandom r, Palette pal) => new LandscapeBackdrop
    {
        Sky = [Hsl(r.Range(215, 235), 0.5f, 0.45f), Hsl(220, 0.45f, 0.7f), Hsl(260, 0.35f, 0.85f)],
        Snowfall = r.Range(0.5f, 1f),
        Seed = r.NextULong(),
        Scatters = [new(ScatterShape.Pebble, 30, 520, Hsl(215, 0.25f, 0.8f))],
        Bands =
        [
            new Band(BandShape.Mountains, 400, 150, Hsl(215, 0.25f, 0.86f), Hsl(220, 0.25f, 0.72f), r.NextULong()),
            new Band(BandShape.Forest, 450, 60, pal.Natural(r, Hsl(170, 0.2f, 0.4f)), pal.Natural(r, Hsl(180, 0.2f, 0.3f)), r.NextULong()),
            new Band(BandShape.Hills, 520, 25, Hsl(210, 0.3f, 0.96f), Hsl(215, 0.35f, 0.86f), r.NextULong()),
        ],
    };

    private static Zone[] WinterZones(ArtRandom r) =>
    [
        new(0, 150, 210, 1, 3, [new(K.Moon, 90, 120, 1), new(K.Cloud, 50, 80, 2), new(K.Bird, 24, 32, 0.5)]) { MaxOverlap = 0 },
        new(1, 530, 600, 3, 5, [new(K.House, 160, 210, 3, [3]), new(K.Pine, 180, 240, 2, [1])]) { FarScale = 0.85f, NearScale = 1f, MaxOverlap = 0.12f },
        new(1, 620, 720, 3, 5, [new(K.Snowman, 140, 180, 2.5), new(K.Pine, 190, 250, 1.5, [1]), new(K.Lamp, 170, 200, 1)]) { FarScale = 1f, NearScale = 1.15f, MaxOverlap = 0.12f },
        new(2, 735, 765, 2, 4, [new(K.Rock, 40, 60, 1), new(K.Crate, 45, 60, 0.5), new(K.Lantern, 55, 70, 0.6)]),
    ];

    private static Backdrop KitchenBackdrop(ArtRandom r, Palette pal) => new InteriorBackdrop
    {
        Wall = Tint.Mix(pal.Accent(r), new SKColor(250, 240, 225), 0.7f),
        Pattern = pal.Accent(r),
        Wood = pal.Natural(r, Hsl(r.Range(22, 34), 0.45f, 0.5f)),
        Window = WindowAt(r.Range(80, 560)),
        TableY = 560,
        Stripes = r.Chance(0.5),
    };

    private static SKRect WindowAt(float left) => new(left, 70, left + 340, 290);

    private static Zone[] KitchenZones(ArtRandom r) =>
    [
        new(1, 470, 560, 5, 7, [new(K.Mug, 110, 150, 2), new(K.Teapot, 160, 200, 1), new(K.Jar, 150, 200, 1.5), new(K.Fruit, 70, 95, 2), new(K.Pot, 140, 180, 0.5), new(K.Bowl, 90, 120, 1)]) { FarScale = 0.9f, NearScale = 1f, MaxOverlap = 0.1f },
        new(2, 620, 760, 4, 6, [new(K.Fruit, 85, 115, 3), new(K.Mug, 120, 160, 1.5), new(K.Jar, 140, 180, 0.6), new(K.Teapot, 170, 210, 0.5), new(K.Bowl, 100, 130, 1)]) { FarScale = 1f, NearScale = 1.15f, MaxOverlap = 0.1f },
    ];

    private static Backdrop ShelfBackdrop(ArtRandom r, Palette pal) => new InteriorBackdrop
    {
        Wall = Tint.Mix(pal.Accent(r), new SKColor(245, 238, 230), 0.6f),
        Pattern = pal.Accent(r),
        Wood = pal.Natural(r, Hsl(r.Range(20, 35), 0.45f, 0.45f)),
        Shelves = [250, 500, 745],
        Stripes = r.Chance(0.5),
    };

    private static Zone[] ShelfZones(ArtRandom r) =>
    [
        new(1, 250, 250, 5, 6, [new(K.Books, 140, 180, 2), new(K.Teddy, 160, 200, 1.2), new(K.Robot, 160, 200, 1.2), new(K.Block, 75, 95, 1.5), new(K.Ball, 75, 95, 1), new(K.Jar, 120, 150, 0.6)]) { MaxOverlap = 0.03f },
        new(1, 500, 500, 5, 6, [new(K.Books, 140, 180, 2), new(K.Teddy, 160, 200, 1.2), new(K.Robot, 160, 200, 1.2), new(K.Block, 75, 95, 1.5), new(K.Rocket, 160, 200, 0.8), new(K.Car, 65, 85, 1)]) { MaxOverlap = 0.03f },
        new(2, 745, 745, 4, 6, [new(K.Block, 85, 105, 2), new(K.Ball, 85, 105, 1.5), new(K.Car, 75, 95, 1), new(K.Teddy, 170, 210, 0.6)]) { MaxOverlap = 0.03f },
    ];

    private static Backdrop CampBackdrop(ArtRandom r, Palette pal) => new LandscapeBackdrop
    {
        Sky = [Hsl(r.Range(230, 250), 0.45f, 0.14f), Hsl(r.Range(250, 270), 0.4f, 0.28f), Hsl(r.Range(280, 320), 0.35f, 0.42f)],
        Stars = 140,
        Seed = r.NextULong(),
        Scatters = [new(ScatterShape.Tuft, 110, 560, pal.Natural(r, Hsl(120, 0.35f, 0.2f)))],
        Bands =
        [
            new Band(BandShape.Mountains, 430, 120, Hsl(250, 0.25f, 0.3f), Hsl(250, 0.25f, 0.22f), r.NextULong()),
            new Band(BandShape.Forest, 480, 110, Hsl(190, 0.3f, 0.16f), Hsl(190, 0.3f, 0.12f), r.NextULong()),
            new Band(BandShape.Hills, 560, 20, pal.Natural(r, Hsl(110, 0.3f, 0.32f)), pal.Natural(r, Hsl(120, 0.3f, 0.22f)), r.NextULong()),
        ],
    };

    private static Zone[] CampZones(ArtRandom r) =>
    [
        new(0, 150, 260, 2, 3, [new(K.Moon, 100, 130, 1.5), new(K.Star, 34, 50, 2)]) { MaxOverlap = 0 },
        new(1, 570, 650, 4, 6, [new(K.Tent, 170, 210, 2), new(K.Pine, 250, 320, 2, [0]), new(K.Tree, 210, 260, 0.6, [0, 1])]) { FarScale = 0.9f, NearScale = 1.05f, MaxOverlap = 0.12f },
        new(2, 690, 720, 1, 1, [new(K.Campfire, 110, 135, 1)]) { Spawnable = false },
        new(2, 680, 765, 3, 5, [new(K.Lantern, 70, 95, 2), new(K.Mushroom, 50, 70, 1.5), new(K.Crate, 55, 70, 1), new(K.Rock, 45, 65, 1)]) { NearScale = 1.15f },
    ];

    private static Backdrop DesertBackdrop(ArtRandom r, Palette pal) => new LandscapeBackdrop
    {
        Sky = [Hsl(r.Range(195, 210), 0.65f, 0.58f), Hsl(200, 0.5f, 0.8f), Hsl(40, 0.8f, 0.85f)],
        Glow = new SKColor(255, 240, 200, 100),
        GlowAt = new SKPoint(500, 420),
        Seed = r.NextULong(),
        Scatters = [new(ScatterShape.Pebble, 60, 600, pal.Natural(r, Hsl(25, 0.4f, 0.55f)))],
        Bands =
        [
            new Band(BandShape.Dunes, 430, 80, pal.Natural(r, Hsl(32, 0.6f, 0.72f)), pal.Natural(r, Hsl(28, 0.55f, 0.62f)), r.NextULong()),
            new Band(BandShape.Water, 520, 4, Hsl(185, 0.6f, 0.55f), Hsl(195, 0.6f, 0.45f), r.NextULong()),
            new Band(BandShape.Dunes, 600, 40, pal.Natural(r, Hsl(38, 0.65f, 0.74f)), pal.Natural(r, Hsl(32, 0.6f, 0.62f)), r.NextULong()),
        ],
    };

    private static Zone[] DesertZones(ArtRandom r) =>
    [
        new(0, 150, 220, 2, 3, [new(K.Sun, 120, 150, 1), new(K.Bird, 26, 34, 1.5), new(K.Cloud, 45, 70, 0.8), new(K.Balloon, 80, 110, 0.4)]) { MaxOverlap = 0 },
        new(1, 450, 520, 3, 4, [new(K.Palm, 200, 260, 3), new(K.Tent, 130, 160, 1)]) { FarScale = 0.8f, NearScale = 1f, MaxOverlap = 0.1f },
        new(1, 620, 700, 4, 6, [new(K.Cactus, 130, 190, 3), new(K.Pot, 70, 95, 1.5), new(K.Rock, 50, 70, 1), new(K.Palm, 260, 300, 0.8)]) { FarScale = 1f, NearScale = 1.15f, MaxOverlap = 0.12f },
        new(2, 715, 765, 3, 4, [new(K.Shell, 40, 55, 1), new(K.Cactus, 80, 105, 1, [1]), new(K.Pot, 65, 85, 1)]),
    ];

    private static Backdrop GardenBackdrop(ArtRandom r, Palette pal) => new LandscapeBackdrop
    {
        Sky = [Hsl(r.Range(195, 210), 0.7f, 0.65f), Hsl(195, 0.6f, 0.85f), Hsl(60, 0.5f, 0.92f)],
        Seed = r.NextULong(),
        Scatters = [new(ScatterShape.Tuft, 160, 400, pal.Natural(r, Hsl(105, 0.5f, 0.3f))), new(ScatterShape.Blossom, 70, 420, pal.Accent(r))],
        Bands =
        [
            new Band(BandShape.Hills, 330, 30, pal.Natural(r, Hsl(110, 0.3f, 0.58f)), pal.Natural(r, Hsl(110, 0.3f, 0.5f)), r.NextULong()),
            new Band(BandShape.Flat, 400, 15, pal.Natural(r, Hsl(r.Range(90, 115), 0.5f, 0.5f)), pal.Natural(r, Hsl(110, 0.5f, 0.38f)), r.NextULong()),
        ],
    };

    private static Zone[] GardenZones(ArtRandom r) =>
    [
        new(0, 150, 220, 2, 3, [new(K.Cloud, 45, 75, 2), new(K.Sun, 110, 140, 0.8), new(K.Butterfly, 45, 60, 1.5), new(K.Bird, 24, 32, 0.6)]) { MaxOverlap = 0 },
        new(1, 420, 500, 4, 5, [new(K.Bush, 100, 130, 2, [1]), new(K.Birdhouse, 180, 220, 1), new(K.Tree, 200, 240, 1, [2]), new(K.Fence, 75, 90, 1)]) { FarScale = 0.85f, NearScale = 1f, MaxOverlap = 0.12f },
        new(1, 520, 660, 6, 8, [new(K.Flower, 110, 160, 4), new(K.Gnome, 100, 130, 1), new(K.Pot, 70, 90, 0.8), new(K.Butterfly, 50, 65, 1)]) { FarScale = 0.95f, NearScale = 1.2f, MaxOverlap = 0.15f },
        new(2, 690, 765, 4, 5, [new(K.Flower, 130, 170, 3), new(K.Mushroom, 50, 65, 0.6), new(K.Rock, 45, 60, 0.5)]) { NearScale = 1.1f },
    ];

    private static Backdrop HarbourBackdrop(ArtRandom r, Palette pal) => new LandscapeBackdrop
    {
        Sky = [Hsl(r.Range(250, 275), 0.45f, 0.35f), Hsl(r.Range(320, 345), 0.55f, 0.6f), Hsl(r.Range(25, 40), 0.85f, 0.68f)],
        Glow = new SKColor(255, 190, 120, 120),
        GlowAt = new SKPoint(r.Range(250, 750), 400),
        Stars = 30,
        Seed = r.NextULong(),
        PlanksFrom = 650,
        DistantBirds = 3,
        Bands =
        [
            new Band(BandShape.Skyline, 400, 70, Hsl(280, 0.2f, 0.35f), Hsl(280, 0.2f, 0.28f), r.NextULong()),
            new Band(BandShape.Water, 410, 6, Hsl(r.Range(260, 290), 0.35f, 0.45f), Hsl(230, 0.45f, 0.25f), r.NextULong()),
            new Band(BandShape.Flat, 650, 0, pal.Natural(r, Hsl(28, 0.35f, 0.42f)), pal.Natural(r, Hsl(25, 0.35f, 0.3f)), r.NextULong()),
        ],
    };

    private static Zone[] HarbourZones(ArtRandom r) =>
    [
        new(0, 150, 220, 2, 3, [new(K.Moon, 80, 110, 1), new(K.Bird, 26, 36, 2), new(K.Cloud, 45, 70, 1)]) { MaxOverlap = 0 },
        new(1, 440, 620, 4, 6, [new(K.Boat, 110, 170, 4), new(K.Buoy, 50, 65, 1.5), new(K.Lighthouse, 240, 290, 0.6)]) { FarScale = 0.7f, NearScale = 1.05f, MaxOverlap = 0.06f },
        new(2, 690, 765, 4, 6, [new(K.Crate, 65, 85, 2, [0]), new(K.Crate, 70, 90, 1.5, [1]), new(K.Lantern, 80, 100, 1.5), new(K.Lamp, 170, 200, 0.6)]) { NearScale = 1.1f },
    ];
}
