namespace Twofold.Game.Progress.Record;

/// <summary>
/// Three, two or one stars for a won level, from the share of its time left and the misses; none for a lost one.
/// The same rule serves every level, the editions' and the player's own photos'.
/// </summary>
/// <remarks>
/// Three stars: no miss and at least half the time left. Two stars: at most two misses and at least a quarter of
/// the time left. One star: any other win. A level played without a time limit is judged by its misses alone (no
/// miss: three, up to two: two). The thresholds take the misses' penalty into account: each miss already costs a
/// tenth of the time, so three misses alone rule out three stars twice over.
/// </remarks>
public static class LevelStars
{
    /// <summary>Most stars a level can earn.</summary>
    public const int Most = 3;

    /// <summary>Misses that still allow two stars.</summary>
    public const int MissesForTwo = 2;

    /// <summary>Share of the time left that three stars ask for.</summary>
    public const float TimeLeftForThree = 0.5f;

    /// <summary>Share of the time left that two stars ask for.</summary>
    public const float TimeLeftForTwo = 0.25f;

    /// <summary>
    /// The stars of one play. <paramref name="timeLeft"/> is the share of the level's time still left when it ended
    /// (0 to 1), or null when the level had no time limit.
    /// </summary>
    public static int For(bool won, float? timeLeft, int misses)
    {
        if (!won)
        {
            return 0;
        }
        misses = Math.Max(0, misses);
        float left = timeLeft is float t && float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 1f;
        if (misses == 0 && left >= TimeLeftForThree)
        {
            return 3;
        }
        if (misses <= MissesForTwo && left >= TimeLeftForTwo)
        {
            return 2;
        }
        return 1;
    }
}
