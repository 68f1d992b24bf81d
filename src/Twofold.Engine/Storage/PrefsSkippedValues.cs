using System.Globalization;

namespace Twofold.Engine.Storage;

/// <summary>Counts the values a load had to skip and keeps the first reason, so a damaged file costs one log line.</summary>
internal sealed class PrefsSkippedValues
{
    private int count;
    private string? first;

    public void Note(string reason)
    {
        first ??= reason;
        count++;
    }

    /// <summary>A short description of what was skipped, or null when nothing was.</summary>
    public string? Describe() => count switch
    {
        0 => null,
        1 => "skipped 1 value: " + first,
        _ => "skipped " + count.ToString(CultureInfo.InvariantCulture) + " values, the first: " + first,
    };
}
