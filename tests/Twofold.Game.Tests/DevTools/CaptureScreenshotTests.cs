/*
 * Drives the screenshot component in a headless host and checks the path, number and scale of each
 * capture that the host's display records. Launch builds a two-scene game and runs its first
 * frame. PressC then queues a key release and runs the frame that handles it, so a capture can be
 * asserted as soon as PressC returns. The tests share the component's static instance, so a run is
 * disposed before another one starts.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Game.DevTools;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.DevTools;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters to the
/// allocation check at the end.
/// </summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class CaptureScreenshotTests : ShellTestBase
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "twofold-shots");

    [Theory]
    [InlineData("en", "Screenshot-", 3, new[] { "en-Screenshot-1.png", "en-Screenshot-2.png", "en-Screenshot-3.png" })]
    [InlineData("de", "Screenshot-", 1, new[] { "de-Screenshot-1.png" })]
    [InlineData("pl", "menu_", 2, new[] { "pl-menu_1.png", "pl-menu_2.png" })]
    public void Each_release_of_C_saves_the_next_numbered_screenshot(string language, string prefix, int presses, string[] files)
    {
        using var host = Launch(c =>
        {
            c.language = language;
            c.prefix = prefix;
        });

        for (int i = 0; i < presses; i++)
        {
            PressC(host);
            // This frame has no new release, so a capture repeated from the old one would show up
            // as an extra path.
            host.Frame(Dt);
        }

        Assert.Equal(files.Select(f => Path.Combine(Folder, f)), host.Display.Screenshots.Select(s => s.Path));
        // Count is the number the next file will get: it starts at 1, and three presses leave it
        // at 4.
        Assert.Equal(presses + 1, CaptureScreenshot.instance!.Count);
    }

    [Fact]
    public void Frames_without_a_release_of_C_capture_nothing()
    {
        using var host = Launch();

        // Two near misses: the right key pressed but not released, then a different key released.
        host.Input.PressAction(InputAction.Screenshot);
        host.Frame(Dt);
        host.Input.ReleaseAction(InputAction.Back);
        host.Frame(Dt);

        Assert.Empty(host.Display.Screenshots);
        Assert.Equal(1, CaptureScreenshot.instance!.Count);
    }

    /// <summary>
    /// A multiple of 0 is raised to 1, while 1 and 3 pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void The_capture_is_taken_at_the_set_multiple_of_the_screen(int superSize, int taken)
    {
        using var host = Launch(c => c.superSize = superSize);

        PressC(host);

        Assert.Equal(taken, Assert.Single(host.Display.Screenshots).SuperSize);
    }

    /// <summary>
    /// Each dot, slash, backslash and colon in these rows turns into one underscore, so "../../etc"
    /// gives six underscores before "etc". The parts are then joined as language, hyphen, prefix
    /// and number.
    /// </summary>
    [Theory]
    [InlineData("../../etc", "Screenshot-", "______etc-Screenshot-1.png")]
    [InlineData("en", "/tmp/evil-", "en-_tmp_evil-1.png")]
    [InlineData("..", "..", "__-__1.png")]
    [InlineData("de\\..\\x", "a:b", "de____x-a_b1.png")]
    public void Names_from_the_scene_cannot_leave_the_screenshot_folder(string language, string prefix, string file)
    {
        using var host = Launch(c =>
        {
            c.language = language;
            c.prefix = prefix;
        });

        PressC(host);

        Assert.Equal(Path.Combine(Folder, file), Assert.Single(host.Display.Screenshots).Path);
    }

    [Fact]
    public void Without_a_folder_the_files_go_next_to_the_saved_settings()
    {
        var prefs = Path.Combine(Folder, "data", "prefs.json");
        var scenes = new List<Engine.Scenes.SceneDefinition>
        {
            Fixtures.Scene("tools", () => new GameObject("Shots").AddComponent<CaptureScreenshot>()),
        };
        // Launch is not used here because it sets a folder. Language and prefix also keep their
        // defaults, which the expected name shows.
        using var host = HeadlessHost.Create(scenes, prefsFile: prefs);
        host.Frame(Dt);

        PressC(host);

        Assert.Equal(
            Path.Combine(Folder, "data", CaptureScreenshot.DefaultFolderName, "en-Screenshot-1.png"),
            Assert.Single(host.Display.Screenshots).Path);
    }

    [Fact]
    public void One_capturer_lives_through_scene_changes_and_a_later_copy_removes_itself()
    {
        using var host = Launch();
        var first = CaptureScreenshot.instance!;
        PressC(host);

        // Scene 1 brings its own capturer, and this frame lets the load happen before the key is
        // released again.
        host.RequestLoad(1);
        host.Frame(Dt);
        PressC(host);

        Assert.Same(first, CaptureScreenshot.instance);
        Assert.True(first.IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<CaptureScreenshot>());
        // Numbering runs on with the first one.
        Assert.EndsWith("en-Screenshot-2.png", host.Display.Screenshots[^1].Path, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_run_numbers_from_one()
    {
        // The first run ends with its count at 3, so a number carried over would name the next
        // file 3 rather than 1.
        using (var run = Launch())
        {
            PressC(run);
            PressC(run);
        }

        using var host = Launch();
        PressC(host);

        Assert.EndsWith("en-Screenshot-1.png", Assert.Single(host.Display.Screenshots).Path, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en", "", "en-1.png")]
    [InlineData("en", null, "en-1.png")]
    [InlineData(null, "x", "-x1.png")]
    public void Empty_name_parts_still_give_a_file_in_the_folder(string? language, string? prefix, string file)
    {
        // Null counts as empty, and the hyphen stays even when the part beside it is missing.
        Assert.Equal(Path.Combine(Folder, file), CaptureScreenshot.FilePath(Folder, language!, prefix!, 1));
    }

    [Fact]
    public void Frames_without_a_key_allocate_nothing()
    {
        using var host = Launch();

        // Launch has already run the first frame, so what start-up allocates is not counted.
        Assert.Equal(0, Fixtures.AllocatedOver(host, 300));
    }

    private static void PressC(HeadlessHost host)
    {
        host.Input.ReleaseAction(InputAction.Screenshot);
        host.Frame(Dt);
    }

    private static HeadlessHost Launch(Action<CaptureScreenshot>? configure = null)
    {
        var scenes = new List<Engine.Scenes.SceneDefinition>
        {
            Fixtures.Scene("tools", () => new GameObject("Shots").AddComponent<CaptureScreenshot>(c =>
            {
                c.folder = Folder;
                // Runs after the folder is set, so a test can override it. The second scene's
                // capturer does not get these settings.
                configure?.Invoke(c);
            })),
            Fixtures.Scene("other", () => new GameObject("Shots").AddComponent<CaptureScreenshot>(c => c.folder = Folder)),
        };
        var host = HeadlessHost.Create(scenes);
        host.Frame(Dt);
        return host;
    }
}
