using System.Globalization;
using System.Text;
using System.Text.Json;
using Twofold.Engine.Storage;

namespace Twofold.Desktop.Windowing;

/// <summary>
/// The window's place between runs, in a small file of its own beside the preferences ("window.json"). The file is
/// read as hostile: a regular file only, at most a few kilobytes, every field checked; anything wrong gives no
/// placement and a log line, and the window opens as on a first run.
/// </summary>
internal static class WindowPlacementFile
{
    public const string FileName = "window.json";

    // The file holds six values; anything longer is not ours.
    private const int MaxBytes = 4096;

    // A window position further out than this is not on any desktop.
    private const int MaxCoordinate = 1 << 20;

    public static WindowPlacement? Load(string path, Action<string> log)
    {
        var read = BoundedFile.Read(path, MaxBytes);
        if (read.Bytes is not { } bytes)
        {
            if (read.Exists)
            {
                log($"Window: {path} is not usable ({read.Problem}); the window opens at its first size.");
            }
            return null;
        }
        return Parse(bytes, out var problem) ?? Fail(log, path, problem);
    }

    private static WindowPlacement? Fail(Action<string> log, string path, string problem)
    {
        log($"Window: {path} is not usable ({problem}); the window opens at its first size.");
        return null;
    }

    /// <summary>The placement in <paramref name="bytes"/>, or null with the reason.</summary>
    public static WindowPlacement? Parse(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 2 });
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not an object";
                return null;
            }
            if (!Int(root, "x", -MaxCoordinate, MaxCoordinate, out int x, ref problem)
                || !Int(root, "y", -MaxCoordinate, MaxCoordinate, out int y, ref problem)
                || !Int(root, "width", WindowPlacement.MinSide, WindowPlacement.MaxSide, out int w, ref problem)
                || !Int(root, "height", WindowPlacement.MinSide, WindowPlacement.MaxSide, out int h, ref problem))
            {
                return null;
            }
            bool full = root.TryGetProperty("fullScreen", out var f) && f.ValueKind == JsonValueKind.True;
            // Files written before the scale was kept hold none: they were sized for an ordinary monitor.
            float scale = 1f;
            if (root.TryGetProperty("scale", out var sc))
            {
                if (sc.ValueKind != JsonValueKind.Number || !sc.TryGetDouble(out double d) || !(d >= WindowPlacement.MinScale && d <= WindowPlacement.MaxScale))
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"'scale' outside {WindowPlacement.MinScale}..{WindowPlacement.MaxScale}");
                    return null;
                }
                scale = (float)d;
            }
            return new WindowPlacement(x, y, w, h, full) { Scale = scale };
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static bool Int(JsonElement root, string name, int min, int max, out int value, ref string problem)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value) || value < min || value > max)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"'{name}' missing or outside {min}..{max}");
            return false;
        }
        return true;
    }

    public static string Format(WindowPlacement p) => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"x\": {p.X}, \"y\": {p.Y}, \"width\": {p.Width}, \"height\": {p.Height}, \"fullScreen\": {(p.FullScreen ? "true" : "false")}, \"scale\": {p.Scale:0.###}}}\n");

    /// <summary>Writes the placement whole or not at all; a failure costs only the memory of the window, with a log line.</summary>
    public static void Save(string path, WindowPlacement placement, Action<string> log)
    {
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(Format(placement)), replaceDamaged: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Window: the window's place could not be saved to {path} ({e.Message}).");
        }
    }
}
