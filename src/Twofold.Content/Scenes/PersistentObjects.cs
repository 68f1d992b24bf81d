using Twofold.Content.Art.Interface;
using Twofold.Content.Photos;
using Twofold.Content.Prefabs;
using Twofold.Content.Sounds;
using Twofold.Engine.Core;
using Twofold.Game.Ads;
using Twofold.Game.DevTools;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Content.Scenes;

/// <summary>
/// The objects that outlive scene changes: the shell with its wiper template, the progress store of the running
/// edition, the language manager, the ads controller and the event bus. Every scene carries them, so that any
/// scene can be opened on its own; in a normal run the copies of later scenes find the slots taken and remove
/// themselves.
/// </summary>
public static class PersistentObjects
{
    /// <summary>Adds the persistent objects of <paramref name="edition"/>, set up for the run as <paramref name="setup"/> says.</summary>
    public static void Add(string edition, ContentLibrary library, GameSetup setup)
    {
        // The store switches editions through the scene list the host runs on, when that is the game's own.
        var scenes = Engine.Hosting.EngineHost.Current.BuildList as EditionScenes;
        // The language table comes first: localised texts take their first frame after every Awake of the scene.
        new GameObject("LangManager").AddComponent<LangManager>();
        new GameObject("QvEventManager").AddComponent<QvEventManager>();
        new GameObject("Capsule").AddComponent<Capsule>(c =>
        {
            c.guiLayerMask = SceneKit.UiMask;
            c.wiper = WiperPrefab.Create(library);
            var sounds = library.Sounds;
            c.musicClip = [.. GameSounds.Music.Select(sounds.Get)];
        });
        new GameObject("GameData").AddComponent<GameData>(g =>
        {
            g.gameEdition = edition;
            g.selectScenes = scenes is { CanSwitch: true } ? scenes.Select : null;
            g.followStoredEdition = setup.FollowStoredEdition;
            g.openAtStart = setup.OpenLevel ?? 0;
            g.openSceneAtStart = setup.OpenDay is DateOnly day ? Daily.DailyLevelScene.NameOf(day) : "";
            g.unlockPopup = LockPopupPrefab.Create(library);
        });
        new GameObject(PhotoIntake.ObjectName).AddComponent<PhotoIntake>(p =>
        {
            p.noticePlate = library.Art.Get(InterfaceSprites.Toast);
            p.startupPhotos = setup.StartupPhotos;
        });
        // The immediate-mode panels wear the interface art.
        PanelSkin.Apply(library);
        // The simulated ads show the game's own advertisements, in the player's language.
        new GameObject("Ad Creatives").AddComponent<Components.AdCreativeSource>(a => a.library = library);
        // The game's short notices (a level that could not be shown, say) outlive the scene that raised them.
        if (!Toast.instance.IsAlive())
        {
            NoticeToast.Create(library);
            // Made with the notice, so once per run whichever scene the run opens on.
            if (setup.StartupNotices.Count > 0)
            {
                new GameObject("Startup Notices").AddComponent<StartupNotices>(n => n.notices = setup.StartupNotices);
            }
        }
        // The developers' screenshot key (C) works in every scene.
        new GameObject("CaptureScreenshot").AddComponent<CaptureScreenshot>();
        new GameObject("QvAdsController").AddComponent<QvAdsController>(a =>
        {
            // The video network serves interstitials too, under the game's own identifier.
            a.videoAdsEnabled = setup.HouseAds.VideoAdsEnabled;
            a.videoNetworkId = setup.HouseAds.VideoNetworkId;
        });
    }
}
