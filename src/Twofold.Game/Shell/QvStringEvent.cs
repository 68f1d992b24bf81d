namespace Twofold.Game.Shell;

/// <summary>
/// The listeners of one string event. A listener is identified by its target and method, so a delegate made afresh
/// for the same object and method removes the earlier registration.
/// </summary>
public sealed class QvStringEvent
{
    private readonly List<Action<string>> listeners = [];

    public int Count => listeners.Count;

    public void AddListener(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration equal to <paramref name="listener"/>; an unknown listener is ignored.</summary>
    public void RemoveListener(Action<string> listener) => listeners.Remove(listener);

    /// <summary>
    /// Calls every listener with <paramref name="value"/>. The list is copied first: a listener may add or remove
    /// listeners, or raise further events, while it runs.
    /// </summary>
    public void Invoke(string value)
    {
        if (listeners.Count == 0)
        {
            return;
        }
        foreach (var listener in listeners.ToArray())
        {
            listener(value);
        }
    }
}
