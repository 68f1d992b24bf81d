using Twofold.Content.Sounds;

namespace Twofold.Content.Tests;

/// <summary>One sound library for the sound tests, so each music loop is synthesised once per run, not once per test.</summary>
public sealed class GameSoundsFixture
{
    public GameSounds Sounds { get; } = new();
}
