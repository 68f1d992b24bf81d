namespace Twofold.Content.Art.Themes;

/// <summary>The outline of one far-to-near band of a landscape.</summary>
internal enum BandShape
{
    Hills,
    Mountains,
    Dunes,
    Skyline,
    Forest,
    Water,
    Flat,
}
