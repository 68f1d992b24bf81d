using System.Runtime.InteropServices;

namespace Twofold.Desktop.Backend;

/// <summary>
/// The signals a desktop sends a running game. SIGTERM (logging out, a system shutdown, kill), SIGINT (Ctrl+C in a
/// terminal) and SIGHUP (the terminal closed) ask the game to quit: the first is held back from ending the process
/// and the frame loop quits as the close button does, saving on the frame thread; a second of them while that quit
/// is under way ends the process at once, as the signal would have. On Unix, SIGUSR1 is a second start asking this
/// one to raise its window.
/// </summary>
internal sealed class DesktopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? quitSignal;
    private volatile bool raiseAsked;

    public DesktopSignals()
    {
        Register(PosixSignal.SIGTERM, "SIGTERM");
        Register(PosixSignal.SIGINT, "SIGINT");
        Register(PosixSignal.SIGHUP, "SIGHUP");
        if (RaiseSignal is { } raise)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(raise, context =>
                {
                    context.Cancel = true;
                    raiseAsked = true;
                }));
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException or ArgumentOutOfRangeException)
            {
                // Without it a second start still refuses to run; it only cannot bring this window forward.
            }
        }
    }

    /// <summary>The signal a second start sends to raise the window: SIGUSR1 (10 on Linux, 30 on macOS); none on Windows.</summary>
    public static PosixSignal? RaiseSignal =>
        OperatingSystem.IsLinux() ? (PosixSignal)10
        : OperatingSystem.IsMacOS() ? (PosixSignal)30
        : null;

    /// <summary>The name of the signal that asked the game to quit; null while none has.</summary>
    public string? QuitSignal => quitSignal;

    /// <summary>True once since the last call when a second start asked for the window.</summary>
    public bool TakeRaiseRequest()
    {
        if (!raiseAsked)
        {
            return false;
        }
        raiseAsked = false;
        return true;
    }

    private void Register(PosixSignal signal, string name)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The first asks for the orderly quit; a second finds one under way and lets the signal end the process.
                if (quitSignal is null)
                {
                    quitSignal = name;
                    context.Cancel = true;
                }
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // Windows has no SIGHUP; the console's Ctrl+C and close still map to SIGINT and SIGTERM.
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }
}
