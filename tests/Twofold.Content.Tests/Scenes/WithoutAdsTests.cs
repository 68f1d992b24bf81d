using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Ui;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The game given no ad network, as an edition sold without advertising would ship: the ads switch is off, so a
/// level of a locked block opens straight from the menu without a video, no banner or interstitial ever shows, and
/// hints cost nothing. The same walk with the networks is the control: there the lock popup comes.
/// </summary>
public sealed class WithoutAdsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_locked_level_opens_from_the_menu_without_a_video_only_when_the_game_has_no_ad_network(bool adNetworks)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, adNetworks: adNetworks,
            before: h => h.Prefs.SetInt(TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.Equal(adNetworks, QvAdsController.AdsEnabled);

        // The padlock on level 27's button shows only where the lock applies.
        var button = GameObject.FindObjectsOfType<GenericActionButton>().Single(b => b.GameObject.Name == "27");
        var badge = button.GetComponentsInChildren<Components.LevelLockBadge>(includeInactive: true).Single().GetComponent<Engine.Rendering.SpriteRenderer>()!;
        Game.Ui.Menus.MenuManager.instance!.SwitchTo(1);
        rig.Run(1.0);
        Assert.Equal(adNetworks, badge.Enabled);

        bool fullScreen = false, banner = false;
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, button.Transform.Position));
        for (int i = 0; i < 90; i++)
        {
            rig.Host.Frame(GameRig.Dt);
            fullScreen |= AdScreen.FullScreenOpen;
            banner |= AdScreen.BannerRect.Height > 0;
        }

        bool popup = GameObject.Find(LockPopupPrefab.Name) is not null;
        Assert.Equal(adNetworks, popup);
        Assert.Equal(adNetworks ? GameScenes.MenuIndex : GameScenes.LevelIndex("C1", 27), rig.ActiveScene);
        Assert.False(fullScreen, "a full-screen ad came up");
        Assert.Equal(adNetworks, banner);
        Assert.Empty(rig.Problems());
    }

    [Theory]
    [InlineData(true, "CONSENT-M")]
    [InlineData(false, "CONSENT-M-NOADS")]
    public void The_consent_screen_asks_about_advertisements_only_in_a_game_that_shows_them(bool adNetworks, string key)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, adNetworks: adNetworks);
        rig.Run(0.5);

        var message = GameObject.Find("Consent Message")!.GetComponent<Engine.Rendering.TextMesh>()!;
        Assert.Equal(Game.Localisation.LangManager.instance!.GetString(key), message.Text);
        Assert.Equal(adNetworks, message.Text.Contains("advertisements", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_ad_network_a_hint_with_no_charge_left_is_given_free_and_no_popup_offers_a_video()
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 27), consent: true, adNetworks: false);
        rig.Run(2.0);
        Assert.Equal(GameScenes.LevelIndex("C1", 27), rig.ActiveScene);
        var charges = GameData.instance!.chargeTimer!;
        charges.RemoveCharges(charges.GetChargesAmount());
        // The charge count and the next-charge line are not shown where hints are free.
        var manager = HintManager.instance!;
        Assert.False(manager.HintCountownDisplay?.GameObject.ActiveInHierarchy ?? false);

        var controller = DifferenceController.instance!;
        rig.Host.Input.TapAction(InputAction.Hint);
        rig.Run(1.0);

        Assert.Equal(1, controller.hintsShown);
        Assert.Equal(0, charges.GetChargesAmount());
        Assert.Null(GameObject.Find(HintPopupPrefab.Name));
        // The button comes back after the longer pause of free hints, not the usual one.
        Assert.Equal(HintManager.DelayWithoutAds, manager.hintDelay);
        Assert.Empty(rig.Problems());
    }
}
