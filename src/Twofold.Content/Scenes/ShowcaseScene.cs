/*
 * Builds a scene that shows different kinds of drawing together, laid out by fixed coordinates in
 * a world 9.6 units high. Definition pairs the scene's name with Build, which adds the camera,
 * sky, texts, sprites, particles and dialog in turn. Text and SpriteAt place the world objects,
 * and BuildCanvas makes the button. The dialog has to exist before the canvas, because the
 * button's click handler holds on to it and sets its Open flag.
 */
using System.Numerics;
using Twofold.Content.Scenes.Showcase;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;

namespace Twofold.Content.Scenes;

/// <summary>
/// The window opens on this scene until the game's own scenes exist: one of every kind of drawing the engine
/// hands the window. A gradient sky, sprites turning, pulsing and mirrored, text in the five languages,
/// sparkles, a canvas button, and an immediate-mode dialog the button opens again.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>World units from the middle of the screen to its top edge.</summary>
    private const float HalfHeight = 4.8f;

    /// <summary>
    /// A line's index sets both its row on the screen and its object's name.
    /// </summary>
    public static readonly string[] Languages =
    [
        "Find the differences",
        "Trouvez les différences",
        "Finde die Unterschiede – Größe",
        "Znajdź różnice – zażółć gęślą jaźń",
        "Encuentra las diferencias – ¿Añadir?",
    ];

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = HalfHeight;
            c.BackgroundColor = new Color(0.08f, 0.1f, 0.16f);
        });
        camera.Transform.Position = new Vector3(0, 0, -10);

        var sky = new GameObject("Sky");
        sky.AddComponent<GradientBackground>(g => g.SetColors(
            new Color(0.16f, 0.28f, 0.5f),
            new Color(0.42f, 0.55f, 0.75f),
            new Color(0.95f, 0.78f, 0.6f)));

        Text("Title", "Twofold", new Vector3(0, 4.35f, 0), 56, TextAnchor.UpperCenter, Color.White);
        Text("Subtitle", "every kind of drawing the window does", new Vector3(0, 3.6f, 0), 20, TextAnchor.UpperCenter, new Color(1, 1, 1, 0.8f));

        var tile = ShowcaseTextures.ArrowTile();
        // The 128 pixels to a unit match the tile's default size, so the sprite is one world unit
        // wide before scaling; change one and the row's spacing changes with it.
        var arrow = Sprite.Create(tile, new Rect(0, 0, tile.Width, tile.Height), new Vector2(0.5f, 0.5f), 128f, "arrow")!;
        SpriteAt("turning", arrow, -1.8f, s => s.GameObject.AddComponent<Spin>(spin => spin.DegreesPerSecond = 40f));
        // Pulse swings the 0.8 scale by up to 0.3 of itself, so the tile reaches 1.04 units and
        // still fits the 1.2 between neighbours.
        SpriteAt("pulsing", arrow, -0.6f, s => s.GameObject.AddComponent<Pulse>());
        SpriteAt("plain", arrow, 0.6f, null);
        SpriteAt("mirrored", arrow, 1.8f, s => s.FlipX = true);

        for (int i = 0; i < Languages.Length; i++)
        {
            // Rows step down by 0.42 from 1.2, so the fifth starts at -0.48.
            Text($"Language {i}", Languages[i], new Vector3(0, 1.2f - (i * 0.42f), 0), 24, TextAnchor.UpperCenter, new Color(0.1f, 0.12f, 0.2f));
        }

        var dot = ShowcaseTextures.SoftDot();
        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.Position = new Vector3(0, -3.9f, 0);
        sparkles.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = Sprite.Create(dot, new Rect(0, 0, dot.Width, dot.Height), new Vector2(0.5f, 0.5f), 100f, "dot");
            // At 30 a second, each living 2.2 seconds, about 66 sparkles are alive at once.
            p.EmissionRate = 30f;
            p.StartLifetime = 2.2f;
            p.StartSpeed = 1.1f;
            p.StartSize = 0.22f;
            p.SizeOverLifeEnd = 0.2f;
            p.StartColor = new Color(1f, 0.95f, 0.6f, 0.95f);
            p.EndColor = new Color(1f, 0.5f, 0.3f, 0f);
            p.Gravity = -0.3f;
            p.Shape = ParticleEmissionShape.Circle;
            p.ShapeRadius = 1.8f;
        });

        var dialog = new GameObject("Dialog").AddComponent<ShowcaseDialog>();
        BuildCanvas(dialog);
    }

    private static void BuildCanvas(ShowcaseDialog dialog)
    {
        // Matched to the height, like the world camera, so the button keeps its place among the drawings on any shape of window.
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c =>
        {
            // With the height matched, 960 canvas units cover the camera's 9.6 world units: 100
            // canvas units to one world unit.
            c.ReferenceResolution = new Vector2(540, 960);
            c.MatchWidthOrHeight = 1f;
        });
        var button = new GameObject("Canvas button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        button.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = new Vector2(0.5f, 0f);
            rt.AnchorMax = new Vector2(0.5f, 0f);
            // Anchor and pivot are both at the bottom middle, so 28 is the gap under the button,
            // which reaches up to 84.
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = new Vector2(0, 28);
            rt.SizeDelta = new Vector2(260, 56);
        });
        button.AddComponent<Image>(i => i.Color = new Color(0.16f, 0.22f, 0.38f, 0.92f));
        // A click while the dialog is open changes nothing; after Close, it lets OnGui draw again,
        // with the last answer kept.
        button.AddComponent<UiButton>().OnClick.Add(() => dialog.Open = true);

        var label = new GameObject("Label");
        label.Transform.SetParent(button.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>(rt =>
        {
            // Anchors on the parent's opposite corners with no extra size make the label cover the
            // whole button, so the text centres on it.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
        });
        label.AddComponent<UiText>(t =>
        {
            t.Text = "Canvas button";
            t.FontSize = 24;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
        });
    }

    private static void Text(string name, string text, Vector3 position, int pixels, TextAnchor anchor, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<TextMesh>(t =>
        {
            t.Text = text;
            t.FontSize = pixels;
            // Half of SceneKit's 0.2 for a world about half as high, so a font pixel is again
            // about one screen pixel in a 960-high window.
            t.CharacterSize = 0.1f;
            t.Anchor = anchor;
            t.Alignment = TextAlignment.Center;
            t.Color = color;
        });
    }

    /// <summary>A sprite in the row of sprites, with its name written under it.</summary>
    private static void SpriteAt(string name, Sprite sprite, float x, Action<SpriteRenderer>? configure)
    {
        // The tile's lower edge is at 2.4 - 0.4 = 2.0, which leaves 0.2 above the label, enough
        // for the pulsing tile's lowest point, 1.88.
        Text(name + " label", name, new Vector3(x, 1.8f, 0), 16, TextAnchor.UpperCenter, new Color(1, 1, 1, 0.8f));
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 2.4f, 0);
        // Set before configure runs, because Pulse takes the scale it finds in Awake as its base.
        go.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var renderer = go.AddComponent<SpriteRenderer>(s => s.Sprite = sprite);
        configure?.Invoke(renderer);
    }
}
