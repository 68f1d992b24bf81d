/*
 * Checks how DataDirectory.Resolve picks the folder for saved data from the arguments, an
 * environment lookup and a platform. The table test turns a compact text form of the environment
 * into a dictionary, so the real variables of the machine play no part. The other test covers a
 * relative folder and the path of the preferences file inside it.
 */
using System.Runtime.InteropServices;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// The rows pin precedence and fallbacks: the last --data-dir wins, a flag without a value
    /// falls through to the environment, and a relative or empty XDG_DATA_HOME gives way to HOME.
    /// </summary>
    public static TheoryData<string, string[], string, string> Cases => new()
    {
        // platform, command line, environment ("NAME=value;..."), expected
        { "linux", ["--data-dir", "/tmp/a"], "TWOFOLD_DATA_DIR=/tmp/b;HOME=/home/p", "/tmp/a" },
        { "linux", ["--data-dir=/tmp/a"], "TWOFOLD_DATA_DIR=/tmp/b", "/tmp/a" },
        { "linux", ["--level", "3", "--data-dir", "/tmp/first", "--data-dir=/tmp/last"], "", "/tmp/last" },
        { "linux", ["--data-dir"], "TWOFOLD_DATA_DIR=/tmp/b", "/tmp/b" },
        { "linux", ["--data-dir="], "TWOFOLD_DATA_DIR=/tmp/b", "/tmp/b" },
        { "linux", [], "TWOFOLD_DATA_DIR=/tmp/b;XDG_DATA_HOME=/x", "/tmp/b" },
        { "linux", [], "XDG_DATA_HOME=/x/data;HOME=/home/p", "/x/data/Twofold" },
        { "linux", [], "HOME=/home/p", "/home/p/.local/share/Twofold" },
        { "linux", [], "XDG_DATA_HOME=relative/data;HOME=/home/p", "/home/p/.local/share/Twofold" },
        { "linux", [], "XDG_DATA_HOME=;HOME=/home/p", "/home/p/.local/share/Twofold" },
        { "osx", [], "HOME=/Users/p;XDG_DATA_HOME=/x", "/Users/p/Library/Application Support/Twofold" },
        { "windows", [], "APPDATA=/roaming;HOME=/home/p", "/roaming/Twofold" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_directory_comes_from_the_command_line_then_the_environment_then_the_platform(
        string platform, string[] args, string environment, string expected)
    {
        // The limit of 2 keeps any further equals sign in the value, and "XDG_DATA_HOME=" yields a
        // variable that is set but empty, not a missing one.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        var os = platform switch
        {
            "windows" => OSPlatform.Windows,
            "osx" => OSPlatform.OSX,
            _ => OSPlatform.Linux,
        };

        var resolved = DataDirectory.Resolve(args, name => variables.GetValueOrDefault(name), os);

        // The expected path goes through GetFullPath because on Windows a path such as /tmp/a
        // gains a drive.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void A_relative_folder_becomes_a_full_path_and_holds_prefs_json()
    {
        var resolved = DataDirectory.Resolve(["--data-dir", "saves"], _ => null);

        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
        Assert.Equal(Path.Combine(resolved, "prefs.json"), DataDirectory.PrefsFile(resolved));
    }
}
