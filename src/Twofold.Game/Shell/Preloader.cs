using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;

namespace Twofold.Game.Shell;

/// <summary>
/// The consent screen (scene 0): goes straight on once consent is stored, and otherwise waits for the consent
/// button; the back key asks whether to quit. It goes on to the menu, or to the scene named in
/// <see cref="nextScene"/> (the house advertisement, which passes on to the menu itself).
/// </summary>
public sealed class Preloader : Component
{
    public const string ConsentKey = "consent";

    public const int MenuScene = 1;

    /// <summary>Setting: the scene to go on to by name; empty: the menu.</summary>
    public string nextScene = "";

    protected override void Awake()
    {
        if (Prefs.GetInt(ConsentKey, 0) != 0)
        {
            GoOn();
        }
    }

    /// <summary>Leaves the consent screen for the next scene.</summary>
    public void GoOn()
    {
        if (nextScene.Length > 0 && SceneManager.IsInBuild(nextScene))
        {
            SceneManager.LoadScene(nextScene);
            return;
        }
        SceneManager.LoadScene(MenuScene);
    }

    protected override void Update()
    {
        // Back asks before it ends the game, as on the title card: one key must not close the game unasked.
        if (Input.For(this).Released(InputAction.Back))
        {
            Ui.Menus.MenuManager.AskToQuit();
        }
    }
}
