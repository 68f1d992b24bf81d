namespace Twofold.Content.Photos;

/// <summary>How hard a level made from a photo is: five, six or seven differences, from large and loud to small and quiet.</summary>
public enum PhotoDifficulty
{
    Easy,
    Normal,
    Hard,
}
