/*
 * Starts the game through GameRig with a GameSetup and reads its values back from the live game
 * objects, which are reached through their static instances once some frames have run. One test
 * checks that the values arrive. The other plays a run with the same setup, ends it, and checks
 * that a following plain run has the plain values. xUnit makes a new instance of the class for
 * each test, so each has its own folder for the preferences file, and the rig is disposed before
 * that folder is.
 */
using Twofold.Content.Photos;
using Twofold.Content.Printing;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The run's setup, made once where the run starts, reaches the objects that act on it and no other run.</summary>
public sealed class GameSetupTests : IDisposable
{
    private readonly TempFolder data = new("twofold-setup");

    public GameSetupTests() => Directory.CreateDirectory(data.Path);

    public void Dispose() => data.Dispose();

    private string PrefsFile => Path.Combine(data.Path, "prefs.json");

    /// <summary>The print button of the level's win screen, as it will show.</summary>
    private static ActionPrintLevel PrintButton()
    {
        // The win screen is instantiated here, so a level must be running. Passing true includes
        // inactive children, and Single throws unless exactly one print button is found.
        var screen = EngineObject.Instantiate(DifferenceController.instance!.WinScreen!);
        return screen.GetComponentsInChildren<ActionPrintLevel>(true).Single();
    }

    /// <summary>
    /// Each value differs from what the plain run expects, such as C2 against C1, so one carried
    /// over would show.
    /// </summary>
    private static readonly GameSetup Told = new()
    {
        Edition = "C2",
        FollowStoredEdition = true,
        StartupPhotos = ["/nowhere/holiday.jpg"],
        FontFile = "/fonts/Print.ttf",
        HouseAds = new HouseAdSettings { VideoAdsEnabled = false, VideoNetworkId = "another-id" },
    };

    [Fact]
    public void The_setup_reaches_the_store_the_ads_controller_the_photo_intake_and_the_printed_page()
    {
        using var rig = new GameRig(GameScenes.FirstLevelIndex, consent: true, prefsFile: PrefsFile, setup: Told);
        rig.Run(0.5);

        Assert.Equal("C2", GameData.instance!.Edition.Name);
        Assert.True(GameData.instance.followStoredEdition);
        Assert.NotNull(GameData.instance.selectScenes);
        Assert.False(QvAdsController.instance!.videoAdsEnabled);
        Assert.Equal("another-id", QvAdsController.instance.videoNetworkId);
        // The photo named at the start was taken in (and turned down, as it does not exist), once.
        Assert.Empty(PhotoIntake.instance!.startupPhotos);
        Assert.Contains("holiday.jpg", PhotoIntake.instance.NoticeText, StringComparison.Ordinal);
        Assert.Equal("/fonts/Print.ttf", PrintButton().fontFile);
    }

    [Fact]
    public void A_second_run_with_a_plain_setup_takes_none_of_the_first_runs_options()
    {
        // The block disposes the first run before the second opens the same preferences file, so
        // an option kept in that file or in static state would be caught.
        using (var told = new GameRig(GameScenes.MenuIndex, consent: true, prefsFile: PrefsFile, setup: Told))
        {
            told.Run(0.2);
        }

        using var plain = new GameRig(GameScenes.FirstLevelIndex, consent: true, prefsFile: PrefsFile);
        plain.Run(0.5);

        Assert.Equal("C1", GameData.instance!.Edition.Name);
        Assert.False(GameData.instance.followStoredEdition);
        Assert.True(QvAdsController.instance!.videoAdsEnabled);
        Assert.Equal(HouseAdSettings.DefaultVideoNetworkId, QvAdsController.instance.videoNetworkId);
        Assert.Equal("", PhotoIntake.instance!.NoticeText);
        Assert.Null(PrintButton().fontFile);
    }
}
