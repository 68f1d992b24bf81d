namespace Twofold.Content.Photos;

/// <summary>
/// One candidate for a difference: a segment of the photo, in board pixels. Contrast is the CIELAB distance of its
/// mean colour from its neighbours' (along their shared border); uniqueness its distance from the picture's mean;
/// texture the spread of its lightness. Score ranks how much a change to it would be noticed.
/// </summary>
internal sealed record PhotoRegion(
    int Id, int MinX, int MinY, int MaxX, int MaxY, int Area, float CentreX, float CentreY,
    float L, float A, float B, float Contrast, float Uniqueness, float Texture, float Score)
{
    /// <summary>
    /// The step of the picture itself across the region's border (CIELAB, mean along it): high where an object's
    /// outline is a real edge, near 0 where the region is a slice of a smooth gradient such as a clear sky, whose
    /// mean differs from its neighbours' only because they span more of the gradient.
    /// </summary>
    public float Outline { get; init; }

    /// <summary>The share of the region's border that is an edge of the picture: near 1 for a whole object, about a half for a part cut from a larger one, 0 for a slice of a gradient.</summary>
    public float Edged { get; init; }

    public float Chroma => MathF.Sqrt(A * A + B * B);

    public int Width => MaxX - MinX + 1;

    public int Height => MaxY - MinY + 1;

    /// <summary>Compactness: the share of its box the region fills.</summary>
    public float Fill => Area / (float)(Width * Height);
}
