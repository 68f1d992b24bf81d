using StbImageSharp;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Rendering;

/// <summary>
/// An image in memory: RGBA, 8 bits a channel, rows from the top. It belongs to whoever made it until that owner
/// destroys it (<see cref="EngineObject.Destroy(EngineObject?)"/>); the window frees its GPU copy then.
/// </summary>
public sealed class Texture : Asset
{
    /// <summary>The largest image accepted, in pixels (width × height).</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    private static int live;
    private static long lastSerial;
    private bool opaque;
    private int opaqueVersion = -1;

    private Texture(int width, int height, byte[] pixels)
    {
        Interlocked.Increment(ref live);
        Serial = Interlocked.Increment(ref lastSerial);
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Textures made in this process and not yet destroyed (the memory benchmarks watch it).</summary>
    public static int LiveCount => Volatile.Read(ref live);

    /// <summary>A number no other texture of the process has: caches key on it without holding the texture.</summary>
    public long Serial { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>RGBA bytes, row by row from the top; empty once the window has released them (see <see cref="KeepsPixels"/>).</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// Whether the pixels stay in memory once the window has them on the GPU. False by default: a picture's pixels
    /// are the window's to upload and nobody reads them after, so they are let go. Code that reads or rewrites
    /// <see cref="Pixels"/> after the texture was drawn sets it true first.
    /// </summary>
    public bool KeepsPixels { get; set; }

    /// <summary>False once the pixels were released after their upload.</summary>
    public bool HasPixels => Pixels.Length > 0 || Width == 0;

    /// <summary>
    /// Lets the pixels go, unless <see cref="KeepsPixels"/>: the window calls it once they are on the GPU. What is
    /// known about them (their size, whether they are opaque) stays.
    /// </summary>
    public void ReleasePixels()
    {
        if (KeepsPixels || Pixels.Length == 0)
        {
            return;
        }
        _ = IsOpaque;
        Pixels = [];
    }

    /// <summary>Bumped whenever the pixels change, so the window knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>An opaque black texture of the given size.</summary>
    public static Texture Create(int width, int height)
    {
        if (width < 1 || height < 1 || (long)width * height > MaxPixels)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width} x {height} is outside 1..{MaxPixels} pixels.");
        }
        var pixels = new byte[width * height * 4];
        for (int i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }
        return new Texture(width, height, pixels);
    }

    /// <summary>A texture of RGBA pixels (rows from the top); the array is taken, not copied.</summary>
    public static Texture FromPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1 || (long)width * height > MaxPixels || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width} x {height} RGBA texture.", nameof(rgba));
        }
        return new Texture(width, height, rgba);
    }

    /// <summary>Decodes PNG or JPEG bytes; null, with one log line, when they are not a usable image.</summary>
    public static Texture? Decode(byte[]? bytes, string what = "image")
    {
        var decoded = DecodeImage(bytes, what);
        return decoded is null ? null : new Texture(decoded.Value.Width, decoded.Value.Height, decoded.Value.Pixels);
    }

    /// <summary>
    /// Replaces the contents with decoded PNG or JPEG bytes; the decoded image sets the size. On failure the texture
    /// is left as it was, one line is logged and the answer is false.
    /// </summary>
    public bool LoadImage(byte[]? bytes, string what = "image")
    {
        var decoded = DecodeImage(bytes, what);
        if (decoded is null)
        {
            return false;
        }
        (Width, Height, Pixels) = decoded.Value;
        Version++;
        return true;
    }

    /// <summary>
    /// Whether every pixel is fully opaque: a quad of it with an opaque tint hides whatever lies beneath, so nothing
    /// need be drawn there first. Worked out once per version of the pixels.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueVersion != Version)
            {
                opaque = Width > 0 && Pixels.Length > 0 && AllOpaque(Pixels);
                opaqueVersion = Version;
            }
            return opaque;
        }
    }

    /// <summary>Marks the pixels changed after writing into <see cref="Pixels"/>.</summary>
    public void Apply() => Version++;

    /// <summary>The pixel at (x, y), y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    private static bool AllOpaque(byte[] rgba)
    {
        // Four bytes a pixel, alpha last: as little-endian words every alpha is the top byte.
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, rgba.Length & ~3));
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var mask = new System.Numerics.Vector<uint>(alpha);
        int i = 0;
        for (; i + System.Numerics.Vector<uint>.Count <= words.Length; i += System.Numerics.Vector<uint>.Count)
        {
            if (!System.Numerics.Vector.EqualsAll(new System.Numerics.Vector<uint>(words[i..]) & mask, mask))
            {
                return false;
            }
        }
        for (; i < words.Length; i++)
        {
            if ((words[i] & alpha) != alpha)
            {
                return false;
            }
        }
        return true;
    }

    private static (int Width, int Height, byte[] Pixels)? DecodeImage(byte[]? bytes, string what)
    {
        if (bytes is null || bytes.Length == 0)
        {
            Log.Warning($"Cannot decode {what}: no bytes.");
            return null;
        }
        bool png = PngHeader.HasSignature(bytes);
        if (png)
        {
            // Read the chunks ourselves: the decoder says nothing useful about a cut-off or oversized PNG.
            var structure = PngHeader.TryRead(bytes, out var header);
            if (header.Width > 0 && (long)header.Width * header.Height > MaxPixels)
            {
                Log.Warning($"Cannot decode {what}: {header.Width} x {header.Height} is larger than {MaxPixels} pixels.");
                return null;
            }
            if (structure is not null)
            {
                Log.Warning($"Cannot decode {what}: the PNG is {structure}.");
                return null;
            }
        }
        try
        {
            if (!png)
            {
                var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
                if (info is null)
                {
                    Log.Warning($"Cannot decode {what}: not a PNG or JPEG image.");
                    return null;
                }
                if ((long)info.Value.Width * info.Value.Height > MaxPixels || info.Value.Width < 1 || info.Value.Height < 1)
                {
                    Log.Warning($"Cannot decode {what}: {info.Value.Width} x {info.Value.Height} is larger than {MaxPixels} pixels.");
                    return null;
                }
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return (image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or InvalidDataException or OverflowException)
        {
            Log.Warning($"Cannot decode {what}: {DecoderReason(ex.Message, png)}");
            return null;
        }
    }

    // The decoder keeps its last failure in a shared slot and does not always set it: a PNG can come back with a
    // JPEG's "no SOI" or with blanks. Only a message that belongs to PNG decoding is passed on as it is.
    private static string DecoderReason(string message, bool png)
    {
        string reason = message.Trim();
        if (!png)
        {
            return reason.Length > 0 ? reason : "the image data is damaged.";
        }
        bool pngWords = reason.Contains("zlib", StringComparison.OrdinalIgnoreCase) || reason.Contains("huffman", StringComparison.OrdinalIgnoreCase)
            || reason.Contains("PNG", StringComparison.Ordinal) || reason.Contains("IDAT", StringComparison.Ordinal)
            || reason.StartsWith("bad ", StringComparison.Ordinal) || reason.Contains("corrupt", StringComparison.Ordinal);
        return pngWords && reason != "no SOI"
            ? "the PNG's compressed image data is damaged (" + reason + ")."
            : "the PNG's compressed image data is damaged.";
    }

    internal override void TearDown()
    {
        Interlocked.Decrement(ref live);
        Pixels = [];
        Width = 0;
        Height = 0;
        Version++;
    }
}
