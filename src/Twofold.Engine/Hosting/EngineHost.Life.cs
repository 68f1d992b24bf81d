using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Hosting;

// The life of objects and components: creation batches, waking (Awake, OnEnable), switching on and off, and the
// one place where systems hear that a component became live or stopped being live.
public partial class EngineHost
{
    private readonly List<GameObject> batch = [];
    private int batchDepth;

    /// <summary>
    /// Opens a creation batch: objects made until the matching <see cref="EndBatch"/> stay asleep, then wake
    /// together in hierarchy order. Batches nest; the outermost one wakes everything.
    /// </summary>
    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0)
        {
            return;
        }
        var made = batch.ToArray();
        batch.Clear();
        var order = new List<GameObject>(made.Length);
        foreach (var go in made)
        {
            var parent = go.Transform.Parent;
            if (parent is null || !parent.GameObject.Building)
            {
                CollectBuilding(go, order);
            }
        }
        foreach (var go in made)
        {
            go.Building = false;
        }
        foreach (var go in order)
        {
            if (go.ActiveInHierarchy)
            {
                WakeObject(go);
            }
        }
    }

    private static void CollectBuilding(GameObject go, List<GameObject> order)
    {
        if (!go.Building || order.Contains(go))
        {
            return;
        }
        order.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectBuilding(child.GameObject, order);
        }
    }

    internal void OnObjectCreated(GameObject go)
    {
        if (batchDepth > 0)
        {
            go.Building = true;
            batch.Add(go);
        }
    }

    internal GameObject Instantiate(Prefab prefab, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        BeginBatch();
        GameObject root;
        try
        {
            root = prefab.Build();
            // The template's authored position, rotation and scale are relative to the parent it is built
            // under (a cell in a grid, a badge on a button): keeping its world place instead would shift it by
            // wherever the parent happens to be. An explicit place is then set in world space.
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
            if (position is not null)
            {
                root.Transform.Position = position.Value;
            }
            if (rotation is not null)
            {
                root.Transform.Rotation = rotation.Value;
            }
        }
        finally
        {
            EndBatch();
        }
        return root;
    }

    private void WakeObject(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            ActivateComponent(comps[i]);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.GameObject.Building)
        {
            ActivateComponent(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.GameObject.Building || !c.Alive)
        {
            return;
        }
        if (c.Enabled)
        {
            ActivateComponent(c);
        }
        else
        {
            DeactivateComponent(c);
        }
    }

    internal void OnActiveChanged(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        PropagateActive(go, parentActive);
    }

    private void PropagateActive(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.ActiveSelf;
        if (now != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = now;
            if (!go.Building && go.Alive)
            {
                if (now)
                {
                    WakeObject(go);
                }
                else
                {
                    var comps = go.Components;
                    for (int i = 0; i < comps.Count; i++)
                    {
                        DeactivateComponent(comps[i]);
                    }
                    Routines.StopAllOf(go);
                }
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            PropagateActive(children[i].GameObject, now);
        }
    }

    private void ActivateComponent(Component c)
    {
        var go = c.GameObject;
        if (!c.Alive || go.Building || !go.ActiveInHierarchy || !c.Enabled || c is Transform)
        {
            return;
        }
        if (!c.Awakened)
        {
            c.Awakened = true;
            Register(c);
            try
            {
                c.Awake();
            }
            catch (Exception ex)
            {
                ReportException(ex, c, "Awake");
            }
        }
        // A component destroyed in its own Awake still gets OnEnable: a doomed duplicate may subscribe.
        if (!c.LiveEnabled && c.Enabled && go.ActiveInHierarchy)
        {
            c.LiveEnabled = true;
            BecameLive(c);
            try
            {
                c.OnEnable();
            }
            catch (Exception ex)
            {
                ReportException(ex, c, "OnEnable");
            }
        }
    }

    private void DeactivateComponent(Component c)
    {
        if (!c.LiveEnabled)
        {
            return;
        }
        c.LiveEnabled = false;
        StoppedBeingLive(c);
        try
        {
            c.OnDisable();
        }
        catch (Exception ex)
        {
            ReportException(ex, c, "OnDisable");
        }
    }

    private void Register(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(c);
        }
        if (info.HasLateUpdate)
        {
            lateUpdates.Add(c);
        }
        if (info.HasOnGui)
        {
            guis.Add(c);
        }
        pendingStart.Add(c);
    }

    /// <summary>
    /// A component became live (awake, enabled, on an active object), just before its <c>OnEnable</c>: the system
    /// that keeps components of its kind takes it. This is the only way a component joins a system.
    /// </summary>
    private void BecameLive(Component c)
    {
        switch (c)
        {
            case Collider2D collider:
                PhysicsWorld.Add(collider);
                break;
            case Canvas canvas:
                CanvasSystem.Add(canvas);
                break;
            case AudioSource source:
                AudioSync.Add(source);
                break;
            case Camera or Renderer or Animator:
                WorldRenderer.Add(c);
                break;
        }
    }

    /// <summary>A component stopped being live, just before its <c>OnDisable</c>: its system lets it go.</summary>
    private void StoppedBeingLive(Component c)
    {
        switch (c)
        {
            case Collider2D collider:
                PhysicsWorld.Remove(collider);
                break;
            case Canvas canvas:
                CanvasSystem.Remove(canvas);
                break;
            case AudioSource source:
                AudioSync.Remove(source);
                break;
            case Camera or Renderer or Animator:
                WorldRenderer.Remove(c);
                break;
        }
    }
}
