/*
 * Installs the unpacked Linux package's menu entry into a scratch folder, checks what was written,
 * and uninstalls it again. The single test runs the package's script through PackageRun, reads the
 * entry's keys, and takes the Exec value apart with ExecArguments to get the command that a
 * desktop would run. It then starts that command to show that the entry leads to the game. Install
 * and uninstall share one environment, because that decides where the files go.
 */
using System.Collections;
using System.Text;

namespace Twofold.Packaging.Tests;

/// <summary>The Linux package's one-step install into the applications menu, and its undoing.</summary>
public class DesktopEntryTests : IClassFixture<UnpackedLinuxPackage>
{
    /// <summary>
    /// Applies to each program run separately; PackageRun kills a run that exceeds it and fails the
    /// test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly UnpackedLinuxPackage package;

    public DesktopEntryTests(UnpackedLinuxPackage package)
    {
        this.package = package;
    }

    [SkippableFact]
    public void The_installed_entry_starts_the_unpacked_game_with_its_icon_and_uninstalling_removes_both()
    {
        // Called for its effect alone: it skips the test when no package folder is named, before
        // package.Folder and package.Game are used.
        Packages.Folder();
        Skip.IfNot(OperatingSystem.IsLinux(), "The Linux package installs on Linux.");
        var scratch = package.Scratch("desktop");
        var data = Path.Combine(scratch, "share");
        // PackageRun passes on nothing by itself, so the script gets a copy of the current
        // variables. HOME and XDG_DATA_HOME then point into the scratch folder, which keeps the
        // install out of the user's real menu.
        var environment = Inherited();
        environment["HOME"] = scratch;
        environment["XDG_DATA_HOME"] = data;
        var script = Path.Combine(package.Folder!, "Twofold", "install-desktop-entry.sh");

        var install = PackageRun.Start(script, [], environment, Limit);
        Assert.True(install.ExitCode == 0, install.Log());

        var entry = Path.Combine(data, "applications", "twofold.desktop");
        // If the tool is not on the PATH its bare name is tried, and the failed start fails the
        // test instead of skipping it. Printed output counts as failure even with exit code 0.
        var validate = PackageRun.Start(Which("desktop-file-validate") ?? "desktop-file-validate", [entry], environment, Limit);
        Assert.True(validate.ExitCode == 0 && validate.Output.Trim().Length == 0, "desktop-file-validate: " + validate.Log());

        // Splits each line at its first equals sign, so a value may contain more of them. A key
        // that occurs twice makes ToDictionary throw.
        var keys = File.ReadAllLines(entry).Where(line => line.Contains('=', StringComparison.Ordinal))
            .ToDictionary(line => line[..line.IndexOf('=', StringComparison.Ordinal)], line => line[(line.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Twofold", keys["Name"]);
        Assert.Equal("twofold", keys["Icon"]);
        Assert.Equal("Twofold", keys["StartupWMClass"]);
        var command = ExecArguments(keys["Exec"]);
        // The game, and the file a double-click opens (the desktop leaves the field out for a plain start).
        Assert.Equal([package.Game!, "%f"], command);
        Assert.Equal("application/x-twofold-puzzle;", keys["MimeType"]);
        var types = File.ReadAllText(Path.Combine(data, "mime", "packages", "twofold.xml"));
        Assert.Contains("<mime-type type=\"application/x-twofold-puzzle\">", types, StringComparison.Ordinal);
        Assert.Contains("<glob pattern=\"*.twofold\"/>", types, StringComparison.Ordinal);

        // The entry's command is the game: it starts and says so.
        var started = PackageRun.Start(command[0], ["--version"], LinuxPackageRunTests.WithoutDotnet(package.Scratch("entry-run")), Limit);
        Assert.True(started.ExitCode == 0 && started.Output.StartsWith("Twofold ", StringComparison.Ordinal), started.Log());

        var icons = new[] { 16, 32, 48, 64, 128, 256, 512 }
            .Select(side => (Side: side, Path: Path.Combine(data, "icons", "hicolor", $"{side}x{side}", "apps", "twofold.png"))).ToList();
        foreach (var (side, path) in icons)
        {
            Assert.True(File.Exists(path), $"No {side}-pixel icon at {path}");
            // Compares bytes, so each size must come from its own source picture: the 48-pixel
            // icon from twofold-48.png.
            Assert.Equal(File.ReadAllBytes(Path.Combine(package.Folder!, "Twofold", "icons", $"twofold-{side}.png")), File.ReadAllBytes(path));
        }

        // Needs the same environment as the install, or the script would look for the files
        // elsewhere.
        var uninstall = PackageRun.Start(script, ["--uninstall"], environment, Limit);
        Assert.True(uninstall.ExitCode == 0, uninstall.Log());
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(Path.Combine(data, "mime", "packages", "twofold.xml")));
        Assert.DoesNotContain(icons, icon => File.Exists(icon.Path));
    }

    /// <summary>
    /// The arguments of a desktop entry's Exec value, read as a desktop does: the string's own escapes first
    /// (a doubled backslash), then the command line's (double quotes, inside them \" \` \$ \\), "%%" for a percent sign.
    /// </summary>
    private static List<string> ExecArguments(string value)
    {
        // First layer: each doubled backslash becomes one. A dollar sign stored as \\$ inside
        // quotes is \$ after this step and $ after the loop; a literal backslash there takes four.
        var unescaped = value.Replace(@"\\", "\u0001", StringComparison.Ordinal).Replace("\u0001", @"\", StringComparison.Ordinal);
        var args = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        // Records that quotes were seen, so that "" yields an empty argument although nothing was
        // collected.
        bool any = false;
        for (int i = 0; i < unescaped.Length; i++)
        {
            char c = unescaped[i];
            // Only inside quotes does a backslash escape, and only before these four characters;
            // elsewhere it is kept as an ordinary character.
            if (quoted && c == '\\' && i + 1 < unescaped.Length && "\"`$\\".Contains(unescaped[i + 1], StringComparison.Ordinal))
            {
                current.Append(unescaped[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (c == '%' && i + 1 < unescaped.Length && unescaped[i + 1] == '%')
            {
                current.Append('%');
                i++;
            }
            else if (c == '%' && !quoted && i + 1 < unescaped.Length && unescaped[i + 1] == 'f')
            {
                // The one field code the entry may use: the file a double-click opens.
                current.Append("%f");
                i++;
            }
            else if (c == ' ' && !quoted)
            {
                // Several spaces in a row add no empty arguments. For example, "/opt/My
                // Game/Twofold" %f with the path in quotes gives two arguments, the space in the
                // path being kept.
                if (current.Length > 0 || any)
                {
                    args.Add(current.ToString());
                }

                current.Clear();
                any = false;
            }
            else
            {
                // Whatever percent sign gets this far is neither %% nor an unquoted %f, and is
                // refused.
                Assert.False(c == '%', $"A field code in the Exec value: {value}");
                current.Append(c);
            }
        }

        Assert.False(quoted, $"An unclosed quote in the Exec value: {value}");
        // The last argument has no space after it, so it is added here.
        if (current.Length > 0 || any)
        {
            args.Add(current.ToString());
        }

        return args;
    }

    private static Dictionary<string, string> Inherited()
    {
        // Ordinal comparison keeps names that differ only in case apart, as Linux does.
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            environment[(string)entry.Key] = (string?)entry.Value ?? "";
        }

        return environment;
    }

    /// <summary>
    /// Searches the PATH folders in order and returns the first match, or null when there is none.
    /// The colon is the separator on Linux, where the test has already made sure it runs.
    /// </summary>
    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, tool)).FirstOrDefault(File.Exists);
}
