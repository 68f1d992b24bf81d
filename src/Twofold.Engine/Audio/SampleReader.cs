namespace Twofold.Engine.Audio;

/// <summary>
/// Writes a streamed clip's interleaved samples from frame <paramref name="frame"/> on into <paramref name="into"/>,
/// silence past the clip's end (see <see cref="AudioClip.Streamed"/>).
/// </summary>
public delegate void SampleReader(int frame, Span<float> into);
