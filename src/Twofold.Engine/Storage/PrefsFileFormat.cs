using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Twofold.Engine.Storage;

/// <summary>
/// The on-disk shape of the preference file: one UTF-8 JSON object
/// <c>{"version":1,"ints":{...},"floats":{...},"strings":{...}}</c>, so that every value keeps its type.
/// Floats are written in round-trip form; NaN and the infinities, which JSON numbers cannot hold, are written as
/// the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFileFormat
{
    public const int Version = 1;

    private const string VersionName = "version";
    private const string IntsName = "ints";
    private const string FloatsName = "floats";
    private const string StringsName = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by this game and by curious players, never by a browser: keep keys and texts legible.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="into"/>. Returns false when the file as a whole is
    /// unusable (not JSON, not an object, or not one value of it usable); <paramref name="into"/> is then left empty. Returns true otherwise;
    /// <paramref name="problem"/> then describes the values that were skipped, or is null when none were.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefsValue> into, out string? problem) =>
        TryRead(bytes, into, out problem, out _);

    /// <summary>As above; <paramref name="skippedValues"/> tells which keys and sections were skipped.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefsValue> into, out string? problem, out PrefsSkippedValues skippedValues)
    {
        into.Clear();
        skippedValues = new PrefsSkippedValues();
        problem = null;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        if (IsAllWhitespace(bytes.Span))
        {
            problem = "the file is empty";
            return false;
        }

        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            problem = "the file is not valid UTF-8 text";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException ex)
        {
            problem = "the file is not valid JSON (" + FirstSentence(ex.Message) + ")";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the file holds a JSON " + KindName(root.ValueKind) + " instead of an object";
                return false;
            }

            var skipped = skippedValues;
            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case VersionName:
                        if (section.Value.ValueKind != JsonValueKind.Number)
                        {
                            skipped.Note("\"version\" is not a number");
                        }

                        break;
                    case IntsName:
                        ReadSection(section.Value, IntsName, PrefsValueKind.Int, into, skipped, ReadInt);
                        break;
                    case FloatsName:
                        ReadSection(section.Value, FloatsName, PrefsValueKind.Float, into, skipped, ReadFloat);
                        break;
                    case StringsName:
                        ReadSection(section.Value, StringsName, PrefsValueKind.String, into, skipped, ReadString);
                        break;
                    default:
                        // A section written by a later version of the game: not ours to judge, and not worth a line.
                        break;
                }
            }

            problem = skipped.Describe();
            if (problem is not null && into.Count == 0)
            {
                // Every value was damaged: this is a damaged file, not an empty store.
                problem = "nothing usable was read (" + problem + ")";
                return false;
            }

            return true;
        }
    }

    /// <summary>
    /// Writes <paramref name="entries"/> (already in the order they should appear) through <paramref name="writer"/>,
    /// which the caller has reset onto its output buffer.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, List<KeyValuePair<string, PrefsValue>> entries)
    {
        Span<char> number = stackalloc char[32];
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, Version);
        var index = 0;
        index = WriteSection(writer, IntsName, PrefsValueKind.Int, entries, index, number);
        index = WriteSection(writer, FloatsName, PrefsValueKind.Float, entries, index, number);
        WriteSection(writer, StringsName, PrefsValueKind.String, entries, index, number);
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Creates the writer a store keeps for all its saves.</summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    private static int WriteSection(
        Utf8JsonWriter writer,
        string name,
        PrefsValueKind kind,
        List<KeyValuePair<string, PrefsValue>> entries,
        int index,
        Span<char> number)
    {
        writer.WriteStartObject(name);
        for (; index < entries.Count && entries[index].Value.Kind == kind; index++)
        {
            var (key, value) = entries[index];
            switch (kind)
            {
                case PrefsValueKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PrefsValueKind.Float:
                    writer.WritePropertyName(key);
                    WriteFloat(writer, value.Float, number);
                    break;
                default:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }

        writer.WriteEndObject();
        return index;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value, Span<char> buffer)
    {
        if (float.IsNaN(value))
        {
            writer.WriteStringValue("NaN");
        }
        else if (float.IsPositiveInfinity(value))
        {
            writer.WriteStringValue("Infinity");
        }
        else if (float.IsNegativeInfinity(value))
        {
            writer.WriteStringValue("-Infinity");
        }
        else
        {
            // "R" is the shortest text that parses back to the same bits, "-0" included.
            value.TryFormat(buffer, out var written, "R", CultureInfo.InvariantCulture);
            writer.WriteRawValue(buffer[..written], skipInputValidation: true);
        }
    }

    private static void ReadSection(
        JsonElement section,
        string name,
        PrefsValueKind kind,
        Dictionary<string, PrefsValue> into,
        PrefsSkippedValues skipped,
        Func<JsonElement, PrefsValue?> read)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            skipped.NoteSection(kind, "\"" + name + "\" is a JSON " + KindName(section.ValueKind) + " instead of an object");
            return;
        }

        foreach (var member in section.EnumerateObject())
        {
            string key;
            PrefsValue? value;
            try
            {
                key = member.Name;
                value = read(member.Value);
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate ("\ud800") is valid JSON but no valid text.
                skipped.Note("a key or value in \"" + name + "\" is not valid text");
                continue;
            }

            if (value is { } known)
            {
                into[key] = known;
            }
            else
            {
                skipped.NoteKey(kind, key, "\"" + name + "\" value of key \"" + Shorten(key) + "\" is a JSON "
                    + KindName(member.Value.ValueKind) + " that does not fit");
            }
        }
    }

    private static PrefsValue? ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number)
            ? PrefsValue.FromInt(number)
            : null;

    private static PrefsValue? ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Parse the literal text ourselves: float.Parse is correctly rounded, so "R" text round-trips.
            // A finite literal beyond float's range (1e40) parses as an infinity: that is no value this game wrote.
            return float.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                && float.IsFinite(number)
                ? PrefsValue.FromFloat(number)
                : null;
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        return element.GetString() switch
        {
            "NaN" => PrefsValue.FromFloat(float.NaN),
            "Infinity" => PrefsValue.FromFloat(float.PositiveInfinity),
            "-Infinity" => PrefsValue.FromFloat(float.NegativeInfinity),
            _ => null,
        };
    }

    private static PrefsValue? ReadString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? PrefsValue.FromString(element.GetString() ?? string.Empty) : null;

    private static bool IsAllWhitespace(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return true;
    }

    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "value",
    };

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "...";
}
