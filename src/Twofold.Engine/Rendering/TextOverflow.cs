namespace Twofold.Engine.Rendering;

/// <summary>What a <see cref="TextMesh"/> wider than its <see cref="TextMesh.MaxWidth"/> does.</summary>
public enum TextOverflow
{
    /// <summary>Keeps its lines and is drawn smaller, just enough to fit.</summary>
    Shrink,

    /// <summary>Breaks its lines between words; a word still too wide for a line shrinks the whole text.</summary>
    Wrap,

    /// <summary>
    /// Shows only its last word (a count, a time) while the whole text is too wide; that word shrinks if it still is.
    /// </summary>
    LastWord,
}
