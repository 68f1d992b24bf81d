using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Twofold.Content.Art.Caching;
using Twofold.Content.Tests.Support;
using Xunit.Abstractions;

namespace Twofold.Content.Tests;

/// <summary>
/// Kills a process that writes the picture cache, at random moments, and checks after every kill that each entry
/// left on disk reads back whole and passes every check: a kill costs at most the entry being written.
/// </summary>
public sealed class CacheCrashTests
{
    public const int Version = 9;
    public const int Levels = 12;

    /// <summary>Each picture this large, so a write takes long enough to be caught in the middle.</summary>
    public const int PictureBytes = 3 * 1024 * 1024;

    private const int TotalKills = 48;

    private readonly ITestOutputHelper output;

    public CacheCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Killing_a_process_while_it_writes_the_picture_cache_never_leaves_a_damaged_entry()
    {
        int lanes = Math.Clamp(Environment.ProcessorCount / 4, 2, 4);
        int killsPerLane = TotalKills / lanes;
        var failures = new ConcurrentQueue<string>();
        int kills = 0;
        int killsMidWrite = 0;
        int killsAwaitingAWrite = 0;
        int entriesChecked = 0;

        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            using var root = new TempFolder("twofold-cache-crash");
            var random = new Random(2000 + lane);
            for (int i = 0; i < killsPerLane && failures.IsEmpty; i++)
            {
                // Every other kill waits for a write to be seen under way; the rest come at any moment.
                bool waitForWrite = i % 2 == 0;
                bool midWrite = RunAndKill(root.Path, random.Next(0, 150), waitForWrite);
                Interlocked.Increment(ref kills);
                if (waitForWrite)
                {
                    Interlocked.Increment(ref killsAwaitingAWrite);
                }

                if (midWrite)
                {
                    Interlocked.Increment(ref killsMidWrite);
                }

                var log = new List<string>();
                var cache = new LevelArtCache(root.Path, Version, (e, l) => throw new InvalidOperationException("drew " + l), log.Add);
                if (!Directory.Exists(cache.Folder))
                {
                    continue;
                }

                foreach (var file in Directory.GetFiles(cache.Folder, "*.level", SearchOption.AllDirectories))
                {
                    int level = int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture);
                    try
                    {
                        var pictures = cache.Get("C1", level);
                        if (pictures.Top.Length != SyntheticLevel.Make("C1", level, (byte)level, PictureBytes).Top.Length || log.Count > 0)
                        {
                            failures.Enqueue($"lane {lane}, kill {i}: {file}: {string.Join("; ", log)}");
                        }
                    }
                    catch (InvalidOperationException e)
                    {
                        failures.Enqueue($"lane {lane}, kill {i}: {file} was not served from the cache ({e.Message}; {string.Join("; ", log)})");
                    }

                    Interlocked.Increment(ref entriesChecked);
                }
            }
        });

        output.WriteLine($"{kills} kills in {lanes} lanes, {killsMidWrite} with a write in flight, {entriesChecked} entries checked");
        foreach (var failure in failures)
        {
            output.WriteLine(failure);
        }

        Assert.Empty(failures);
        Assert.True(killsMidWrite > 0, "no kill caught a write in flight: the test exercised nothing");
        if (ProcessFreezer.Available)
        {
            // A writer that waits for a write is stopped with the write's temporary file in view before it is killed.
            Assert.True(killsMidWrite >= killsAwaitingAWrite, $"only {killsMidWrite} of {killsAwaitingAWrite} kills that waited for a write caught one");
        }

        Assert.True(entriesChecked > 0, "no entry was ever written before a kill");
    }

    /// <summary>
    /// Starts the writer, lets it write for a while once its first entry is stored, kills it; true if a write was
    /// under way at the kill, which a temporary file new since the start proves (a finished write renames its own).
    /// </summary>
    private static bool RunAndKill(string root, int delayMilliseconds, bool waitForWrite)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(ChildProcessEntry).Assembly.Location);
        start.ArgumentList.Add("write-cache");
        start.ArgumentList.Add(root);

        string folder = CacheDirectory.PicturesUnder(root, Version);
        var before = Temporaries(folder);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        try
        {
            if (child.StandardOutput.ReadLine() != "ready" || child.StandardOutput.ReadLine()?.StartsWith("stored", StringComparison.Ordinal) != true)
            {
                child.WaitForExit();
                throw new InvalidOperationException("the cache writer did not start writing: " + child.StandardError.ReadToEnd());
            }

            // The rest of its output is left unread: a few short lines fit the pipe long before the kill.
            Thread.Sleep(delayMilliseconds);
            if (waitForWrite)
            {
                WaitForAWriteInFlight(child, folder, before);
            }

            if (child.HasExited)
            {
                throw new InvalidOperationException("the cache writer stopped by itself: " + child.StandardError.ReadToEnd());
            }

            // SIGKILL on Unix: no finally blocks, no flushing.
            child.Kill();
            child.WaitForExit();
            return Temporaries(folder).Except(before).Any();
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    /// <summary>
    /// Returns once the writer is caught with a write under way. Where the writer can be stopped, it is stopped each
    /// time a new temporary file shows, and left stopped (for the kill) only if the file is still there while it
    /// stands still; otherwise it goes on to its next write. Elsewhere the wait ends when a new temporary file shows.
    /// </summary>
    private static void WaitForAWriteInFlight(Process child, string folder, HashSet<string> before)
    {
        while (!child.HasExited)
        {
            if (!Temporaries(folder).Except(before).Any())
            {
                Thread.Sleep(1);
                continue;
            }

            if (!ProcessFreezer.Available)
            {
                return;
            }

            if (!ProcessFreezer.Stop(child))
            {
                return;
            }

            if (Temporaries(folder).Except(before).Any())
            {
                return;
            }

            ProcessFreezer.Continue(child);
        }
    }

    // The writer empties its folder now and then while it runs: a listing that meets a folder being deleted is empty.
    private static HashSet<string> Temporaries(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? [.. Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories)] : [];
        }
        catch (DirectoryNotFoundException)
        {
            return [];
        }
    }
}
