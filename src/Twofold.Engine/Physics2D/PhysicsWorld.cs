namespace Twofold.Engine.Physics2D;

/// <summary>
/// The live colliders of one host. A collider joins when it is enabled on an active object and leaves when it is
/// disabled, deactivated or torn down; queries still skip a collider destroyed earlier in the frame.
/// Each host owns one, so hosts on different threads never see each other's colliders.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider2D> colliders = [];

    public int Count => colliders.Count;

    public Collider2D this[int index] => colliders[index];

    public void Add(Collider2D collider)
    {
        if (collider.RegistryIndex >= 0)
        {
            return;
        }
        collider.RegistryIndex = colliders.Count;
        colliders.Add(collider);
    }

    public void Remove(Collider2D collider)
    {
        int at = collider.RegistryIndex;
        if (at < 0)
        {
            return;
        }
        // Order in the list means nothing (the overlap rule decides), so the last entry fills the gap.
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[at] = moved;
        moved.RegistryIndex = at;
        colliders.RemoveAt(last);
        collider.RegistryIndex = -1;
    }
}
