using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Ads;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;
using RecordingAnim = Twofold.Game.Tests.Progress.Doubles.RecordingAnim;

namespace Twofold.Game.Tests.Progress;

/// <summary>
/// A game whose store opens a real lock popup: the bus and, unless left out, the ads controller on the simulated
/// networks in the first scene.
/// </summary>
public abstract class LevelLockTestBase : ProgressTestBase
{
    protected const string Txt3Key = "AD_WAIT";

    protected static LevelLock? Popup => EngineObject.FindObjectsOfType<LevelLock>().FirstOrDefault();

    /// <summary>
    /// A host whose first frame has run. <paramref name="settings"/> shapes the networks before anything loads;
    /// by default neither network has a video to give.
    /// </summary>
    protected static HeadlessHost Launch(Action<AdSettings>? settings = null, bool withAds = true, Action<GameData>? configure = null)
    {
        var host = HeadlessHost.Create(
            Scenes("C1", g =>
            {
                g.unlockPopup = PopupTemplate();
                configure?.Invoke(g);
            }, withShell: true, more: () =>
            {
                new GameObject("Events").AddComponent<QvEventManager>();
                if (withAds)
                {
                    new GameObject("Ads").AddComponent<QvAdsController>();
                }
            }),
            firstScene: 0);
        AdScreen.Settings.RewardedFill = false;
        AdScreen.Settings.VideoFill = false;
        // The player closes a video as soon as it lets them.
        AdScreen.Settings.AutoClose = 0;
        settings?.Invoke(AdScreen.Settings);
        host.Frame(Dt);
        return host;
    }

    /// <summary>The popup's template as the content builds it: three texts with localisers, the button, the two sprites, the busy indicator and an animation on the root.</summary>
    protected static Prefab PopupTemplate() => new("Lock popup", () =>
    {
        var root = new GameObject("Lock popup");
        root.AddComponent<RecordingAnim>();
        var popup = root.AddComponent<LevelLock>();
        popup.txt1 = Text(root, "Label", "WATCH_VID");
        popup.txt2 = Text(root, "Explain", "AD_EXPLAIN");
        popup.txt3 = Text(root, "Wait", Txt3Key);
        popup.lockSprite = Child(root, "Padlock").AddComponent<SpriteRenderer>(s => s.Color = new Color(0.2f, 0.4f, 0.6f, 1f));
        popup.buttonSprite = Child(root, "Button face").AddComponent<SpriteRenderer>(s => s.Color = new Color(0.9f, 0.5f, 0.1f, 1f));
        popup.arrowsSprite = Child(root, "Arrows").Transform;
        var watch = Child(root, "Watch");
        popup.button = watch.AddComponent<GenericActionButton>();
        watch.AddComponent<ActionUnlockLevel>(a => a.lvl = popup);
        return root;
    });

    /// <summary>The player presses the popup's button.</summary>
    protected static void Press(LevelLock popup) => popup.button!.Activate(false);

    protected static bool Offering(LevelLock popup) =>
        popup.IsModeActive && popup.button!.clickable && popup.lockSprite!.Color.A == 1f && popup.buttonSprite!.Color.A == 1f
        && popup.txt1!.Text == "WATCH_VID" && popup.txt2!.Text == "AD_EXPLAIN";

    protected static bool StandingBy(LevelLock popup) =>
        !popup.IsModeActive && !popup.button!.clickable && popup.lockSprite!.Color.A == LevelLock.InactiveAlpha
        && popup.buttonSprite!.Color.A == LevelLock.InactiveAlpha && popup.txt1!.Text.Length == 0;

    protected static bool Busy(LevelLock popup) => popup.arrowsSprite!.GameObject.ActiveSelf;

    protected static bool ButtonShown(LevelLock popup) => popup.button!.GameObject.ActiveSelf;

    /// <summary>Opens the popup the way the menu does: the player picks a level of a locked block.</summary>
    protected static LevelLock PickLevel(HeadlessHost host, int level)
    {
        Store.LoadLevel(level, false);
        host.Frame(Dt);
        return EngineObject.FindObjectsOfType<LevelLock>().SingleOrDefault(p => p.loadLevelOnClose == level)
            ?? throw new InvalidOperationException("No lock popup opened.");
    }

    private static TextMesh Text(GameObject root, string name, string text)
    {
        var go = Child(root, name);
        go.AddComponent<LangTextMesh>();
        return go.AddComponent<TextMesh>(t => t.Text = text);
    }

    private static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go;
    }
}
