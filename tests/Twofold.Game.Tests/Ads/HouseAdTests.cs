/*
 * Runs the house advertisement scene in its two modes and checks when it appears and how it
 * leaves. In preloader mode a stored counter decides at each start whether the scene stays or
 * gives way to the menu; in detour mode the scene stays loaded and leaving is signalled through
 * Capsule.houseAdReturn. Start builds the host, StartShows plays one start of the game, and the
 * tests read the counter through Counter.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Ads;

public sealed class HouseAdTests : ShellTestBase
{
    private const string StorePage = "market://details?id=net.twofold.gyrotile";

    /// <summary>
    /// The scene factory assigns both fields each time scene 0 loads, so they refer to the newest
    /// objects and are null before the first load or when the scene has none.
    /// </summary>
    private Animator? cover;
    private UiToggle? toggle;

    /// <summary>
    /// An unset counter reads as 1, so a 0 here proves that the game stored it.
    /// </summary>
    private static int Counter(HeadlessHost host) => host.Prefs.GetInt(TovrelAdGyrotile.prefName, 1);

    private static TovrelAdGyrotile Ad => EngineObject.FindObjectOfType<TovrelAdGyrotile>() ?? throw new InvalidOperationException("No house ad.");

    /// <summary>Scene 0 is the advertisement (with the shell in detour mode), scene 1 the menu.</summary>
    private HeadlessHost Start(bool preloader, bool withToggle = false, bool withCover = true)
    {
        var scenes = new List<SceneDefinition>
        {
            new("Scenes/HouseAd-Gyrotile", () =>
            {
                // Without a Capsule nobody could receive houseAdReturn, so only the detour gets
                // one.
                if (!preloader)
                {
                    new GameObject("Capsule").AddComponent<Capsule>();
                }
                cover = withCover ? new GameObject("Blackout").AddComponent<Animator>() : null;
                toggle = withToggle ? new GameObject("Never again").AddComponent<UiToggle>() : null;
                new GameObject("HouseAd").AddComponent<TovrelAdGyrotile>(a =>
                {
                    a.preloaderMode = preloader;
                    a.blackoutAnim = cover;
                    a.toggle = toggle;
                });
            }),
            new("menu", static () => { }),
        };
        return HeadlessHost.Create(scenes);
    }

    // One start of the game: the advertisement scene loads; true when it stays on screen.
    private static bool StartShows(HeadlessHost host)
    {
        host.RequestLoad(0);
        // Three frames are enough for a skipped advertisement to move on to scene 1; if scene 0 is
        // still active, it is being shown.
        host.Frames(3, Dt);
        return SceneManager.ActiveSceneIndex == 0;
    }

    /// <summary>
    /// A fresh game reads 1, so the first start skips and stores 0; the second finds 0 and shows.
    /// Showing leaves the counter at 0 until the player leaves.
    /// </summary>
    [Fact]
    public void The_first_start_skips_the_advertisement_and_stores_0_and_the_second_shows_it()
    {
        using var host = Start(preloader: true);

        Assert.False(StartShows(host));
        Assert.Equal(0, Counter(host));

        Assert.True(StartShows(host));
        Assert.True(cover!.GetBool("hidden"));
        Assert.Equal(0, Counter(host));
    }

    /// <summary>
    /// Each skipped start takes one off a positive counter: 3 becomes 2, 1 and 0 over three starts,
    /// and the fourth shows the advertisement. A counter of -1 keeps it away for all five starts
    /// tried.
    /// </summary>
    [Theory]
    [InlineData("no thanks", 3, new[] { false, false, false, true })]
    [InlineData("no thanks, never again", -1, new[] { false, false, false, false, false })]
    [InlineData("download", -1, new[] { false, false, false, false, false })]
    public void Leaving_the_advertisement_decides_the_next_starts(string how, int stored, bool[] nextStarts)
    {
        using var host = Start(preloader: true, withToggle: how == "no thanks, never again");
        host.Prefs.SetInt(TovrelAdGyrotile.prefName, 0);
        Assert.True(StartShows(host));
        toggle?.IsOn = true;

        if (how == "download")
        {
            Ad.ClickDownload();
        }
        else
        {
            Ad.ClickNoThanks();
        }
        // The click changes the cover at once, but the scene changes only some frames later, hence
        // the 15 frames before the next checks.
        Assert.False(cover!.GetBool("hidden"));
        host.Frames(15, Dt);

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(stored, Counter(host));
        Assert.Equal(how == "download" ? [StorePage] : [], host.HeadlessPlatform.OpenedUrls);
        // Select plays one start per element as the sequence is compared, so the order of the
        // array is the order of the starts.
        Assert.Equal(nextStarts, nextStarts.Select(_ => StartShows(host)));
    }

    [Fact]
    public void The_back_key_pressed_twice_quickly_leaves_once_and_later_clicks_are_ignored()
    {
        using var host = Start(preloader: false);
        host.Frames(2, Dt);

        host.Input.ReleaseAction(InputAction.Back);
        host.Frame(Dt);
        host.Input.ReleaseAction(InputAction.Back);
        host.Frame(Dt);
        // The first release of the back key has already begun the exit, so this click must neither
        // open the store page nor change the counter.
        Ad.ClickDownload();
        host.Frames(15, Dt);

        // The detour stores 2 and hands the screen back to the level loader.
        Assert.Equal(2, Counter(host));
        Assert.Empty(host.HeadlessPlatform.OpenedUrls);
        Assert.True(Capsule.instance!.houseAdReturn);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Without_a_cover_or_a_toggle_the_detour_shows_and_leaves()
    {
        using var host = Start(preloader: false, withCover: false);
        host.Frames(2, Dt);
        Assert.False(Capsule.instance!.houseAdReturn);

        Ad.ClickNoThanks();
        host.Frames(5, Dt);
        // After five frames the screen is not yet handed back, after ten it is: the exit keeps its
        // delay even with no cover to animate.
        Assert.False(Capsule.instance.houseAdReturn);
        host.Frames(5, Dt);

        Assert.True(Capsule.instance.houseAdReturn);
        Assert.Equal(2, Counter(host));
    }
}
