using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Prefabs;
using Twofold.Content.Sounds;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;
using Twofold.Game.Ui.Fitting;
using Twofold.Game.Ui;
using Twofold.Game;

namespace Twofold.Content.Scenes;

/// <summary>
/// The pieces every scene is made of: the interface camera (tag "guicamera", interface layer only) and a main camera
/// at the same place that draws nothing, so that finger records in both worlds agree; localised texts; buttons.
/// The interface world is <see cref="GuiHalfHeight"/> units from the middle of the screen to its top edge.
/// </summary>
public static class SceneKit
{

    /// <summary>Half the height of the interface world, in world units.</summary>
    public const float GuiHalfHeight = 10f;

    /// <summary>Width of the interface world that is always visible: a 9:16 portrait rectangle.</summary>
    public const float GuiWidth = 2f * GuiHalfHeight * 9f / 16f;

    /// <summary>The room left between a translated text and the screen's side, in interface units.</summary>
    public const float TextMargin = 0.25f;

    /// <summary>The most lines a translated text shows (the longest table text has four).</summary>
    public const int TextMaxLines = 6;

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
    /// <param name="directionsMoveFocus">The directions move the keyboard's focus on the screen itself (a level says no: they move its pictures).</param>
    public static Camera Cameras(Color background, bool directionsMoveFocus = true)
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
        var gui = new GameObject("GUI Camera") { Tag = SceneContract.GuiCameraTag };
        gui.Transform.Position = new Vector3(0, 0, -10);
        var camera = gui.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = GuiHalfHeight;
            c.CullingMask = UiMask;
            c.Depth = 10;
            c.ClearFlags = CameraClearFlags.Nothing;
        });
        gui.AddComponent<CameraAspectRatio>(f => Fit(f, periodic: false));
        gui.AddComponent<ResizeFitter>();
        new GameObject("Keyboard Focus") { Layer = UiLayer }.AddComponent<ButtonFocus>(f =>
        {
            f.guiCamera = camera;
            f.directionsMoveFocus = directionsMoveFocus;
        });
        new GameObject("Help").AddComponent<HelpOverlay>();
        return camera;
    }

    private static void Fit(CameraAspectRatio fitter, bool periodic)
    {
        fitter.viewport_w = GuiWidth;
        fitter.viewport_h = 2f * GuiHalfHeight;
        fitter.periodicReadjust = periodic;
        fitter.readjustFrequency = 0.1f;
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

    /// <summary>
    /// The shade behind the popup <paramref name="popup"/>: a dark sprite of <paramref name="size"/> at the popup's
    /// place that takes every tap, made beside the popup so that the popup's growing in leaves it whole.
    /// </summary>
    public static SpriteRenderer Shade(GameObject popup, Vector2 size, float alpha, int order)
    {
        var at = popup.Transform.Position;
        var shade = Sprite(popup.Name + " Shade", SceneSprites.Square(), new Vector2(at.X, at.Y), size, new Color(0f, 0f, 0f, alpha), order);
        shade.Transform.Position = at;
        shade.GameObject.AddComponent<Engine.Physics2D.BoxCollider2D>(b => b.Size = Vector2.One);
        popup.AddComponent<Game.Ui.Utilities.ScreenShade>(s => s.shade = shade.GameObject);
        return shade;
    }

    /// <summary>A text mesh showing the language table's text for <paramref name="key"/> (the key itself until the table answers).</summary>
    public static TextMesh Text(string name, string key, Vector2 at, int pixels, Color color, Transform? parent = null, int order = 5)
    {
        var mesh = PlainText(name, key, at, pixels, color, parent, order);
        // The table's text comes from a file: whatever its length, it stays within the screen's width and a few lines.
        mesh.MaxWidth = GuiWidth - (2 * TextMargin);
        mesh.MaxLines = TextMaxLines;
        mesh.GameObject.AddComponent<LangTextMesh>(l => l.key = key);
        return mesh;
    }

    /// <summary>A text mesh with fixed text (numbers, which need no translation).</summary>
    public static TextMesh PlainText(string name, string text, Vector2 at, int pixels, Color color, Transform? parent = null, int order = 5)
    {
        var go = Ui(name, at, parent);
        var mesh = go.AddComponent<TextMesh>(t =>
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
        go.AddComponent<FollowsTextSize>();
        return mesh;
    }

    /// <summary>
    /// A touch button: the interface art's <paramref name="plate"/> (its normal cell, the pressed cell while held)
    /// scaled to <paramref name="size"/>, a collider on the interface layer, the tap sound, and the action
    /// <typeparamref name="TAction"/> beside it, configured before it comes to life.
    /// </summary>
    public static GenericActionButton Button<TAction>(ContentLibrary library, string name, Vector2 at, Vector2 size, string plate, Action<TAction>? configure = null, Transform? parent = null, int order = 2)
        where TAction : GenAction, new()
    {
        var art = library.Art;
        var normal = art.Get(plate, InterfaceSprites.StateNormal)!;
        // Only the plates have a pressed cell; the level button's cells are its open, finished and locked looks.
        var pressed = plate is InterfaceSprites.ButtonRound or InterfaceSprites.ButtonWide or InterfaceSprites.ButtonWideSecondary
            ? art.Get(plate, InterfaceSprites.StatePressed)
            : null;
        var go = Ui(name, at, parent);
        var scale = new Vector3(size.X / normal.WorldSize.X, size.Y / normal.WorldSize.Y, 1f);
        go.Transform.LocalScale = scale;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = normal;
            r.SortingOrder = order;
        });
        go.AddComponent<BoxCollider2D>(b => b.Size = normal.WorldSize);
        go.AddComponent<TAction>(a => configure?.Invoke(a));
        return go.AddComponent<GenericActionButton>(b =>
        {
            b.mainSprite = normal;
            b.selectedSprite = pressed;
            // A plate without a pressed picture (the level buttons, whose pictures are their open, finished and
            // locked faces) darkens while it is held.
            if (plate == InterfaceSprites.LevelButton)
            {
                b.selectedColor = PressedTint;
            }
            b.clickedSound = library.Sounds.Get(GameSounds.Tap);
        });
    }

    /// <summary>The tint of a held button that has no pressed picture of its own.</summary>
    public static readonly Color PressedTint = new(0.7f, 0.7f, 0.74f);

    // Icons and labels draw just above their own button, whatever layer of the interface it is on.
    private static int Order(GenericActionButton button) => button.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

    /// <summary>A child of a scaled button that shows at <paramref name="size"/> world units whatever the button's scale.</summary>
    public static SpriteRenderer Icon(ContentLibrary library, GenericActionButton button, string icon, float size, int over = 1)
    {
        int order = Order(button) + over;
        var sprite = library.Art.Get(icon)!;
        var s = button.Transform.LocalScale;
        var renderer = Sprite("Icon", sprite, Vector2.Zero, new Vector2(size, size), Color.White, order, button.Transform);
        renderer.Transform.LocalScale = new Vector3(size / sprite.WorldSize.X / s.X, size / sprite.WorldSize.Y / s.Y, 1f);
        return renderer;
    }

    /// <summary>A localised label on a scaled button, kept at its own size.</summary>
    public static TextMesh Label(GenericActionButton button, string key, int pixels, bool localised = true)
    {
        int order = Order(button) + 4;
        // Dark ink on the light plates: white on them stood out at only about 2:1.
        var mesh = localised ? Text("Label", key, Vector2.Zero, pixels, Ink, button.Transform, order)
                             : PlainText("Label", key, Vector2.Zero, pixels, Ink, button.Transform, order);
        button.selectedTextColor = Ink;
        var s = button.Transform.LocalScale;
        // The plates' shadows sit under them: the label rides a little above the middle.
        mesh.Transform.LocalPosition = new Vector3(0, 0.04f / s.Y, 0);
        mesh.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f);
        // The label's box is its button: one line, narrowed to the plate's width where it is longer, and a larger
        // text grows only as far as the plate holds it (a label of more lines says so and wraps in the same box).
        if (button.GetComponent<SpriteRenderer>()?.Sprite is { } plate)
        {
            mesh.MaxWidth = (plate.WorldSize.X * MathF.Abs(s.X)) - 0.3f;
            mesh.MaxHeight = plate.WorldSize.Y * MathF.Abs(s.Y) * 0.8f;
            mesh.MaxLines = 1;
            mesh.Overflow = TextOverflow.Shrink;
        }
        return mesh;
    }
}
