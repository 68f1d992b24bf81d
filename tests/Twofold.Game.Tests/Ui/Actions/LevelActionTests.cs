/*
 * Checks the actions behind menu buttons: picking a level, loading one, hiding a finished level's
 * decoration and resetting progress. Each test builds its buttons inside a MenuRig, whose
 * callbacks fill the progress store and the menu scene, then triggers an action and runs frames
 * until the load is through. Results are read from the store and from the last entry of the host's
 * loaded scenes. Level n sits at slot n - 1 of levelsDone and at build index n + 1, so level 37
 * uses slot 36 and scene 38; build index 1 is the menu.
 */
using Twofold.Engine.Rendering;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Tests.Ui.Menus;
using Twofold.Game.Ui.Actions;

namespace Twofold.Game.Tests.Ui.Actions;

public sealed class LevelActionTests : ProgressTestBase
{
    /// <summary>
    /// The three sprites look alike and differ by name, which is what the tests compare to tell
    /// which one the star holder shows.
    /// </summary>
    private static readonly Sprite StarOn = Sprite.Create(Texture.Create(2, 2), new Rect(0, 0, 2, 2), new(0.5f, 0.5f), name: "on")!;
    private static readonly Sprite StarOff = Sprite.Create(Texture.Create(2, 2), new Rect(0, 0, 2, 2), new(0.5f, 0.5f), name: "off")!;
    private static readonly Sprite Authored = Sprite.Create(Texture.Create(2, 2), new Rect(0, 0, 2, 2), new(0.5f, 0.5f), name: "authored")!;

    /// <summary>
    /// Surrounding spaces and a plus sign are accepted when the name is read as a number. Text, an
    /// empty name and a number too large for an int give level 0. The star changes only for a level
    /// that has a slot in the store, so -3 is kept as the number but leaves the authored sprite.
    /// </summary>
    [Theory]
    [InlineData("37", false, 37, "off")]
    [InlineData("37", true, 37, "on")]
    [InlineData(" 12 ", true, 12, "on")]
    [InlineData("+5", false, 5, "off")]
    [InlineData("Level", true, 0, "authored")]
    [InlineData("", true, 0, "authored")]
    [InlineData("-3", true, -3, "authored")]
    [InlineData("99999999999", true, 0, "authored")]
    public void A_level_button_is_named_after_its_level_and_shows_whether_it_is_finished(string name, bool done, int levelNo, string star)
    {
        ActionLevelSelect action = null!;
        using var rig = new MenuRig(
            progress: store =>
            {
                // Slots 36, 11 and 4 belong to levels 37, 12 and 5, the valid names in the rows
                // above.
                store.levelsDone[36] = done;
                store.levelsDone[11] = done;
                store.levelsDone[4] = done;
            },
            menuContent: _ => action = LevelButton(name));

        // The title shows the name exactly as given, spaces and sign included, even when no number
        // could be read.
        Assert.Equal(name, action.titleMesh!.Text);
        Assert.Equal(levelNo, action.levelNo);
        Assert.Equal(star, action.starHolder!.Sprite!.Name);
    }

    [Fact]
    public void A_level_button_asks_the_store_for_its_level()
    {
        ActionLevelSelect action = null!;
        using var rig = new MenuRig(menuContent: _ => action = LevelButton("37"));

        // Goes through the button, not the action, so the link between the two is covered as well.
        action.btn!.Activate(false);
        rig.Host.Frames(20, MenuRig.Dt);

        Assert.Equal(37, MenuRig.Store.currentLevel);
        Assert.Equal(38, rig.Host.LoadedScenes[^1].BuildIndex);
    }

