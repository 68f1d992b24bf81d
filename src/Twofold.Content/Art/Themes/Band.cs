using SkiaSharp;

namespace Twofold.Content.Art.Themes;

/// <summary>One band of a landscape: its outline, where it sits, and its colours from its crest to the bottom.</summary>
internal sealed record Band(BandShape Shape, float BaseY, float Amplitude, SKColor Top, SKColor Bottom, ulong Seed);
