using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Hosting;

// Destruction: an object dies at once (finds skip it) and is torn down at the end of the frame (OnDisable,
// OnDestroy, out of every list); and the teardown of everything when the game quits or the host is disposed.
public partial class EngineHost
{
    // Teardown hooks may make objects, whose own teardown may make more; this many rounds is far beyond any real
    // chain and stops a runaway one.
    private const int TeardownRounds = 16;

    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, long DueTicks)> delayedDestroys = [];
    private bool anyDied;

    internal void Destroy(EngineObject target)
    {
        if (RefuseSharedDestroy(target))
        {
            return;
        }
        switch (target)
        {
            case Transform t:
                Log(LogLevel.Warning, $"A transform cannot be destroyed on its own; destroy '{t.Name}' instead.");
                return;
            case GameObject go:
                MarkDeadTree(go);
                break;
            case Component c:
                c.MarkDead();
                Routines.StopAll(c);
                break;
            default:
                target.MarkDead();
                break;
        }
        anyDied = true;
        destroyQueue.Add(target);
    }

    internal void DestroyLater(EngineObject target, double seconds) =>
        delayedDestroys.Add((target, Clock.TicksAfter(seconds)));

    private void MarkDeadTree(GameObject go)
    {
        if (!go.Alive)
        {
            return;
        }
        go.MarkDead();
        foreach (var c in go.Components)
        {
            c.MarkDead();
        }
        Routines.StopAllOf(go);
        foreach (var child in go.Transform.Children)
        {
            MarkDeadTree(child.GameObject);
        }
    }

    private void DelayedDestroyPass()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }
        long now = Clock.NowTicks;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (due - GameClock.Tolerance <= now)
            {
                delayedDestroys.RemoveAt(i);
                EngineObject.Destroy(target);
            }
        }
    }

    /// <summary>Tears down what was destroyed (and whatever their teardown destroys in turn).</summary>
    private void TearDownDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    TearDownTree(go);
                    break;
                case Component c:
                    TearDownComponent(c);
                    c.GameObject.Components.Remove(c);
                    break;
                case var asset:
                    ForgetOwner(asset);
                    asset.TearDown();
                    break;
            }
        }
        destroyQueue.Clear();
        if (anyDied)
        {
            anyDied = false;
            updates.RemoveDead();
            lateUpdates.RemoveDead();
            guis.RemoveDead();
            Timers.CancelDead();
        }
    }

    private void TearDownTree(GameObject go)
    {
        if (go.TornDown)
        {
            return;
        }
        go.TornDown = true;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            TearDownTree(children[i].GameObject);
        }
        foreach (var c in go.Components)
        {
            TearDownComponent(c);
        }
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            World.RemoveRoot(go);
        }
        else if (!parent.GameObject.TornDown)
        {
            parent.Children.Remove(go.Transform);
        }
    }

    private void TearDownComponent(Component c)
    {
        DeactivateComponent(c);
        if (c.Awakened)
        {
            c.Awakened = false;
            try
            {
                c.OnDestroy();
            }
            catch (Exception ex)
            {
                ReportException(ex, c, "OnDestroy");
            }
        }
    }

    /// <summary>
    /// Destroys every object, including any that teardown hooks make on the way out (an effect spawned in
    /// OnDestroy), so that no reference left behind by this host reads as alive.
    /// </summary>
    private void DestroyEverything()
    {
        for (int round = 0; ; round++)
        {
            var roots = World.SnapshotRoots();
            if (!roots.Exists(static r => r.Alive))
            {
                break;
            }
            if (round == TeardownRounds)
            {
                Log(LogLevel.Warning, "Teardown hooks keep making objects; the rest are destroyed without their hooks.");
                roots.ForEach(MarkDeadTree);
                break;
            }
            foreach (var root in roots)
            {
                EngineObject.Destroy(root);
            }
            TearDownDestroyed();
        }
        Routines.Clear();
        Timers.Clear();
        DestroyAssetsOf(World.ActiveScene);
        DestroyAssetsOf(World.Persistent);
    }
}
