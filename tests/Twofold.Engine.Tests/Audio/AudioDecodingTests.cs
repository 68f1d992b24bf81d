/*
 * Checks that AudioClip.Decode turns WAV and Ogg Vorbis bytes into samples, and that bad input
 * gives null and one warning in place of an exception. WAV input is built in memory by WavWriter
 * from a known signal, so samples can be compared one by one; the Ogg input is a fixture file
 * judged by its pitch. The host is there to collect the log lines, and each test gets its own, so
 * warnings can be counted from zero.
 */
using Twofold.Engine.Audio;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Tests.Audio;

public sealed class AudioDecodingTests : IDisposable
{
    private const string OggFixture = "tone-stereo-22050-half-second.ogg";
    private readonly HeadlessHost host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(8, false, 1, 8000)]
    [InlineData(8, false, 2, 11025)]
    [InlineData(16, false, 1, 22050)]
    [InlineData(16, false, 2, 44100)]
    [InlineData(24, false, 1, 48000)]
    [InlineData(24, false, 2, 44100)]
    [InlineData(32, false, 1, 44100)]
    [InlineData(32, false, 2, 32000)]
    [InlineData(32, true, 1, 44100)]
    [InlineData(32, true, 2, 48000)]
    public void Wav_of_every_format_decodes_to_its_samples_and_length(int bits, bool isFloat, int channels, int rate)
    {
        // A quarter of a second in whole frames. 11025 / 4 gives 2756, slightly less than a
        // quarter, so the length below is worked out from the frames.
        int frames = rate / 4;
        var signal = WavWriter.Signal(frames, channels);

        var clip = AudioClip.Decode(WavWriter.Write(signal, channels, rate, bits, isFloat), "tone");

        Assert.NotNull(clip);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(frames / (double)rate, clip.Length, 9);
        Assert.Equal(signal.Length, clip.Samples.Length);
        // Integer formats may be off by one step of their scale: 1/128 for 8 bits, 1/32768 for 16.
        // The long shift matters at 32 bits, where 1 << 31 as an int would be negative. Floats
        // must come back exactly.
        double tolerance = isFloat ? 0 : (1.0 / (1L << (bits - 1))) + 1e-6;
        for (int i = 0; i < signal.Length; i++)
        {
            Assert.True(Math.Abs(signal[i] - clip.Samples[i]) <= tolerance, $"sample {i}: {clip.Samples[i]} for {signal[i]}");
        }
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(16, false)]
    [InlineData(24, false)]
    [InlineData(32, true)]
    public void Extensible_headers_and_unknown_odd_sized_chunks_are_walked(int bits, bool isFloat)
    {
        var signal = WavWriter.Signal(300, 2);
        // RIFF pads a chunk of odd size to an even length, so a reader that steps over 3 or 5
        // bytes without the pad byte would miss the next chunk. The extra chunks stand before both
        // the format and the data.
        var bytes = WavWriter.Write(signal, 2, 8000, bits, isFloat, extensible: true,
            extraBeforeFormat: [("JUNK", new byte[3])],
            extraBeforeData: [("LIST", new byte[5]), ("fact", new byte[4])]);

        var clip = AudioClip.Decode(bytes, "padded");

        Assert.NotNull(clip);
        Assert.Equal(600, clip.Samples.Length);
        // The last sample is right only if the data chunk was found at its true start and read to
        // its end.
        Assert.Equal(signal[599], clip.Samples[599], 3);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Names each bad file and gives its bytes; the name is passed to Decode and must turn up in
    /// the log line.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed()
    {
        var good = WavWriter.Write(WavWriter.Signal(10, 1), 1, 8000, 16, false);
        // The format chunk's body: 12 bytes of RIFF header and 8 of chunk header come before it,
        // and it is 16 bytes long.
        var fmt16 = good.AsSpan(20, 16).ToArray();
        // Changes a copy, so one row cannot spoil the next. Offsets are the WAV format's: 0 format
        // tag, 2 channels, 4 rate, 12 block size, 14 bits per sample. A row that changes channels
        // may adjust the block size too: 3 channels x 2 bytes = 6, so the channel count alone is
        // at fault.
        byte[] Fmt(Action<byte[]> change)
        {
            var f = (byte[])fmt16.Clone();
            change(f);
            return WavWriter.Riff([("fmt ", f), ("data", new byte[20])]);
        }
        // The row with a chunk size past the end declares 0x7FFFFFFF bytes, so a reader that adds
        // the size to its position as an int would overflow.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not riff", "RIFX\0\0\0\0WAVEfmt "u8.ToArray() },
            { "riff but not wave", "RIFF\u0004\0\0\0AVI "u8.ToArray() },
            { "no chunks", WavWriter.Riff([]) },
            { "no format chunk", WavWriter.Riff([("data", new byte[20])]) },
            { "no data chunk", WavWriter.Riff([("fmt ", fmt16)]) },
            { "format chunk too short", WavWriter.Riff([("fmt ", new byte[10]), ("data", new byte[20])]) },
            { "compressed format", Fmt(f => f[0] = 2) },
            { "three channels", Fmt(f => { f[2] = 3; f[12] = 6; }) },
            { "zero channels", Fmt(f => f[2] = 0) },
            { "zero rate", Fmt(f => f.AsSpan(4, 4).Clear()) },
            { "12-bit integers", Fmt(f => f[14] = 12) },
            { "wrong block size", Fmt(f => f[12] = 7) },
            { "64-bit float", Fmt(f => { f[0] = 3; f[14] = 64; f[12] = 8; }) },
            { "chunk size past the end", [.. good.AsSpan(0, 12), .. "fmt "u8, 0xFF, 0xFF, 0xFF, 0x7F, 1, 0] },
            { "neither wav nor ogg", "ID3\u0003 this is an mp3"u8.ToArray() },
            { "ogg magic then garbage", [.. "OggS"u8, .. Enumerable.Range(0, 200).Select(i => (byte)(i * 37))] },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_sound_files_give_null_and_one_log_line(string what, byte[] bytes)
    {
        var clip = AudioClip.Decode(bytes, what);

        Assert.Null(clip);
        // Exactly one line: a decoder that warned at each failed step, or tried both formats and
        // logged twice, would fail here.
        var line = Assert.Single(host.Lines(LogLevel.Warning));
        Assert.StartsWith($"Cannot decode sound '{what}'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Null_bytes_give_null_and_one_log_line()
    {
        Assert.Null(AudioClip.Decode(null, "missing"));
        Assert.Equal("Cannot decode sound 'missing': no data.", Assert.Single(host.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void A_truncated_data_chunk_keeps_the_whole_frames_it_has_and_says_so()
    {
        var full = WavWriter.Write(WavWriter.Signal(1000, 2), 2, 8000, 16, false);
        // Cut through the middle of a frame: 2 channels x 2 bytes = 4 bytes per frame.
        var cut = full.AsSpan(0, full.Length - 1001).ToArray();

        var clip = AudioClip.Decode(cut, "cut");

        Assert.NotNull(clip);
        // The 1000 frames take 4000 bytes and the cut leaves 2999. The remainder of 3 is dropped,
        // which gives 2996 bytes, 1498 samples or 749 frames.
        int usableBytes = 4000 - 1001 - ((4000 - 1001) % 4);
        Assert.Equal(usableBytes / 2, clip.Samples.Length);
        Assert.Equal(usableBytes / 4 / 8000.0, clip.Length, 9);
        Assert.Equal("Sound 'cut' is truncated: 4000 bytes of data declared, 2996 usable.", Assert.Single(host.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void Ogg_vorbis_decodes_with_its_rate_channels_length_and_tones()
    {
        // Read from the test's output folder, so the fixture has to be copied there by the build.
        var clip = AudioClip.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", OggFixture)), "tone");

        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // The file holds 11025 frames; the Ogg granule positions carry the exact count.
        Assert.Equal(0.5, clip.Length, 4);
        // Left 440 Hz, right 660 Hz: count sign changes per channel over the half second.
        Assert.InRange(Crossings(clip.Samples, 0), 440 * 0.95, 440 * 1.05);
        Assert.InRange(Crossings(clip.Samples, 1), 660 * 0.95, 660 * 1.05);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_truncated_ogg_file_gives_null_or_a_shorter_clip_never_an_exception()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", OggFixture));

        // 120 bytes end before any sound can be decoded, so for this cut the result is null and
        // not a shorter clip.
        var clip = AudioClip.Decode(bytes.AsSpan(0, 120).ToArray(), "cut");

        Assert.Null(clip);
        Assert.Single(host.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Counts sign changes in one channel of interleaved stereo. A sine changes sign twice a cycle,
    /// so over half a second the count equals the frequency: 440 Hz x 0.5 s x 2 = 440. That is why
    /// the caller compares it with hertz directly.
    /// </summary>
    private static int Crossings(float[] samples, int channel)
    {
        int count = 0;
        // Starts at the channel's second sample and steps by 2, so i - 2 is the sample before it
        // in the same channel; it holds for two channels only.
        for (int i = channel + 2; i < samples.Length; i += 2)
        {
            // Zero counts as positive, so -0.1, 0, 0.1 is one change and not two.
            if ((samples[i - 2] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }
        return count;
    }
}
