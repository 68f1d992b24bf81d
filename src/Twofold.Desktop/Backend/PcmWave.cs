namespace Twofold.Desktop.Backend;

/// <summary>Converts a clip's float samples to the 16-bit PCM that Raylib's sounds are loaded from.</summary>
internal static class PcmWave
{
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        ToPcm16(samples, pcm);
        return pcm;
    }

    /// <summary>Converts into <paramref name="pcm"/>, at least as long as <paramref name="samples"/> (a stream's buffer, reused).</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN from a broken generator is silence, not a click.
            s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
    }
}
