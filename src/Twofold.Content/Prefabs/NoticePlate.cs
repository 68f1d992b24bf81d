using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Prefabs;

/// <summary>
/// A notice's look: a light line of text on the dark notice plate, in the interface's middle column, both hidden
/// until the notice is shown; the text wraps inside the plate, and during a level the notice moves off the pictures
/// onto the top bar. Used by the game's short notices and by the photo intake's.
/// </summary>
public static class NoticePlate
{
    /// <summary>Width and height of the plate in interface world units.</summary>
    public static readonly Vector2 Size = new(10.6f, 2.2f);

    /// <summary>
    /// Makes the notice on a new object <paramref name="name"/> at height <paramref name="y"/> (under
    /// <paramref name="parent"/> when given): the text drawn at <paramref name="order"/> + 1 over the plate at
    /// <paramref name="order"/>. No plate when <paramref name="sprite"/> is null.
    /// </summary>
    public static (GameObject Holder, TextMesh Text, SpriteRenderer? Plate) Make(string name, float y, int order, Sprite? sprite, Transform? parent = null)
    {
        var holder = new GameObject(name) { Layer = SceneKit.UiLayer };
        if (parent is not null)
        {
            holder.Transform.SetParent(parent, worldPositionStays: false);
        }
        holder.Transform.LocalPosition = new Vector3(0, y, -30f);

        SpriteRenderer? plate = null;
        if (sprite is not null)
        {
            var p = new GameObject("Plate") { Layer = SceneKit.UiLayer };
            p.Transform.SetParent(holder.Transform, worldPositionStays: false);
            p.Transform.LocalScale = new Vector3(Size.X / sprite.WorldSize.X, Size.Y / sprite.WorldSize.Y, 1);
            plate = p.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = order;
                r.Enabled = false;
            });
        }

        var text = holder.AddComponent<TextMesh>(t =>
        {
            t.FontSize = 20;
            t.CharacterSize = 0.2f;
            t.Anchor = TextAnchor.MiddleCenter;
            t.Alignment = TextAlignment.Center;
            t.Color = new Color(0.97f, 0.95f, 0.9f);
            t.SortingOrder = order + 1;
            t.Enabled = false;
            // Whatever its length, the notice wraps inside its plate.
            t.MaxWidth = Size.X - 0.8f;
            t.MaxLines = 2;
        });
        holder.AddComponent<Twofold.Game.Ui.FollowsTextSize>();
        holder.AddComponent<Components.NoticeOffPictures>(n =>
        {
            n.text = text;
            n.plate = plate;
            n.plateSize = Size;
        });
        return (holder, text, plate);
    }
}
