namespace Twofold.Game.Shell;

/// <summary>
/// The listeners of one named event, each taking one <typeparamref name="T"/>. A listener is identified by its target
/// and method, so a delegate made afresh for the same object and method removes the earlier registration.
/// </summary>
public abstract class QvEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int Count => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration equal to <paramref name="listener"/>; an unknown listener is ignored.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>
    /// Calls every listener with <paramref name="value"/>. The list is copied first: a listener may add or remove
    /// listeners, or raise further events, while it runs.
    /// </summary>
    public void Invoke(T value)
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
