/*
 * Checks that a level's pictures depend only on its edition and number. Levels are drawn twice in
 * this process, and once more in a child process started on this same assembly, whose entry point
 * prints a fingerprint to compare with the local one. Seeds are also checked for repeats.
 */
using System.Diagnostics;
using Twofold.Content.Art;
using Twofold.Content.Art.Generation;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests;

public class DeterminismTests
{
    [Fact]
    public void Same_level_twice_gives_the_same_bytes()
    {
        var first = LevelGenerator.Generate("C2", 187);
        var second = LevelGenerator.Generate("C2", 187);
        Assert.Equal(first.Top, second.Top);
        Assert.Equal(first.Bottom, second.Bottom);
        Assert.Equal(first.Differences, second.Differences);
    }

    [Fact]
    public void Neighbouring_levels_are_different_pictures()
    {
        var a = LevelGenerator.Generate("C1", 12);
        var b = LevelGenerator.Generate("C1", 13);
        Assert.NotEqual(a.Top, b.Top);
        Assert.NotEqual(a.Top, a.Bottom);
    }

    [Fact]
    public async Task A_fresh_process_draws_the_same_level()
    {
        string assembly = typeof(ChildProcessEntry).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { assembly, "fingerprint", "C3", "377" })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        // Both streams are read from the start, because a child that fills an unread pipe would
        // block and never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        string local = ChildProcessEntry.Fingerprint(LevelGenerator.Generate("C3", 377));
        await child.WaitForExitAsync();
        Assert.True(child.ExitCode == 0, await errors);
        // The child prints with WriteLine, so the line ending has to be trimmed before comparing.
        Assert.Equal(local, (await output).Trim());
    }

    [Fact]
    public void Seeds_differ_by_edition_level_and_attempt()
    {
        var seeds = new HashSet<ulong>();
        foreach (string edition in Edition.Names)
        {
            for (int attempt = 0; attempt < 3; attempt++)
            {
                // Add returns false for a seed already present. The set spans all editions, and
                // each contributes six seeds: two levels times three attempts.
                Assert.True(seeds.Add(LevelGenerator.SeedFor(edition, Edition.Of(edition).FirstLevel, attempt)));
                Assert.True(seeds.Add(LevelGenerator.SeedFor(edition, Edition.Of(edition).FirstLevel + 1, attempt)));
            }
        }
    }
}
