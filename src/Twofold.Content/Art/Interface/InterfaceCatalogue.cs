/*
 * Pairs each interface sprite's name with its measures and the code that draws it. The table is
 * built once, when the class is first used; InterfaceArt then looks a name up, moves and clips the
 * canvas to one cell at a time, and calls the entry's drawing with the brush and the cell index. A
 * drawing therefore works in catalogue pixels from its own cell's top left corner, y down,
 * whatever scale the texture is drawn at. For buttons and level tiles the cell index is the state
 * to show. Later strokes cover earlier ones, so the order of calls inside a drawing is its
 * layering.
 */
using SkiaSharp;
using Twofold.Content.Art.Drawing;
using P = Twofold.Content.Art.Interface.InterfacePalette;
using S = Twofold.Content.Art.Interface.InterfaceSprites;

namespace Twofold.Content.Art.Interface;

/// <summary>Every interface sprite: its size, cells, pivot and drawing.</summary>
internal static class InterfaceCatalogue
{
    private const int IconSize = 192;

    /// <summary>
    /// Static initialisers run in textual order, so Build runs before WinPanelStars has its value.
    /// That is harmless while only the drawings read WinPanelStars, since they run later; read
    /// directly in Build it would still be null. The constants can be used anywhere.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, InterfaceSprite> All = Build();

