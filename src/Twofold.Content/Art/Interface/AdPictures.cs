using SkiaSharp;
using P = Twofold.Content.Art.Interface.InterfacePalette;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// The pictures of the game's own advertisements, which the simulated ad networks show: another edition (its
/// emblem and a fan of its scenes), the "My pictures" feature (photos becoming a level), printing (a page with two
/// pictures and the answers circled) and the daily puzzle to come (a calendar page). Texts come from the language
/// tables and are drawn by the ads, not here.
/// </summary>
internal static class AdPictures
{
    public const int Width = 900, Height = 600;

    /// <summary>The pictures are drawn at two thirds of that, the size they show at on a 1080-pixel screen.</summary>
    public const int DrawnWidth = 600, DrawnHeight = 400;

    /// <summary>A drawing of the 900 × 600 canvas made on the smaller one.</summary>
    public static Action<InterfaceBrush, int> Scaled(Action<InterfaceBrush> draw) => (b, _) =>
    {
        b.Canvas.Save();
        b.Canvas.Scale(DrawnWidth / (float)Width);
        draw(b);
        b.Canvas.Restore();
    };

    private static void Backdrop(InterfaceBrush b, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [top, bottom], SKShaderTileMode.Clamp);
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, Width, Height));
        b.FillShader(all, shader);
        b.Glow(Width * 0.7f, Height * 0.3f, 420, new SKColor(255, 255, 255, 60), 0.1f);
    }

    // A small scene card: sky, sun, two hills, tilted by <angle> degrees about its centre.
    private static void SceneCard(InterfaceBrush b, float cx, float cy, float w, float angle, SKColor sky, SKColor hill, SKColor sun)
    {
        float h = w * 0.8f;
        var canvas = b.Canvas;
        canvas.Save();
        canvas.RotateDegrees(angle, cx, cy);
        var frame = new SKRect(cx - (w / 2) - 10, cy - (h / 2) - 10, cx + (w / 2) + 10, cy + (h / 2) + 10);
        b.Plate(frame, 14, P.White, 0.5f, 0f, rim: false);
        var inner = new SKRect(cx - (w / 2), cy - (h / 2), cx + (w / 2), cy + (h / 2));
        using (var rect = new SKPath())
        {
            rect.AddRect(inner);
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom), [sky, SKColors.White], SKShaderTileMode.Clamp);
            b.FillShader(rect, shader);
        }
        using (var disc = new SKPath())
        {
            disc.AddCircle(inner.Left + (w * 0.7f), inner.Top + (h * 0.3f), w * 0.09f);
            b.Fill(disc, sun);
        }
        using (var hills = new SKPath())
        {
            hills.MoveTo(inner.Left, inner.Bottom);
            hills.LineTo(inner.Left, inner.Top + (h * 0.7f));
            hills.QuadTo(inner.Left + (w * 0.3f), inner.Top + (h * 0.45f), inner.Left + (w * 0.6f), inner.Top + (h * 0.68f));
            hills.QuadTo(inner.Left + (w * 0.82f), inner.Top + (h * 0.58f), inner.Right, inner.Top + (h * 0.66f));
            hills.LineTo(inner.Right, inner.Bottom);
            hills.Close();
            b.Fill(hills, hill);
        }
        canvas.Restore();
    }

    // A picture card as the scene cards are, showing a real picture (straight-alpha RGBA) instead of a drawn scene.
    private static void PictureCard(InterfaceBrush b, float cx, float cy, float w, float angle, DecodedPicture picture)
    {
        float h = w * 0.8f;
        var canvas = b.Canvas;
        canvas.Save();
        canvas.RotateDegrees(angle, cx, cy);
        var frame = new SKRect(cx - (w / 2) - 10, cy - (h / 2) - 10, cx + (w / 2) + 10, cy + (h / 2) + 10);
        b.Plate(frame, 14, P.White, 0.5f, 0f, rim: false);
        var inner = new SKRect(cx - (w / 2), cy - (h / 2), cx + (w / 2), cy + (h / 2));
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var image = SKImage.FromPixelCopy(info, picture.Rgba))
        {
            if (image is not null)
            {
                canvas.DrawImage(image, inner, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
        }
        canvas.Restore();
    }

    /// <summary>The number of real pictures the edition's advertisement shows.</summary>
    public const int EditionPictures = 3;

    /// <summary>Another edition: its emblem on the left and a fan of three of its scenes.</summary>
    public static void Edition(InterfaceBrush b, int number) => Edition(b, number, []);

    /// <summary>
    /// Another edition: its emblem on the left and a fan of three of its own pictures, the first of
    /// <paramref name="pictures"/> in front; a card with no picture shows a drawn scene.
    /// </summary>
    public static void Edition(InterfaceBrush b, int number, IReadOnlyList<DecodedPicture?> pictures)
    {
        SKColor[] tops = [new(255, 176, 150), new(80, 160, 230), new(130, 90, 170), new(20, 28, 70)];
        SKColor[] bottoms = [new(255, 226, 180), new(180, 225, 250), new(255, 170, 100), new(60, 70, 140)];
        int i = Math.Clamp(number, 1, 4) - 1;
        Backdrop(b, tops[i], bottoms[i]);
        var canvas = b.Canvas;
        canvas.Save();
        canvas.Translate(60, (Height - EditionEmblem.Size * 1.3f) / 2f);
        canvas.Scale(1.3f);
        EditionEmblem.Draw(b, number);
        canvas.Restore();
        // Back to front: the last card drawn lies on top.
        (float X, float Y, float W, float Angle, SKColor Sky, SKColor Hill, SKColor Sun)[] cards =
        [
            (730, 390, 210, 12, new SKColor(40, 60, 120), new SKColor(40, 70, 80), new SKColor(250, 245, 220)),
            (650, 260, 240, 4, new SKColor(250, 170, 120), new SKColor(120, 120, 90), new SKColor(255, 230, 160)),
            (520, 330, 240, -9, new SKColor(120, 190, 240), new SKColor(90, 170, 90), P.Gold),
        ];
        for (int c = 0; c < cards.Length; c++)
        {
            var (x, y, w, angle, sky, hill, sun) = cards[c];
            int shown = cards.Length - 1 - c;
            if (shown < pictures.Count && pictures[shown] is { } picture)
            {
                PictureCard(b, x, y, w, angle, picture);
            }
            else
            {
                SceneCard(b, x, y, w, angle, sky, hill, sun);
            }
        }
    }

    /// <summary>
    /// The RGBA pixels of the edition's advertisement with its own pictures, at the size the other advertisements
    /// are drawn at, times <paramref name="scale"/> (a worker thread calls this).
    /// </summary>
    public static byte[] EditionPixels(int number, IReadOnlyList<DecodedPicture?> pictures, float scale) =>
        InterfaceArt.DrawPixels(DrawnSize(scale).Width, DrawnSize(scale).Height, (b, cell) =>
        {
            b.Canvas.Scale(scale);
            Scaled(c => Edition(c, number, pictures))(b, cell);
        });

    /// <summary>The pixels of an advertisement drawn at <paramref name="scale"/> of the drawn size (as the interface art is).</summary>
    public static (int Width, int Height) DrawnSize(float scale) => ((int)MathF.Round(DrawnWidth * scale), (int)MathF.Round(DrawnHeight * scale));

    /// <summary>My pictures: a stack of photos, the top one with its differences circled.</summary>
    public static void Photos(InterfaceBrush b)
    {
        Backdrop(b, new SKColor(72, 178, 232), new SKColor(170, 225, 245));
        SceneCard(b, 330, 320, 300, -12, new SKColor(250, 200, 140), new SKColor(150, 110, 80), P.White);
        SceneCard(b, 470, 300, 320, 3, new SKColor(140, 200, 250), new SKColor(80, 160, 100), P.Gold);
        using var ring = new SKPath();
        ring.AddCircle(560, 330, 46);
        b.Stroke(ring, P.Danger, 10);
        using var ring2 = new SKPath();
        ring2.AddCircle(420, 250, 36);
        b.Stroke(ring2, P.Danger, 10);
        // A camera in the corner.
        var body = new SKRect(650, 380, 840, 510);
        b.Plate(body, 24, P.Ink, 0.5f, 0.2f);
        using var lens = new SKPath();
        lens.AddCircle(745, 445, 44);
        b.Fill(lens, new SKColor(120, 200, 240));
        b.Stroke(lens, P.White, 10);
    }

    /// <summary>Printing: a printer with a page coming out, two pictures on it and an answer circled.</summary>
    public static void Print(InterfaceBrush b)
    {
        Backdrop(b, new SKColor(92, 196, 98), new SKColor(200, 240, 190));
        var page = new SKRect(330, 60, 570, 400);
        b.Plate(page, 8, P.White, 0.4f, 0f, rim: false);
        SceneCard(b, 450, 150, 170, 0, new SKColor(140, 200, 250), new SKColor(90, 170, 90), P.Gold);
        SceneCard(b, 450, 300, 170, 0, new SKColor(140, 200, 250), new SKColor(90, 170, 90), P.Gold);
        using var ring = new SKPath();
        ring.AddCircle(490, 305, 24);
        b.Stroke(ring, P.Danger, 7);
        var printer = new SKRect(250, 330, 650, 520);
        b.Plate(printer, 30, P.Ink, 0.6f, 0.25f);
        var slot = new SKRect(310, 360, 590, 380);
        b.Plate(slot, 8, new SKColor(30, 20, 45), 0f, 0f, rim: false);
        using var lamp = new SKPath();
        lamp.AddCircle(600, 470, 14);
        b.Fill(lamp, P.Success);
    }

    /// <summary>The daily puzzle: a calendar page with one day marked by a star.</summary>
    public static void Daily(InterfaceBrush b)
    {
        Backdrop(b, new SKColor(255, 150, 60), new SKColor(255, 220, 160));
        var sheet = new SKRect(250, 70, 650, 530);
        b.Plate(sheet, 30, P.White, 0.6f, 0f, rim: false);
        var head = new SKRect(250, 70, 650, 170);
        b.Plate(head, 30, P.Danger, 0f, 0.3f, rim: false);
        for (int ring = 0; ring < 2; ring++)
        {
            using var hook = new SKPath();
            hook.AddCircle(350 + (ring * 200), 90, 14);
            b.Fill(hook, P.CreamShade);
        }
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                var cell = new SKRect(280 + (col * 72), 200 + (row * 78), 280 + (col * 72) + 56, 200 + (row * 78) + 58);
                bool today = row == 2 && col == 3;
                b.Plate(cell, 10, today ? P.Gold : P.CreamShade, 0f, 0f, rim: false);
            }
        }
        InterfaceIcons.Star(b, 280 + (3 * 72) + 28, 200 + (2 * 78) + 29, 70, P.Primary);
    }
}
