namespace Twofold.Content.Art.Themes;

/// <summary>The light a picture is painted in.</summary>
internal enum TimeOfDay
{
    Day,
    Golden,
    Night,
}
