namespace Twofold.Content.Art;

/// <summary>
/// The four editions and their global level numbers: C1 holds levels 1-150, C2 151-300, C3 301-450, C4 451-600.
/// Within an edition the levels come in three sets of fifty.
/// </summary>
public static class Editions
{
    public const int LevelsPerEdition = 150;
    public const int LevelsPerSet = 50;

    public static IReadOnlyList<string> Names { get; } = ["C1", "C2", "C3", "C4"];

    /// <summary>0 for C1 ... 3 for C4, or -1 for an unknown name.</summary>
    public static int IndexOf(string? edition) => edition switch
    {
        "C1" => 0,
        "C2" => 1,
        "C3" => 2,
        "C4" => 3,
        _ => -1,
    };

    public static int FirstLevel(string edition) => IndexOf(edition) * LevelsPerEdition + 1;

    public static int LastLevel(string edition) => FirstLevel(edition) + LevelsPerEdition - 1;

    public static bool Contains(string edition, int level) => IndexOf(edition) >= 0 && level >= FirstLevel(edition) && level <= LastLevel(edition);

    /// <summary>1 ... 150: where the level stands within its edition.</summary>
    public static int LevelInEdition(string edition, int level) => level - FirstLevel(edition) + 1;

    /// <summary>0, 1 or 2: the set of fifty the level belongs to.</summary>
    public static int SetOf(string edition, int level) => (LevelInEdition(edition, level) - 1) / LevelsPerSet;

    public static void Check(string edition, int level)
    {
        ArgumentNullException.ThrowIfNull(edition);
        if (IndexOf(edition) < 0)
        {
            throw new ArgumentException($"unknown edition \"{edition}\" (expected C1, C2, C3 or C4)", nameof(edition));
        }

        if (!Contains(edition, level))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"edition {edition} holds levels {FirstLevel(edition)}-{LastLevel(edition)}");
        }
    }
}
