namespace Twofold.Content.Art.Themes;

/// <summary>The time of year, which turns leaves and grass: fresh in spring, deep in summer, orange in autumn, white in winter.</summary>
internal enum Season
{
    Spring,
    Summer,
    Autumn,
    Winter,
}
