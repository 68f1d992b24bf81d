using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;

namespace Twofold.Engine.Core;

/// <summary>
/// A scene object: a name, one tag, a layer, an active flag, a <see cref="Transform"/> and its components.
/// Objects made while a scene or template is being built stay asleep until the whole build is done; objects made
/// at any other time are live at once and join the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(4);
    private int layer;
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Host = EngineHost.Current;
        Transform = new Transform(this);
        components.Add(Transform);
        Host.World.Register(this);
        Host.OnObjectCreated(this);
    }

    internal EngineHost Host { get; }

    public Transform Transform { get; }

    /// <summary>Exactly one tag per object; "Untagged" by default.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics and culling layer, 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active, and every ancestor active too.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>True while the build that made this object is still running (nothing has woken up yet).</summary>
    internal bool Building { get; set; }

    /// <summary>True once the engine has run the object's teardown.</summary>
    internal bool TornDown { get; set; }

    internal List<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates the object. Every component whose active-in-hierarchy state changes gets
    /// <c>OnEnable</c>/<c>OnDisable</c>; the first activation also wakes components that never woke.
    /// Deactivation ends the routines of the whole subtree.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        Host.OnActiveChanged(this);
    }

    /// <summary>Adds a component. On a live, active object its <c>Awake</c> and <c>OnEnable</c> run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set it up before it wakes.</summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        Host.OnComponentAdded(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.GameObject = this;
        component.TypeInfo = ComponentTypeInfo.For(component.GetType());
        component.CreationSequence = Host.NextSequence();
        components.Add(component);
        if (!Alive)
        {
            component.MarkDead();
        }
    }

    /// <summary>The first alive component of type <typeparamref name="T"/> (a base class or interface finds subclasses).</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && c.Alive)
            {
                return match;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && c.Alive)
            {
                list.Add(match);
            }
        }
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            if (!child.Alive)
            {
                continue;
            }
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants (active ones unless asked), depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!Alive || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T match && c.Alive)
            {
                list.Add(match);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// An active object by name, or by path: "/B-BOT/DIFFS/diff0" starts at a root, "DIFFS/diff0" at any object
    /// named "DIFFS". Searches the active scene, then the objects kept through loads, in hierarchy order.
    /// </summary>
    public static GameObject? Find(string nameOrPath) => EngineHost.Current.World.Find(nameOrPath);

    /// <summary>The first active object with <paramref name="tag"/>, in hierarchy order.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.Current.World.FindWithTag(tag);

    /// <summary>Every active object with <paramref name="tag"/>, in hierarchy order.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => EngineHost.Current.World.FindAllWithTag(tag);

    internal void OnParentChanged(Transform? oldParent)
    {
        Host.World.OnParentChanged(this, oldParent);
        Host.OnActiveChanged(this);
    }
}
