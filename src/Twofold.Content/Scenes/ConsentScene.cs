using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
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

    public static SceneDefinition Definition(string edition, ContentLibrary library, GameSetup setup) => new(Name, () => Build(edition, library, setup));

    /// <summary>The width of the card's paper, inside its blue rim, in interface units.</summary>
    private const float CardPaperWidth = 8.4f;

    private static void Build(string edition, ContentLibrary library, GameSetup setup)
    {
        PersistentObjects.Add(edition, library, setup);
        SceneKit.Cameras(SceneKit.Deep);
        // On the way to the menu the house advertisement decides whether to show itself.
        new GameObject("Preloader").AddComponent<Preloader>(p => p.nextScene = HouseAdScene.Name);

        SceneKit.Text("Title", "TITLE", new Vector2(0, 6.5f), 60, SceneKit.Paper);
        var card = library.Art.Get(InterfaceSprites.PanelDialog)!;
        SceneKit.Sprite("Card", card, new Vector2(0, 0.8f), new Vector2(10.4f, 10.4f * card.WorldSize.Y / card.WorldSize.X), Color.White, order: 0);
        var heading = SceneKit.Text("Consent Heading", "CONSENT-T", new Vector2(0, 3.1f), 34, SceneKit.Ink);
        // A game without advertising does not ask the player to agree to advertisements.
        var body = SceneKit.Text("Consent Message", setup.AdsMode == AdsMode.On ? "CONSENT-M" : "CONSENT-M-NOADS", new Vector2(0, 0.4f), 22, SceneKit.Ink);
        body.LineSpacing = 1.1f;
        // Both stay on the card's paper, whatever the table holds.
        heading.MaxWidth = body.MaxWidth = CardPaperWidth;
        heading.MaxLines = 1;
        body.MaxLines = 8;
        var button = SceneKit.Button<ActionConsent>(library, "Consent Button", new Vector2(0, -5f), new Vector2(5.6f, 2f), InterfaceSprites.ButtonWide);
        button.keyboardDefault = true;
        SceneKit.Label(button, "CONSENT-OK", 30);
    }
}
