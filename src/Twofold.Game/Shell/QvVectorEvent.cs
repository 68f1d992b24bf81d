using System.Numerics;

namespace Twofold.Game.Shell;

/// <summary>The listeners of one vector event; listeners receive four floats. Identity works as for <see cref="QvStringEvent"/>.</summary>
public sealed class QvVectorEvent
{
    private readonly List<Action<Vector4>> listeners = [];

    public int Count => listeners.Count;

    public void AddListener(Action<Vector4> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration equal to <paramref name="listener"/>; an unknown listener is ignored.</summary>
    public void RemoveListener(Action<Vector4> listener) => listeners.Remove(listener);

    /// <summary>Calls every listener with <paramref name="value"/>, over a copy of the list.</summary>
    public void Invoke(Vector4 value)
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
