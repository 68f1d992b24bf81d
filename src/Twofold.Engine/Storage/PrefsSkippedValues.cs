using System.Globalization;

namespace Twofold.Engine.Storage;

/// <summary>Counts the values a load had to skip and keeps the first reason, so a damaged file costs one log line.</summary>
internal sealed class PrefsSkippedValues
{
    private int _count;
    private string? _first;

    public void Note(string reason)
    {
        _first ??= reason;
        _count++;
    }

    /// <summary>A short description of what was skipped, or null when nothing was.</summary>
    public string? Describe() => _count switch
    {
        0 => null,
        1 => "skipped 1 value: " + _first,
        _ => "skipped " + _count.ToString(CultureInfo.InvariantCulture) + " values, the first: " + _first,
    };
}
