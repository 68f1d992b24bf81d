namespace Twofold.Content.Art.Verification;

/// <summary>One fault: what it is, which spot it concerns (null for the picture as a whole), and a readable line.</summary>
public sealed record VerificationFailure(VerificationProblem Problem, string? Spot, string Message)
{
    public override string ToString() => Spot is null ? $"{Problem}: {Message}" : $"{Problem} [{Spot}]: {Message}";
}
