using Twofold.Engine.Core;

namespace Twofold.Engine.Hosting;

/// <summary>
/// The components that take part in one per-frame pass, in buckets by execution order (lower first) and, inside a
/// bucket, in creation order. Iterating it allocates nothing; dead entries are swept out after teardown.
/// </summary>
internal sealed class DispatchList
{
    private int[] orders = [];
    private List<Component>[] buckets = [];

    /// <summary>The buckets in execution order. Callers index into them; a bucket may grow while it is iterated.</summary>
    public List<Component>[] Buckets => buckets;

    public void Add(Component component)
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
            // Publish a new array rather than mutating the one a running pass may be walking.
            orders = newOrders;
            buckets = newBuckets;
        }
        buckets[at].Add(component);
    }

    public void RemoveDead()
    {
        foreach (var bucket in buckets)
        {
            bucket.RemoveAll(static c => !c.Alive);
        }
    }

    public void Clear()
    {
        orders = [];
        buckets = [];
    }
}
