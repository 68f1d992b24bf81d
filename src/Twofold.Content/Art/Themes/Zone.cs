namespace Twofold.Content.Art.Themes;

/// <summary>
/// A region of a picture where props stand: the band of base lines [Top, Bottom], how much larger things get
/// towards the bottom (perspective), how many props it holds and of what kinds.
/// </summary>
internal sealed record Zone(int Layer, float Top, float Bottom, int MinCount, int MaxCount, Slot[] Slots)
{
    public float FarScale { get; init; } = 1f;

    public float NearScale { get; init; } = 1f;

    public float Left { get; init; }

    public float Right { get; init; } = LevelPictures.Width;

    /// <summary>Largest share of the smaller of two props' boxes that may overlap within this zone.</summary>
    public float MaxOverlap { get; init; } = 0.12f;

    /// <summary>Whether an "added" difference may put a new prop here.</summary>
    public bool Spawnable { get; init; } = true;

    public float ScaleAt(float y) => Bottom <= Top ? NearScale : FarScale + (NearScale - FarScale) * Math.Clamp((y - Top) / (Bottom - Top), 0f, 1f);
}
