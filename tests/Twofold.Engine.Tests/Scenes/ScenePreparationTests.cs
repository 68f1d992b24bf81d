/*
 * Tests scenes that load in two stages: a preparation that reads resources and may run in the
 * background, and a build that receives its result. Each test opens a plain menu as scene 0 with a
 * first frame, then asks the static SceneManager for a prepared scene and runs frames until it is
 * active. The builtWith list shows what the build received and how often it ran. A background
 * preparation needs real time, so the tests poll with short sleeps and frames instead of counting
 * on a fixed number of frames.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Resources;
using Twofold.Engine.Scenes;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Scenes;

public sealed class ScenePreparationTests : IDisposable
{
    private const double Step = Fixture.Step;
    /// <summary>
    /// Holds a preparation back until the test opens it, so that the waiting state can be observed
    /// without a race.
    /// </summary>
    private readonly ManualResetEventSlim gate = new();
    private readonly List<object?> builtWith = [];

    public void Dispose()
    {
        // Opened before it is disposed, so that a preparation still waiting after a failed test is
        // let go.
        gate.Set();
        gate.Dispose();
    }

    /// <summary>
    /// The first callback may run on another thread and only returns a value; the second records
    /// that value and creates the scene's object.
    /// </summary>
    private SceneDefinition Prepared(string name, Func<ResourceStore, string?> prepare) => SceneDefinition.Prepared(name, prepare, prepared =>
    {
        builtWith.Add(prepared);
        _ = new GameObject(name);
    });

    private static SceneDefinition Plain(string name) => new(name, () => _ = new GameObject(name));

    [Fact]
    public void A_load_waits_for_its_background_preparation_while_frames_go_on_then_builds_with_its_result()
    {
        var scene = Prepared("level", store =>
        {
            gate.Wait();
            return store.LoadText("words");
        });
        var words = new MemoryProvider();
        words.Add("words", "ready"u8.ToArray());
        using var host = HeadlessHost.Create([Plain("menu"), scene], resources: [words], prepareScenesInBackground: true);
        host.Frame(Step);

        SceneManager.LoadScene(1);
        host.Frames(5, Step);

        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        Assert.True(SceneManager.IsWaitingForScene);
        // One frame for the menu and five while waiting: the clock runs on although the load is
        // held up.
        Assert.Equal(6, host.Clock.FrameCount);

        gate.Set();
        // The frame makes the switch and the sleep gives the worker time. The limit of 500 rounds,
        // at least 2.5 seconds, turns a hang into a failed assertion.
        for (int i = 0; i < 500 && SceneManager.ActiveSceneIndex != 1; i++)
        {
            Thread.Sleep(5);
            host.Frame(Step);
        }

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.False(SceneManager.IsWaitingForScene);
        Assert.Equal(["ready"], builtWith);
    }

    [Fact]
    public void Without_background_preparation_the_load_prepares_the_scene_itself_in_the_next_frame()
    {
        int prepared = 0;
        var scene = Prepared("level", _ =>
        {
            prepared++;
            return "42";
        });
        using var host = HeadlessHost.Create([Plain("menu"), scene]);
        host.Frame(Step);
        // Asking ahead does nothing when there is no background preparation; the work is left to
        // the load.
        SceneManager.PrepareScene(1);
        Assert.Equal(0, prepared);

        SceneManager.LoadScene(1);
        host.Frame(Step);

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(1, prepared);
        Assert.Equal(["42"], builtWith);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_preparation_is_logged_and_the_scene_is_built_without_it(bool background)
    {
        var scene = Prepared("level", _ => throw new InvalidDataException("broken picture"));
        using var host = HeadlessHost.Create([Plain("menu"), scene], rethrow: false, prepareScenesInBackground: background);
        host.Frame(Step);

        SceneManager.LoadScene(1);
        for (int i = 0; i < 500 && SceneManager.ActiveSceneIndex != 1; i++)
        {
            Thread.Sleep(background ? 5 : 0);
            host.Frame(Step);
        }

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        // The build still runs, exactly once, and gets null, so a scene's build must cope with a
        // missing result.
        Assert.Equal([null], builtWith);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("broken picture", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_asked_to_be_prepared_again_is_prepared_once_and_built_with_that()
    {
        int prepared = 0;
        // Returns its own run number, so the value the scene is built with tells which run
        // produced it. The increment is interlocked because the callback runs off the test's
        // thread.
        var scene = Prepared("level", _ => Interlocked.Increment(ref prepared).ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var host = HeadlessHost.Create([Plain("menu"), scene], prepareScenesInBackground: true);
        host.Frame(Step);
        SceneManager.PrepareScene(1);
        SceneManager.PrepareScene(1);

        SceneManager.LoadScene(1);
        for (int i = 0; i < 500 && SceneManager.ActiveSceneIndex != 1; i++)
        {
            Thread.Sleep(5);
            host.Frame(Step);
        }

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(["1"], builtWith);
        Assert.Equal(1, prepared);
    }

    [Fact]
    public void Only_the_scene_prepared_last_is_kept_and_an_older_one_is_prepared_again_when_it_is_opened()
    {
        int first = 0;
        var level = Prepared("level", _ => Interlocked.Increment(ref first).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var other = Prepared("other", _ => "other");
        using var host = HeadlessHost.Create([Plain("menu"), level, other], prepareScenesInBackground: true);
        host.Frame(Step);
        SceneManager.PrepareScene(1);
        // Waits until the first preparation has really run. If the second request came sooner, the
        // load's own run might be the first and give "1".
        for (int i = 0; i < 500 && Volatile.Read(ref first) == 0; i++)
        {
            Thread.Sleep(5);
        }
        SceneManager.PrepareScene(2);

        SceneManager.LoadScene(1);
        for (int i = 0; i < 500 && SceneManager.ActiveSceneIndex != 1; i++)
        {
            Thread.Sleep(5);
            host.Frame(Step);
        }

        // The first preparation was let go when the second came: the load made its own.
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(["2"], builtWith);
    }
}
