using System.Runtime.InteropServices;

namespace Twofold.Engine.Storage;

/// <summary>Where the game keeps the player's files: one folder per user, overridable for tests and portable installs.</summary>
public static class DataDirectory
{
    /// <summary>The name of the preference file inside the data directory.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>The environment variable that moves the data directory.</summary>
    public const string EnvironmentVariable = "TWOFOLD_DATA_DIR";

    /// <summary>The command-line option that moves the data directory ("--data-dir PATH" or "--data-dir=PATH").</summary>
    public const string Option = "--data-dir";

    private const string AppFolder = "Twofold";

    /// <summary>
    /// The data directory: the last "--data-dir" on the command line, else <c>TWOFOLD_DATA_DIR</c>, else the user's data
    /// folder (Linux <c>$XDG_DATA_HOME/Twofold</c>, default <c>~/.local/share/Twofold</c>; Windows
    /// <c>%APPDATA%\Twofold</c>; macOS <c>~/Library/Application Support/Twofold</c>). Always a full path.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> env) =>
        Resolve(args, env, CurrentPlatform());

    /// <summary>The full path of the preference file in <paramref name="dataDirectory"/>.</summary>
    public static string PrefsFile(string dataDirectory) => Path.Combine(dataDirectory, PrefsFileName);

    internal static string Resolve(IReadOnlyList<string> args, Func<string, string?> env, OSPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(env);

        var chosen = FromArguments(args);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            chosen = env(EnvironmentVariable);
        }

        if (string.IsNullOrWhiteSpace(chosen))
        {
            chosen = UserDataFolder(env, platform);
        }

        return Path.GetFullPath(chosen);
    }

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == Option)
            {
                // A trailing "--data-dir" with nothing after it names no folder; the other sources still apply.
                if (i + 1 < args.Count)
                {
                    found = args[++i];
                }
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                found = arg[(Option.Length + 1)..];
            }
        }

        return found;
    }

    private static string UserDataFolder(Func<string, string?> env, OSPlatform platform)
    {
        if (platform == OSPlatform.Windows)
        {
            var appData = env("APPDATA");
            if (string.IsNullOrWhiteSpace(appData))
            {
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            }

            return Path.Combine(appData, AppFolder);
        }

        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolder);
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
