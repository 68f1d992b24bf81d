namespace Twofold.Engine.Core;

/// <summary>
/// Colours placed along 0..1 and blended linearly between neighbours, all four channels together. Before the first
/// key the first colour holds, after the last key the last; a gradient without keys is white throughout, so a
/// renderer tinted by an unset gradient looks untinted. Keys are fixed at construction: evaluating allocates nothing.
/// </summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] keys;

    /// <summary>
    /// A gradient through <paramref name="keys"/>; times are clamped to 0..1 (a NaN time counts as 0) and keys are
    /// ordered by time, keys of equal time keeping the order given.
    /// </summary>
    public ColorGradient(params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        var ordered = new (float Time, Color Color)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            ordered[i] = (ClampTime(keys[i].Time), keys[i].Color);
        }
        // Array.Sort is not stable; a step (two keys at one time) must keep its sides.
        this.keys = [.. ordered.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k)];
    }

    /// <summary>A two-key gradient from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>The keys in time order, times within 0..1.</summary>
    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    /// <summary>The colour at <paramref name="time"/>, clamped to 0..1 (NaN counts as 0).</summary>
    public Color Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return Color.White;
        }
        float t = ClampTime(time);
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            var (nextTime, nextColor) = keys[i];
            if (t < nextTime)
            {
                var (prevTime, prevColor) = keys[i - 1];
                return Color.Lerp(prevColor, nextColor, (t - prevTime) / (nextTime - prevTime));
            }
        }
        return keys[^1].Color;
    }

    private static float ClampTime(float time) => float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
}
