/*
 * Sorts a copy, leaving the caller's list in its order, and averages the middle two values of an
 * even count; an empty list gives NaN.
 */
namespace Twofold.Desktop.Bench;

internal static class Median
{
    public static double Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
