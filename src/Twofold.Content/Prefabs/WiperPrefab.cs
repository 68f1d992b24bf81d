using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The screen wiper: the interface art's curtain in the interface world, drawn over everything, wider and taller
/// than any window shape shows, so that at its full vertical scale it covers the interface camera's whole view.
/// </summary>
public static class WiperPrefab
{
    public const string Name = "Wiper";

    /// <summary>Width and height of the curtain in interface world units.</summary>
    public const float Size = 4f * SceneKit.GuiHalfHeight;

    public static Prefab Create(ContentLibrary library)
    {
        var curtain = library.Art.Get(InterfaceSprites.Wiper)!;
        return new(Name, () =>
        {
            var go = new GameObject(Name) { Layer = SceneKit.UiLayer };
            go.Transform.LocalScale = new Vector3(Size / curtain.WorldSize.X, Size / curtain.WorldSize.Y, 1f);
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = curtain;
                r.SortingOrder = short.MaxValue;
            });
            go.AddComponent<LoadingWiper>();
            return go;
        });
    }
}
