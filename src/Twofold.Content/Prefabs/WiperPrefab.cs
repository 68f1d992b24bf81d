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

    /// <summary>Dots of the progress sign, on a ring this many interface units across.</summary>
    public const int SignDots = 8;

    public const float SignSize = 1.2f;

    /// <summary>
    /// The sign shown while the closed wiper waits for a level's pictures: a ring of dots fading round, in the
    /// middle of the screen, drawn over the curtain. It starts hidden; the wiper shows and turns it.
    /// </summary>
    private static GameObject ProgressSign(Transform wiper)
    {
        var sign = new GameObject("Progress") { Layer = SceneKit.UiLayer };
        sign.Transform.SetParent(wiper, worldPositionStays: false);
        // The wiper is scaled up to its size; the sign keeps its own.
        var s = wiper.LocalScale;
        sign.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f);
        sign.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        var dot = SceneSprites.Disc();
        for (int i = 0; i < SignDots; i++)
        {
            float angle = i * 2f * MathF.PI / SignDots;
            var d = new GameObject("Dot") { Layer = SceneKit.UiLayer };
            d.Transform.SetParent(sign.Transform, worldPositionStays: false);
            d.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * SignSize / 2f, MathF.Sin(angle) * SignSize / 2f, 0);
            d.Transform.LocalScale = new Vector3(0.22f, 0.22f, 1f);
            float alpha = 0.25f + (0.75f * i / (SignDots - 1));
            d.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = dot;
                r.Color = new Color(1f, 1f, 1f, alpha);
                r.SortingOrder = short.MaxValue;
            });
        }
        sign.SetActive(false);
        return sign;
    }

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
            var sign = ProgressSign(go.Transform);
            go.AddComponent<LoadingWiper>(w => w.progressSign = sign);
            return go;
        });
    }
}
