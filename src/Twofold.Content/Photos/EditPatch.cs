namespace Twofold.Content.Photos;

/// <summary>
/// What one edit wants to paint: a box of the board, the new colour of each pixel in it (R, G, B as floats, 0-255)
/// and how much of it to lay over the original (0 keeps the original, 1 replaces it; soft in between at the edges).
/// </summary>
internal sealed class EditPatch
{
    public EditPatch(int x0, int y0, int width, int height, string note)
    {
        X0 = x0;
        Y0 = y0;
        Width = width;
        Height = height;
        Note = note;
        Colour = new float[width * height * 3];
        Alpha = new float[width * height];
    }

    public int X0 { get; }

    public int Y0 { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A few words on the edit, for the tools' listings ("recoloured", "removed", ...).</summary>
    public string Note { get; }

    /// <summary>Pasted or filled from elsewhere in the photo and blended in at its rim (a removal, a clone, a mirror): its rim is checked for a seam.</summary>
    public bool Blended { get; init; }

    /// <summary>For a blended patch: how far the blend bent the pasted pixels, mean RGB units a channel (see <see cref="PhotoEdits"/>).</summary>
    public double Strain { get; set; }

    /// <summary>For a blended patch: how far the blend bent the tenth of the paste it bent most (see <see cref="PhotoEditCheck.MaxSmear"/>).</summary>
    public double Smear { get; set; }

    /// <summary>
    /// For a region made lighter or darker: the share of its outline where the photo already steps across it by at
    /// least half the change (see <see cref="OutlineMeasure"/> and <see cref="PhotoEditCheck.MinOutline"/>). Null for
    /// the other edits.
    /// </summary>
    public double? Outline { get; set; }

    public float[] Colour { get; }

    public float[] Alpha { get; }
}