    /// <summary>
    /// An entry gives name, cell width, cell height, cell count, pivot as a share of the cell, and
    /// drawing. Sizes must stay even, because InterfaceArt may halve them: three cells 125 wide
    /// would round to a sheet of 188 pixels cut into cells of 62.
    /// </summary>
    private static Dictionary<string, InterfaceSprite> Build()
    {
        // InterfaceArt decides from cell width times height whether a sprite may be drawn at half
        // scale, the limit being 160,000. The wide buttons (560 × 200 = 112,000) stay at full
        // scale, while the ribbons (1040 × 240 = 249,600) follow the chosen scale, so resizing an
        // entry can move it across that limit.
        var list = new List<InterfaceSprite>
        {
            new(S.ButtonRound, 240, 240, 3, 0.5f, 0.5f, (b, state) => StatePlate(b, state, 240, 240, 120, P.Primary)),
            new(S.ButtonWide, 560, 200, 3, 0.5f, 0.5f, (b, state) => StatePlate(b, state, 560, 200, 90, P.Success)),
            new(S.ButtonWideSecondary, 560, 200, 3, 0.5f, 0.5f, (b, state) => StatePlate(b, state, 560, 200, 90, P.Secondary)),
            Icon(S.IconPlay, (b, c, s) => InterfaceIcons.Play(b, c, c, s)),
            Icon(S.IconBack, (b, c, s) => InterfaceIcons.Back(b, c, c, s)),
            Icon(S.IconHint, (b, c, s) => InterfaceIcons.Hint(b, c, c, s)),
            Icon(S.IconMusicOn, (b, c, s) => InterfaceIcons.Music(b, c, c, s, on: true)),
            Icon(S.IconMusicOff, (b, c, s) => InterfaceIcons.Music(b, c, c, s, on: false)),
            Icon(S.IconSoundOn, (b, c, s) => InterfaceIcons.Sound(b, c, c, s, on: true)),
            Icon(S.IconSoundOff, (b, c, s) => InterfaceIcons.Sound(b, c, c, s, on: false)),
            Icon(S.IconTimeLimit, (b, c, s) => InterfaceIcons.Clock(b, c, c, s)),
            Icon(S.IconConsent, (b, c, s) => InterfaceIcons.Check(b, c, c, s)),
            Icon(S.IconClose, (b, c, s) => InterfaceIcons.Close(b, c, c, s)),
            Icon(S.IconPause, (b, c, s) => InterfaceIcons.Pause(b, c, c, s)),
            Icon(S.IconSettings, (b, c, s) => InterfaceIcons.Settings(b, c, c, s)),
            Icon(S.IconReset, (b, c, s) => InterfaceIcons.Reset(b, c, c, s)),
            Icon(S.IconQuit, (b, c, s) => InterfaceIcons.Quit(b, c, c, s)),
            Icon(S.IconZoomIn, (b, c, s) => InterfaceIcons.Zoom(b, c, c, s, zoomIn: true)),
            Icon(S.IconZoomOut, (b, c, s) => InterfaceIcons.Zoom(b, c, c, s, zoomIn: false)),
            Icon(S.IconMoreLevels, (b, c, s) => InterfaceIcons.More(b, c, c, s)),
            Icon(S.IconPadlock, (b, c, s) => InterfaceIcons.Padlock(b, c, c, s)),
            Icon(S.IconStar, (b, c, s) => InterfaceIcons.Star(b, c, c, s * 0.92f, P.Gold)),
            Icon(S.IconCode, (b, c, s) => InterfaceIcons.Code(b, c, c, s)),
            new(S.HintBadge, 96, 96, 1, 0.5f, 0.5f, (b, _) => b.Disc(48, 46, 40, P.DangerDeep, 0.4f)),
            new(S.LevelButton, 240, 240, 3, 0.5f, 0.5f, LevelButton),
            new(S.Card, 1120, 1600, 1, 0.5f, 0.5f, Card),
            new(S.Ribbon, 1040, 240, 1, 0.5f, 0.5f, (b, _) => Ribbon(b, P.Gold)),
            new(S.RibbonOpen, 1040, 240, 1, 0.5f, 0.5f, (b, _) => Ribbon(b, P.Secondary)),
            new(S.Wiper, 64, 512, 1, 0.5f, 0.5f, Wiper),
            new(S.MissMarker, 160, 160, 1, 0.5f, 0.5f, Miss),
            new(S.FoundRing, 256, 256, 1, 0.5f, 0.5f, FoundRing),
            new(S.HintFlash, 400, 400, 1, 0.5f, 0.5f, (b, _) => b.Glow(200, 200, 198, P.Glow.WithAlpha(235), 0.3f)),
            new(S.SideGlow, 128, 1024, 1, 0f, 0.5f, SideGlow),
            new(S.Sparkle, 128, 128, 1, 0.5f, 0.5f, Sparkle),
            new(S.TimeBarFrame, 1600, 96, 1, 0.5f, 0.5f, (b, _) => b.Plate(new SKRect(6, 6, 1594, 86), 40, P.Ink, 0.45f, 0.12f)),
            new(S.TimeBarFill, 1560, 64, 1, 0f, 0.5f, TimeBarFill),
            new(S.Digits, 96, 128, 10, 0.5f, 0.5f, (b, d) => InterfaceDigits.Draw(b, d, 96, 128)),
            new(S.PanelWin, 1400, 1000, 1, 0.5f, 0.5f, (b, _) => Panel(b, 1400, 1000, P.Success, Stars)),
            new(S.StarUnearned, UnearnedStarCell, UnearnedStarCell, 1, 0.5f, 0.5f, (b, _) => InterfaceIcons.Star(b, UnearnedStarCell / 2f, UnearnedStarCell / 2f, UnearnedStarSize, P.Locked)),
            new(S.PanelLose, 1400, 1000, 1, 0.5f, 0.5f, (b, _) => Panel(b, 1400, 1000, P.Danger, (b2, cx, cy) => Emblem(b2, cx, cy, P.Danger, InterfaceIcons.Clock))),
            new(S.PanelDialog, 1280, 760, 1, 0.5f, 0.5f, (b, _) => Panel(b, 1280, 760, P.Secondary, null)),
            // The emblem is left empty: the popup lays its own padlock in it, dimmed while no video is offered.
            new(S.PanelLock, 1120, 880, 1, 0.5f, 0.5f, (b, _) => Panel(b, 1120, 880, P.Wiper, (b2, cx, cy) => Emblem(b2, cx, cy, P.Wiper, static (_, _, _, _) => { }))),
            new(S.Toast, 1200, 200, 1, 0.5f, 0.5f, (b, _) => b.Plate(new SKRect(16, 14, 1184, 176), 80, P.Ink.WithAlpha(235), 0.5f, 0.15f)),
            new(S.AppIcon, 512, 512, 1, 0.5f, 0.5f, AppIcon),
            new(S.FocusRing, 128, 128, 1, 0.5f, 0.5f, FocusRing),
        };
        // Each edition adds two sprites, its emblem and its ad picture, both named from the same
        // "C1" to "C4" code.
        for (int edition = 1; edition <= 4; edition++)
        {
            // The drawings run long after the loop has ended, and a for loop has one variable for
            // all its turns. Without this copy each of them would see edition as 5.
            int number = edition;
            list.Add(new(S.EmblemOf("C" + number.ToString(System.Globalization.CultureInfo.InvariantCulture)), EditionEmblem.Size, EditionEmblem.Size, 1, 0.5f, 0.5f, (b, _) => EditionEmblem.Draw(b, number)));
            list.Add(new(S.AdEditionOf("C" + number.ToString(System.Globalization.CultureInfo.InvariantCulture)), AdPictures.DrawnWidth, AdPictures.DrawnHeight, 1, 0.5f, 0.5f, AdPictures.Scaled(b => AdPictures.Edition(b, number))));
        }
        list.Add(new(S.AdPhotos, AdPictures.DrawnWidth, AdPictures.DrawnHeight, 1, 0.5f, 0.5f, AdPictures.Scaled(AdPictures.Photos)));
        list.Add(new(S.AdPrint, AdPictures.DrawnWidth, AdPictures.DrawnHeight, 1, 0.5f, 0.5f, AdPictures.Scaled(AdPictures.Print)));
        list.Add(new(S.AdDaily, AdPictures.DrawnWidth, AdPictures.DrawnHeight, 1, 0.5f, 0.5f, AdPictures.Scaled(AdPictures.Daily)));
        // A name used twice throws here, which makes the whole class fail on first use rather than
        // letting one sprite hide another. Names are compared ordinally, as in InterfaceArt's
        // cache.
        return list.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// Centres the glyph at (96, 96) and asks for a size of 192 × 0.96 = 184.32, so a glyph that
    /// fills its size keeps about 4 pixels clear on each side.
    /// </summary>
    private static InterfaceSprite Icon(string name, Action<InterfaceBrush, float, float> draw) =>
        new(name, IconSize, IconSize, 1, 0.5f, 0.5f, (b, _) => draw(b, IconSize / 2f, IconSize * 0.96f));

    /// <summary>A plate in one of three states: pressed sits smaller, lower and darker, without gloss and with a smaller shadow; disabled is grey.</summary>
    private static void StatePlate(InterfaceBrush b, int state, int w, int h, float corner, SKColor color)
    {
        // The margin follows the height alone, so wide and round buttons of one height have equal
        // margins. At 240 high it is 14.4.
        float m = h * 0.06f;
        // The bottom margin is 1.8 times the others to leave room for the shadow that Plate drops
        // downwards. A 240 × 240 cell gives a plate from 14.4 to 214.08 in height, and Plate cuts
        // the asked corner of 120 down to half of that height, 99.84.
        var rect = new SKRect(m, m, w - m, h - m * 1.8f);
        // The state is the cell index, 0 to 2 for a three-cell sheet, and any index without a case
        // of its own gets the normal face.
        switch (state)
        {
            case S.StatePressed:
                // Pressed sinks: smaller, lower, a little darker and without its gloss, so it reads in grey too.
                var sunk = new SKRect(rect.Left + (m * 1.3f), rect.Top + (m * 1.7f), rect.Right - (m * 1.3f), rect.Bottom - (m * 0.9f));
                // The top comes in by 1.7 margins and the bottom by only 0.9, so the plate's
                // centre drops by 0.4 of a margin: in a 240 cell from 114.24 to 120.
                b.Plate(sunk, corner, Tint.Darken(color, 0.12f), 0.15f, 0f);
                break;
            case S.StateDisabled:
                // The caller's colour is ignored, so disabled buttons of one shape look alike
                // whatever their normal colour.
                b.Plate(rect, corner, P.Locked, 0.3f, 0.2f);
                break;
            default:
                b.Plate(rect, corner, color, 0.6f, 0.35f);
                break;
        }
    }

    private static void LevelButton(InterfaceBrush b, int state)
    {
        var rect = new SKRect(18, 14, 222, 212);
        switch (state)
        {
            case S.LevelFinished:
                b.Plate(rect, 48, P.Secondary, 0.5f);
                // The badge spans 162 to 230 across and 8 to 76 down, so it overhangs the tile's
                // top right corner by 8 and 6 pixels yet stays inside the 240 cell, where the clip
                // would cut it. It has to follow the tile, and the tick has to follow it.
                b.Disc(196, 42, 34, P.Success, 0.45f);
                InterfaceIcons.Check(b, 196, 40, 64);
                break;
            case S.LevelLocked:
                // A pale grey, lighter than the open face as well as greyer, so it reads as closed without colour;
                // the menu puts a small padlock in the corner, so the level's number stays readable.
                b.Plate(rect, 48, Tint.Lighten(P.Locked, 0.7f), 0.35f, 0.2f);
                break;
            default:
                b.Plate(rect, 48, P.Primary, 0.5f);
                break;
        }
    }

    private static void Card(InterfaceBrush b, int cell)
    {
        // The 40 pixels left below the card hold its shadow, which Plate limits to a drop of 12
        // and a blur of 14 at this height.
        var rect = new SKRect(24, 20, 1096, 1560);
        b.Plate(rect, 72, P.Cream, 0.7f, 0f, rimColor: new SKColor(214, 184, 150));
        using var band = new SKPath();
        band.AddRoundRect(new SKRect(70, 64, 1050, 224), 56, 56);
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 64), new SKPoint(0, 224), [Tint.Lighten(P.Wiper, 0.2f), P.Wiper], null, SKShaderTileMode.Clamp);
        b.FillShader(band, shader);
        using var dots = new SKPath();
        // Nine dots run from 150 to 150 + 8 × 102.5 = 970, which centres the row on 560, the
        // middle of the 1120 wide card. A different count needs a new start or step to stay
        // centred.
        for (int i = 0; i < 9; i++)
        {
            dots.AddCircle(150 + i * 102.5f, 1490, 7);
        }

