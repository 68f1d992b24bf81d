using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Content.Scenes;

/// <summary>
/// The pieces every scene is made of: the interface camera (tag "guicamera", interface layer only) and a main camera
/// at the same place that draws nothing, so that finger records in both worlds agree; localised texts; buttons.
/// The interface world is <see cref="GuiHalfHeight"/> units from the middle of the screen to its top edge.
/// </summary>
public static class SceneKit
{
    public const string GuiCameraTag = "guicamera";

    /// <summary>Half the height of the interface world, in world units.</summary>
    public const float GuiHalfHeight = 10f;

    /// <summary>Width of the interface world that is always visible: a 9:16 portrait rectangle.</summary>
    public const float GuiWidth = 2f * GuiHalfHeight * 9f / 16f;

    /// <summary>The interface layer: the only layer the interface camera draws, and the shell's interface mask.</summary>
    public const int UiLayer = Layers.Ui;

    public const int UiMask = 1 << UiLayer;

    public static readonly Color Ink = new(0.12f, 0.14f, 0.22f);
    public static readonly Color Paper = new(0.97f, 0.95f, 0.9f);
    public static readonly Color Accent = new(0.95f, 0.55f, 0.2f);
    public static readonly Color Deep = new(0.16f, 0.22f, 0.38f);

    /// <summary>
    /// The interface camera and the main camera, both fitted so that the <see cref="GuiWidth"/> x 20 interface
    /// rectangle stays whole above the banner; the interface camera is returned. It is made last, so it is the
    /// fitter the ads controller re-fits at once; the main camera follows on its periodic re-fit.
    /// </summary>
    public static Camera Cameras(Color background)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0, 0, -10);
        main.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = GuiHalfHeight;
            c.CullingMask = 0;
            c.Depth = -10;
            c.BackgroundColor = background;
        });
        main.AddComponent<CameraAspectRatio>(f => Fit(f, periodic: true));
        var gui = new GameObject("GUI Camera") { Tag = GuiCameraTag };
        gui.Transform.Position = new Vector3(0, 0, -10);
        var camera = gui.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = GuiHalfHeight;
            c.CullingMask = UiMask;
            c.Depth = 10;
            c.ClearFlags = CameraClearFlags.Nothing;
        });
        gui.AddComponent<CameraAspectRatio>(f => Fit(f, periodic: false));
        return camera;
    }

    private static void Fit(CameraAspectRatio fitter, bool periodic)
    {
        fitter.viewport_w = GuiWidth;
        fitter.viewport_h = 2f * GuiHalfHeight;
        fitter.periodicReadjust = periodic;
        fitter.readjustFrequency = 0.5f;
    }

    /// <summary>An interface object on the interface layer at <paramref name="at"/>.</summary>
    public static GameObject Ui(string name, Vector2 at, Transform? parent = null, float z = 0f)
    {
        var go = new GameObject(name) { Layer = UiLayer };
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(at, z);
        }
        else
        {
            go.Transform.Position = new Vector3(at, z);
        }
        return go;
    }

    /// <summary>A sprite on the interface layer, scaled to <paramref name="size"/> world units.</summary>
    public static SpriteRenderer Sprite(string name, Sprite sprite, Vector2 at, Vector2 size, Color color, int order = 0, Transform? parent = null)
    {
        var go = Ui(name, at, parent);
        go.Transform.LocalScale = new Vector3(size.X / sprite.WorldSize.X, size.Y / sprite.WorldSize.Y, 1f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = color;
            r.SortingOrder = order;
        });
    }

    /// <summary>A text mesh showing the language table's text for <paramref name="key"/> (the key itself until the table answers).</summary>
    public static TextMesh Text(string name, string key, Vector2 at, int pixels, Color color, Transform? parent = null, int order = 5)
    {
        var mesh = PlainText(name, key, at, pixels, color, parent, order);
        mesh.GameObject.AddComponent<LangTextMesh>(l => l.key = key);
        return mesh;
    }

    /// <summary>A text mesh with fixed text (numbers, which need no translation).</summary>
    public static TextMesh PlainText(string name, string text, Vector2 at, int pixels, Color color, Transform? parent = null, int order = 5)
    {
        var go = Ui(name, at, parent);
        return go.AddComponent<TextMesh>(t =>
        {
            t.Text = text;
            t.FontSize = pixels;
            // At 20 world units to the screen's height this makes a font pixel about one screen pixel of a 960-high window.
            t.CharacterSize = 0.2f;
            t.Anchor = TextAnchor.MiddleCenter;
            t.Alignment = TextAlignment.Center;
            t.Color = color;
            t.SortingOrder = order;
        });
    }

    /// <summary>
    /// A touch button: a rounded panel of <paramref name="size"/> with a collider on the interface layer and the
    /// action <typeparamref name="TAction"/> beside it. Built inactive-safe: the action is configured before life.
    /// </summary>
    public static GenericActionButton Button<TAction>(string name, Vector2 at, Vector2 size, Color color, Action<TAction>? configure = null, Transform? parent = null, Sprite? sprite = null)
        where TAction : GenAction, new()
    {
        var face = sprite ?? SceneSprites.Panel(size.X, size.Y);
        var go = Ui(name, at, parent);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = face;
            r.Color = color;
            r.SortingOrder = 2;
        });
        if (sprite is not null)
        {
            go.Transform.LocalScale = new Vector3(size.X / sprite.WorldSize.X, size.Y / sprite.WorldSize.Y, 1f);
        }
        go.AddComponent<BoxCollider2D>(b => b.Size = sprite is null ? size : sprite.WorldSize);
        go.AddComponent<TAction>(a => configure?.Invoke(a));
        return go.AddComponent<GenericActionButton>(b =>
        {
            b.mainColor = color;
            b.selectedColor = Color.Lerp(color, Color.White, 0.35f);
        });
    }
}
