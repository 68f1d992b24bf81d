namespace Twofold.Desktop.Tests;

/// <summary>The desktop project held to the rules the other projects' architecture tests check.</summary>
public sealed class ArchitectureTests
{
    /// <summary>Static fields of the desktop that may change while the process runs: "Namespace.Type.field" → why that is sound.</summary>
    private static readonly Dictionary<string, string> AllowedMutableStatics = new(StringComparer.Ordinal)
    {
        // Xlib keeps one error handler for the process and calls it from native code, which can carry no state of
        // ours: what it notes lives where the handler can reach it. A run's state goes to EngineHost.Services instead.
        ["Twofold.Desktop.Backend.X11ErrorWatch.errors"] = "the process's X error count, written by the native handler",
        ["Twofold.Desktop.Backend.X11ErrorWatch.lost"] = "whether an X request found the window gone, written by the native handler",
        ["Twofold.Desktop.Backend.X11ErrorWatch.firstCode"] = "the first X error's code, for the log",
        ["Twofold.Desktop.Backend.X11ErrorWatch.firstRequest"] = "the first X error's request, for the log",
        ["Twofold.Desktop.Backend.X11ErrorWatch.installed"] = "the process's handler is installed once",
        ["Twofold.Desktop.Backend.DisplayProbe.early"] = "the process's one X connection opened before its window, handed to the window's own probe",
        // The window library calls its drop callback from native code too, with no state of ours.
        ["Twofold.Desktop.Backend.OwnedFileDrop.Pending"] = "the paths the native drop callback received, taken by the frame's input poll",
        ["Twofold.Desktop.Backend.OwnedFileDrop.Installed"] = "the process's window has the game's drop callback, set once",
    };

    [Fact]
    public void The_desktop_keeps_no_mutable_static_outside_its_allow_list()
    {
        var found = ArchitectureRules.MutableStatics(typeof(Backend.GameRunner).Assembly);

        ArchitectureRules.AssertNone(found.Except(AllowedMutableStatics.Keys), "static fields a run can change");
        ArchitectureRules.AssertNone(AllowedMutableStatics.Keys.Except(found), "allow-list entries whose field is gone");
        Assert.All(AllowedMutableStatics.Values, reason => Assert.False(string.IsNullOrWhiteSpace(reason)));
    }

    [Fact]
    public void No_desktop_member_is_left_that_nothing_names()
    {
        var counts = ArchitectureRules.IdentifierCounts(["src", "tests", "bench"]);

        ArchitectureRules.AssertNone(ArchitectureRules.UnreferencedMembers([typeof(Backend.GameRunner).Assembly], counts), "members nothing names (use them or remove them)");
    }
}
