using SkiaSharp;

namespace Twofold.Content.Art.Interface;

/// <summary>
/// The one palette of the interface: a warm cream for panels, a deep plum ink, and a few candy accents. Every
/// interface sprite takes its colours from here, so a change of mood is a change of a few lines.
/// </summary>
internal static class InterfacePalette
{
    public static readonly SKColor Ink = new(58, 40, 86);
    public static readonly SKColor Cream = new(255, 248, 234);
    public static readonly SKColor CreamShade = new(240, 222, 198);
    public static readonly SKColor Primary = new(255, 150, 60);
    public static readonly SKColor Secondary = new(72, 178, 232);
    public static readonly SKColor Success = new(92, 196, 98);
    public static readonly SKColor Danger = new(236, 72, 86);

    /// <summary>A deeper red behind white figures (the hint badge), dark enough for them to read at 4.5:1.</summary>
    public static readonly SKColor DangerDeep = new(178, 34, 48);
    public static readonly SKColor Gold = new(255, 204, 64);
    public static readonly SKColor Locked = new(150, 146, 170);
    public static readonly SKColor Wiper = new(108, 76, 168);
    public static readonly SKColor Glow = new(255, 236, 150);
    public static readonly SKColor White = new(255, 255, 255);
}
