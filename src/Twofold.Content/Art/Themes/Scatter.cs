using SkiaSharp;

namespace Twofold.Content.Art.Themes;

/// <summary>A sprinkle of ground texture: <paramref name="Count"/> marks between <paramref name="Top"/> and the bottom, larger nearer.</summary>
internal sealed record Scatter(ScatterShape Shape, int Count, float Top, SKColor Color);
