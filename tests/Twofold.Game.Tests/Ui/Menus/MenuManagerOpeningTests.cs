/*
 * Checks which card the menu opens on and which cards carry a ribbon, given the stored progress.
 * MenuRig runs the start scene, lets the test's callback change the store, and only then loads the
 * menu, so progress has to be set in that callback. The tests read the state the menu reached in
 * its first frames. The last theory calls the static card calculation directly, without going
 * through the opening.
 */
using System.Numerics;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Tests.Ui.Menus;

public sealed class MenuManagerOpeningTests : ProgressTestBase
{
    /// <summary>
    /// Where cards that are not shown must stand. The rig creates them at x 100 and up with y 7, so
    /// finding them here or at zero proves that the menu placed them.
    /// </summary>
    private static readonly Vector3 Hidden = new(25, 0, 0);

    /// <summary>
    /// With no level played in this run the title card 0 opens, whatever is finished. Otherwise it
    /// is the first card whose set has a gap: with only set 2 finished, card 1 opens although card
    /// 2 has its ribbon.
    /// </summary>
    [Theory]
    // edition, level played in this run, sets finished, cards in the menu, card shown, ribbons on cards 1..3
    [InlineData("C1", 0, false, false, false, 4, 0, "")]
    [InlineData("C1", 0, true, true, true, 4, 0, "123")]
    [InlineData("C1", 12, false, false, false, 4, 1, "")]
    [InlineData("C1", 60, true, false, false, 4, 2, "1")]
    [InlineData("C1", 101, true, true, false, 4, 3, "12")]
    [InlineData("C1", 150, true, true, true, 4, 3, "123")]
    [InlineData("C1", 101, false, true, false, 4, 1, "2")]
    [InlineData("CIOS", 101, true, true, true, 7, 4, "123")]
    // More cards asked for than the menu has: the last card, never an empty screen.
    [InlineData("CIOS", 101, true, true, true, 4, 3, "123")]
    [InlineData("C1", 101, true, true, true, 3, 2, "12")]
    public void The_menu_opens_on_the_card_of_the_first_unfinished_set_with_ribbons_on_finished_sets(
        string edition, int played, bool set1, bool set2, bool set3, int cards, int shown, string ribbons)
    {
        using var rig = new MenuRig(edition, store =>
        {
            MenuRig.FinishSets(store, set1, set2, set3);
            store.currentLevel = played;
        }, cards: cards);

        Assert.Equal(shown, rig.Menu.currentMenu);
        for (int i = 0; i < rig.Cards.Count; i++)
        {
            Assert.Equal(i == shown, rig.Cards[i].GetBool(MenuManager.VisibleParameter));
            Assert.Equal(i == shown ? Vector3.Zero : Hidden, rig.Cards[i].Transform.Position);
        }
        // Stops at the last card as well as at card 3, since one row has only cards 0 to 2.
        for (int card = 1; card < rig.Cards.Count && card <= 3; card++)
        {
            var on = rig.RibbonsOn(card);
            // Turns the card number into its digit, so card 2 looks for '2' in "12".
            bool expected = ribbons.Contains((char)('0' + card), StringComparison.Ordinal);
            Assert.Equal(expected ? 1 : 0, on.Count);
            if (expected)
            {
                Assert.Equal("Ribbon" + card, on[0].GameObject.Name);
                // The template stands at (3, 4, 0), so a zero local position shows that it was
                // reset when hung under the card.
                Assert.Equal(Vector3.Zero, on[0].LocalPosition);
            }
        }
    }

    [Fact]
    public void Without_ribbon_templates_finished_sets_get_none_and_the_card_is_still_chosen()
    {
        using var rig = new MenuRig(progress: store =>
        {
            MenuRig.FinishSets(store, true, true, true);
            store.currentLevel = 3;
        }, withRibbons: false);

        Assert.Equal(3, rig.Menu.currentMenu);
        Assert.All(rig.Cards, c => Assert.Equal(0, c.Transform.ChildCount));
    }

    [Fact]
    public void Without_a_progress_store_the_title_card_opens_and_no_ribbon_is_made()
    {
        using var rig = new MenuRig(withStore: false);

        Assert.Equal(0, rig.Menu.currentMenu);
        Assert.True(rig.Cards[0].GetBool(MenuManager.VisibleParameter));
        Assert.All(rig.Cards.Skip(1), c => Assert.False(c.GetBool(MenuManager.VisibleParameter)));
        Assert.All(rig.Cards, c => Assert.Equal(0, c.Transform.ChildCount));
    }

    [Fact]
    public void The_newest_menu_manager_holds_the_slot()
    {
        using var rig = new MenuRig();
        Assert.Same(rig.Menu, MenuManager.instance);

        // No frame runs before the check: adding the component is enough to take the slot.
        var second = new Twofold.Engine.Core.GameObject("Menu 2").AddComponent<MenuManager>();

        Assert.Same(second, MenuManager.instance);
    }

    /// <summary>
    /// The result is one plus the number of finished sets before the first gap, cut at the cap:
    /// true, false, true gives 2, and three finished sets with a cap of 3 give 3, not 4.
    /// </summary>
    [Theory]
    [InlineData("C1", true, true, false, 3, 3)]
    [InlineData("C1", false, false, false, 3, 1)]
    [InlineData("C1", true, true, true, 3, 3)]
    [InlineData("C1", true, false, true, 3, 2)]
    // The scan never reads past the store's three set flags, whatever the cap.
    [InlineData("CIOS", true, true, true, 9, 4)]
    [InlineData("CIOS", true, true, true, 2, 2)]
    public void First_unfinished_card_counts_finished_sets_from_the_first(string edition, bool set1, bool set2, bool set3, int cap, int card)
    {
        using var rig = new MenuRig(edition, store => MenuRig.FinishSets(store, set1, set2, set3));

        Assert.Equal(card, MenuManager.FirstUnfinishedCard(MenuRig.Store, cap));
    }
}
