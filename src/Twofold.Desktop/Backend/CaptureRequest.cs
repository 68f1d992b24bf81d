namespace Twofold.Desktop.Backend;

/// <summary>A screenshot to take of the next frame drawn: where to write the PNG and how much larger than the screen.</summary>
internal sealed record CaptureRequest(string Path, int Multiplier);
