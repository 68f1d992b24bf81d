using System.Runtime.InteropServices;
using Twofold.Content.Scenes;
using Twofold.Engine.Storage;

namespace Twofold.Desktop.Backend;

/// <summary>
/// A start of the game while another process owns the same data folder: it asks the first one to raise its window
/// where the platform allows, shows a notice saying that the game is already running, and ends with code 0,
/// writing nothing.
/// </summary>
internal static class SecondStart
{
    public static int Run(ProgramOptions options, string dataDirectory)
    {
        int? owner = DataFolderLock.OwnerProcessId(dataDirectory);
        Console.Out.WriteLine($"Twofold: the game is already running on the data folder {dataDirectory}"
            + (owner is int id ? $" (process {id})" : "") + "; this start changes nothing.");
        if (owner is int pid)
        {
            Raise(pid);
        }

        var settings = new RunnerSettings
        {
            Silent = true,
            FrameLimit = options.Frames,
            Size = options.Size ?? (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight),
            // No settings file and no window file: this start leaves the first one's files alone.
            PrefsFile = null,
            WindowFile = null,
            Language = options.Language,
            FontFile = options.FontFile,
            ResourceProviders = GameResources.Providers(),
        };
        using var runner = GameRunner.Start(settings, [AlreadyRunningScene.Definition(new ContentLibrary())]);
        if (runner is not null)
        {
            runner.Host.RequestLoad(0);
            runner.Run();
        }
        return 0;
    }

    /// <summary>Asks the owner to bring its window forward, when it is this game and the platform has the signal.</summary>
    private static void Raise(int pid)
    {
        if (DesktopSignals.RaiseSignal is not { } signal || !IsThisGame(pid))
        {
            return;
        }
        _ = Kill(pid, (int)signal);
    }

    // A process id read from a file may by now belong to another program; a signal it does not expect would end it.
    private static bool IsThisGame(int pid)
    {
        if (OperatingSystem.IsLinux())
        {
            var cmdline = BoundedFile.Read($"/proc/{pid}/cmdline", 64 * 1024);
            return cmdline.Bytes is { } bytes && System.Text.Encoding.UTF8.GetString(bytes).Contains("Twofold", StringComparison.Ordinal);
        }
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return process.ProcessName.Contains("Twofold", StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
