using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;

namespace Twofold.Engine.Hosting;

// Who owns the assets: the scene loaded when each was made, or the kept objects' scene, or nobody (shared ones).
// A scene's assets are destroyed with it, so a level's pictures, sprites and sounds never outlive the level.
public partial class EngineHost
{
    /// <summary>Assets of the loaded scenes and of the kept objects, not destroyed yet (shared ones are not counted).</summary>
    public int OwnedAssetCount => World.ActiveScene.Assets.Count + World.Persistent.Assets.Count;

    internal void AdoptAsset(Asset asset)
    {
        // Before the first scene loads, what is made is the host's own set-up (a frame hook's texture): it lasts the run.
        var scene = World.ActiveScene.BuildIndex < 0 ? World.Persistent : World.ActiveScene;
        asset.Owner = scene;
        scene.Assets.Add(asset);
    }

    internal void KeepThroughLoads(Asset asset)
    {
        if (!asset.Alive || asset.IsShared || asset.Owner == World.Persistent)
        {
            return;
        }
        asset.Owner?.Assets.Remove(asset);
        asset.Owner = World.Persistent;
        World.Persistent.Assets.Add(asset);
    }

    /// <summary>Destroys what <paramref name="scene"/> owns, at once: its objects are gone already, so nothing draws them.</summary>
    private static void DestroyAssetsOf(Scene scene)
    {
        if (scene.Assets.Count == 0)
        {
            return;
        }
        foreach (var asset in scene.Assets.ToArray())
        {
            asset.Owner = null;
            if (asset.Alive && !asset.IsShared)
            {
                asset.MarkDead();
                asset.TearDown();
            }
        }
        scene.Assets.Clear();
    }

    private bool RefuseSharedDestroy(EngineObject target)
    {
        if (target is not Asset { IsShared: true } shared)
        {
            return false;
        }
        Log(LogLevel.Warning, $"{shared} is shared by every scene; it is not destroyed.");
        return true;
    }

    private static void ForgetOwner(EngineObject target)
    {
        if (target is Asset { Owner: { } owner } asset)
        {
            owner.Assets.Remove(asset);
            asset.Owner = null;
        }
    }
}
