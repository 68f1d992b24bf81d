using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;

namespace Twofold.Game.Shell;

/// <summary>
/// The string-keyed event bus. The component sits on an object of the scene content; senders and listeners use the
/// class-wide operations and never hold a reference to it. The listener lists belong to the component, so they go
/// with its object: a manager found after a scene change starts empty.
/// </summary>
public sealed class QvEventManager : Component
{
    private const string NoManagerMessage = "No active QvEventManager object found in the scene!";

    public Dictionary<string, QvStringEvent>? stringEventDictionary;

    public Dictionary<string, QvVectorEvent>? vectorEventDictionary;

    /// <summary>The current manager, searched for in the loaded scenes when none is cached; null (with a log line) when there is none.</summary>
    public static QvEventManager? instance
    {
        get
        {
            // The manager found by the last lookup; a destroyed one reads as empty and this access searches again.
            var eventManager = ClassWideState.Current.EventManager;
            if (!eventManager.IsAlive())
            {
                eventManager = ClassWideState.Current.EventManager = FindObjectOfType<QvEventManager>();
                if (eventManager is null)
                {
                    Log.Error(NoManagerMessage);
                }
                else
                {
                    eventManager.Init();
                }
            }
            return eventManager;
        }
    }

    private void Init()
    {
        stringEventDictionary ??= [];
        vectorEventDictionary ??= [];
    }

    public static void StartListening(string eventName, Action<string> listener)
    {
        if (instance is { } manager)
        {
            Add(manager.stringEventDictionary!, eventName, listener);
        }
    }

    public static void StartListening(string eventName, Action<Vector4> listener)
    {
        if (instance is { } manager)
        {
            Add(manager.vectorEventDictionary!, eventName, listener);
        }
    }

    /// <summary>
    /// Silent when no live manager is cached: listeners unsubscribe while their scene is torn down, and by then the
    /// manager may be gone with it; its lists went with it, so there is nothing left to remove.
    /// </summary>
    public static void StopListening(string eventName, Action<string> listener)
    {
        var manager = ClassWideState.Current.EventManager;
        if (manager.IsAlive())
        {
            Remove(manager.stringEventDictionary!, eventName, listener);
        }
    }

    /// <inheritdoc cref="StopListening(string, Action{string})"/>
    public static void StopListening(string eventName, Action<Vector4> listener)
    {
        var manager = ClassWideState.Current.EventManager;
        if (manager.IsAlive())
        {
            Remove(manager.vectorEventDictionary!, eventName, listener);
        }
    }

    /// <summary>Calls the listeners of a string event with <paramref name="str"/>, or with the event's name when it is null.</summary>
    public static void TriggerEvent(string eventName, string? str)
    {
        if (instance is { } manager && manager.stringEventDictionary!.TryGetValue(eventName, out var evt))
        {
            evt.Invoke(str ?? eventName);
        }
    }

    public static void TriggerEvent(string eventName, Vector4 vec)
    {
        if (instance is { } manager && manager.vectorEventDictionary!.TryGetValue(eventName, out var evt))
        {
            evt.Invoke(vec);
        }
    }

    private static void Add<TEvent, TArg>(Dictionary<string, TEvent> events, string eventName, Action<TArg> listener)
        where TEvent : QvEvent<TArg>, new()
    {
        if (!events.TryGetValue(eventName, out var evt))
        {
            evt = new TEvent();
            events[eventName] = evt;
        }
        evt.AddListener(listener);
    }

    // The entry stays when its list becomes empty: the name is likely to be listened to again.
    private static void Remove<TEvent, TArg>(Dictionary<string, TEvent> events, string eventName, Action<TArg> listener)
        where TEvent : QvEvent<TArg>
    {
        if (events.TryGetValue(eventName, out var evt))
        {
            evt.RemoveListener(listener);
        }
    }
}
