using Twofold.Engine.Platform;

namespace Twofold.Engine.Tests.Support;

/// <summary>Collects the lines a class under test logs, so tests can assert them exactly.</summary>
public sealed class CapturedLog
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public Action<LogLevel, string> Sink => (level, text) => _lines.Add((level, text));

    /// <summary>Asserts that exactly one line was logged, at <paramref name="level"/>, and returns its text.</summary>
    public string Single(LogLevel level)
    {
        var line = Assert.Single(_lines);
        Assert.Equal(level, line.Level);
        return line.Text;
    }
}
