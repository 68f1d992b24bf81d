using Twofold.Engine.Core;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>The consent screen's button: remembers the consent on disk at once and opens the main menu.</summary>
public sealed class ActionConsent : GenAction
{
    public override void Activate()
    {
        Prefs.SetInt(Preloader.ConsentKey, 1);
        Prefs.Save();
        var preloader = FindObjectOfType<Preloader>();
        if (preloader.IsAlive())
        {
            preloader.GoOn();
            return;
        }
        SceneManager.LoadScene(Preloader.MenuScene);
    }
}
