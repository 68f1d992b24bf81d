using Twofold.Engine.Hosting;

namespace Twofold.Engine.Scenes;

/// <summary>
/// Scene loading for the current host. A load requested during a frame is carried out at the start of the next
/// frame; of two requests in one frame the last wins (with a log line).
/// </summary>
public static class SceneManager
{
    /// <summary>Requests the scene at <paramref name="buildIndex"/>; an index outside the build list is refused with a log line.</summary>
    public static void LoadScene(int buildIndex) => EngineHost.Current.RequestLoad(buildIndex);

    /// <summary>Requests the scene named <paramref name="name"/>; an unknown name is refused with a log line.</summary>
    public static void LoadScene(string name) => EngineHost.Current.RequestLoad(name);

    /// <summary>True when a scene of that name is in the build list.</summary>
    public static bool IsInBuild(string name) => EngineHost.Current.BuildIndexOf(name) >= 0;

    public static int SceneCountInBuild => EngineHost.Current.BuildList.Count;

    /// <summary>
    /// Starts preparing the scene at <paramref name="buildIndex"/> off the frame thread, so that its load later
    /// finds it ready (a level's pictures read and decoded). Does nothing for a scene without a preparation.
    /// </summary>
    public static void PrepareScene(int buildIndex) => EngineHost.Current.PrepareScene(buildIndex);

    /// <summary>Fills the caches of the scene at <paramref name="buildIndex"/> off the frame thread, once per run, keeping nothing in memory.</summary>
    public static void WarmScene(int buildIndex) => EngineHost.Current.WarmScene(buildIndex);

    /// <summary>True while a requested load waits for its scene's preparation.</summary>
    public static bool IsWaitingForScene => EngineHost.CurrentOrNull?.IsWaitingForScene ?? false;

    /// <summary>The build index of the active scene (-1 before the first load).</summary>
    public static int ActiveSceneIndex => EngineHost.Current.World.ActiveScene.BuildIndex;

    public static Scene ActiveScene => EngineHost.Current.World.ActiveScene;

    /// <summary>
    /// Raised after every load, the first scene's included, once every object of the new scene is awake and
    /// before any of them starts. Subscribers are called in subscription order.
    /// </summary>
    public static event Action<Scene> SceneLoaded
    {
        add => EngineHost.Current.SceneLoaded += value;
        remove
        {
            var host = EngineHost.CurrentOrNull;
            if (host is not null)
            {
                host.SceneLoaded -= value;
            }
        }
    }
}