    [Fact]
    public void A_tap_on_a_level_button_in_the_menu_starts_that_level()
    {
        using var rig = new MenuRig(menuContent: _ => LevelButton("12"));
        // The button sits at the world origin, the centre of the screen.
        var centre = new System.Numerics.Vector2(540, 960);

        // Down and up are sent in separate frames, so the button sees the touch begin before it
        // ends.
        rig.Host.Input.Touch(0, Twofold.Engine.Input.TouchPhase.Began, centre);
        rig.Frames(1);
        rig.Host.Input.Touch(0, Twofold.Engine.Input.TouchPhase.Ended, centre);
        rig.Frames(20);

        Assert.Equal(12, MenuRig.Store.currentLevel);
        Assert.Equal(13, rig.Host.LoadedScenes[^1].BuildIndex);
    }

    [Fact]
    public void A_level_button_whose_name_is_not_a_number_leads_to_the_menu()
    {
        ActionLevelSelect action = null!;
        using var rig = new MenuRig(menuContent: _ => action = LevelButton("Back"));
        // Counted after the rig has started, so only loads caused by the button make a difference.
        int loads = rig.Host.LoadedScenes.Count;

        action.btn!.Activate(false);
        rig.Host.Frames(20, MenuRig.Dt);

        Assert.Equal(loads + 1, rig.Host.LoadedScenes.Count);
        // A name without a number gives level 0, and 0 + 1 is the menu's build index.
        Assert.Equal(1, rig.Host.LoadedScenes[^1].BuildIndex);
    }

    [Fact]
    public void Without_a_store_a_level_button_reads_its_number_and_loads_nothing()
    {
        ActionLevelSelect action = null!;
        // The number comes from the name alone, but the star and the load both need the store;
        // without it the sprite stays as authored and the load count does not move.
        using var rig = new MenuRig(withStore: false, menuContent: _ => action = LevelButton("37"));
        int loads = rig.Host.LoadedScenes.Count;

        action.btn!.Activate(false);
        rig.Host.Frames(20, MenuRig.Dt);

        Assert.Equal(37, action.levelNo);
        Assert.Equal("authored", action.starHolder!.Sprite!.Name);
        Assert.Equal(loads, rig.Host.LoadedScenes.Count);
    }

    /// <summary>
    /// The next flag wins over current, and either one makes the action ignore its own level. With
    /// level 20 being played, next gives level 21 at scene 22, current gives scene 21, and neither
    /// gives level 5 at scene 6. Level 0 leads to the menu.
    /// </summary>
    [Theory]
    // level, next, current, level being played, build index loaded
    [InlineData(5, false, false, 20, 6)]
    [InlineData(5, false, true, 20, 21)]
    [InlineData(5, true, false, 20, 22)]
    [InlineData(5, true, true, 20, 22)]
    [InlineData(0, false, false, 20, 1)]
    // After the edition's last level, "next" is the menu.
    [InlineData(5, true, false, 150, 1)]
    public void A_load_button_loads_its_level_the_current_one_or_the_next(int level, bool next, bool current, int playing, int scene)
    {
        ActionLoadLevel action = null!;
        using var rig = new MenuRig(
            progress: store => store.currentLevel = playing,
            menuContent: _ => action = ActionButtons.Make<ActionLoadLevel>("Load", a =>
            {
                a.level = level;
                a.next = next;
                a.current = current;
            }));

        // Called on the action itself, so the button takes no part in this test.
        action.Activate();
        rig.Host.Frames(20, MenuRig.Dt);

        Assert.Equal(scene, rig.Host.LoadedScenes[^1].BuildIndex);
    }

