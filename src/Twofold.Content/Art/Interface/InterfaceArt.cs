using System.Collections.Concurrent;
using System.Numerics;
using SkiaSharp;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// The interface's sprites, drawn by our code the first time each is asked for and then shared by every scene and
/// every host of the process: the art never changes once drawn, so one copy serves all (its textures and sprites are
/// marked shared and never destroyed). Names are the constants of <see cref="InterfaceSprites"/>. Drawing is
/// deterministic: the same name gives the same pixels on every run. Safe from any thread; a sprite asked for while
/// another thread draws it waits for that drawing rather than drawing it twice.
/// </summary>
public sealed class InterfaceArt
{
    /// <summary>Sprites are drawn at twice the game's 100 pixels a world unit, so they stay crisp on dense screens.</summary>
    public const float PixelsPerUnit = 200f;

    private static readonly ConcurrentDictionary<string, Lazy<SpriteSheet?>> Sheets = new(StringComparer.Ordinal);
    private static float scale = 1f;

    /// <summary>
    /// The share of <see cref="PixelsPerUnit"/> the large textures are drawn at: 1, or ½ where no window the player can
    /// open shows more than 100 pixels a world unit (small sprites and the marks laid on the pictures, which zoom,
    /// stay at 1). A sprite keeps its
    /// size in world units either way; at ½ its texture has a quarter of the pixels, in memory and on the GPU, and a
    /// small window shrinks it less, which aliases less.
    /// </summary>
    public static float Scale => Volatile.Read(ref scale);

    /// <summary>
    /// Sets <see cref="Scale"/> (1 or ½) for the sprites drawn from now on; the desktop calls it once at the start,
    /// before any art is drawn. Sprites drawn already keep the scale they were drawn at, and stay right.
    /// </summary>
    public static void DrawAtScale(float value)
    {
        if (value is not (1f or 0.5f))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Interface art is drawn at scale 1 or 0.5.");
        }

        Volatile.Write(ref scale, value);
    }

    /// <summary>Every sprite name this library can draw.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. InterfaceCatalogue.All.Keys];

    /// <summary>The sprite <paramref name="name"/> (cell <paramref name="cell"/> of a sheet); null, with a log line, for an unknown name or cell.</summary>
    public Sprite? Get(string name, int cell = 0) => Sheet(name)?[cell];

    /// <summary>All cells of <paramref name="name"/> as a sheet (a single sprite is a sheet of one); null, with a log line, for an unknown name.</summary>
    public SpriteSheet? Sheet(string name)
    {
        if (!InterfaceCatalogue.All.ContainsKey(name))
        {
            Log.Warning($"Interface art has no sprite '{name}'.");
            return null;
        }

        return SharedSheet(name);
    }

    /// <summary>Draws those of <paramref name="names"/> not drawn yet, in order, so that later scenes find them ready (a worker thread calls this).</summary>
    public static void Draw(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (InterfaceCatalogue.All.ContainsKey(name))
            {
                SharedSheet(name);
            }
        }
    }

    private static SpriteSheet? SharedSheet(string name) =>
        Sheets.GetOrAdd(name, static n => new Lazy<SpriteSheet?>(() => Draw(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    // Marks laid on the pictures are zoomed with them, several times over: they are always drawn at full scale.
    private static bool OnThePictures(string name) =>
        name is InterfaceSprites.FoundRing or InterfaceSprites.MissMarker or InterfaceSprites.HintFlash or InterfaceSprites.Sparkle;

    // The large sheets (panels, cards, the ads' pictures, plates a screen wide), always shown far smaller than they
    // are drawn, hold almost all the pixels; the small ones (icons, buttons, rings), whose edges sit close to others,
    // keep their full detail.
    private const int HalvedFromCellPixels = 160_000;

    private static SpriteSheet? Draw(string name)
    {
        var spec = InterfaceCatalogue.All[name];
        bool small = spec.CellWidth * spec.Height < HalvedFromCellPixels;
        return DrawSheet(name, OnThePictures(name) || small ? 1f : Scale);
    }

    /// <summary>The sheet <paramref name="name"/> drawn afresh at scale <paramref name="k"/>, outside the shared cache.</summary>
    internal static SpriteSheet? DrawSheet(string name, float k)
    {
        var spec = InterfaceCatalogue.All[name];
        var (width, height) = Scaled(spec.Width, spec.Height, k);
        var texture = Texture.FromPixels(width, height, DrawPixels(name, k));
        texture.Name = name;
        texture.MarkShared();
        var sheet = SpriteSheet.FromGrid(texture, Scaled(spec.CellWidth, 0, k).Width, height, new Vector2(spec.PivotX, spec.PivotY), PixelsPerUnit * k, name);
        if (sheet is not null)
        {
            foreach (var sprite in sheet.Sprites)
            {
                sprite.MarkShared();
            }
        }

        return sheet;
    }

    /// <summary>The texture size of <paramref name="name"/>, all cells side by side; (0, 0) for an unknown name.</summary>
    public static (int Width, int Height) SizeOf(string name) =>
        InterfaceCatalogue.All.TryGetValue(name, out var spec) ? (spec.Width, spec.Height) : (0, 0);

    /// <summary>
    /// The RGBA pixels (straight alpha, rows from the top) of <paramref name="name"/>, drawn afresh; for tools that
    /// show or check the art without an engine host.
    /// </summary>
    public static byte[] DrawPixels(string name) => DrawPixels(name, 1f);

    /// <summary>
    /// The pixels of <paramref name="name"/> drawn at <paramref name="scale"/> of its size: the same drawing, every
    /// coordinate scaled, so half the scale is the same picture in a quarter of the pixels.
    /// </summary>
    public static byte[] DrawPixels(string name, float scale)
    {
        var spec = InterfaceCatalogue.All[name];
        var (width, height) = Scaled(spec.Width, spec.Height, scale);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var brush = new InterfaceBrush(canvas))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            for (int cell = 0; cell < spec.Cells; cell++)
            {
                canvas.Save();
                canvas.Translate(cell * spec.CellWidth, 0);
                canvas.ClipRect(new SKRect(0, 0, spec.CellWidth, spec.Height));
                spec.Draw(brush, cell);
                canvas.Restore();
            }

            canvas.Flush();
        }

        return Unpremultiply(bitmap.GetPixelSpan());
    }

    /// <summary>The RGBA pixels (straight alpha, rows from the top) of one picture of this size, drawn by <paramref name="draw"/>.</summary>
    internal static byte[] DrawPixels(int width, int height, Action<InterfaceBrush, int> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var brush = new InterfaceBrush(canvas))
        {
            canvas.Clear(SKColors.Transparent);
            draw(brush, 0);
            canvas.Flush();
        }

        return Unpremultiply(bitmap.GetPixelSpan());
    }
    // Every size in the catalogue is even, so half of each is a whole number of pixels.
    private static (int Width, int Height) Scaled(int width, int height, float scale) =>
        ((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));

    /// <summary>Skia draws premultiplied; the engine's textures hold straight alpha, so colour is divided out here by integer arithmetic.</summary>
    private static byte[] Unpremultiply(ReadOnlySpan<byte> premul)
    {
        var rgba = premul.ToArray();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 0)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
            }
            else if (a < 255)
            {
                rgba[i] = (byte)Math.Min(255, ((rgba[i] * 255) + (a / 2)) / a);
                rgba[i + 1] = (byte)Math.Min(255, ((rgba[i + 1] * 255) + (a / 2)) / a);
                rgba[i + 2] = (byte)Math.Min(255, ((rgba[i + 2] * 255) + (a / 2)) / a);
            }
        }

        return rgba;
    }
}
