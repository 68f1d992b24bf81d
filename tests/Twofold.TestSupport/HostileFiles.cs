using System.Diagnostics;

namespace Twofold.TestSupport;

/// <summary>
/// Puts something hostile where a game file should be: a named pipe, a link to an endless device, a link loop, a
/// folder, a sparse giant. Shared by the tests of every store that reads files from disk; all made on the spot.
/// </summary>
public static class HostileFiles
{
    /// <summary>The kinds that need a Unix file system (pipes, devices, links); empty on Windows.</summary>
    public static IEnumerable<string> UnixOnlyKinds =>
        OperatingSystem.IsWindows() ? [] : ["named pipe", "link to /dev/zero", "link to /dev/urandom", "link loop", "dangling link"];

    /// <summary>The kinds every system can make.</summary>
    public static IEnumerable<string> PortableKinds => ["directory", "sparse 50 MB file", "NUL bytes"];

    /// <summary>Replaces whatever is at <paramref name="path"/> with the hostile thing named <paramref name="kind"/>.</summary>
    public static void Make(string kind, string path)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        switch (kind)
        {
            case "named pipe":
                Run("mkfifo", path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "link loop":
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "a folder where a file should be");
                break;
            case "sparse 50 MB file":
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    stream.SetLength(50L * 1024 * 1024);
                }

                break;
            case "NUL bytes":
                File.WriteAllBytes(path, new byte[4096]);
                break;
            default:
                throw new ArgumentException("no such hostile kind: " + kind, nameof(kind));
        }
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(program, [argument]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("could not start " + program);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(program + " " + argument + " failed with " + process.ExitCode);
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a worker and fails if it has not returned after a minute: a read that
    /// waits on a pipe must fail the test, not hang the whole run.
    /// </summary>
    public static T WithinAMinute<T>(Func<T> action, string what)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromMinutes(1)), what + " did not return: it waits on the file for ever");
        return task.Result;
    }
}
