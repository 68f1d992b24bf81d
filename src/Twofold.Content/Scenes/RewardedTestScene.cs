/*
 * Builds the screen in code from the bottom up: the persistent objects and cameras first, then a
 * canvas with a text and a button, and last the test component that is handed both. Element places
 * each piece on the canvas by its centre. The order matters at the end, because the test component
 * needs the text and button to exist already.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.DevTools;

namespace Twofold.Content.Scenes;

/// <summary>
/// The developers' test screen for the rewarded video (<c>--scene rewarded-test</c>): a line that says whether the
/// ads controller has a video ready and a button that plays it, on the game's persistent objects.
/// </summary>
public static class RewardedTestScene
{
    public const string Name = "rewarded-test";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        // The scene makes its own library and a default setup, since its Definition takes no
        // arguments to pass on.
        PersistentObjects.Add(GameScenes.DefaultEdition, new ContentLibrary(), new GameSetup());
        SceneKit.Cameras(new Color(0.1f, 0.12f, 0.18f));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(540, 960);
            c.MatchWidthOrHeight = 1f;
        });
        var text = Element(canvas.Transform, "Ready Text", new Vector2(0, 120), new Vector2(480, 80)).AddComponent<UiText>(u =>
        {
            u.FontSize = 32;
            u.Alignment = TextAnchor.MiddleCenter;
            u.Color = Color.White;
        });
        // With centred pivots the button spans y -85 to 5 and the text 80 to 160, so they stay 75
        // units apart.
        var face = Element(canvas.Transform, "Ad Button", new Vector2(0, -40), new Vector2(360, 90));
        face.AddComponent<Image>(i => i.Color = new Color(0.95f, 0.55f, 0.2f));
        var button = face.AddComponent<UiButton>();
        // The label repeats the button's size because its anchors meet in one point and do not
        // stretch; change both together.
        Element(face.Transform, "Label", Vector2.Zero, new Vector2(360, 90)).AddComponent<UiText>(u =>
        {
            u.Text = "Show rewarded video";
            u.FontSize = 26;
            u.Alignment = TextAnchor.MiddleCenter;
            u.Color = Color.White;
        });
        // The screen binds its button to the video itself.
        new GameObject("Test").AddComponent<_TestAdMobRewardedVideo>(t =>
        {
            t.readyText = text;
            t.adButton = button;
        });
    }

    private static GameObject Element(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = at;
            rt.SizeDelta = size;
        });
        return go;
    }
}
