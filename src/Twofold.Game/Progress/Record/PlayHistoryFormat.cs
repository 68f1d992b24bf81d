/*
 * Turns the play history into JSON bytes and back, without touching the disk itself. `PlayHistory`
 * hands `TryRead` the bytes of the main file or the backup, and passes the result of `Write` to
 * `AtomicFile`. `TryRead` checks the outer object, the version and the list, then lets
 * `TryReadEntry` accept or refuse each play. The property names, the date patterns and the two
 * kind mappings are used on both sides, so a change to one side needs the same change on the
 * other.
 */
using System.Globalization;
using System.Text.Json;

namespace Twofold.Game.Progress.Record;

/// <summary>
/// The play history's file: one JSON object, <c>{"version":1,"plays":[{…},…]}</c>, one entry a play. Reading keeps
/// every entry that is whole and plausible and skips the others one by one; writing gives the same bytes for the
/// same history.
/// </summary>
public static class PlayHistoryFormat
{
    /// <summary>The version this build writes and reads.</summary>
    public const int Version = 1;

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="into"/>. Null when the file read cleanly; otherwise the
    /// reason, with <paramref name="usable"/> telling whether the entries kept are worth having (some were skipped)
    /// or the file gave nothing at all.
    /// </summary>
    public static string? TryRead(ReadOnlySpan<byte> bytes, List<PlayRecord> into, out bool usable)
    {
        // Cleared before anything can fail, so an early return leaves the list empty and the count
        // in the final message covers this file's entries alone.
        into.Clear();
        usable = false;
        JsonDocument document;
        try
        {
            // The format nests three levels deep (object, list, play); nesting beyond eight raises
            // a `JsonException`, which is reported below like other malformed JSON.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
            if (!JsonDocument.TryParseValue(ref reader, out document!))
            {
                return "it is not JSON";
            }
        }
        catch (JsonException ex)
        {
            return "it is not JSON (" + ex.Message + ")";
        }

        // The elements read their data from the document, so the plays must be built before it is
        // disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "it holds no history object";
            }
            // The kind is tested first because `TryGetInt32` throws on a value that is not a
            // number. Another version refuses the whole file, and `PlayHistory` then turns to the
            // backup.
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
                !version.TryGetInt32(out int v) || v != Version)
            {
                return "it is of an unknown version";
            }
            if (!root.TryGetProperty("plays", out var plays) || plays.ValueKind != JsonValueKind.Array)
            {
                return "it holds no list of plays";
            }

            int skipped = 0;
            foreach (var entry in plays.EnumerateArray())
            {
                if (TryReadEntry(entry) is { } record)
                {
                    into.Add(record);
                }
                else
                {
                    skipped++;
                }
            }
            // Set even when entries were skipped, so `PlayHistory` merges what was kept with the
            // backup instead of replacing it.
            usable = true;
            // With 2 entries skipped and 5 kept, the text says "2 of 7". Null makes `PlayHistory`
            // take the file as it is and not read the backup.
            return skipped == 0
                ? null
                : string.Create(CultureInfo.InvariantCulture, $"{skipped} of {skipped + into.Count} plays were damaged and skipped");
        }
    }

    /// <summary>The file's bytes for <paramref name="plays"/>, oldest first as given.</summary>
    public static byte[] Write(IReadOnlyList<PlayRecord> plays)
    {
        // Only a starting capacity, 1856 bytes for ten plays; the stream grows when the text is
        // longer.
        using var stream = new MemoryStream(256 + (plays.Count * 160));
        // The writer buffers its output, so this block must end, disposing it, before the stream
        // is copied to an array.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartArray("plays");
            foreach (var play in plays)
            {
                writer.WriteStartObject();
                writer.WriteString("kind", KindName(play.Kind));
                writer.WriteString("level", play.Level);
                writer.WriteBoolean("won", play.Won);
                writer.WriteNumber("seconds", Math.Round(play.Seconds, 2));
                writer.WriteNumber("misses", play.Misses);
                writer.WriteNumber("hints", play.Hints);
                writer.WriteNumber("stars", play.Stars);
                // Fractions of a second are dropped: 14:30:05.9 at +02:00 is stored as 12:30:05Z.
                // The day below is written as the record holds it, not derived from this time.
                writer.WriteString("at", play.At.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                writer.WriteString("day", play.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static PlayRecord? TryReadEntry(JsonElement entry)
    {
        // The first failed test drops the entry. The object test leads because `TryGetProperty`
        // throws on other kinds. The quoted Z in the time pattern is plain text to the parser, so
        // `AssumeUniversal` is what makes the time UTC.
        if (entry.ValueKind != JsonValueKind.Object ||
            !TryString(entry, "kind", out var kindName) || KindOf(kindName) is not { } kind ||
            !TryString(entry, "level", out var level) ||
            !entry.TryGetProperty("won", out var wonValue) || wonValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False) ||
            !TryNumber(entry, "seconds", out double seconds) ||
            !TryInt(entry, "misses", out int misses) || !TryInt(entry, "hints", out int hints) || !TryInt(entry, "stars", out int stars) ||
            !TryString(entry, "at", out var atText) ||
            !DateTimeOffset.TryParseExact(atText, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at) ||
            !TryString(entry, "day", out var dayText) ||
            !DateOnly.TryParseExact(dayText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            return null;
        }
        // Well-formed values can still be impossible together, so the record must pass the same
        // test as in `PlayHistory.Add`.
        var record = new PlayRecord(kind, level, wonValue.ValueKind == JsonValueKind.True, seconds, misses, hints, stars, at, day);
        return record.IsPlausible ? record : null;
    }

    private static bool TryString(JsonElement entry, string name, out string value)
    {
        value = "";
        if (!entry.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        value = element.GetString() ?? "";
        return true;
    }

    private static bool TryNumber(JsonElement entry, string name, out double value)
    {
        value = 0;
        return entry.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out value);
    }

    /// <summary>
    /// A fraction such as 3.5, or a number outside the `int` range, gives false, so the entry is
    /// refused rather than rounded.
    /// </summary>
    private static bool TryInt(JsonElement entry, string name, out int value)
    {
        value = 0;
        return entry.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>
    /// A kind without its own arm is written as "edition" and would be read back as that, so a new
    /// kind needs an arm here and in `KindOf`.
    /// </summary>
    private static string KindName(PlayKind kind) => kind switch
    {
        PlayKind.OwnPhoto => "photo",
        PlayKind.Daily => "daily",
        _ => "edition",
    };

    /// <summary>
    /// The match is case-sensitive; an unknown name gives null, which makes `TryReadEntry` refuse
    /// the play.
    /// </summary>
    private static PlayKind? KindOf(string name) => name switch
    {
        "edition" => PlayKind.Edition,
        "photo" => PlayKind.OwnPhoto,
        "daily" => PlayKind.Daily,
        _ => null,
    };
}
