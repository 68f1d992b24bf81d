using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Themes;

/// <summary>A kind of prop a zone may hold, its height range in pixels at the zone's far edge, and how often it comes.</summary>
internal sealed record Slot(PropKind Kind, float MinHeight, float MaxHeight, double Weight = 1, int[]? Variants = null);
