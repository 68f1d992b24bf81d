/*
 * Lists font files worth trying, in order of preference, without opening them. Candidates filters
 * what RawCandidates yields, dropping empty answers, missing files, other file types and repeats.
 * Both are lazy iterators, so a caller that stops at an early font never starts the later fc-match
 * processes, and enumerating again repeats the search. Windows looks only in its fonts folder;
 * macOS tries its own list before joining the path used elsewhere.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Finds a TrueType font on the machine: fontconfig's answer for DejaVu Sans, then its answer for a sans-serif
/// font of the player's language, then the usual places of each system. Raylib reads .ttf and .otf files only, so
/// collections (.ttc) are passed over.
/// </summary>
internal static class SystemFontLocator
{
    /// <summary>
    /// Tried in this order after fontconfig's answers, so these matter mainly where fc-match is
    /// missing or its answer cannot be used.
    /// </summary>
    private static readonly string[] LinuxPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    ];

    private static readonly string[] MacPaths =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
    ];

    private static readonly string[] WindowsFiles = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf"];

    /// <summary>Font files to try, best first; every one exists and has a type Raylib reads.</summary>
    public static IEnumerable<string> Candidates()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in RawCandidates())
        {
            // The set is asked last, so only usable paths enter it. It catches repeats such as
            // fontconfig naming a DejaVu file that LinuxPaths lists too.
            if (!string.IsNullOrWhiteSpace(path) && IsLoadable(path) && seen.Add(path))
            {
                yield return path;
            }
        }
    }

    private static IEnumerable<string?> RawCandidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var file in WindowsFiles)
            {
                yield return Path.Combine(fonts, file);
            }
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            foreach (var path in MacPaths)
            {
                yield return path;
            }
        }
        yield return FontConfigMatch("DejaVu Sans");
        var language = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        // Some cultures report a three-letter code, and those skip this query. For "ja" the
        // pattern is "sans-serif:lang=ja".
        if (language.Length == 2 && language.All(char.IsAsciiLetterLower))
        {
            yield return FontConfigMatch("sans-serif:lang=" + language);
        }
        foreach (var path in LinuxPaths)
        {
            yield return path;
        }
    }

    internal static bool IsLoadable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>; null when fontconfig is absent or silent.</summary>
    private static string? FontConfigMatch(string pattern)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("-f");
        // Prints just the path of the matched file.
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }
            // Reading starts before the wait, because a process blocked on a full output pipe
            // would never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            // A fontconfig that hangs costs at most about three seconds per query and then counts
            // as no answer.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; the search then
            // goes on with the fixed paths.
            return null;
        }
    }
}
