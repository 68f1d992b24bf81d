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
    public float Chroma => MathF.Sqrt(A * A + B * B);

    public int Width => MaxX - MinX + 1;

    public int Height => MaxY - MinY + 1;

    /// <summary>Compactness: the share of its box the region fills.</summary>
    public float Fill => Area / (float)(Width * Height);
}
