namespace Twofold.Content.Art.Verification;

/// <summary>What the verifier saw inside one spot: changed pixels at all, and changed by at least the visible distance.</summary>
public sealed record SpotMeasure(string Name, int ChangedPixels, int VisiblePixels);
