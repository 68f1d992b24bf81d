namespace Twofold.Content.Photos;

/// <summary>The sizes and strengths of the edits for one difficulty. Every setting stays above the verifier's floor.</summary>
internal sealed record PhotoEditSettings
{
    public required int Count { get; init; }

    /// <summary>Least and largest area of a region to change, in board pixels.</summary>
    public required int MinArea { get; init; }

    public required int MaxArea { get; init; }

    /// <summary>Largest spot radius: a difference stays a place to find, not half the picture.</summary>
    public required float MaxSpotRadius { get; init; }

    /// <summary>Pixels that must change by the verifier's visible distance, above its own floor.</summary>
    public required int MinVisiblePixels { get; init; }

    /// <summary>Hue turn of a recolour, degrees.</summary>
    public required float MinHueTurn { get; init; }

    public required float MaxHueTurn { get; init; }

    /// <summary>Lightness step of a brightness edit, CIELAB L units.</summary>
    public required float LightnessStep { get; init; }

    /// <summary>How the ranking of regions leans on their size: above 0 larger regions first, below 0 smaller ones.</summary>
    public float SizePreference { get; init; }

    /// <summary>Scale of an enlarged object.</summary>
    public required float GrowFactor { get; init; }

    public static PhotoEditSettings For(PhotoDifficulty difficulty) => difficulty switch
    {
        PhotoDifficulty.Easy => new PhotoEditSettings
        {
            Count = 5, MinArea = 900, MaxArea = 22000, MaxSpotRadius = 120, MinVisiblePixels = 500,
            MinHueTurn = 100, MaxHueTurn = 170, LightnessStep = 30, GrowFactor = 1.4f, SizePreference = 0.3f,
        },
        PhotoDifficulty.Normal => new PhotoEditSettings
        {
            Count = 6, MinArea = 600, MaxArea = 16000, MaxSpotRadius = 110, MinVisiblePixels = 340,
            MinHueTurn = 70, MaxHueTurn = 130, LightnessStep = 22, GrowFactor = 1.32f,
        },
        _ => new PhotoEditSettings
        {
            Count = 7, MinArea = 400, MaxArea = 11000, MaxSpotRadius = 95, MinVisiblePixels = 220,
            MinHueTurn = 45, MaxHueTurn = 90, LightnessStep = 16, GrowFactor = 1.25f, SizePreference = -0.2f,
        },
    };
}
