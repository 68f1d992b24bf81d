using Twofold.Engine.Hosting;

namespace Twofold.Engine.Tests.Fixtures;

/// <summary>What the probes saw, in order, each entry with the frame it happened in.</summary>
public sealed class Journal
{
    private readonly List<(string Entry, int Frame)> entries = [];

    public IReadOnlyList<string> Entries => entries.Select(e => e.Entry).ToList();

    public void Add(string entry) => entries.Add((entry, EngineHost.Current.Clock.FrameCount));

    /// <summary>The entries that start with one of <paramref name="prefixes"/>, in order.</summary>
    public List<string> Only(params string[] prefixes) =>
        entries.Select(e => e.Entry).Where(e => prefixes.Any(p => e.StartsWith(p, StringComparison.Ordinal))).ToList();

    /// <summary>The entries that end with one of <paramref name="suffixes"/> (".Update", ".Awake" …), in order.</summary>
    public List<string> Hooks(params string[] suffixes) =>
        entries.Select(e => e.Entry).Where(e => suffixes.Any(s => e.EndsWith(s, StringComparison.Ordinal))).ToList();

    /// <summary>Frames in which <paramref name="entry"/> was recorded.</summary>
    public List<int> FramesOf(string entry) => entries.Where(e => e.Entry == entry).Select(e => e.Frame).ToList();

    public int Count(string entry) => entries.Count(e => e.Entry == entry);

    public void Clear() => entries.Clear();
}
