using Twofold.Engine.Platform;

namespace Twofold.Engine.Tests.Support;

/// <summary>Collects the lines a class under test logs, so tests can assert them exactly.</summary>
public sealed class CapturedLog
{
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public Action<LogLevel, string> Sink => (level, text) => lines.Add((level, text));

    /// <summary>Asserts that exactly one line was logged, at <paramref name="level"/>, and returns its text.</summary>
    public string Single(LogLevel level)
    {
        var line = Assert.Single(lines);
        Assert.Equal(level, line.Level);
        return line.Text;
    }
}
