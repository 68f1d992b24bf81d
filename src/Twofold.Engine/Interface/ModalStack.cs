using Twofold.Engine.Core;

namespace Twofold.Engine.Interface;

/// <summary>
/// The surfaces that cover what is beneath them (dialogs, popups, the help, end screens, full-screen ads), in the
/// order they opened. Only the top one receives input: its object and everything under it read the pointer, the
/// wheel, keys and the pad (through <see cref="Input.Input.For"/>), and the interface hit test finds only its
/// colliders; nothing beneath reacts, whatever the device. With no surface open the screen itself receives.
/// A surface is an object (a popup's root) or any other owner that takes the input itself (an ad); a destroyed or
/// switched-off object leaves the stack by itself.
/// </summary>
public sealed class ModalStack
{
    private readonly List<object> open = [];

    /// <summary>Surfaces open, bottom first.</summary>
    public int Count
    {
        get
        {
            Prune();
            return open.Count;
        }
    }

    /// <summary>The surface on top; null while none is open.</summary>
    public object? Top
    {
        get
        {
            Prune();
            return open.Count == 0 ? null : open[^1];
        }
    }

    /// <summary>Puts <paramref name="surface"/> on top (again, if it was open lower down).</summary>
    public void Open(object surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        open.Remove(surface);
        open.Add(surface);
    }

    /// <summary>Takes <paramref name="surface"/> off, wherever it is; nothing happens if it was not open.</summary>
    public void Close(object surface) => open.Remove(surface);

    public bool IsOpen(object surface)
    {
        Prune();
        return open.Contains(surface);
    }

    /// <summary>
    /// True when <paramref name="reader"/> may read input now: no surface is open, or the top surface is an object
    /// and <paramref name="reader"/> is that object or lies under it.
    /// </summary>
    public bool Receives(GameObject? reader)
    {
        var top = Top;
        if (top is null)
        {
            return true;
        }
        if (top is not GameObject surface || reader is null)
        {
            return false;
        }
        for (var t = reader.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, surface))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Forgets every surface (the host's objects are all going).</summary>
    public void Clear() => open.Clear();

    private void Prune()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (open[i] is GameObject g && (!g.Alive || !g.ActiveInHierarchy))
            {
                open.RemoveAt(i);
            }
        }
    }
}
