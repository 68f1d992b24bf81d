/*
 * Checks the components behind menu buttons by building a small menu scene, activating one
 * component and reading the effect from the menu, the store or the headless host. The menuContent
 * callback runs while the MenuRig is constructed, so the variables it fills can be used as soon as
 * the constructor returns. Some tests call Activate on the action itself to look at its own work;
 * others go through btn, which also applies the button's look and switches its connected buttons.
 * The time-limit tests share the panel of linked choices that TimerChoices builds.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Tests.Ui.Menus;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Tests.Ui.Actions;

public sealed class MenuActionTests : ProgressTestBase
{
    /// <summary>
    /// The two colours differ from each other and from white, so an indicator's colour tells
    /// whether it was painted on, painted off or not painted.
    /// </summary>
    private static readonly Color OnColor = new(0f, 1f, 0f, 1f);
    private static readonly Color OffColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// With firstUnplayed set, the finished sets decide and the destination is not used: sets 1 and
    /// 2 finished gives card 3, set 1 alone gives card 2. On C1, finishing all three still gives 3,
    /// the last of its four cards, while CIOS with ten cards moves on to 4. Without firstUnplayed
    /// the destination is taken as it stands.
    /// </summary>
    [Theory]
    // edition, sets finished, first unplayed, fixed card, cards in the menu, card shown
    [InlineData("C1", true, true, false, true, 0, 4, 3)]
    [InlineData("C1", false, false, false, true, 0, 4, 1)]
    [InlineData("C1", true, true, true, true, 0, 4, 3)]
    [InlineData("C1", true, false, false, true, 0, 4, 2)]
    [InlineData("C1", true, true, true, false, 2, 4, 2)]
    [InlineData("C1", false, false, false, false, 0, 4, 0)]
    [InlineData("CIOS", true, true, true, true, 0, 10, 4)]
    [InlineData("CIOS", false, false, false, true, 0, 10, 1)]
    // A card the menu does not have is ignored.
    [InlineData("C1", false, false, false, false, 7, 4, 1)]
    public void A_card_button_opens_its_card_or_the_first_unfinished_set(
        string edition, bool set1, bool set2, bool set3, bool firstUnplayed, int destination, int cards, int shown)
    {
        using var rig = new MenuRig(edition, store => MenuRig.FinishSets(store, set1, set2, set3), cards: cards);
        // Starting on card 1 makes the fixed-card rows telling: destination 0 has to move the
        // menu, and destination 7 has to leave it where it was.
        rig.Menu.SwitchTo(1);
        var action = new GameObject("Card button").AddComponent<ActionMenuCard>(a =>
        {
            a.firstUnplayed = firstUnplayed;
            a.destinationCard = destination;
        });

        action.Activate();

        Assert.Equal(shown, rig.Menu.currentMenu);
        // The index alone would not show that the card was told to appear, so its visibility
        // parameter is read too.
        Assert.True(rig.Cards[shown].GetBool(MenuManager.VisibleParameter));
    }

    /// <summary>
    /// Each half takes away what one kind of button depends on: the first-unplayed button needs the
    /// store to know which sets are finished, and the fixed one needs a menu to switch.
    /// </summary>
    [Fact]
    public void A_card_button_without_a_menu_or_a_store_does_nothing()
    {
        using var rig = new MenuRig(withStore: false);
        var fixedCard = new GameObject("Fixed").AddComponent<ActionMenuCard>(a => a.destinationCard = 2);
        var firstUnplayed = new GameObject("First").AddComponent<ActionMenuCard>(a => a.firstUnplayed = true);

        firstUnplayed.Activate();
        Assert.Equal(0, rig.Menu.currentMenu);

        // Only the shared slot is emptied. The rig keeps its own reference, so the menu can still
        // be read, and a switch that got through would show 2 instead of 0.
        MenuManager.instance = null;
        fixedCard.Activate();
        Assert.Equal(0, rig.Menu.currentMenu);
    }

    /// <summary>
    /// A shownChoice of -1 equals no timerVal, so each choice is expected off. Zero could not serve
    /// as that marker because it is a real choice.
    /// </summary>
    [Theory]
    [InlineData(120, 120)]
    [InlineData(240, 240)]
    [InlineData(0, 0)]
    // A limit no choice offers: every choice off.
    [InlineData(90, -1)]
    public void The_time_limit_choice_shows_the_stored_limit_after_every_enable(int stored, int shownChoice)
    {
        List<ActionTimerSelect> choices = null!;
        GameObject panel = null!;
        using var rig = new MenuRig(
            progress: store => store.timerMax = stored,
            menuContent: _ => (panel, choices) = TimerChoices());

        Assert.All(choices, c => Assert.Equal(c.timerVal == shownChoice, ActionButtons.ShownOn(c)));
        Assert.All(choices, c => Assert.Equal(c.timerVal == shownChoice ? OnColor : OffColor, c.infoSprite!.Color));

        // The limit changes while the panel, the parent of the choices, is inactive, so it is the
        // re-enable that has to bring it in. No row starts at 60, so the shown choice must change
        // in each of them.
        panel.SetActive(false);
        MenuRig.Store.timerMax = 60;
        panel.SetActive(true);

        Assert.All(choices, c => Assert.Equal(c.timerVal == 60, ActionButtons.ShownOn(c)));
        Assert.All(choices, c => Assert.Equal(c.timerVal == 60 ? OnColor : OffColor, c.infoSprite!.Color));
    }

    [Fact]
    public void Choosing_a_time_limit_stores_it_and_switches_the_other_choices_off()
    {
        List<ActionTimerSelect> choices = null!;
        using var rig = new MenuRig(menuContent: _ => choices = TimerChoices().Choices);
        var none = choices.Single(c => c.timerVal == 0);

        // The press goes through the button because its connectedButtons list is what switches the
        // other three choices off.
        none.btn!.Activate(false);

        Assert.Equal(0, MenuRig.Store.timerMax);
        Assert.True(ActionButtons.ShownOn(none));
        Assert.Equal(OnColor, none.infoSprite!.Color);
        Assert.All(choices.Where(c => c != none), c =>
        {
            Assert.True(ActionButtons.ShownOff(c));
            Assert.Equal(OffColor, c.infoSprite!.Color);
        });
    }

    [Fact]
    public void Without_a_store_the_time_limit_choices_keep_their_look()
    {
        List<ActionTimerSelect> choices = null!;
        using var rig = new MenuRig(withStore: false, menuContent: _ => choices = TimerChoices().Choices);

        Assert.All(choices, c =>
        {
            Assert.True(ActionButtons.ShownOff(c));
            // White is neither onColor nor offColor, so it shows that the choice left its
            // indicator unpainted.
            Assert.Equal(Color.White, c.infoSprite!.Color);
        });
        // Activating the action directly still paints its indicator, even with no store to write
        // the limit to.
        choices[0].Activate();
        Assert.Equal(OnColor, choices[0].infoSprite!.Color);
    }

    [Fact]
    public void Consent_is_written_to_disk_at_once_and_the_menu_opens()
    {
        using var prefs = new TempPrefsFile();
        ActionConsent action = null!;
        using (var rig = new MenuRig(prefsFile: prefs.Path, menuContent: _ => action = ActionButtons.Make<ActionConsent>("Accept")))
        {
            // Scenes loaded while the rig started are already in the list, so the later check
            // counts from here.
            int loads = rig.Host.LoadedScenes.Count;

            action.Activate();
            // A second store reads the same file before another frame runs, so the value must have
            // reached the disk by the time Activate returns.
            var reread = new PrefsStore(prefs.Path, (_, _) => { });
            Assert.Equal(1, reread.GetInt("consent"));

            // The scene load is not looked for until a frame has run after the request.
            rig.Frames(1);
            Assert.Equal(loads + 1, rig.Host.LoadedScenes.Count);
            Assert.Equal(1, rig.Host.LoadedScenes[^1].BuildIndex);
        }
    }

    [Fact]
    public void The_debug_button_writes_its_message_to_the_log()
    {
        ActionDebug action = null!;
        using var rig = new MenuRig(menuContent: _ => action = ActionButtons.Make<ActionDebug>("Debug", a => a.message = "menu wiring ok"));

        action.Activate();

        // On a collection, Contains compares whole entries, so the logged line must be exactly the
        // message.
        Assert.Contains("menu wiring ok", rig.Host.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData("https://example.org/more-games", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void A_link_button_opens_web_links_and_nothing_else(string url, bool opened)
    {
        ActionLoadURL action = null!;
        using var rig = new MenuRig(menuContent: _ => action = ActionButtons.Make<ActionLoadURL>("Link", a => a.url = url));

        action.Activate();

        // The whole list is compared, so opening an accepted link twice would fail as well. A
        // refused link must leave the list empty and exactly one warning.
        Assert.Equal(opened ? [url] : [], rig.Host.HeadlessPlatform.OpenedUrls);
        Assert.Equal(opened ? 0 : 1, rig.Host.Lines(LogLevel.Warning).Count(l => l.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_quit_button_ends_the_application()
    {
        ActionQuit action = null!;
        using var rig = new MenuRig(menuContent: _ => action = ActionButtons.Make<ActionQuit>("Quit"));
        // Checked beforehand so that the flag seen afterwards can only come from the press.
        Assert.False(rig.Host.QuitRequested);

        action.Activate();

        Assert.True(rig.Host.QuitRequested);
    }

    [Fact]
    public void Download_and_return_buttons_still_behave_as_buttons()
    {
        ActionDownload download = null!;
        ActionReturn back = null!;
        using var rig = new MenuRig(menuContent: _ =>
        {
            download = ActionButtons.Make<ActionDownload>("Download", button: b => b.stayOn = true);
            back = ActionButtons.Make<ActionReturn>("Return");
            download.GetComponent<GenericActionButton>()!.connectedButtons = [back.GetComponent<GenericActionButton>()!];
        });
        // The return button starts switched on; otherwise finding it off after the click would
        // prove nothing.
        back.btn!.SetActive();
        int loads = rig.Host.LoadedScenes.Count;

        download.btn!.Activate(false);

        Assert.True(ActionButtons.ShownOn(download));
        Assert.True(ActionButtons.ShownOff(back));
        Assert.Same(download.btn, GenericActionButton.lastClicked);
        // Ten frames give a scene load or a quit put off to a later frame the time to show up.
        rig.Frames(10);
        Assert.Equal(loads, rig.Host.LoadedScenes.Count);
        Assert.False(rig.Host.QuitRequested);
    }

    /// <summary>
    /// Builds the choices 60, 120, 240 and 0 under one panel, each with its own indicator sprite,
    /// so that toggling the panel disables and enables them together.
    /// </summary>
    private static (GameObject Panel, List<ActionTimerSelect> Choices) TimerChoices()
    {
        var panel = new GameObject("Time limits");
        // ToList runs the projection once. A lazy sequence would create new objects each time it
        // was enumerated.
        var choices = new[] { 60, 120, 240, 0 }.Select(v =>
        {
            var indicator = new GameObject("Indicator " + v).AddComponent<SpriteRenderer>();
            indicator.Transform.SetParent(panel.Transform, worldPositionStays: false);
            return ActionButtons.Make<ActionTimerSelect>("Limit " + v, a =>
            {
                a.timerVal = v;
                a.infoSprite = indicator;
                a.onColor = OnColor;
                a.offColor = OffColor;
            }, b => b.stayOn = true, parent: panel.Transform);
        }).ToList();
        var buttons = choices.Select(c => c.GetComponent<GenericActionButton>()!).ToList();
        // Linking needs a second pass because each button lists the three others, which must all
        // exist first.
        foreach (var b in buttons)
        {
            b.connectedButtons = buttons.Where(o => o != b).ToList();
        }
        return (panel, choices);
    }
}
