namespace Twofold.Content.Photos;

/// <summary>Grow and soften masks (floats 0-1 over a box of the board), for feathered edges.</summary>
internal static class MaskOps
{
    /// <summary>Grows the mask by <paramref name="radius"/> pixels (a square neighbourhood, done across then down).</summary>
    public static float[] Dilate(float[] mask, int w, int h, int radius)
    {
        if (radius <= 0)
        {
            return (float[])mask.Clone();
        }

        var across = new float[mask.Length];
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                float m = 0;
                for (int k = Math.Max(0, x - radius); k <= Math.Min(w - 1, x + radius) && m < 1; k++)
                {
                    m = Math.Max(m, mask[row + k]);
                }

                across[row + x] = m;
            }
        }

        var result = new float[mask.Length];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float m = 0;
                for (int k = Math.Max(0, y - radius); k <= Math.Min(h - 1, y + radius) && m < 1; k++)
                {
                    m = Math.Max(m, across[k * w + x]);
                }

                result[y * w + x] = m;
            }
        }

        return result;
    }

    /// <summary>Two passes of a box blur of <paramref name="radius"/>: a soft, nearly Gaussian edge.</summary>
    public static float[] Feather(float[] mask, int w, int h, int radius)
    {
        var v = (float[])mask.Clone();
        for (int pass = 0; pass < 2; pass++)
        {
            BoxBlur(v, w, h, radius, 1);
        }

        // Drop the faint tail, so the spot's circle only has to hold what a change can mean.
        for (int i = 0; i < v.Length; i++)
        {
            if (v[i] < 0.02f)
            {
                v[i] = 0;
            }
        }

        return v;
    }

    /// <summary>An in-place box blur of interleaved data (<paramref name="channels"/> floats a pixel), edges clamped.</summary>
    public static void BoxBlur(float[] v, int w, int h, int radius, int channels)
    {
        if (radius <= 0)
        {
            return;
        }

        var line = new float[Math.Max(w, h) * channels];
        float norm = 1f / (2 * radius + 1);
        for (int y = 0; y < h; y++)
        {
            BlurLine(v, y * w * channels, channels, w, radius, norm, line, channels);
        }

        for (int x = 0; x < w; x++)
        {
            BlurLine(v, x * channels, w * channels, h, radius, norm, line, channels);
        }
    }

    private static void BlurLine(float[] v, int start, int step, int count, int radius, float norm, float[] line, int channels)
    {
        for (int c = 0; c < channels; c++)
        {
            float sum = 0;
            for (int k = -radius; k <= radius; k++)
            {
                sum += v[start + Math.Clamp(k, 0, count - 1) * step + c];
            }

            for (int i = 0; i < count; i++)
            {
                line[i * channels + c] = sum * norm;
                int add = Math.Min(i + radius + 1, count - 1), remove = Math.Max(i - radius, 0);
                sum += v[start + add * step + c] - v[start + remove * step + c];
            }
        }

        for (int i = 0; i < count; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                v[start + i * step + c] = line[i * channels + c];
            }
        }
    }
}
