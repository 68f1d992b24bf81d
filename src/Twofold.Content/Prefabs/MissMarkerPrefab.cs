using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Components;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The cross placed where a tap missed, on the board's own layer so that the board cameras draw it over the
/// picture, zoomed with it; it fades and removes itself.
/// </summary>
public static class MissMarkerPrefab
{
    public const string Name = "Miss";

    /// <summary>Width of the cross in board world units.</summary>
    public const float Size = 1.2f;

    public static Prefab Create(ContentLibrary library)
    {
        var cross = library.Art.Get(InterfaceSprites.MissMarker)!;
        return new(Name, () =>
        {
            var go = new GameObject(Name) { Layer = LevelScene.BoardLayer };
            go.Transform.LocalScale = new Vector3(Size / cross.WorldSize.X, Size / cross.WorldSize.Y, 1f);
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = cross;
                r.SortingOrder = 20;
            });
            go.AddComponent<FadeOutAndRemove>();
            return go;
        });
    }
}
