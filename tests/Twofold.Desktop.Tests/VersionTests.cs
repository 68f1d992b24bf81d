/*
 * Compares the version the game prints with what git describes for the checkout the tests were
 * built from. The helper returns null when git is missing or fails, which skips the test rather
 * than failing it.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Twofold.Desktop.Tests;

public class VersionTests
{
    [SkippableFact]
    public void The_version_names_the_release_tag_or_the_commit_it_was_built_from()
    {
        var describe = Git("describe", "--tags", "--always", "--dirty", "--abbrev=7", "--match", "v[0-9]*");
        Skip.If(describe is null, "git or the repository's history is not at hand, so the build had no version to read either.");

        using var game = WindowProcess.Start("--version");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        var printed = game.Output.Trim();

        // With --always, git falls back to a bare commit hash when no tag matches; hex digits
        // never include v, so the first letter tells the two cases apart.
        if (describe.StartsWith('v'))
        {
            // Only the v is dropped: a describe of v1.2.0-3-gabc1234 expects "Twofold
            // 1.2.0-3-gabc1234".
            Assert.Equal("Twofold " + describe[1..], printed);
        }
        else
        {
            // No release tag yet: the project's version and the abbreviated commit.
            Assert.Matches(@"^Twofold [0-9]+\.[0-9]+\.[0-9]+\+" + System.Text.RegularExpressions.Regex.Escape(describe) + "$", printed);
        }
    }

    /// <summary>What git prints for <paramref name="args"/> in the repository the tests were built from; null when it cannot say.</summary>
    private static string? Git(params string[] args)
    {
        var info = new ProcessStartInfo("git")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        try
        {
            using var git = Process.Start(info)!;
            var output = git.StandardOutput.ReadToEnd();
            git.StandardError.ReadToEnd();
            git.WaitForExit();
            // Outside a repository git exits with a non-zero code, which becomes null here.
            return git.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Win32Exception)
        {
            // Process.Start throws this when no git executable can be found.
            return null;
        }
    }
}
