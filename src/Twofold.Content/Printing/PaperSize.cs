namespace Twofold.Content.Printing;

/// <summary>Paper to print on, in PDF points (1/72 inch).</summary>
public sealed record PaperSize(string Name, float Width, float Height)
{
    public static PaperSize A4 { get; } = new("A4", 595.28f, 841.89f);

    public static PaperSize Letter { get; } = new("Letter", 612f, 792f);

    /// <summary>"a4" or "letter" (any case), else null.</summary>
    public static PaperSize? Named(string? name) => name?.ToLowerInvariant() switch
    {
        "a4" => A4,
        "letter" => Letter,
        _ => null,
    };
}
