/*
 * Checks the event bus: static calls on QvEventManager that find a manager object in the loaded
 * scenes, cache it and pass events to listeners by name. String and Vector4 listeners are
 * registered separately under the same event name. StartListening, TriggerEvent and the instance
 * property search for a manager and log an error if there is none, while StopListening works with
 * the cached one and stays silent. Registrations belong to the manager object, so they are lost
 * when its scene is unloaded. Each test needs one frame first, so that the scene with the manager
 * is loaded.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

public sealed class EventBusTests : ShellTestBase
{
    private const string NoManager = "No active QvEventManager object found in the scene!";

    /// <summary>
    /// The extra build step runs after the standard manager has been made, so a manager added there
    /// is the second in the scene.
    /// </summary>
    private static Twofold.Engine.Hosting.HeadlessHost Start(Action? build = null) =>
        Host([Scene("a", () => { EventManager(); build?.Invoke(); }), Scene("b", () => EventManager("Events b")), Empty("c")]);

    /// <summary>
    /// Records what it receives. The two methods take different parameter types, so passing one of
    /// them to StartListening also picks the kind of registration.
    /// </summary>
    private sealed class Listener
    {
        public List<string> Heard { get; } = [];

        public List<Vector4> HeardVectors { get; } = [];

        public void OnEvent(string value) => Heard.Add(value);

        public void OnVector(Vector4 value) => HeardVectors.Add(value);
    }

    [Theory]
    [InlineData(null, "WiperSpawn")]
    [InlineData("x", "x")]
    public void Listeners_receive_the_argument_or_else_the_event_name(string? argument, string expected)
    {
        using var host = Start();
        host.Frame(Dt);
        var a = new Listener();
        var b = new Listener();
        QvEventManager.StartListening(QvEvents.WiperSpawn, a.OnEvent);
        QvEventManager.StartListening(QvEvents.WiperSpawn, b.OnEvent);

        // A null argument is replaced by the event name, so a listener hears WiperSpawn in the
        // first case and x in the second.
        QvEventManager.TriggerEvent(QvEvents.WiperSpawn, argument);

        Assert.Equal([expected], a.Heard);
        Assert.Equal([expected], b.Heard);
    }

    [Fact]
    public void Events_are_routed_by_name_and_by_kind()
    {
        using var host = Start();
        host.Frame(Dt);
        var granted = new Listener();
        var vectors = new Listener();
        QvEventManager.StartListening(QvEvents.AdRewardGranted, granted.OnEvent);
        QvEventManager.StartListening(QvEvents.AdRewardGranted, vectors.OnVector);

        QvEventManager.TriggerEvent(QvEvents.AdRewardFailed, null);
        Assert.Empty(granted.Heard);

        // The vector overload must reach the vector list alone, although a string listener is
        // registered under the same name. The null further down binds to the string overload, as
        // Vector4 is a struct, and leaves the vector count at one.
        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, new Vector4(1, 2, 3, 4));
        Assert.Empty(granted.Heard);
        Assert.Equal([new Vector4(1, 2, 3, 4)], vectors.HeardVectors);

        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);
        Assert.Equal([QvEvents.AdRewardGranted], granted.Heard);
        Assert.Single(vectors.HeardVectors);
    }

    [Fact]
    public void A_listener_made_afresh_for_the_same_object_and_method_removes_the_earlier_registration()
    {
        using var host = Start();
        host.Frame(Dt);
        var listener = new Listener();

        QvEventManager.StartListening(QvEvents.AdRewardFailed, listener.OnEvent);
        // Converting a method to a delegate makes a new object, but delegates are equal when
        // target and method are equal. Removal relies on that equality; if it compared references,
        // the listener would be registered twice and hear the event twice.
        QvEventManager.StopListening(QvEvents.AdRewardFailed, new Action<string>(listener.OnEvent));
        QvEventManager.StartListening(QvEvents.AdRewardFailed, listener.OnEvent);
        QvEventManager.TriggerEvent(QvEvents.AdRewardFailed, null);

        Assert.Single(listener.Heard);
        Assert.Equal(1, QvEventManager.instance!.stringEventDictionary![QvEvents.AdRewardFailed].Count);
    }

    [Fact]
    public void Stopping_the_last_listener_keeps_the_entry_and_stopping_an_unknown_one_does_nothing()
    {
        using var host = Start();
        host.Frame(Dt);
        var listener = new Listener();
        QvEventManager.StartListening(QvEvents.WiperSpawn, listener.OnEvent);

        QvEventManager.StopListening(QvEvents.WiperSpawn, listener.OnEvent);
        // The second stop meets an entry that is already empty, and the next two name an event
        // that has no entry. The triggers then cover the same two situations.
        QvEventManager.StopListening(QvEvents.WiperSpawn, listener.OnEvent);
        QvEventManager.StopListening("never added", listener.OnEvent);
        QvEventManager.StopListening("never added", listener.OnVector);
        QvEventManager.TriggerEvent(QvEvents.WiperSpawn, null);
        QvEventManager.TriggerEvent("nobody listens", null);

        Assert.Empty(listener.Heard);
        // The entry stays in the dictionary with a count of 0, so reading it by key here does not
        // throw.
        Assert.Equal(0, QvEventManager.instance!.stringEventDictionary![QvEvents.WiperSpawn].Count);
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void Stopping_after_the_manager_is_gone_is_silent_and_does_not_search()
    {
        QvEventManager? spare = null;
        using var host = Start(() => spare = EventManager("Spare"));
        host.Frame(Dt);
        var listener = new Listener();
        QvEventManager.StartListening(QvEvents.WiperSpawn, listener.OnEvent);
        var cached = QvEventManager.instance!;
        // Confirms that the cached manager is the one about to be destroyed. Otherwise the spare
        // would already be set up and the last assertion would mean nothing.
        Assert.NotSame(spare, cached);
        EngineObject.Destroy(cached.GameObject);
        // Destruction is carried out during a frame, so one must pass before the manager counts as
        // gone.
        host.Frame(Dt);

        QvEventManager.StopListening(QvEvents.WiperSpawn, listener.OnEvent);
        QvEventManager.StopListening(QvEvents.WiperSpawn, listener.OnVector);

        Assert.Empty(host.LogLines);
        Assert.Null(spare!.stringEventDictionary); // a search would have found and set up the spare manager
    }

    [Fact]
    public void Stopping_with_no_manager_in_any_scene_is_silent()
    {
        using var host = Host([Empty("nothing")]);
        host.Frame(Dt);

        QvEventManager.StopListening(QvEvents.WiperSpawn, new Listener().OnEvent);

        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void Without_a_manager_every_searching_access_logs_the_missing_manager_and_drops_the_call()
    {
        using var host = Host([Empty("nothing")]);
        host.Frame(Dt);
        var listener = new Listener();

        Assert.Null(QvEventManager.instance);
        QvEventManager.StartListening(QvEvents.WiperSpawn, listener.OnEvent);
        QvEventManager.TriggerEvent(QvEvents.WiperSpawn, null);
        QvEventManager.TriggerEvent(QvEvents.WiperSpawn, Vector4.One);

        // Four accesses give four errors: the property, StartListening and both trigger overloads.
        // A failed search is not remembered, so each access searches and logs again.
        Assert.Equal(Enumerable.Repeat(NoManager, 4), host.Lines(LogLevel.Error));
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void After_a_scene_change_the_next_manager_starts_with_empty_lists()
    {
        using var host = Start();
        host.Frame(Dt);
        var listener = new Listener();
        QvEventManager.StartListening(QvEvents.WiperSpawn, listener.OnEvent);
        var first = QvEventManager.instance;

        SceneManager.LoadScene(1);
        host.Frame(Dt);
        // This trigger makes the bus look for a manager again, since the cached one went with
        // scene a. It finds the one in scene b, whose lists are empty, so the old listener hears
        // nothing and must register anew.
        QvEventManager.TriggerEvent(QvEvents.WiperSpawn, null);

        Assert.NotSame(first, QvEventManager.instance);
        Assert.Equal("Events b", QvEventManager.instance!.Name);
        Assert.Empty(listener.Heard);
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void A_manager_on_an_inactive_object_is_not_found()
    {
        using var host = Host([Scene("a", () => EventManager().GameObject.SetActive(false))]);
        host.Frame(Dt);

        // An inactive manager is treated like a missing one, down to the same single error line.
        Assert.Null(QvEventManager.instance);
        Assert.Equal([NoManager], host.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_listener_may_raise_another_event_and_stop_itself()
    {
        using var host = Start();
        host.Frame(Dt);
        var heard = new List<string>();
        void Relay(string s)
        {
            heard.Add(s);
            // The listener removes itself and raises another event while its own event is still
            // being delivered, so delivery must tolerate a change to the list it is working
            // through.
            QvEventManager.StopListening(QvEvents.AdRewardGranted, Relay);
            QvEventManager.TriggerEvent(QvEvents.AdRewardFailed, "relayed");
        }
        QvEventManager.StartListening(QvEvents.AdRewardGranted, Relay);
        QvEventManager.StartListening(QvEvents.AdRewardFailed, heard.Add);

        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);
        QvEventManager.TriggerEvent(QvEvents.AdRewardGranted, null);

        // The first trigger yields the event name and then the relayed text. The second adds
        // nothing, because Relay has removed itself by then.
        Assert.Equal([QvEvents.AdRewardGranted, "relayed"], heard);
    }

    [Fact]
    public void The_event_names_equal_their_constants()
    {
        // The names are spelled out because a listener called without an argument receives the
        // name itself, so a changed constant also changes what listeners hear.
        Assert.Equal(
            ["WiperSpawn", "AdRewardGranted", "AdRewardFailed", "AnalyticsLevelSolved", "AnalyticsLevelFailed"],
            [QvEvents.WiperSpawn, QvEvents.AdRewardGranted, QvEvents.AdRewardFailed, QvEvents.AnalyticsLevelSolved, QvEvents.AnalyticsLevelFailed]);
    }
}
