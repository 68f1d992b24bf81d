using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Localisation;
using Twofold.Game.Shell;
using Twofold.Game.Ui.Actions;

namespace Twofold.Content.Scenes;

/// <summary>
/// What a second start of the game shows while the first still runs on the same saves: a card saying so and one
/// button that closes this window (Enter, Space, Escape and the close button do too). It carries no progress store
/// and no ads, and its host keeps its settings in memory, so it writes nothing.
/// </summary>
public static class AlreadyRunningScene
{
    public const string Name = "already-running";

    public const string TitleKey = "RUNNING-T";
    public const string MessageKey = "RUNNING-M";
    public const string ButtonKey = "RUNNING-OK";

    public const string ButtonName = "Close Button";

    private const float CardPaperWidth = 8.4f;

    public static SceneDefinition Definition(ContentLibrary library) => new(Name, () => Build(library));

    private static void Build(ContentLibrary library)
    {
        new GameObject("LangManager").AddComponent<LangManager>();
        new GameObject("Capsule").AddComponent<Capsule>(c => c.guiLayerMask = SceneKit.UiMask);
        SceneKit.Cameras(SceneKit.Deep);
        new GameObject("Back Quits").AddComponent<QuitOnBack>();

        SceneKit.Text("Title", "TITLE", new Vector2(0, 6.5f), 60, SceneKit.Paper);
        var card = library.Art.Get(InterfaceSprites.PanelDialog)!;
        SceneKit.Sprite("Card", card, new Vector2(0, 0.8f), new Vector2(10.4f, 10.4f * card.WorldSize.Y / card.WorldSize.X), Color.White, order: 0);
        var heading = SceneKit.Text("Heading", TitleKey, new Vector2(0, 3.1f), 34, SceneKit.Ink);
        var body = SceneKit.Text("Message", MessageKey, new Vector2(0, 0.4f), 22, SceneKit.Ink);
        body.LineSpacing = 1.1f;
        heading.MaxWidth = body.MaxWidth = CardPaperWidth;
        heading.MaxLines = 1;
        body.MaxLines = 8;
        var button = SceneKit.Button<ActionQuit>(library, ButtonName, new Vector2(0, -5f), new Vector2(5.6f, 2f), InterfaceSprites.ButtonWide);
        button.keyboardDefault = true;
        SceneKit.Label(button, ButtonKey, 30);
    }

    /// <summary>The back key (Escape) closes the notice as its button does.</summary>
    private sealed class QuitOnBack : Component
    {
        protected override void Update()
        {
            var shell = Capsule.instance;
            if (shell.IsAlive() && shell.escapePressed)
            {
                Application.Quit();
            }
        }
    }
}
