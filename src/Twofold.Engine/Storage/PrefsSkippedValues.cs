using System.Globalization;

namespace Twofold.Engine.Storage;

/// <summary>
/// Counts the values a load had to skip and keeps the first reason, so a damaged file costs one log line; it also
/// remembers which keys (and which whole sections) were skipped, so their values can be taken from the backup.
/// </summary>
internal sealed class PrefsSkippedValues
{
    private int count;
    private string? first;

    /// <summary>Keys whose value was skipped, with the section they were read from.</summary>
    public HashSet<(PrefsValueKind Kind, string Key)> Keys { get; } = [];

    /// <summary>Sections that could not be read at all (not an object).</summary>
    public HashSet<PrefsValueKind> Sections { get; } = [];

    public void Note(string reason)
    {
        first ??= reason;
        count++;
    }

    public void NoteKey(PrefsValueKind kind, string key, string reason)
    {
        Keys.Add((kind, key));
        Note(reason);
    }

    public void NoteSection(PrefsValueKind kind, string reason)
    {
        Sections.Add(kind);
        Note(reason);
    }

    /// <summary>
    /// True when a value the backup holds under <paramref name="key"/> stands in for one this file skipped: the key's
    /// value was skipped in any section, or the backup value's whole section was.
    /// </summary>
    public bool Covers(string key, PrefsValueKind kind) =>
        Sections.Contains(kind) || Keys.Contains((PrefsValueKind.Int, key)) || Keys.Contains((PrefsValueKind.Float, key)) || Keys.Contains((PrefsValueKind.String, key));

    /// <summary>A short description of what was skipped, or null when nothing was.</summary>
    public string? Describe() => count switch
    {
        0 => null,
        1 => "skipped 1 value: " + first,
        _ => "skipped " + count.ToString(CultureInfo.InvariantCulture) + " values, the first: " + first,
    };
}
