using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Prefabs;

/// <summary>The cross placed where a tap missed, in the interface world over the board.</summary>
public static class MissMarkerPrefab
{
    public const string Name = "Miss";

    public static Prefab Create()
    {
        var cross = SceneSprites.Cross();
        return new(Name, () =>
        {
            var go = new GameObject(Name) { Layer = SceneKit.UiLayer };
            go.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = cross;
                r.Color = new Color(0.9f, 0.15f, 0.12f);
                r.SortingOrder = 20;
            });
            go.AddComponent<FadeOutAndRemove>();
            return go;
        });
    }
}
