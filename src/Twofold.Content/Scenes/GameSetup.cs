namespace Twofold.Content.Scenes;

/// <summary>
/// The game's setup for one run, made once by whoever starts it (the desktop's command line; a test; a benchmark)
/// and handed to the scene list, which passes it to the scenes it builds. Nothing else carries start options: not
/// the art library, not a static field.
/// </summary>
public sealed record GameSetup
{
    /// <summary>The edition the run opens on.</summary>
    public string Edition { get; init; } = GameScenes.DefaultEdition;

    /// <summary>A plain start: the progress store takes up the edition the player chose in an earlier run.</summary>
    public bool FollowStoredEdition { get; init; }

    public AdsMode AdsMode { get; init; } = AdsMode.On;

    /// <summary>
    /// A level to ask for once the menu is first up, as a tap on its button would (a locked one shows its lock
    /// popup); null: the game starts as usual.
    /// </summary>
    public int? OpenLevel { get; init; }

    /// <summary>A day's puzzle to open once the menu is first up (within the days that can be played); null: none.</summary>
    public DateOnly? OpenDay { get; init; }

    /// <summary>The local date the run takes as today; null: the machine's clock says, once, when the list is made.</summary>
    public DateOnly? Today { get; init; }

    /// <summary>Today's local date for this run: <see cref="Today"/> when set, else the clock's.</summary>
    public DateOnly LocalToday() => Today ?? Game.Progress.DailyPuzzles.LocalDay(DateTimeOffset.Now, TimeZoneInfo.Local);

    /// <summary>Photos named at the start, made into levels once the game is up.</summary>
    public IReadOnlyList<string> StartupPhotos { get; init; } = [];

    /// <summary>A TrueType font for printed pages; without one Skia's default is used.</summary>
    public string? FontFile { get; init; }

    public HouseAdSettings HouseAds { get; init; } = new();

    /// <summary>Notices shown once when the game is up (the crash report of the last run, say).</summary>
    public IReadOnlyList<StartupNotice> StartupNotices { get; init; } = [];
}
