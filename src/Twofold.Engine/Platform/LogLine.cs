namespace Twofold.Engine.Platform;

/// <summary>One line of the engine's log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
