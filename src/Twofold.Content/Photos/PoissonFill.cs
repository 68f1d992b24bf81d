namespace Twofold.Content.Photos;

/// <summary>
/// Seamless pasting: inside a mask the result keeps the source's detail (its gradients) while its colours are bent,
/// smoothly, to meet the surroundings exactly at the mask's border. It solves for the correction to the source, a
/// harmonic function equal to target minus source on the border, by over-relaxed Gauss-Seidel sweeps.
/// </summary>
internal static class PoissonFill
{
    private const int MaxSweeps = 600;
    private const float Relaxation = 1.9f;
    private const float Settled = 0.2f;

    /// <summary>
    /// <paramref name="source"/> and <paramref name="target"/> are R, G, B floats over a w x h box; the outermost ring
    /// of the box must lie outside <paramref name="inside"/>. Returns the blended colours (target outside the mask).
    /// </summary>
    public static float[] Blend(float[] source, float[] target, bool[] inside, int w, int h)
    {
        var cells = new List<int>();
        for (int y = 1; y < h - 1; y++)
        {
            for (int x = 1; x < w - 1; x++)
            {
                if (inside[y * w + x])
                {
                    cells.Add(y * w + x);
                }
            }
        }

        // The correction: fixed to target - source outside the mask, solved inside it.
        var fix = new float[w * h * 3];
        double[] start = new double[3];
        int borderCount = 0;
        for (int p = 0; p < w * h; p++)
        {
            for (int c = 0; c < 3; c++)
            {
                fix[p * 3 + c] = target[p * 3 + c] - source[p * 3 + c];
            }

            if (!inside[p] && TouchesInside(p, w, h, inside))
            {
                borderCount++;
                for (int c = 0; c < 3; c++)
                {
                    start[c] += fix[p * 3 + c];
                }
            }
        }

        foreach (int p in cells)
        {
            for (int c = 0; c < 3; c++)
            {
                fix[p * 3 + c] = borderCount == 0 ? 0 : (float)(start[c] / borderCount);
            }
        }

        int[] cellArray = [.. cells];
        for (int sweep = 0; sweep < MaxSweeps; sweep++)
        {
            float largest = 0;
            foreach (int p in cellArray)
            {
                int i = p * 3, up = (p - w) * 3, down = (p + w) * 3, left = i - 3, right = i + 3;
                for (int c = 0; c < 3; c++)
                {
                    float average = (fix[up + c] + fix[down + c] + fix[left + c] + fix[right + c]) * 0.25f;
                    float step = (average - fix[i + c]) * Relaxation;
                    fix[i + c] += step;
                    largest = Math.Max(largest, Math.Abs(step));
                }
            }

            if (largest < Settled)
            {
                break;
            }
        }

        var result = (float[])target.Clone();
        foreach (int p in cellArray)
        {
            for (int c = 0; c < 3; c++)
            {
                result[p * 3 + c] = Math.Clamp(source[p * 3 + c] + fix[p * 3 + c], 0, 255);
            }
        }

        return result;
    }

    private static bool TouchesInside(int p, int w, int h, bool[] inside)
    {
        int x = p % w, y = p / w;
        return (x > 0 && inside[p - 1]) || (x < w - 1 && inside[p + 1]) || (y > 0 && inside[p - w]) || (y < h - 1 && inside[p + w]);
    }
}
