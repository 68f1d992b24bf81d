using System.Diagnostics;

namespace Twofold.Packaging.Tests;

/// <summary>
/// The Linux package unpacked with tar, as a player would, into a fresh folder whose name has a space, a dollar
/// and a percent sign in it (places a shell or a desktop entry can get wrong). Removed after the tests.
/// </summary>
public sealed class UnpackedLinuxPackage : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "twofold-package-" + Guid.NewGuid().ToString("N"));

    public UnpackedLinuxPackage()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Packages.FolderVariable)) || !OperatingSystem.IsLinux())
        {
            return;
        }

        Archive = Packages.Archive("linux-x64");
        Folder = Path.Combine(root, "games $HOME 100%");
        Directory.CreateDirectory(Folder);
        var tar = Process.Start(new ProcessStartInfo("tar") { ArgumentList = { "-xzf", Archive, "-C", Folder }, UseShellExecute = false })!;
        tar.WaitForExit();
        if (tar.ExitCode != 0)
        {
            throw new InvalidOperationException($"tar could not unpack {Archive}: exit code {tar.ExitCode}");
        }

        Game = Path.Combine(Folder, "Twofold", "Twofold");
    }

    /// <summary>The archive that was unpacked; null when there are no packages to test.</summary>
    public string? Archive { get; }

    /// <summary>The fresh folder the archive was unpacked into.</summary>
    public string? Folder { get; }

    /// <summary>The game's executable in the unpacked folder.</summary>
    public string? Game { get; }

    /// <summary>A fresh folder of its own for a test, under this package's temporary folder.</summary>
    public string Scratch(string name)
    {
        var path = Path.Combine(root, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
