using System.Runtime.InteropServices;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// Where the game keeps its logs and crash reports, the platform's place for them: Linux
/// <c>$XDG_STATE_HOME/Twofold/log</c> (default <c>~/.local/state/Twofold/log</c>), Windows
/// <c>%LOCALAPPDATA%\Twofold\log</c>, macOS <c>~/Library/Logs/Twofold</c>. Nothing in it leaves the machine.
/// </summary>
internal static class LogFolder
{
    private const string AppFolder = "Twofold";

    public static string Resolve(Func<string, string?> env) => Resolve(env,
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);

    internal static string Resolve(Func<string, string?> env, OSPlatform platform)
    {
        if (platform == OSPlatform.Windows)
        {
            var local = env("LOCALAPPDATA");
            if (string.IsNullOrWhiteSpace(local))
            {
                local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            }
            return Path.Combine(local, AppFolder, "log");
        }

        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Logs", AppFolder);
        }

        // The XDG rules say a relative XDG_STATE_HOME is invalid and must be ignored.
        var state = env("XDG_STATE_HOME");
        var stateHome = !string.IsNullOrWhiteSpace(state) && Path.IsPathRooted(state) ? state : Path.Combine(home, ".local", "state");
        return Path.Combine(stateHome, AppFolder, "log");
    }
}