        b.Fill(dots, P.CreamShade);
    }

    // A set's ribbon: a wide plate with short folded tails, left plain so that the set's heading and its stars
    // can be written across it.
    private static void Ribbon(InterfaceBrush b, SKColor color)
    {
        var tail = Tint.Darken(color, 0.25f);
        // The tails run to x = 90 and 950, 40 pixels under the plate that starts at 50 and ends at
        // 990, so no gap shows at its rounded corners. The right tail mirrors the left about x =
        // 520.
        using var left = Shapes.Polygon(4, 70, 90, 70, 90, 200, 4, 200, 34, 135);
        using var right = Shapes.Polygon(1036, 70, 950, 70, 950, 200, 1036, 200, 1006, 135);
        b.Fill(left, tail);
        b.Fill(right, tail);
        using var folds = new SKPath();
        // The folds hang from y = 200, the plate's bottom edge, to 230, and are darker than the
        // tails so that they read as the turned-under side.
        folds.AddPoly([new SKPoint(50, 200), new SKPoint(90, 200), new SKPoint(90, 230)]);
        folds.AddPoly([new SKPoint(990, 200), new SKPoint(950, 200), new SKPoint(950, 230)]);
        b.Fill(folds, Tint.Darken(color, 0.5f));
        // Drawn last, so that the plate hides the inner ends of the tails and its shadow falls on
        // them.
        b.Plate(new SKRect(50, 30, 990, 200), 24, color, 0.45f, 0.4f);
    }

    private static void Wiper(InterfaceBrush b, int cell)
    {
        using var path = new SKPath();
        // The rectangle fills the cell to its edges, leaving no clear margin or shadow at the
        // sides.
        path.AddRect(new SKRect(0, 0, 64, 512));
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, 512),
            [Tint.Lighten(P.Wiper, 0.18f), P.Wiper, Tint.Darken(P.Wiper, 0.2f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        b.FillShader(path, shader);
    }

    private static void Miss(InterfaceBrush b, int cell)
    {
        // Both bars are in one path, so the translucent white is not laid twice where they cross.
        using var path = new SKPath();
        path.MoveTo(44, 44);
        path.LineTo(116, 116);
        path.MoveTo(116, 44);
        path.LineTo(44, 116);
        b.Stroke(path, P.White.WithAlpha(230), 34);
        // Red 22 wide over white 34 leaves a 6 pixel white edge on each side.
        b.Stroke(path, P.Danger, 22);
    }

    private static void FoundRing(InterfaceBrush b, int cell)
    {
        // All three strokes share the radius 106, so each narrower one leaves an edge of the last
        // on both sides: ink from 91 to 121, white from 97 to 115, green from 101 to 111. The
        // widest still clears the cell's edge at 128 by 7 pixels.
        using var ring = new SKPath();
        ring.AddCircle(128, 128, 106);
        // A dark edge each side of the white: the green core is about as light as much of a picture, so without
        // the edges the ring would stand out from it by hue alone.
        b.Stroke(ring, P.Ink.WithAlpha(210), 30);
        b.Stroke(ring, P.White, 18);
        b.Stroke(ring, P.Success, 10);
    }

    private static void SideGlow(InterfaceBrush b, int cell)
    {
        using var path = new SKPath();
        path.AddRect(new SKRect(0, 0, 128, 1024));
        using var across = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(128, 0),
            [P.Glow.WithAlpha(230), P.Glow.WithAlpha(90), P.Glow.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        using var along = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, 1024),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0f, 0.15f, 0.85f, 1f], SKShaderTileMode.Clamp);
        // SrcIn keeps the colour of the second shader and multiplies it by the alpha of the first,
        // so the glow fades both sideways and towards its ends. At the left edge, 77 pixels from
        // the top, along is about half opaque and 230 becomes about 115. Swapping the two would
        // give a white glow.
        using var both = SKShader.CreateCompose(along, across, SKBlendMode.SrcIn);
        b.FillShader(path, both);
    }

    private static void Sparkle(InterfaceBrush b, int cell)
    {
        b.Glow(64, 64, 60, P.Glow.WithAlpha(150), 0.1f);
        using var star = new SKPath();
        // Each curve's control point lies only 6 pixels from the centre on both axes, which pulls
        // the sides inwards and leaves four thin points, 4 pixels from the cell's edges.
        star.MoveTo(64, 4);
        star.QuadTo(70, 58, 124, 64);
        star.QuadTo(70, 70, 64, 124);
        star.QuadTo(58, 70, 4, 64);
        star.QuadTo(58, 58, 64, 4);
        star.Close();
        b.Fill(star, P.White);
    }

    private static void TimeBarFill(InterfaceBrush b, int cell)
    {
        var rect = new SKRect(2, 4, 1558, 60);
        using var path = new SKPath();
        // A corner of 28 is half the bar's height of 56, so the ends are full half circles; the
        // gloss below keeps the same proportion with 8 on 16.
        path.AddRoundRect(rect, 28, 28);
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
            [Tint.Lighten(P.Gold, 0.35f), P.Gold, Tint.Darken(P.Primary, 0.05f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        b.FillShader(path, shader);
        using var gloss = new SKPath();
        gloss.AddRoundRect(new SKRect(24, 10, 1536, 26), 8, 8);
        b.Fill(gloss, P.White.WithAlpha(110));
    }

    // A gold rounded outline between two solid dark edges, so it shows on light panels and dark screens alike: on a
    // cream panel the gold alone stands out barely 1.3:1, the dark edges over 10:1. Where it lies in the picture is
    // the focus ring's own measure, which sizes the ring to keep a gap round its button.
    private static void FocusRing(InterfaceBrush b, int _)
    {
        // These are compile-time constants and inner must be the larger, as their difference is
        // the line's width. The entry's 128 × 128 cell has to agree with PictureSize, from which
        // the far sides are measured.
        const float outer = Game.Ui.FocusRing.PictureOuter, inner = Game.Ui.FocusRing.PictureInner, size = Game.Ui.FocusRing.PictureSize;
        // A stroke spreads equally to both sides of its path, so the path runs midway. If outer
        // were 4 and inner 20, ink 16 wide round 12 would cover 4 to 20 and gold 8 wide 8 to 16,
        // leaving 4 dark on each side.
        float middle = (outer + inner) / 2f;
        using var ring = new SKPath();
        ring.AddRoundRect(new SKRect(middle, middle, size - middle, size - middle), 30, 30);
        b.Stroke(ring, P.Ink, inner - outer);
        b.Stroke(ring, P.Gold, (inner - outer) / 2f);
    }

    private static void Panel(InterfaceBrush b, int w, int h, SKColor accent, Action<InterfaceBrush, float, float>? emblem)
    {
        // With an emblem the panel starts lower, so the disc standing over its top edge fits in
        // the cell. At 1000 high the top is 160 and the emblem's centre 170, so a disc of radius
        // 118 reaches up to 52.
        float top = emblem is null ? 24 : h * 0.16f;
        var rect = new SKRect(28, top, w - 28, h - 44);
        b.Plate(rect, 64, accent, 0.7f, 0.3f);
        // The cream face leaves the accent plate showing as a frame, 30 pixels wide and 42 at the
        // bottom, where the plate's own rim is thicker.
        var inner = new SKRect(rect.Left + 30, rect.Top + 30, rect.Right - 30, rect.Bottom - 42);
        b.Plate(inner, 44, P.Cream, 0f, 0f, rim: false);
        using var edge = new SKPath();
        edge.AddRoundRect(inner, 44, 44);
        b.Stroke(edge, Tint.Darken(accent, 0.3f).WithAlpha(90), 6);
        // Last, so that the emblem lies over both the frame and the cream face. A null emblem
        // draws nothing.
        emblem?.Invoke(b, w / 2f, top + 10);
    }

    /// <summary>
    /// The icon takes brush, centre and size, the same shape as the InterfaceIcons methods, so one
    /// of those can be passed directly. Its size of 190 sits within the disc's diameter of 236.
    /// </summary>
    private static void Emblem(InterfaceBrush b, float cx, float cy, SKColor color, Action<InterfaceBrush, float, float, float> icon)
    {
        b.Disc(cx, cy, 118, color, 0.6f);
        icon(b, cx, cy, 190);
    }

    /// <summary>Cell of the unearned star and the star's size in it (the size <see cref="InterfaceIcons.Star"/> takes).</summary>
    public const int UnearnedStarCell = 256;

    /// <summary>
    /// To cover a star on the win panel, the sprite is scaled by that star's size over this one:
    /// 150 / 240 = 0.625 for the side stars, 220 / 240 for the middle.
    /// </summary>
    public const float UnearnedStarSize = 240f;

    /// <summary>
    /// The win panel's stars in the order they are earned (left, middle, right): centre and size in the panel's
    /// pixels (1400 × 1000, y down). An own level won with fewer covers the rest with <see cref="S.StarUnearned"/>.
    /// </summary>
    public static IReadOnlyList<(float X, float Y, float Size)> WinPanelStars { get; } =
        [(WinPanelCentreX - 200, WinPanelEmblemY + 30, 150), (WinPanelCentreX, WinPanelEmblemY - 10, 220), (WinPanelCentreX + 200, WinPanelEmblemY + 30, 150)];

    // Where Panel puts the emblem of a 1400 × 1000 panel.
    private const float WinPanelCentreX = 700f;
    /// <summary>
    /// Repeats Panel's sum for a height of 1000: top 160 plus 10 gives 170. Change both together;
    /// otherwise the drawn stars follow Panel while WinPanelStars still reports the old places.
    /// </summary>
    private const float WinPanelEmblemY = 1000 * 0.16f + 10;

    /// <summary>
    /// WinPanelStars holds places in the panel, so each is turned into an offset from the emblem's
    /// centre and added to the centre given. For the win panel that centre is (700, 170) and the
    /// stars land exactly as listed, the first at (500, 200).
    /// </summary>
    private static void Stars(InterfaceBrush b, float cx, float cy)
    {
        b.Glow(cx, cy + 10, 165, P.Glow.WithAlpha(200), 0.2f);
        foreach (var (x, y, size) in WinPanelStars)
        {
            InterfaceIcons.Star(b, x - WinPanelCentreX + cx, y - WinPanelEmblemY + cy, size, P.Gold);
        }
    }

    private static void AppIcon(InterfaceBrush b, int cell)
    {
        b.Plate(new SKRect(16, 12, 496, 492), 110, P.Wiper, 0.5f, 0.25f);
        // The second picture is drawn over the first and hides its lower right part, so their
        // order decides which one lies in front.
        DrawPicture(b, new SKRect(70, 70, 330, 270), tilt: -6, differs: false);
        DrawPicture(b, new SKRect(180, 210, 440, 410), tilt: 5, differs: true);
        using var ring = new SKPath();
        // The ring is placed in the icon's own coordinates after both pictures have restored the
        // canvas, so it neither tilts nor moves with them.
        ring.AddCircle(352, 290, 40);
        b.Stroke(ring, P.White, 14);
        b.Stroke(ring, P.Danger, 8);
    }

    private static void DrawPicture(InterfaceBrush b, SKRect rect, float tilt, bool differs)
    {
        // The outer save holds the tilt and the inner one the clip. Each needs its Restore, or the
        // next thing drawn on the icon would be tilted or cut as well.
        b.Canvas.Save();
        // Turning about the picture's own centre keeps it where the rectangle puts it; only its
        // corners swing out.
        b.Canvas.RotateDegrees(tilt, rect.MidX, rect.MidY);
        b.Plate(rect, 24, P.White, 0.6f, 0f, rim: false);
        var sky = new SKRect(rect.Left + 16, rect.Top + 16, rect.Right - 16, rect.Bottom - 16);
        using var clip = new SKPath();
        clip.AddRoundRect(sky, 14, 14);
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, sky.Top), new SKPoint(0, sky.Bottom), [new SKColor(150, 214, 250), new SKColor(220, 244, 255)], null, SKShaderTileMode.Clamp);
        b.FillShader(clip, shader);
        b.Canvas.Save();
        // The hill's oval runs past the sky on the left, right and bottom, and this clip trims it
        // to the rounded corners. Being set after the rotation, the clip is tilted along with the
        // picture.
        b.Canvas.ClipPath(clip, antialias: true);
        using var hill = new SKPath();
        hill.AddOval(new SKRect(sky.Left - 60, sky.Bottom - 70, sky.Right + 40, sky.Bottom + 120));
        b.Fill(hill, P.Success);
        using var sun = new SKPath();
        sun.AddCircle(sky.Left + 60, sky.Top + 50, 26);
        // The sun's colour is the one thing that differs changes; the rest is drawn alike for both
        // pictures.
        b.Fill(sun, differs ? P.Danger : P.Gold);
        b.Canvas.Restore();
        b.Canvas.Restore();
    }
}
