using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;

namespace Twofold.Game.Ads;

/// <summary>
/// The house advertisement for Gyrotile, another game of ours: a download button, a no-thanks button and a toggle
/// that stops the advertisement for good. In preloader mode the scene sits on the way to the menu and a stored
/// counter decides whether it shows or passes straight on; in detour mode the level loader brought it in the middle
/// of a level change and waits for the shell's return flag.
/// </summary>
public sealed class TovrelAdGyrotile : Component
{
    /// <summary>The menu's build index.</summary>
    public const int MainGameScene = 1;

    private const float LeaveDelay = 0.2f;
    private const string HiddenParameter = "hidden";
    private const string StorePage = "market://details?id=";

    /// <summary>The counter's key in the preference store.</summary>
    public const string prefName = "gyrotileAdCounter";

    /// <summary>Setting: preloader mode when set, detour mode otherwise.</summary>
    public bool preloaderMode;

    /// <summary>Setting: the check box that stops the advertisement for good.</summary>
    public UiToggle? toggle;

    /// <summary>Setting: the black cover; its bool "hidden" lifts it.</summary>
    public Animator? blackoutAnim;

    /// <summary>Setting: the advertised game's package identifier in the store.</summary>
    public string packageId = "net.twofold.gyrotile";

    /// <summary>
    /// Setting: where the download button leads; empty: the advertised game's store page. On the desktop the
    /// scene advertises another edition of this game, and this is the in-game link to it.
    /// </summary>
    public string downloadUrl = "";

    /// <summary>Setting: there is nothing left to advertise; the scene passes straight on like a skipped start.</summary>
    public bool nothingToShow;

    private int adCounter;
    private bool clicked;

    protected override void Start()
    {
        adCounter = Prefs.GetInt(prefName, 1);
        if (preloaderMode && nothingToShow)
        {
            LoadMainGame();
            return;
        }
        if (preloaderMode && adCounter != 0)
        {
            if (adCounter > 0)
            {
                Prefs.SetInt(prefName, adCounter - 1);
                Prefs.Save();
            }
            LoadMainGame();
            return;
        }
        if (blackoutAnim.IsAlive())
        {
            blackoutAnim.SetBool(HiddenParameter, true);
        }
    }

    protected override void Update()
    {
        if (Input.For(this).Released(InputAction.Back))
        {
            ClickNoThanks();
        }
    }

    /// <summary>The no-thanks button (and the back key).</summary>
    public void ClickNoThanks()
    {
        if (Leave())
        {
            StartRoutine(NoThanksRoutine());
        }
    }

    /// <summary>The download button: opens the advertised game's store page.</summary>
    public void ClickDownload()
    {
        if (Leave())
        {
            StartRoutine(DownloadRoutine());
        }
    }

    /// <summary>Goes on to the menu.</summary>
    public void LoadMainGame() => SceneManager.LoadScene(MainGameScene);

    // One way out: a second click while the screen fades is ignored.
    private bool Leave()
    {
        if (clicked)
        {
            return false;
        }
        clicked = true;
        if (blackoutAnim.IsAlive())
        {
            blackoutAnim.SetBool(HiddenParameter, false);
        }
        return true;
    }

    private IEnumerator NoThanksRoutine()
    {
        yield return new WaitForSeconds(LeaveDelay);
        int counter = toggle.IsAlive() && toggle.IsOn ? -1 : preloaderMode ? 3 : 2;
        Prefs.SetInt(prefName, counter);
        Prefs.Save();
        Return();
    }

    private IEnumerator DownloadRoutine()
    {
        yield return new WaitForSeconds(LeaveDelay);
        Prefs.SetInt(prefName, -1);
        Prefs.Save();
        // The scene goes on to the menu itself, so an in-game link only switches the edition.
        GameLinks.Open(downloadUrl.Length > 0 ? downloadUrl : StorePage + packageId, openMenu: false);
        yield return new WaitForSeconds(LeaveDelay);
        Return();
    }

    private void Return()
    {
        if (preloaderMode)
        {
            LoadMainGame();
            return;
        }
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.houseAdReturn = true;
        }
    }
}
