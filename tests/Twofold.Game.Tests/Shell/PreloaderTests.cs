/*
 * Runs the preloader in a headless host with two scenes, the consent screen at build index 0 and
 * an empty menu at index 1. Each test seeds the stored values through Start, queues input, steps
 * frames by hand and then reads the active scene index or the host's quit flags. Input has to be
 * queued before the frames that are to see it.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Scenes;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

public sealed class PreloaderTests : ShellTestBase
{
    private static Twofold.Engine.Hosting.HeadlessHost Start(Dictionary<string, int>? stored = null) =>
        Host(
        [
            Scene("consent", () =>
            {
                MainCamera();
                new GameObject("preloader").AddComponent<Preloader>();
            }),
            Empty("menu"),
        ],
        stored: stored);

    [Fact]
    public void Stored_consent_forwards_the_consent_screen_to_the_menu_at_once()
    {
        using var host = Start(new() { ["consent"] = 1 });
        host.Frame(Dt);
        // The load takes effect one frame later: index 0 is still active after the first frame and
        // index 1 after the second.
        Assert.Equal(0, SceneManager.ActiveSceneIndex);

        host.Frame(Dt);

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void Without_consent_the_consent_screen_stays(int? stored)
    {
        // A null row starts with nothing stored, while 0 stores a value that is not consent; both
        // must keep index 0.
        using var host = Start(stored is int value ? new() { ["consent"] = value } : null);
        host.Frames(10, Dt);

        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        Assert.False(host.QuitRequested);
    }

    [Fact]
    public void Back_on_the_consent_screen_asks_before_it_ends_the_application()
    {
        using var host = Start();
        // Lets the scene start before the key arrives.
        host.Frames(2, Dt);

        host.Input.TapAction(InputAction.Back);
        host.Frames(2, Dt);
        Assert.False(host.QuitRequested);
        Assert.True(Twofold.Game.Ui.HFTDialog.AnyOpen);

        // A second Back answers no; the question comes again and Confirm takes its focused "Yes".
        host.Input.TapAction(InputAction.Back);
        host.Frames(2, Dt);
        Assert.False(Twofold.Game.Ui.HFTDialog.AnyOpen);
        Assert.False(host.QuitRequested);
        host.Input.TapAction(InputAction.Back);
        host.Frames(2, Dt);
        host.Input.TapAction(InputAction.Confirm);
        host.Frames(2, Dt);

        // HasQuit is checked here, not just the request, so the confirmed quit must have gone
        // through within these two frames.
        Assert.True(host.HasQuit);
    }
}
