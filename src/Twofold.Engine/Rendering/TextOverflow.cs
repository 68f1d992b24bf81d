namespace Twofold.Engine.Rendering;

/// <summary>What a <see cref="TextMesh"/> line wider than its <see cref="TextMesh.MaxWidth"/> does.</summary>
public enum TextOverflow
{
    /// <summary>Breaks at words onto more lines, up to <see cref="TextMesh.MaxLines"/>.</summary>
    Wrap,

    /// <summary>Keeps its lines and is drawn smaller, just enough to fit.</summary>
    Shrink,

    /// <summary>
    /// Shows only its last word (a count, a time) while the whole text is too wide; that word shrinks if it still is.
    /// </summary>
    LastWord,
}
