namespace Twofold.Content.Art.Verification;

/// <summary>One spot's part of a <see cref="DifficultyScore"/>: its visible area and contrast for the weakest eye, its clutter, its score.</summary>
public sealed record SpotDifficulty(string Name, int Area, double Contrast, double Clutter, double Score);
