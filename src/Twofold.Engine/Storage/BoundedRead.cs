namespace Twofold.Engine.Storage;

/// <summary>
/// What <see cref="BoundedFile.Read"/> found: the bytes, or the reason there are none. <see cref="Kind"/> tells a
/// file that is simply not there (<see cref="FileKind.Missing"/>) from something that is there and unusable;
/// <see cref="TooLarge"/> a regular file that passed the size limit.
/// </summary>
public readonly record struct BoundedRead(FileKind Kind, byte[]? Bytes, string? Problem, bool TooLarge = false)
{
    /// <summary>True when something other than nothing is at the path (a file, a folder, a pipe, a link...).</summary>
    public bool Exists => Kind != FileKind.Missing;
}
