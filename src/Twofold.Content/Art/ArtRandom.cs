namespace Twofold.Content.Art;

/// <summary>
/// SplitMix64: a tiny generator whose every output is fixed by its algorithm, so a level drawn today is the
/// level drawn on any later run. System.Random is avoided on purpose: its algorithm is not promised.
/// </summary>
public sealed class ArtRandom
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;
    private ulong state;

    public ArtRandom(ulong seed)
    {
        state = seed;
    }

    /// <summary>The finaliser of SplitMix64, used on its own to spread structured seeds.</summary>
    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Combines two values into one well-spread seed.</summary>
    public static ulong Combine(ulong a, ulong b) => Mix(Mix(a + Golden) ^ (b * Golden + 0x632BE59BD9B4E019UL));

    public ulong NextULong()
    {
        state += Golden;
        return Mix(state);
    }

    /// <summary>A double in [0, 1) with 53 random bits.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => (float)(min + (max - min) * NextDouble());

    /// <summary>An integer in [0, count), without modulo bias worth speaking of for small counts.</summary>
    public int Below(int count)
    {
        if (count <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "count must be positive");
        }

        return (int)(((NextULong() >> 32) * (ulong)count) >> 32);
    }

    /// <summary>An integer in [min, max] inclusive.</summary>
    public int Between(int min, int max) => min + Below(max - min + 1);

    public bool Chance(double probability) => NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];

    /// <summary>Picks an index with probability proportional to its weight.</summary>
    public int PickWeighted(IReadOnlyList<double> weights)
    {
        double total = 0;
        foreach (double w in weights)
        {
            total += Math.Max(0, w);
        }

        double x = NextDouble() * total;
        for (int i = 0; i < weights.Count; i++)
        {
            x -= Math.Max(0, weights[i]);
            if (x < 0)
            {
                return i;
            }
        }

        return weights.Count - 1;
    }

    /// <summary>A new generator whose stream depends on this one's next draw, for sub-tasks that must not shift it.</summary>
    public ArtRandom Fork() => new(NextULong());

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Below(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
