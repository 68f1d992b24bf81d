using System.Globalization;
using System.Text;

namespace Twofold.Content.Art.Verification;

/// <summary>The verdict on a pair of pictures and a spot list, with every fault found (not just the first).</summary>
public sealed class VerificationReport
{
    public VerificationReport(IReadOnlyList<VerificationFailure> failures, IReadOnlyList<SpotMeasure> spots, int changedOutside)
    {
        Failures = failures;
        Spots = spots;
        ChangedOutside = changedOutside;
    }

    public bool Passed => Failures.Count == 0;

    public IReadOnlyList<VerificationFailure> Failures { get; }

    public IReadOnlyList<SpotMeasure> Spots { get; }

    /// <summary>Pixels that differ outside every spot.</summary>
    public int ChangedOutside { get; }

    public bool Has(VerificationProblem problem) => Failures.Any(f => f.Problem == problem);

    public override string ToString()
    {
        if (Passed)
        {
            return string.Create(CultureInfo.InvariantCulture, $"passed: {Spots.Count} spots, all visible with every simulated colour vision, nothing changed outside them");
        }

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"failed ({Failures.Count}):");
        foreach (var failure in Failures)
        {
            text.Append("\n  ").Append(failure);
        }

        return text.ToString();
    }
}
