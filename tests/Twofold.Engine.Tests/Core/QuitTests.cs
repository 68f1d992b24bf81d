/*
 * Covers application-wide state that reaches the current host through static calls: quitting, the
 * log and the screen. The quit test builds objects that differ in whether they are active, kept
 * across loads or ever woken, and reads the order of their hooks from one journal. The other tests
 * write through a static class or the host and read back through the other side.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Core;

public class QuitTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    [Fact]
    public void Quit_finishes_the_frame_tells_every_awake_component_then_tears_everything_down()
    {
        using var host = Fixture.Empty();
        var quitter = new GameObject("quitter").AddComponent<QuitProbe>(p => p.Journal = journal);
        var hidden = new GameObject("hidden").AddComponent<QuitProbe>(p => p.Journal = journal);
        hidden.GameObject.SetActive(false);
        var kept = new GameObject("kept").AddComponent<QuitProbe>(p => p.Journal = journal);
        Component.DontDestroyOnLoad(kept.GameObject);
        // Inactive before its component is added, so the component never wakes and gets neither
        // the quit call nor OnDestroy.
        var never = new GameObject("never");
        never.SetActive(false);
        never.AddComponent<QuitProbe>(p => p.Journal = journal);
        host.Frame(Step);
        // Drops the entries from waking and the first frame, leaving only those of the quitting
        // frame.
        journal.Clear();
        // Quit is asked for in the first Update of the frame, yet the rest of that frame's passes
        // still run for both active probes.
        quitter.OnUpdateDo = _ => Application.Quit();

        host.Frame(Step);

        Assert.True(Application.IsQuitting);
        Assert.True(host.HasQuit);
        // The hidden probe has woken, so it hears the quit and OnDestroy, but it was disabled
        // earlier and gets no second OnDisable.
        Assert.Equal(
            ["quitter.Update", "kept.Update", "quitter.LateUpdate", "kept.LateUpdate", "quitter.OnGui", "kept.OnGui",
             "quitter.OnApplicationQuit", "hidden.OnApplicationQuit", "kept.OnApplicationQuit",
             "quitter.OnDisable", "quitter.OnDestroy", "hidden.OnDestroy", "kept.OnDisable", "kept.OnDestroy"],
            journal.Entries);
        Assert.False(quitter.IsAlive());
        Assert.False(kept.IsAlive());
        Assert.False(never.IsAlive());

        // A frame after quitting does nothing: the count stays at the 2 frames already run.
        host.Frame(Step);
        Assert.Equal(2, Twofold.Engine.Timing.Time.FrameCount);
    }

    [Fact]
    public void Log_lines_are_captured_by_the_host_in_order()
    {
        using var host = Fixture.Empty();
        Log.Info("one");
        Log.Warning("two");
        Log.Error("three");

        Assert.Equal(["one", "two", "three"], host.LogLines.Select(l => l.Message));
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], host.LogLines.Select(l => l.Level));
        Assert.Equal(["two"], host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_screen_is_the_hosts_platforms()
    {
        using var host = Twofold.Engine.Hosting.HeadlessHost.Create(width: 640, height: 480);
        Assert.Equal((640, 480), (Screen.Width, Screen.Height));

        // Changed after creation to show that Screen reads the platform live rather than keeping
        // the first size.
        host.HeadlessPlatform.Width = 800;
        Screen.SleepTimeout = SleepTimeout.NeverSleep;

        Assert.Equal(800, Screen.Width);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
        Assert.Equal(SleepTimeout.NeverSleep, host.HeadlessPlatform.SleepTimeout);
    }
}
