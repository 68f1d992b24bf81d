namespace Twofold.Content.Photos;

/// <summary>Why a picture cannot become a level.</summary>
public enum PhotoProblem
{
    /// <summary>The file could not be read at all: missing, gone while reading, not a regular file, no permission.</summary>
    Unreadable,

    /// <summary>The bytes are not a picture in a format the game reads.</summary>
    NotAnImage,

    /// <summary>The picture is cut short or damaged part-way.</summary>
    Damaged,

    /// <summary>Under the least size on its short side.</summary>
    TooSmall,

    /// <summary>Too many bytes or pixels to open within the memory the game allows itself.</summary>
    TooLarge,

    /// <summary>Nothing distinct to change: a blank wall, a clear sky.</summary>
    TooPlain,

    /// <summary>Fine, even detail everywhere (noise, gravel, foliage close up): no change would stand out.</summary>
    TooBusy,

    /// <summary>Some differences could be made, not as many as the level needs.</summary>
    TooFewDifferences,

    /// <summary>The level was made but could not be written (disk full, no permission).</summary>
    CannotSave,
}
