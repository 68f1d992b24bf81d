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

    /// <summary>A puzzle file whose bytes are torn, altered or hold something the game never writes.</summary>
    PuzzleDamaged,

    /// <summary>A puzzle file written by a newer version of the game, in a format this one cannot read.</summary>
    PuzzleNewer,

    /// <summary>A puzzle file that reads whole, but whose pictures fail the fairness checks every level passes.</summary>
    PuzzleUnfair,
}
