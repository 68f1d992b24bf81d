using Twofold.Engine.Hosting;

namespace Twofold.Engine.Core;

/// <summary>The game's random numbers, from the current host's seeded generator.</summary>
public static class Rng
{
    /// <summary>A uniform int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : EngineHost.Current.Random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => EngineHost.Current.Random.NextSingle();
}
