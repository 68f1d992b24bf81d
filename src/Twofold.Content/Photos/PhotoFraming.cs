namespace Twofold.Content.Photos;

/// <summary>How a photo is brought to the board's 1000 x 800.</summary>
public enum PhotoFraming
{
    /// <summary>Scaled to cover the board, the overflow cut off evenly on both sides.</summary>
    Crop,

    /// <summary>Scaled to fit whole inside the board, on a plain mat.</summary>
    Fit,
}
