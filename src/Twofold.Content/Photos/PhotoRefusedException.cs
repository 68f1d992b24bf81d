namespace Twofold.Content.Photos;

/// <summary>A picture turned down, with the reason and a sentence a player can read.</summary>
public sealed class PhotoRefusedException : Exception
{
    public PhotoRefusedException(PhotoProblem problem, string message, Exception? inner = null)
        : base(message, inner)
    {
        Problem = problem;
    }

    public PhotoRefusedException()
        : this(PhotoProblem.NotAnImage, "the picture was turned down")
    {
    }

    public PhotoRefusedException(string message)
        : this(PhotoProblem.NotAnImage, message)
    {
    }

    public PhotoRefusedException(string message, Exception inner)
        : this(PhotoProblem.NotAnImage, message, inner)
    {
    }

    public PhotoProblem Problem { get; }

    /// <summary>An easier difficulty that was tried on this photo and gives a level; null when none was found (or none was tried).</summary>
    public PhotoDifficulty? Works { get; init; }
}
