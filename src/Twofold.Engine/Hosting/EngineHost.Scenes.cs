using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;

namespace Twofold.Engine.Hosting;

// Scene loads: asked for at any time, carried out at the start of the next frame (the old scene torn down, the new
// one built in one creation batch), objects kept through loads, and the scene-loaded notification.
public partial class EngineHost
{
    private int? pendingLoad;
    private int pendingLoadFrame = -1;

    /// <summary>Build indices and names of the scenes loaded so far, in order.</summary>
    public List<Scene> LoadedScenes { get; } = [];

    internal event Action<Scene>? SceneLoaded;

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to load at the start of the next frame.</summary>
    public void RequestLoad(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log(LogLevel.Warning, $"Scene {buildIndex} is not in the build list ({BuildList.Count} scenes); load ignored.");
            return;
        }
        if (pendingLoad is int earlier && pendingLoadFrame == Clock.FrameCount)
        {
            Log(LogLevel.Info, $"Scene load {buildIndex} replaces load {earlier} requested earlier in this frame.");
        }
        pendingLoad = buildIndex;
        pendingLoadFrame = Clock.FrameCount;
        PrepareScene(buildIndex);
    }

    /// <summary>Asks for the scene named <paramref name="name"/>.</summary>
    public void RequestLoad(string name)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            Log(LogLevel.Warning, $"Scene '{name}' is not in the build list; load ignored.");
            return;
        }
        RequestLoad(index);
    }

    /// <summary>The build index of the scene named <paramref name="name"/>, or -1.</summary>
    public int BuildIndexOf(string name)
    {
        for (int i = 0; i < BuildList.Count; i++)
        {
            if (BuildList[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    internal void KeepThroughLoads(GameObject root)
    {
        if (!root.Alive)
        {
            return;
        }
        if (root.Transform.Parent is not null)
        {
            Log(LogLevel.Warning, $"Only root objects can be kept through scene loads: '{root.Name}' has a parent.");
            return;
        }
        World.MoveToPersistent(root);
    }

    private void CarryOutLoad(int index)
    {
        // An object made by a teardown hook (an effect spawned in OnDestroy) joins the scene being torn down;
        // it goes with it, rather than living on in a scene nothing searches any more.
        var old = World.ActiveScene.Roots;
        for (int round = 0; old.Count > 0; round++)
        {
            if (round == TeardownRounds)
            {
                Log(LogLevel.Warning, "Teardown hooks keep making objects; the rest are destroyed without their hooks.");
                old.ForEach(MarkDeadTree);
                old.Clear();
                break;
            }
            foreach (var root in old.ToArray())
            {
                MarkDeadTree(root);
                TearDownTree(root);
            }
            old.RemoveAll(static root => root.TornDown);
        }
        anyDied = true;
        // With its objects gone nothing shows the old scene's pictures and sounds: they go with it.
        DestroyAssetsOf(World.ActiveScene);
        var definition = BuildList[index];
        var scene = new Scene(index, definition.Name);
        World.ActiveScene = scene;
        var prepared = TakePreparation(index);
        BeginBatch();
        try
        {
            definition.Build(prepared);
        }
        catch (Exception ex)
        {
            ReportException(ex, null, $"building scene '{definition.Name}'");
        }
        finally
        {
            EndBatch();
        }
        LoadedScenes.Add(scene);
        RaiseSceneLoaded(scene);
        // Duplicates destroyed while the scene woke are gone before anything starts.
        TearDownDestroyed();
    }

    /// <summary>
    /// Calls the scene-loaded subscribers one by one, in subscription order, so that one failing handler is logged
    /// and the rest still hear about the load (a shell that misses it would leave the game without its level).
    /// </summary>
    private void RaiseSceneLoaded(Scene scene)
    {
        if (SceneLoaded is not { } handlers)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception ex)
            {
                ReportException(ex, null, "a scene-loaded handler");
            }
        }
    }
}
