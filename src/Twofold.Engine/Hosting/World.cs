/*
 * Keeps two scenes' lists of root objects, the active one and one for objects kept through loads,
 * and answers searches over the trees below them. Only roots are listed, while descendants are
 * reached through their transforms, so Register, OnParentChanged, MoveToPersistent and RemoveRoot
 * must keep the lists and each object's Scene in step with the hierarchy. The searches by name,
 * path, tag and component all go through Visit, which walks the active scene and then the kept one
 * until a callback returns true. Searches pass that callback a closure that stores the result.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Scenes;

namespace Twofold.Engine.Hosting;

/// <summary>
/// The loaded objects: the active scene's roots and the roots kept through loads, and every search over them.
/// Searches see objects that exist but have not woken yet, so they work while a scene is still being created,
/// and they never return a destroyed object. Order: the active scene first, then the kept objects, each in
/// hierarchy order (roots in creation order, children in child order, depth first).
/// </summary>
internal sealed class World
{
    public World()
    {
        // An empty scene stands in from the start, so Register has a root list to add to before a
        // scene is assigned.
        ActiveScene = new Scene(-1, "");
        Persistent = new Scene(-1, "DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; set; }

    public Scene Persistent { get; }

    /// <summary>
    /// Lists the object as a root of the active scene; if it gains a parent later, OnParentChanged
    /// takes it off the list.
    /// </summary>
    public void Register(GameObject go)
    {
        go.Scene = ActiveScene;
        ActiveScene.Roots.Add(go);
    }

    /// <summary>
    /// Must run after the transform has its new parent, since that is read from the object while
    /// the old one is passed in.
    /// </summary>
    public void OnParentChanged(GameObject go, Transform? oldParent)
    {
        var newParent = go.Transform.Parent;
        // No old parent means the object was a root, so it leaves its list while go.Scene still
        // names the scene holding it.
        if (oldParent is null)
        {
            go.Scene.Roots.Remove(go);
        }
        if (newParent is null)
        {
            // A detached object stays in its former parent's scene and goes to the end of that
            // scene's roots.
            var scene = oldParent?.GameObject.Scene ?? go.Scene;
            SetScene(go, scene);
            scene.Roots.Add(go);
        }
        else
        {
            SetScene(go, newParent.GameObject.Scene);
        }
    }

    /// <summary>
    /// Expects a root. The removal has to precede SetScene, which overwrites the Scene used to find
    /// the old list.
    /// </summary>
    public void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }
        root.Scene.Roots.Remove(root);
        SetScene(root, Persistent);
        Persistent.Roots.Add(root);
    }

    public void RemoveRoot(GameObject go) => go.Scene.Roots.Remove(go);

    /// <summary>
    /// Recurses because every descendant carries its own Scene reference.
    /// </summary>
    private static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
        {
            SetScene(child.GameObject, scene);
        }
    }

    /// <summary>Roots of the loaded scenes in search order (a fresh list: callers may destroy while iterating).</summary>
    public List<GameObject> SnapshotRoots()
    {
        var list = new List<GameObject>(ActiveScene.Roots.Count + Persistent.Roots.Count);
        list.AddRange(ActiveScene.Roots);
        list.AddRange(Persistent.Roots);
        return list;
    }

    /// <summary>
    /// Any slash makes the text a path, so an object whose own name contains one is not matched by
    /// name here.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            return FindPath(nameOrPath);
        }
        return FindFirst(go => go.Name == nameOrPath, activeOnly: true);
    }

    public GameObject? FindWithTag(string tag) => FindFirst(go => go.Tag == tag, activeOnly: true);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Visit(go =>
        {
            if (go.Tag == tag)
            {
                list.Add(go);
            }
            return false;
        }, activeOnly: true);
        return list;
    }

    public T? FindComponent<T>(bool includeInactive)
        where T : Component
    {
        T? found = null;
        Visit(go =>
        {
            // Overwritten at each object, so it ends as null when the walk finds no match.
            found = go.GetComponent<T>();
            return found is not null;
        }, activeOnly: !includeInactive);
        return found;
    }

    public List<T> FindComponents<T>(bool includeInactive)
        where T : Component
    {
        var list = new List<T>();
        Visit(go =>
        {
            foreach (var c in go.Components)
            {
                // An object with several matching components contributes each live one.
                if (c is T match && c.Alive)
                {
                    list.Add(match);
                }
            }
            return false;
        }, activeOnly: !includeInactive);
        return list;
    }

    /// <summary>
    /// Empty parts are dropped: "/A//B" gives A and B, anchored at a root by the leading slash,
    /// while "/" gives no parts and returns null. Without that slash, A may sit at any depth.
    /// </summary>
    private GameObject? FindPath(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        bool fromRoot = path.StartsWith('/');
        GameObject? result = null;
        Visit(go =>
        {
            if (go.Name != parts[0] || (fromRoot && go.Transform.Parent is not null))
            {
                return false;
            }
            var t = go.Transform;
            for (int i = 1; i < parts.Length && t is not null; i++)
            {
                Transform? next = null;
                foreach (var child in t.Children)
                {
                    // The first matching child is taken without trying later siblings of the same
                    // name; if the rest of the path fails below it, Visit moves on to the next
                    // object named like the first part.
                    if (child.Alive && child.GameObject.ActiveInHierarchy && child.GameObject.Name == parts[i])
                    {
                        next = child;
                        break;
                    }
                }
                t = next;
            }
            result = t?.GameObject;
            return result is not null;
        }, activeOnly: true);
        return result;
    }

    private GameObject? FindFirst(Func<GameObject, bool> match, bool activeOnly)
    {
        GameObject? found = null;
        Visit(go =>
        {
            if (match(go))
            {
                found = go;
                return true;
            }
            return false;
        }, activeOnly);
        return found;
    }

    /// <summary>Depth-first walk over alive objects; stops when <paramref name="visit"/> answers true.</summary>
    public void Visit(Func<GameObject, bool> visit, bool activeOnly)
    {
        if (VisitRoots(ActiveScene.Roots, visit, activeOnly))
        {
            return;
        }
        VisitRoots(Persistent.Roots, visit, activeOnly);
    }

    private static bool VisitRoots(List<GameObject> roots, Func<GameObject, bool> visit, bool activeOnly)
    {
        // Indexing with a fresh Count tolerates a callback that changes the list, where foreach
        // would throw.
        for (int i = 0; i < roots.Count; i++)
        {
            if (VisitTree(roots[i], visit, activeOnly))
            {
                return true;
            }
        }
        return false;
    }

    private static bool VisitTree(GameObject go, Func<GameObject, bool> visit, bool activeOnly)
    {
        // Rejecting an object skips its whole subtree, so nothing beneath it is visited.
        if (!go.Alive || (activeOnly && !go.ActiveInHierarchy))
        {
            return false;
        }
        if (visit(go))
        {
            return true;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (VisitTree(children[i].GameObject, visit, activeOnly))
            {
                return true;
            }
        }
        return false;
    }
}
