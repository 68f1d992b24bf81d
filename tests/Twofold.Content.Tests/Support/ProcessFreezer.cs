using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Twofold.Content.Tests.Support;

/// <summary>
/// Stops a child process in its tracks and lets it go on (SIGSTOP and SIGCONT on Linux), so a test can look at what
/// the child has on disk while nothing moves, and decide then whether to kill it.
/// </summary>
internal static class ProcessFreezer
{
    // Linux's numbers; the freezer reads /proc to see a stop through, so it is offered on Linux alone.
    private const int SigStop = 19;
    private const int SigCont = 18;

    public static bool Available => OperatingSystem.IsLinux() && Directory.Exists("/proc/self/task");

    /// <summary>
    /// Stops <paramref name="process"/> and returns once every one of its threads stands still; false if it had
    /// already exited.
    /// </summary>
    public static bool Stop(Process process)
    {
        if (Native.Kill(process.Id, SigStop) != 0)
        {
            return false;
        }

        // The signal is sent at once but taken thread by thread: wait until /proc shows each of them stopped.
        while (!AllThreadsStopped(process.Id))
        {
            if (process.HasExited)
            {
                return false;
            }

            Thread.Sleep(1);
        }

        return true;
    }

    public static void Continue(Process process) => Native.Kill(process.Id, SigCont);

    private static bool AllThreadsStopped(int pid)
    {
        try
        {
            foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
            {
                // "pid (name) S ...": the state follows the closing parenthesis of the name, which may hold spaces.
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                char state = stat[(stat.LastIndexOf(')') + 2)..][0];
                if (state is not ('T' or 't' or 'Z' or 'X'))
                {
                    return false;
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A thread that ended between the listing and the read: look again.
            return false;
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
        public static extern int Kill(int pid, int signal);
    }
}
