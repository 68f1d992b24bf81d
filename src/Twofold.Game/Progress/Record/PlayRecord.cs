namespace Twofold.Game.Progress.Record;

/// <summary>Which kind of level a play was: one of the editions', the player's own photo, or a day's puzzle.</summary>
public enum PlayKind
{
    Edition,
    OwnPhoto,
    Daily,
}

/// <summary>
/// One level played to its end, won or lost: what the statistics card is made from. <see cref="Level"/> names the
/// level as the player would ("C3-317", "D-2027-01-04", or an own photo's id); <see cref="Day"/> is the player's
/// local date when it ended, kept as played so that moving the clock or the time zone later changes nothing.
/// </summary>
public sealed record PlayRecord(
    PlayKind Kind,
    string Level,
    bool Won,
    double Seconds,
    int Misses,
    int Hints,
    int Stars,
    DateTimeOffset At,
    DateOnly Day)
{
    /// <summary>Longest level name kept; an own photo's id is far shorter.</summary>
    public const int MaxLevelLength = 80;

    /// <summary>A play longer than a day is a clock that jumped, not a play.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    /// <summary>More misses or hints than this in one level are not believable.</summary>
    public const int MaxCount = 10_000;

    /// <summary>
    /// True when every field lies where a real play puts it: the file reader keeps only such records, so a damaged
    /// or hand-edited entry never reaches the statistics.
    /// </summary>
    public bool IsPlausible =>
        Enum.IsDefined(Kind) &&
        !string.IsNullOrWhiteSpace(Level) && Level.Length <= MaxLevelLength && !Level.Any(char.IsControl) &&
        double.IsFinite(Seconds) && Seconds >= 0 && Seconds <= MaxSeconds &&
        Misses is >= 0 and <= MaxCount && Hints is >= 0 and <= MaxCount &&
        Stars is >= 0 and <= LevelStars.Most && (Won ? Stars >= 1 : Stars == 0) &&
        At.Year is >= 2000 and <= 9999;
}
