using Twofold.Engine.Core;

namespace Twofold.Engine.Hosting;

/// <summary>
/// The components that take part in one per-frame pass, in buckets by execution order (lower first) and, inside a
/// bucket, in creation order, which is not always the order they woke in: a scene wakes in hierarchy order, and an
/// object made inactive wakes only when first activated. Iterating it allocates nothing; dead entries are swept
/// out after teardown.
/// Components that wake while a pass is running wait in a side list until the next pass begins
/// (<see cref="Flush"/>): putting one in its creation-order place mid-pass would shift the component being called
/// and call it twice. They miss nothing by waiting, since a component woken during a frame starts only in the next.
/// </summary>
internal sealed class DispatchList
{
    private readonly List<Component> incoming = [];
    private int[] orders = [];
    private List<Component>[] buckets = [];

    /// <summary>The buckets in execution order, as of the last <see cref="Flush"/>.</summary>
    public List<Component>[] Buckets => buckets;

    public void Add(Component component) => incoming.Add(component);

    /// <summary>Puts the components woken since the last pass in their places. Call before each pass.</summary>
    public void Flush()
    {
        if (incoming.Count == 0)
        {
            return;
        }
        foreach (var component in incoming)
        {
            Insert(component);
        }
        incoming.Clear();
    }

    private void Insert(Component component)
    {
        int order = component.TypeInfo.Order;
        int at = Array.BinarySearch(orders, order);
        if (at < 0)
        {
            at = ~at;
            var newOrders = new int[orders.Length + 1];
            var newBuckets = new List<Component>[buckets.Length + 1];
            Array.Copy(orders, newOrders, at);
            Array.Copy(buckets, newBuckets, at);
            newOrders[at] = order;
            newBuckets[at] = [];
            Array.Copy(orders, at, newOrders, at + 1, orders.Length - at);
            Array.Copy(buckets, at, newBuckets, at + 1, buckets.Length - at);
            orders = newOrders;
            buckets = newBuckets;
        }
        // Components mostly wake in creation order, so the place is almost always the end.
        var bucket = buckets[at];
        int place = bucket.Count;
        while (place > 0 && bucket[place - 1].CreationSequence > component.CreationSequence)
        {
            place--;
        }
        bucket.Insert(place, component);
    }

    public void RemoveDead()
    {
        incoming.RemoveAll(static c => !c.Alive);
        foreach (var bucket in buckets)
        {
            bucket.RemoveAll(static c => !c.Alive);
        }
    }

    public void Clear()
    {
        incoming.Clear();
        orders = [];
        buckets = [];
    }
}
