namespace Twofold.Content.Art.Verification;

/// <summary>
/// Which eyes see the change between two colours: bit 0 the usual eye, bit k + 1 the k-th simulated colour vision,
/// each set when that eye's distance is at least the floor. A picture repeats the same pairs of colours many times
/// (flat fills, the rows of a vertical gradient), so each pair is worked out once and remembered in a small table;
/// the answer is exactly the one worked out afresh.
/// </summary>
internal sealed class PairVisibility
{
    private const int Bits = 12;

    private readonly long[] keys = new long[1 << Bits];
    private readonly byte[] masks = new byte[1 << Bits];
    private readonly IReadOnlyList<ColourVision> simulations;
    private readonly double floor;

    public PairVisibility(IReadOnlyList<ColourVision> simulations, double floor)
    {
        if (simulations.Count > 7)
        {
            throw new ArgumentException("at most seven simulated colour visions fit a mask", nameof(simulations));
        }

        this.simulations = simulations;
        this.floor = floor;
        Array.Fill(keys, -1L);
    }

    /// <summary>The mask for two colours, each packed as 0xRRGGBB.</summary>
    public byte Of(int a, int b)
    {
        long key = ((long)a << 24) | (uint)b;
        int slot = (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15UL)) >> (64 - Bits));
        if (keys[slot] == key)
        {
            return masks[slot];
        }

        byte r1 = (byte)(a >> 16), g1 = (byte)(a >> 8), b1 = (byte)a, r2 = (byte)(b >> 16), g2 = (byte)(b >> 8), b2 = (byte)b;
        int mask = CieLab.DeltaE(r1, g1, b1, r2, g2, b2) >= floor ? 1 : 0;
        for (int k = 0; k < simulations.Count; k++)
        {
            if (simulations[k].DeltaE(r1, g1, b1, r2, g2, b2) >= floor)
            {
                mask |= 2 << k;
            }
        }

        keys[slot] = key;
        masks[slot] = (byte)mask;
        return (byte)mask;
    }
}
