using Twofold.Engine.Core;

namespace Twofold.Engine.Hosting;

/// <summary>
/// The components of one kind that are live and enabled right now, kept up to date as they are enabled and
/// disabled, so per-frame systems never walk the whole world to find them. Removal swaps the last entry into the
/// gap: the order is deterministic but not creation order, so users that care sort (every renderer does).
/// </summary>
internal sealed class LiveSet<T>
    where T : Component
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public void Add(T item)
    {
        if (slots.ContainsKey(item))
        {
            return;
        }
        slots[item] = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out int at))
        {
            return;
        }
        int last = items.Count - 1;
        if (at != last)
        {
            var moved = items[last];
            items[at] = moved;
            slots[moved] = at;
        }
        items.RemoveAt(last);
    }

    /// <summary>Copies the set into <paramref name="into"/> (cleared first), so callers may enable and disable while they walk it.</summary>
    public void CopyTo<TOut>(List<TOut> into)
        where TOut : class
    {
        into.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is TOut match)
            {
                into.Add(match);
            }
        }
    }
}