    /// <summary>
    /// The decoration is hidden only when all three conditions hold; each later row drops one of
    /// them and it stays visible.
    /// </summary>
    [Theory]
    // level finished, decoration linked to its button, store present, decoration still shown
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    public void A_decoration_of_a_finished_level_is_hidden_when_the_menu_starts(bool done, bool linked, bool withStore, bool shown)
    {
        Twofold.Engine.Core.GameObject decoration = null!;
        using var rig = new MenuRig(
            withStore: withStore,
            progress: store => store.levelsDone[36] = done,
            menuContent: _ =>
            {
                var level = LevelButton("37");
                decoration = new Twofold.Engine.Core.GameObject("New badge");
                decoration.Transform.SetParent(level.Transform, worldPositionStays: false);
                // The decoration is always a child of the button, so the unlinked row shows that
                // it relies on this field and does not search its parents.
                decoration.AddComponent<DisableIfSolved>(d => d.lvl = linked ? level : null);
            });

        Assert.Equal(shown, decoration.ActiveSelf);
        // Only the decoration is switched off; the level button that carries it must stay usable.
        Assert.True(decoration.Transform.Parent!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Answers 0, 1 and 2 are the dialog's Yes, No and third buttons. The first two both clear the
    /// progress and load the menu; the third changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_reset_button_asks_and_only_its_first_two_answers_forget_and_return_to_the_menu(int answer, bool forgets)
    {
        ActionResetLevels action = null!;
        using var rig = new MenuRig(
            progress: store =>
            {
                MenuRig.FinishSets(store, true, false, false);
                store.currentLevel = 20;
            },
            menuContent: _ => action = ActionButtons.Make<ActionResetLevels>("Reset"));
        int loads = rig.Host.LoadedScenes.Count;

        action.Activate();
        rig.Host.Frames(2, MenuRig.Dt);
        var dialog = Twofold.Engine.Core.GameObject.FindObjectOfType<Twofold.Game.Ui.HFTDialog>();
        Assert.NotNull(dialog);
        Assert.True(dialog.HasThird);
        // Asking must not clear anything yet. This also proves there was progress to lose, without
        // which the later check for forgotten levels would pass for nothing.
        Assert.Contains(MenuRig.Store.levelsDone, done => done);
        var button = answer switch { 0 => dialog.YesRect, 1 => dialog.NoRect, _ => dialog.ThirdRect };
        // The dialog's rectangles count y down from the top, while the mouse counts it up from the
        // bottom. On a screen 1920 high, a button centred at y 1200 is clicked at 720.
        var at = new System.Numerics.Vector2(button.Center.X, rig.Host.Platform.ScreenSize.Height - button.Center.Y);
        rig.Host.Input.MouseDown(at);
        rig.Host.Frame(MenuRig.Dt);
        rig.Host.Input.MouseUp(at);
        rig.Host.Frames(20, MenuRig.Dt);

        Assert.False(Twofold.Game.Ui.HFTDialog.AnyOpen);
        // Compared as an equality, so the row that keeps progress fails if the levels are cleared,
        // just as the others fail if they are not.
        Assert.Equal(forgets, !MenuRig.Store.levelsDone.Contains(true));
        Assert.Equal(forgets ? 0 : 20, MenuRig.Store.currentLevel);
        // The third answer must not load anything, not even the menu again.
        Assert.Equal(loads + (forgets ? 1 : 0), rig.Host.LoadedScenes.Count);
    }

    /// <summary>
    /// Builds a level button with a title and a star as children. Both start with recognisable
    /// content, "?" and the authored sprite, so a test can tell whether the action wrote to them.
    /// The children hang from the action's transform, so they are created and assigned only after
    /// the action has been added.
    /// </summary>
    private static ActionLevelSelect LevelButton(string name)
    {
        var action = ActionButtons.Make<ActionLevelSelect>(name, a =>
        {
            a.starOn = StarOn;
            a.starOff = StarOff;
        });
        var title = new Twofold.Engine.Core.GameObject("Title");
        title.Transform.SetParent(action.Transform, worldPositionStays: false);
        var star = new Twofold.Engine.Core.GameObject("Star");
        star.Transform.SetParent(action.Transform, worldPositionStays: false);
        action.titleMesh = title.AddComponent<TextMesh>(t => t.Text = "?");
        action.starHolder = star.AddComponent<SpriteRenderer>(r => r.Sprite = Authored);
        return action;
    }
}
