using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Components;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The game's short notice: a line or two on a dark plate low in the middle of the interface, kept through scene
/// changes so that a notice raised just before one (a level that could not be shown) is read on the next screen.
/// </summary>
public static class NoticeToast
{
    public const string Name = "Toast";

    /// <summary>Width of the plate and of the text's box, in interface world units.</summary>
    public const float Width = 10.6f;

    public static Toast Create(ContentLibrary library)
    {
        var holder = new GameObject(Name) { Layer = SceneKit.UiLayer };
        holder.Transform.LocalPosition = new Vector3(0, -5.4f, -30f);
        var text = holder.AddComponent<TextMesh>(t =>
        {
            t.FontSize = 20;
            t.CharacterSize = 0.2f;
            t.Anchor = TextAnchor.MiddleCenter;
            t.Alignment = TextAlignment.Center;
            t.Color = new Color(0.97f, 0.95f, 0.9f);
            t.MaxWidth = Width - 0.8f;
            t.MaxLines = 2;
            t.SortingOrder = 91;
            t.Enabled = false;
        });

        var sprite = library.Art.Get(InterfaceSprites.Toast);
        if (sprite is not null)
        {
            var plate = new GameObject("Plate") { Layer = SceneKit.UiLayer };
            plate.Transform.SetParent(holder.Transform, worldPositionStays: false);
            plate.Transform.LocalScale = new Vector3(Width / sprite.WorldSize.X, 2.2f / sprite.WorldSize.Y, 1);
            plate.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = 90;
                r.Enabled = false;
            });
            plate.AddComponent<ShowWithText>(s => s.text = text);
        }

        var toast = holder.AddComponent<Toast>(t => t.toastEnabled = true);
        EngineObject.DontDestroyOnLoad(holder);
        return toast;
    }
}
