/*
 * Keeps two root lists, one for the active scene and one for the persistent scene, and answers
 * lookups by walking the trees below them. Registering, reparenting and moving to persistent keep
 * each object's Scene in step with the list that holds its root. Name, tag, component and path
 * searches differ only in the visitor they hand to Walk, which covers the active roots first and
 * the persistent ones only if no visitor has ended the walk. Results are computed afresh on each
 * call, with no index to keep up to date.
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
        // Both scenes exist from construction, so registering and searching work before anything
        // assigns ActiveScene.
        ActiveScene = new Scene(-1, "");
        Persistent = new Scene(-1, "DontDestroyOnLoad");
    }

    /// <summary>
    /// Assigning a scene moves no objects: the walk reads only this scene and Persistent, so roots
    /// of the replaced scene drop out of every search.
    /// </summary>
    public Scene ActiveScene { get; set; }

    public Scene Persistent { get; }

    /// <summary>
    /// Enters the object as a root. If it is then given a parent, OnParentChanged with a null old
    /// parent takes it out of the list again.
    /// </summary>
    public void Register(GameObject go)
    {
        go.Scene = ActiveScene;
        ActiveScene.Roots.Add(go);
    }

    /// <summary>
    /// Expects Transform.Parent to hold the new parent already; the old one is passed in because it
    /// can no longer be read from the object.
    /// </summary>
    public void OnParentChanged(GameObject go, Transform? oldParent)
    {
        var newParent = go.Transform.Parent;
        if (oldParent is null)
        {
            // Must come before SetScene, since go.Scene still names the list that holds this root.
            go.Scene.Roots.Remove(go);
        }
        if (newParent is null)
        {
            // A detached child stays in its former parent's scene and becomes that scene's last
            // root. With no parent before or after, the object just moves to the end of its own
            // list.
            var scene = oldParent?.GameObject.Scene ?? go.Scene;
            SetScene(go, scene);
            scene.Roots.Add(go);
        }
        else
        {
            // The whole subtree takes the parent's scene, so parenting under a persistent object
            // makes it persistent too.
            SetScene(go, newParent.GameObject.Scene);
        }
    }

    /// <summary>
    /// The argument must have no parent: it is added to the persistent roots without being
    /// detached, and a child would be reached twice by the walk.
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
    /// Descends through all children, so an object anywhere in a tree has the same Scene as its
    /// root.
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
    /// A slash anywhere selects the path search, so an object whose own name contains one can't be
    /// found by that name.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            return FindPath(nameOrPath);
        }
        var byName = new WithName(nameOrPath);
        Walk(ref byName, activeOnly: true);
        return byName.Found;
    }

    public GameObject? FindWithTag(string tag)
    {
        var byTag = new WithTag(tag);
        Walk(ref byTag, activeOnly: true);
        return byTag.Found;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var all = new AllWithTag(tag, []);
        Walk(ref all, activeOnly: true);
        return all.Found;
    }

    public T? FindComponent<T>(bool includeInactive)
        where T : Component
    {
        var first = new FirstComponent<T>();
        Walk(ref first, activeOnly: !includeInactive);
        return first.Found;
    }

    public List<T> FindComponents<T>(bool includeInactive)
        where T : Component
    {
        var all = new AllComponents<T>([]);
        Walk(ref all, activeOnly: !includeInactive);
        return all.Found;
    }

    private GameObject? FindPath(string path)
    {
        // Empty segments are dropped: "/A//B" gives A and B, while "/" alone gives none and finds
        // nothing.
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        bool fromRoot = path.StartsWith('/');
        GameObject? result = null;
        Visit(go =>
        {
            // Without a leading slash the first segment may match at any depth; with one, only an
            // object without a parent.
            if (go.Name != parts[0] || (fromRoot && go.Transform.Parent is not null))
            {
                return false;
            }
            var t = go.Transform;
            // For "A/B/C" starting at A, i = 1 takes the first active child named B and i = 2
            // looks for C under that B alone. If a step finds nothing, t becomes null, the lambda
            // returns false and the walk tries the next object named A.
            for (int i = 1; i < parts.Length && t is not null; i++)
            {
                Transform? next = null;
                foreach (var child in t.Children)
                {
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

    /// <summary>Depth-first walk over alive objects; stops when <paramref name="visit"/> answers true.</summary>
    public void Visit(Func<GameObject, bool> visit, bool activeOnly)
    {
        var each = new EachBy(visit);
        Walk(ref each, activeOnly);
    }

    // The one walk behind every search. The searches the game makes every frame (an object by name or tag, the
    // first component of a type) are structs passed by reference, so a search allocates nothing.
    private bool Walk<TVisitor>(ref TVisitor visitor, bool activeOnly)
        where TVisitor : struct, IVisitor =>
        WalkRoots(ActiveScene.Roots, ref visitor, activeOnly) || WalkRoots(Persistent.Roots, ref visitor, activeOnly);

    private static bool WalkRoots<TVisitor>(List<GameObject> roots, ref TVisitor visitor, bool activeOnly)
        where TVisitor : struct, IVisitor
    {
        // Reads the live list by index, so a visitor that removes roots shifts the ones still to
        // come; SnapshotRoots gives a stable copy for that.
        for (int i = 0; i < roots.Count; i++)
        {
            if (WalkTree(roots[i], ref visitor, activeOnly))
            {
                return true;
            }
        }
        return false;
    }

    private static bool WalkTree<TVisitor>(GameObject go, ref TVisitor visitor, bool activeOnly)
        where TVisitor : struct, IVisitor
    {
        // Skips the whole subtree, not just this object. A destroyed object is skipped even when
        // inactive ones are wanted.
        if (!go.Alive || (activeOnly && !go.ActiveInHierarchy))
        {
            return false;
        }
        if (visitor.Visit(go))
        {
            return true;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (WalkTree(children[i].GameObject, ref visitor, activeOnly))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What a walk does at each object; true ends the walk.</summary>
    private interface IVisitor
    {
        bool Visit(GameObject go);
    }

    private readonly struct EachBy(Func<GameObject, bool> visit) : IVisitor
    {
        public bool Visit(GameObject go) => visit(go);
    }

    /// <summary>
    /// Found is written into the caller's own struct, which works only because the walk passes it
    /// by ref; a copy would lose the result.
    /// </summary>
    private struct WithName(string name) : IVisitor
    {
        public GameObject? Found;

        public bool Visit(GameObject go)
        {
            Found = go.Name == name ? go : null;
            return Found is not null;
        }
    }

    private struct WithTag(string tag) : IVisitor
    {
        public GameObject? Found;

        public bool Visit(GameObject go)
        {
            Found = go.Tag == tag ? go : null;
            return Found is not null;
        }
    }

    private readonly struct AllWithTag(string tag, List<GameObject> found) : IVisitor
    {
        public List<GameObject> Found => found;

        public bool Visit(GameObject go)
        {
            if (go.Tag == tag)
            {
                found.Add(go);
            }
            // Never ends the walk, so both scenes are searched in full.
            return false;
        }
    }

    private readonly struct AllComponents<T>(List<T> found) : IVisitor
        where T : Component
    {
        public List<T> Found => found;

        public bool Visit(GameObject go)
        {
            foreach (var c in go.Components)
            {
                // An object with several matching components adds each of them, and a destroyed
                // component is left out even while its object lives.
                if (c is T match && c.Alive)
                {
                    found.Add(match);
                }
            }
            return false;
        }
    }

    private struct FirstComponent<T> : IVisitor
        where T : Component
    {
        public T? Found;

        public bool Visit(GameObject go)
        {
            Found = go.GetComponent<T>();
            return Found is not null;
        }
    }
}
