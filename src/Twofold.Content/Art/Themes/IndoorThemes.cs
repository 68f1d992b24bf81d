/*
 * Describes three indoor scenes, each as a theme that joins the allowed times, weathers and
 * seasons to two functions, one for the backdrop and one for the zones where props stand. The two
 * functions share no variables, only matching heights: the y values in a zone must agree with the
 * Shelves and TableY of its backdrop, or things float or sink. Initialisers run in the order
 * written and draw from the same ArtRandom, so moving a line that uses r changes the picture a
 * seed gives.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Composition;
using K = Twofold.Content.Art.Props.PropKinds;

namespace Twofold.Content.Art.Themes;

/// <summary>Indoors: the kitchen table, the toy shelf and the attic.</summary>
internal static partial class ThemeCatalogue
{
    /// <summary>
    /// Cloudy weather is allowed here because the window shows a sky made from the variation.
    /// </summary>
    private static SceneTheme Kitchen => new("kitchen table",
        new(AnyTime, [Weather.Clear, Weather.Cloudy], SummerOnly), KitchenBackdrop, KitchenZones);

    private static SceneTheme Shelf => new("toy shelf",
        new(AnyTime, ClearOnly, SummerOnly), ShelfBackdrop, ShelfZones);

    private static SceneTheme Attic => new("attic",
        new(AnyTime, ClearOnly, SummerOnly), AtticBackdrop, AtticZones);

    /// <summary>
    /// The range [..2] keeps the first two sky colours for the small window and throws if the
    /// gradient has fewer. The window frame ends at 304, clear of the shelf at 375.
    /// </summary>
    private static Backdrop KitchenBackdrop(ArtRandom r, Palette pal, SceneVariation v) => new InteriorBackdrop
    {
        Wall = Tint.Mix(pal.Accent(r), new SKColor(250, 240, 225), 0.7f),
        Pattern = pal.Accent(r),
        Wood = pal.Natural(r, Hsl(r.Range(22, 34), 0.45f, 0.5f)),
        Window = WindowAt(r.Range(80, 560)),
        WindowSky = Skies.Gradient(r, v)[..2],
        Shelves = [375],
        TableY = 560,
        Stripes = r.Chance(0.5),
        Dressing = WallDressing.For(r, v.Richness, tiles: true, rug: false),
    };

    /// <summary>
    /// Only the left edge varies; the size stays 340 by 220. A left of 80 gives a window from 80 to
    /// 420.
    /// </summary>
    private static SKRect WindowAt(float left) => new(left, 70, left + 340, 290);

    /// <summary>
    /// The first zone stands on the shelf at 375. InteriorBackdrop starts the wood 120 above
    /// TableY, at 440, so the zone from 470 to 560 is already on the table top.
    /// </summary>
    private static Zone[] KitchenZones(ArtRandom r, SceneVariation v) =>
    [
        new(1, 375, 375, 4, 6, [new(K.Jar, 90, 120, 2), new(K.Mug, 70, 90, 1.5), new(K.Pot, 80, 100, 1), new(K.Bowl, 55, 70, 1), new(K.Books, 90, 110, 0.6), new(K.Fruit, 45, 60, 0.8)]) { MaxOverlap = 0.06f },
        new(1, 470, 560, 5, 7, [new(K.Mug, 110, 150, 2), new(K.Teapot, 160, 200, 1), new(K.Jar, 150, 200, 1.5), new(K.Fruit, 70, 95, 2), new(K.Pot, 140, 180, 0.5), new(K.Bowl, 90, 120, 1)]) { FarScale = 0.9f, NearScale = 1f, MaxOverlap = 0.15f },
        new(2, 620, 760, 4, 6, [new(K.Fruit, 85, 115, 3), new(K.Mug, 120, 160, 1.5), new(K.Jar, 140, 180, 0.6), new(K.Teapot, 170, 210, 0.5), new(K.Bowl, 100, 130, 1)]) { FarScale = 1f, NearScale = 1.15f, MaxOverlap = 0.15f },
        // Loose fruit and a small mug near the front edge of the table.
        new(2, 770, 785, 2, 4, [new(K.Fruit, 55, 70, 2), new(K.Mug, 60, 75, 0.8)]) { MaxOverlap = 0.08f },
    ];

    /// <summary>
    /// With neither Window nor TableY set, InteriorBackdrop paints wallpaper down to the bottom and
    /// only the three planks carry things.
    /// </summary>
    private static Backdrop ShelfBackdrop(ArtRandom r, Palette pal, SceneVariation v) => new InteriorBackdrop
    {
        Wall = Tint.Mix(pal.Accent(r), new SKColor(245, 238, 230), 0.6f),
        Pattern = pal.Accent(r),
        Wood = pal.Natural(r, Hsl(r.Range(20, 35), 0.45f, 0.45f)),
        Shelves = [250, 500, 745],
        Stripes = r.Chance(0.5),
        Dressing = WallDressing.For(r, v.Richness, tiles: false, rug: false),
    };

    /// <summary>
    /// The heights 250, 500 and 745 repeat the Shelves above; move a plank and its zones together.
    /// </summary>
    private static Zone[] ShelfZones(ArtRandom r, SceneVariation v) =>
    [
        new(1, 250, 250, 5, 6, [new(K.Books, 140, 180, 2), new(K.Teddy, 160, 200, 1.2), new(K.Robot, 160, 200, 1.2), new(K.Block, 75, 95, 1.5), new(K.Ball, 75, 95, 1), new(K.Jar, 120, 150, 0.6)]) { MaxOverlap = 0.1f },
        new(1, 500, 500, 5, 6, [new(K.Books, 140, 180, 2), new(K.Teddy, 160, 200, 1.2), new(K.Robot, 160, 200, 1.2), new(K.Block, 75, 95, 1.5), new(K.Rocket, 160, 200, 0.8), new(K.Car, 65, 85, 1)]) { MaxOverlap = 0.1f },
        new(2, 745, 745, 4, 6, [new(K.Block, 85, 105, 2), new(K.Ball, 85, 105, 1.5), new(K.Car, 75, 95, 1), new(K.Teddy, 170, 210, 0.6)]) { MaxOverlap = 0.1f },
        // Small toys left at the front edge of the two upper shelves, before the big ones.
        new(2, 250, 250, 2, 4, [new(K.Block, 45, 60, 2), new(K.Ball, 40, 55, 1.5), new(K.Car, 40, 50, 1.2)]) { MaxOverlap = 0.05f },
        new(2, 500, 500, 2, 4, [new(K.Block, 45, 60, 2), new(K.Ball, 40, 55, 1.5), new(K.Car, 40, 50, 1.2)]) { MaxOverlap = 0.05f },
    ];

    private static Backdrop AtticBackdrop(ArtRandom r, Palette pal, SceneVariation v) => new InteriorBackdrop
    {
        Wall = Tint.Mix(pal.Natural(r, Hsl(r.Range(20, 40), 0.35f, 0.5f)), new SKColor(235, 220, 200), 0.45f),
        Pattern = pal.Natural(r, Hsl(25, 0.4f, 0.35f)),
        Wood = pal.Natural(r, Hsl(r.Range(18, 30), 0.4f, 0.4f)),
        Window = new SKRect(r.Range(380, 480), 60, 0, 240) is var w ? new SKRect(w.Left, w.Top, w.Left + 180, w.Bottom) : default,
        WindowSky = Skies.Gradient(r, v)[..2],
        Shelves = [300],
        TableY = 640,
        Stripes = true,
        Dressing = WallDressing.For(r, v.Richness, tiles: false, rug: true),
    };

    /// <summary>
    /// The wood starts at 520, 120 above TableY, so both lower zones stand on it; the first zone is
    /// the shelf at 300.
    /// </summary>
    private static Zone[] AtticZones(ArtRandom r, SceneVariation v) =>
    [
        new(1, 300, 300, 4, 6, [new(K.Books, 110, 150, 2), new(K.Jar, 100, 130, 1.2), new(K.Lantern, 80, 100, 1), new(K.Teddy, 120, 150, 0.8), new(K.Block, 60, 75, 0.8)]) { MaxOverlap = 0.03f },
        new(1, 560, 640, 4, 6, [new(K.Chest, 110, 140, 1.5), new(K.Crate, 90, 120, 2, [0]), new(K.Lamp, 200, 240, 0.8), new(K.Robot, 130, 160, 0.8), new(K.Books, 110, 140, 1)]) { FarScale = 0.9f, NearScale = 1f, MaxOverlap = 0.1f },
        new(2, 680, 765, 3, 5, [new(K.Teddy, 130, 160, 1), new(K.Ball, 60, 80, 1), new(K.Lantern, 80, 100, 1), new(K.Crate, 80, 100, 1, [1]), new(K.Block, 60, 80, 1)]) { NearScale = 1.1f, MaxOverlap = 0.1f },
    ];
}
