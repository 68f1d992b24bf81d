using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;

namespace Twofold.Game.Shell;

/// <summary>
/// The consent screen (scene 0): goes straight on to the menu once consent is stored, and otherwise waits for the
/// consent button; the back key ends the application.
/// </summary>
public sealed class Preloader : Component
{
    public const string ConsentKey = "consent";

    public const int MenuScene = 1;

    protected override void Awake()
    {
        if (Prefs.GetInt(ConsentKey, 0) != 0)
        {
            SceneManager.LoadScene(MenuScene);
        }
    }

    protected override void Update()
    {
        if (Input.KeyReleased(Key.Escape))
        {
            Application.Quit();
        }
    }
}
