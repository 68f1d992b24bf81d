using Twofold.Engine.Hosting;

namespace Twofold.Engine.Core;

/// <summary>
/// Base of everything the engine can destroy: objects, components and run-time assets.
/// A destroyed object stops being alive at once; test references with <see cref="EngineObjectExtensions.IsAlive"/>,
/// never with <c>==</c>, which is deliberately not overloaded.
/// </summary>
public abstract class EngineObject
{
    private bool alive = true;

    /// <summary>The object's name, as authored.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>False from the moment the object is destroyed.</summary>
    internal bool Alive => alive;

    internal virtual void MarkDead() => alive = false;

    /// <summary>
    /// Destroys an object, a component or an asset. The target stops being alive at once (finds skip it,
    /// <see cref="EngineObjectExtensions.IsAlive"/> reads false) and is torn down at the end of the frame.
    /// A null or already destroyed target is ignored.
    /// </summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || !target.alive)
        {
            return;
        }
        EngineHost.Current.Destroy(target);
    }

    /// <summary>Destroys <paramref name="target"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public static void Destroy(EngineObject? target, float seconds)
    {
        if (target is null || !target.alive)
        {
            return;
        }
        if (seconds <= 0)
        {
            Destroy(target);
            return;
        }
        EngineHost.Current.DestroyLater(target, seconds);
    }

    /// <summary>Keeps a root object (and everything under it) alive through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject root) => EngineHost.Current.KeepThroughLoads(root);

    /// <summary>
    /// Keeps an asset through scene loads, for the kept object that holds it: it then lives as long as the host
    /// (or until destroyed), instead of ending with the scene it was made in.
    /// </summary>
    public static void DontDestroyOnLoad(Asset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        EngineHost.Current.KeepThroughLoads(asset);
    }

    /// <summary>Builds a fresh copy of <paramref name="prefab"/> at its authored place and brings it to life.</summary>
    public static GameObject Instantiate(Prefab prefab) => EngineHost.Current.Instantiate(prefab, null, null, null);

    /// <summary>Builds a copy of <paramref name="prefab"/> under <paramref name="parent"/> (null: at the root), its authored place taken relative to the parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent) => EngineHost.Current.Instantiate(prefab, null, null, parent);

    /// <summary>Builds a copy of <paramref name="prefab"/> at a world position and rotation.</summary>
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        EngineHost.Current.Instantiate(prefab, position, rotation, parent);

    /// <summary>Builds a copy of <paramref name="prefab"/> and returns the first <typeparamref name="T"/> on its root.</summary>
    public static T? Instantiate<T>(Prefab prefab)
        where T : Component => Instantiate(prefab).GetComponent<T>();

    /// <summary>The first alive component of type <typeparamref name="T"/> on an object in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : Component => EngineHost.Current.World.FindComponent<T>(includeInactive);

    /// <summary>Every alive component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : Component => EngineHost.Current.World.FindComponents<T>(includeInactive);

    /// <summary>Called once when the engine tears the object down (assets release what they hold here).</summary>
    internal virtual void TearDown()
    {
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
