namespace Twofold.Content.Art.Verification;

/// <summary>
/// What the verifier saw inside one spot: changed pixels at all, changed by at least the visible distance, and the
/// same visible count as each simulated colour vision sees it.
/// </summary>
public sealed record SpotMeasure(string Name, int ChangedPixels, int VisiblePixels)
{
    /// <summary>Visibly changed pixels under each simulated colour vision the rules asked for.</summary>
    public IReadOnlyDictionary<ColourVision, int> VisibleTo { get; init; } = new Dictionary<ColourVision, int>();

    /// <summary>The fewest visibly changed pixels for any eye, the usual one included.</summary>
    public int LeastVisible => VisibleTo.Count == 0 ? VisiblePixels : Math.Min(VisiblePixels, VisibleTo.Values.Min());
}
