namespace Twofold.Content.Art.Themes;

/// <summary>
/// Which version of its theme a level shows: its light, weather and season, and how far its horizon sits above or
/// below the theme's usual one (negative = higher, more ground).
/// </summary>
internal sealed record SceneVariation(TimeOfDay Time, Weather Weather, Season Season, float Horizon)
{
    /// <summary>
    /// How much the backdrop carries, 0 on the game's first level to 1 on its last: far layers (clouds, flocks,
    /// trees on the hills, pictures on the walls) grow fuller as the levels rise.
    /// </summary>
    public float Richness { get; init; }

    public static SceneVariation Plain { get; } = new(TimeOfDay.Day, Weather.Clear, Season.Summer, 0);

    public override string ToString() =>
        FormattableString.Invariant($"{Time.ToString().ToLowerInvariant()}, {Weather.ToString().ToLowerInvariant()}, {Season.ToString().ToLowerInvariant()}, horizon {Horizon:+0;-0;0}");
}
