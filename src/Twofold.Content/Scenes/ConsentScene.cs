using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Scenes;
using Twofold.Game.Shell;
using Twofold.Game.Ui.Actions;

namespace Twofold.Content.Scenes;

/// <summary>
/// Scene 0: carries the persistent objects, and asks once for the player's consent; with consent stored the
/// preloader goes on to the menu before anything is seen.
/// </summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public static SceneDefinition Definition(string edition) => new(Name, () => Build(edition));

    private static void Build(string edition)
    {
        PersistentObjects.Add(edition);
        SceneKit.Cameras(SceneKit.Deep);
        new GameObject("Preloader").AddComponent<Preloader>();

        SceneKit.Text("Title", "TITLE", new Vector2(0, 6.5f), 60, SceneKit.Paper);
        SceneKit.Sprite("Card", SceneSprites.Panel(10f, 7f), new Vector2(0, 0.5f), new Vector2(10f, 7f), SceneKit.Paper, order: 0);
        SceneKit.Text("Consent Heading", "CONSENT-T", new Vector2(0, 3f), 34, SceneKit.Ink);
        var body = SceneKit.Text("Consent Message", "CONSENT-M", new Vector2(0, 0.3f), 22, SceneKit.Ink);
        body.LineSpacing = 1.1f;
        var button = SceneKit.Button<ActionConsent>("Consent Button", new Vector2(0, -5f), new Vector2(6f, 1.6f), SceneKit.Accent);
        SceneKit.Text("Label", "CONSENT-OK", Vector2.Zero, 30, SceneKit.Paper, button.Transform);
    }
}
