using System.Globalization;
using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Interface;
using Twofold.Content.Components;
using Twofold.Content.Daily;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Scenes;

/// <summary>
/// Scene 1, the main menu: a row of four cards. Card 0 is the title with the play button and the music, sound and
/// time-limit switches; cards 1 to 3 each hold fifty level buttons of the edition (ticks on finished levels,
/// padlocks on closed lock blocks) with arrows to the neighbouring cards. Cards move on swipes and the back key.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public const int Columns = 5;

    /// <summary>The time limits the player can choose, in seconds.</summary>
    public static readonly int[] TimeLimits = [120, 240, 480, 0];

    public static SceneDefinition Definition(string edition, ContentLibrary library, GameSetup setup) => new(Name, () => Build(edition, library, setup));

    private static void Build(string edition, ContentLibrary library, GameSetup setup)
    {
        PersistentObjects.Add(edition, library, setup);
        SceneKit.Cameras(new Color(0.14f, 0.2f, 0.34f));
        var sprites = new MenuSprites(library);

        var layout = new GameObject("Menu Layout").AddComponent<MenuWideLayout>();
        var cards = new List<Animator?> { TitleCard(library, sprites, edition, layout) };
        var within = Edition.Of(edition);
        for (int set = 0; set < Edition.SetsPerEdition; set++)
        {
            var grid = new MenuWideLayout.Grid();
            cards.Add(LevelCard(library, set, within.FirstLevelOfSet(set), sprites, grid));
            layout.grids.Add(grid);
        }
        MoreLevels(library, cards[^1]!.Transform, within);
        // The player's own levels: the card after the sets, and a button to it on the title card.
        int pictures = cards.Count;
        cards.Add(MyPicturesCard.Build(library, sprites, pictures, 0));
        var open = SceneKit.Button<ActionMenuCard>(library, "My Pictures", new Vector2(0f, -7.2f), new Vector2(3.1f, 1.1f), InterfaceSprites.ButtonWideSecondary, a => a.destinationCard = pictures, layout.controls);
        FitLabel(SceneKit.Label(open, "MY_PICTURES", 24), 3.1f);
        // The days' puzzles: the card after the own pictures, and its button first in the row.
        int daily = cards.Count;
        cards.Add(DailyCard.Build(library, daily, 0, setup.LocalToday()));
        var today = SceneKit.Button<ActionMenuCard>(library, DailyCard.TodayButtonName, new Vector2(-3.3f, -7.2f), new Vector2(3.1f, 1.1f), InterfaceSprites.ButtonWideSecondary, a => a.destinationCard = daily, layout.controls);
        FitLabel(SceneKit.Label(today, "DAILY-BUTTON", 24), 3.1f);
        // How the player plays: the last card, and its button last in the row.
        int statistics = cards.Count;
        cards.Add(StatisticsCard.Build(library, statistics, 0));
        var stats = SceneKit.Button<ActionMenuCard>(library, StatisticsButtonName, new Vector2(3.3f, -7.2f), new Vector2(3.1f, 1.1f), InterfaceSprites.ButtonWideSecondary, a => a.destinationCard = statistics, layout.controls);
        FitLabel(SceneKit.Label(stats, "STATS", 24), 3.1f);
        new GameObject("MenuManager").AddComponent<MenuManager>(m =>
        {
            m.menus = cards;
            m.ribbonSet1 = Ribbon(sprites);
            m.ribbonSet2 = Ribbon(sprites);
            m.ribbonSet3 = Ribbon(sprites);
        });
        new GameObject("Card Levels Warmer").AddComponent<CardLevelsWarmer>(w => w.edition = edition);
    }

    /// <summary>
    /// Makes an empty card that starts offstage and leaves its movement to the slide animation. The
    /// index must match the position the caller gives the card in Build's list.
    /// </summary>
    private static Animator Card(string name, int index)
    {
        var card = SceneKit.Ui(name, new Vector2(MenuCardSlide.Offstage, 0));
        return card.AddComponent<Animator>(a => a.Animation = new MenuCardSlide(index));
    }

    /// <summary>The name of the title card's button that opens <paramref name="edition"/>.</summary>
    public static string EditionButtonName(string edition) => "Edition " + edition;

    public const string QuitButtonName = "Quit";
    public const string ResetButtonName = "Reset";
    public const string MoreLevelsButtonName = "More Levels";
    public const string StatisticsButtonName = "Statistics";
    public const string SettingsButtonName = "Settings Button";
    public const string CodeButtonName = "Code Button";

    // A label on a button of this width: the longest language's text is drawn smaller rather than past the plate.
    private static void FitLabel(TextMesh label, float buttonWidth)
    {
        label.MaxWidth = buttonWidth - 0.35f;
        label.MaxLines = 1;
        label.Overflow = TextOverflow.Shrink;
    }
    public const string EditionNameName = "Edition Name";

    // The heading and the buttons are two groups, which a wide window puts side by side.
    private static Animator TitleCard(ContentLibrary library, MenuSprites sprites, string edition, MenuWideLayout layout)
    {
        var card = Card("Card Title", 0);
        var heading = SceneKit.Ui("Title Heading", Vector2.Zero, card.Transform).Transform;
        var t = SceneKit.Ui("Title Controls", Vector2.Zero, card.Transform).Transform;
        layout.heading = heading;
        layout.controls = t;
        // The title, the subtitle and the edition's name each keep to their band; a larger text grows as far as it holds it.
        SceneKit.Text("Title", "TITLE", new Vector2(0, 6.6f), 72, SceneKit.Paper, heading).MaxHeight = 1.9f;
        SceneKit.Text("Subtitle", "SUBTITLE", new Vector2(0, 5.2f), 26, new Color(1f, 1f, 1f, 0.8f), heading).MaxHeight = 0.8f;
        // The edition being played, by its name; a wide window shows its emblem large beside the buttons.
        var editionName = SceneKit.PlainText(EditionNameName, "", new Vector2(0, 3.95f), 30, SceneKit.Accent, heading);
        editionName.MaxWidth = SceneKit.GuiWidth - (2 * SceneKit.TextMargin);
        editionName.MaxLines = 1;
        editionName.MaxHeight = 0.9f;
        editionName.GameObject.AddComponent<EditionNameText>(n => n.edition = edition);
        var emblem = library.Art.Get(InterfaceSprites.EmblemOf(edition)) ?? library.Art.Get(InterfaceSprites.EmblemOf(Edition.All[0].Name))!;
        layout.preview = SceneKit.Sprite("Edition Emblem", emblem, new Vector2(0, -0.6f), new Vector2(4.6f, 4.6f), Color.White, order: 2, parent: heading).Transform;


        var play = SceneKit.Button<ActionMenuCard>(library, "Play", new Vector2(0, 2.2f), new Vector2(6f, 2.1f), InterfaceSprites.ButtonWide, static a => a.firstUnplayed = true, t);
        SceneKit.Label(play, "PLAY", 44);
        play.keyboardDefault = true;

        var art = library.Art;
        var music = SceneKit.Button<ActionMusicOnOffToggle>(library, "Music", new Vector2(-1.5f, -1.0f), new Vector2(2f, 2f), InterfaceSprites.ButtonRound, null, t);
        var sound = SceneKit.Button<ActionSoundOnOffToggle>(library, "Sound", new Vector2(1.5f, -1.0f), new Vector2(2f, 2f), InterfaceSprites.ButtonRound, null, t);
        // The cog stands apart from the two switches, at the card's right.
        var settings = SceneKit.Button<ActionOpenSettings>(library, SettingsButtonName, new Vector2(4.0f, -1.0f), new Vector2(1.5f, 1.5f), InterfaceSprites.ButtonRound, null, t);
        SceneKit.Icon(library, settings, InterfaceSprites.IconSettings, 0.9f);
        // The code field opens any level or day by its code; its button balances the cog at the card's left.
        var code = SceneKit.Button<ActionOpenCodeField>(library, CodeButtonName, new Vector2(-4.0f, -1.0f), new Vector2(1.5f, 1.5f), InterfaceSprites.ButtonRound,
            static a => (a.openDay, a.today) = (Daily.DailyLevelScene.Open, Daily.DailyLevelScene.Today), t);
        SceneKit.Icon(library, code, InterfaceSprites.IconCode, 0.9f);
        foreach (var (button, on, off) in new[] { (music, InterfaceSprites.IconMusicOn, InterfaceSprites.IconMusicOff), (sound, InterfaceSprites.IconSoundOn, InterfaceSprites.IconSoundOff) })
        {
            button.toggle = true;
            var look = button.GetComponent<ActionAudioToggle>()!;
            look.onSprite = art.Get(on);
            look.offSprite = art.Get(off);
            look.onColor = Color.White;
            look.offColor = new Color(1f, 1f, 1f, 0.7f);
            look.infoSprite = SceneKit.Icon(library, button, on, 1.2f);
        }

        SceneKit.Text("Time Heading", "TIME", new Vector2(0, -3.6f), 26, SceneKit.Paper, t);
        var timers = new List<GenericActionButton>();
        for (int i = 0; i < TimeLimits.Length; i++)
        {
            int limit = TimeLimits[i];
            var button = SceneKit.Button<ActionTimerSelect>(library, 
                string.Create(CultureInfo.InvariantCulture, $"Time {limit}"),
                new Vector2((i - 1.5f) * 2.6f, -5.1f),
                new Vector2(2.4f, 1.1f),
                InterfaceSprites.ButtonWideSecondary,
                a =>
                {
                    a.timerVal = limit;
                    a.onColor = SceneKit.Accent;
                    a.offColor = new Color(1f, 1f, 1f, 0.35f);
                },
                t);
            button.stayOn = true;
            // No limit says so in the player's language; the others are the time itself.
            FitLabel(limit > 0 ? SceneKit.Label(button, Game.Gameplay.Timer.GetTimeString(limit), 26, localised: false) : SceneKit.Label(button, "NO-LIMIT", 22), 2.4f);
            button.GetComponent<ActionTimerSelect>()!.infoSprite =
                SceneKit.Sprite("Lamp", sprites.Disc, new Vector2((i - 1.5f) * 2.6f, -6.05f), new Vector2(0.3f, 0.3f), Color.White, order: 3, parent: t);
            timers.Add(button);
        }
        // Choosing one limit switches the others off.
        foreach (var button in timers)
        {
            button.connectedButtons = timers.Where(b => b != button).ToList();
        }

        // One line between the buttons above and the row below: a larger text grows as far as the width allows.
        var swipe = SceneKit.Text("Hint", "SWIPE", new Vector2(0, -8.3f), 20, new Color(1f, 1f, 1f, 0.6f), t);
        swipe.MaxLines = 1;
        swipe.Overflow = TextOverflow.Shrink;

        // The bottom row: quit (asking first, as the back key does), the four editions (the one being played lit),
        // and reset (which asks which editions to forget).
        var quit = SceneKit.Button<ActionAskToQuit>(library, QuitButtonName, new Vector2(-4.2f, -9.3f), new Vector2(1.2f, 1.2f), InterfaceSprites.ButtonRound, null, t);
        SceneKit.Icon(library, quit, InterfaceSprites.IconQuit, 0.7f);
        for (int i = 0; i < Edition.All.Count; i++)
        {
            string name = Edition.All[i].Name;
            var button = SceneKit.Button<ActionEditionSelect>(library, EditionButtonName(name), new Vector2(-2.25f + (i * 1.5f), -9.3f), new Vector2(1.3f, 0.9f),
                name == edition ? InterfaceSprites.ButtonWide : InterfaceSprites.ButtonWideSecondary, a => a.edition = name, t);
            // The edition's emblem tells it apart; its name shows on the title card once it is chosen.
            SceneKit.Icon(library, button, InterfaceSprites.EmblemOf(name), 0.74f);
        }
        var reset = SceneKit.Button<ActionResetLevels>(library, ResetButtonName, new Vector2(4.2f, -9.3f), new Vector2(1.2f, 1.2f), InterfaceSprites.ButtonRound, null, t);
        SceneKit.Icon(library, reset, InterfaceSprites.IconReset, 0.7f);
        return card.GetComponent<Animator>()!;
    }

    // The more-levels button on the last card leads to the next edition, in the game itself.
    private static void MoreLevels(ContentLibrary library, Transform card, Edition within)
    {
        var all = Edition.All;
        int here = Math.Max(0, within.Number - 1);
        var next = all[(here + 1) % all.Count];
        // It says where it leads: "More levels: <name of the next edition>", inside the button in every language.
        var size = new Vector2(6.2f, 1.3f);
        var button = SceneKit.Button<ActionMoreLevels>(library, MoreLevelsButtonName, new Vector2(1.1f, -8.6f), size, InterfaceSprites.ButtonWide, null, card);
        var label = SceneKit.Label(button, "", 24, localised: false);
        label.MaxWidth = size.X - 0.6f;
        label.MaxLines = 2;
        label.Overflow = TextOverflow.Wrap;
        label.GameObject.AddComponent<EditionNameText>(n =>
        {
            n.edition = next.Name;
            n.lineKey = EditionNames.MoreLevelsKey;
        });
        button.GameObject.AddComponent<MoreLevelsButton>(m => m.url = GameLinks.ToEdition(next.Name));
    }

    private static Animator LevelCard(ContentLibrary library, int set, int firstLevel, MenuSprites sprites, MenuWideLayout.Grid grid)
    {
        var animator = Card(string.Create(CultureInfo.InvariantCulture, $"Card Set {set + 1}"), set + 1);
        var t = animator.Transform;
        var (tally, _) = SetRibbon(sprites, t, "LEVELS", string.Create(CultureInfo.InvariantCulture, $"{firstLevel}-{firstLevel + Edition.LevelsPerSet - 1}"));
        tally.GameObject.AddComponent<SetStarsText>(s =>
        {
            s.firstLevel = firstLevel;
            s.text = tally;
        });

        const float cellW = MenuWideLayout.CellWidth, cellH = MenuWideLayout.CellHeight;
        for (int i = 0; i < Edition.LevelsPerSet; i++)
        {
            int level = firstLevel + i;
            int col = i % Columns, row = i / Columns;
            var at = new Vector2((col - ((Columns - 1) / 2f)) * cellW, 6.6f - (row * cellH));
            grid.buttons.Add(LevelButton(library, level, at, new Vector2(cellW * 0.88f, cellH * 0.84f), sprites, t));
        }

        var previous = SceneKit.Button<ActionMenuCard>(library, "Previous", new Vector2(-3.8f, -8.6f), new Vector2(1.5f, 1.5f), InterfaceSprites.ButtonRound, a => a.destinationCard = set, t);
        SceneKit.Icon(library, previous, InterfaceSprites.IconBack, 0.9f);
        grid.previous = previous.Transform;
        if (set < 2)
        {
            var next = SceneKit.Button<ActionMenuCard>(library, "Next", new Vector2(3.8f, -8.6f), new Vector2(1.5f, 1.5f), InterfaceSprites.ButtonRound, a => a.destinationCard = set + 2, t);
            SceneKit.Icon(library, next, InterfaceSprites.IconBack, 0.9f).FlipX = true;
            grid.next = next.Transform;
        }
        return animator;
    }

    private static Transform LevelButton(ContentLibrary library, int level, Vector2 at, Vector2 size, MenuSprites sprites, Transform card)
    {
        // The action reads its level from the object's name.
        var button = SceneKit.Button<ActionLevelSelect>(library, level.ToString(CultureInfo.InvariantCulture), at, size, InterfaceSprites.LevelButton, null, card);
        var label = SceneKit.Label(button, "", 30, localised: false);
        label.Color = SceneKit.Ink;
        // The number stays on one line above the stars: it grows with the text size as far as the button's width and
        // the stars beneath leave it room.
        label.MaxWidth = size.X - 0.2f;
        label.MaxLines = 1;
        label.Overflow = TextOverflow.Shrink;
        label.GetComponent<FollowsTextSize>()!.largest = 1.25f;
        // A row of up to three stars along the button's foot: the first says the level is finished, the others
        // the best it was finished with.
        var row = new SpriteRenderer[3];
        for (int i = 0; i < row.Length; i++)
        {
            var star = SceneKit.Icon(library, button, InterfaceSprites.IconStar, 0.42f, over: 2);
            star.Transform.LocalPosition = new Vector3((i - 1) * 0.42f / button.Transform.LocalScale.X, -0.46f / button.Transform.LocalScale.Y, 0);
            star.Name = i == 0 ? "Tick" : "Star " + (i + 1).ToString(CultureInfo.InvariantCulture);
            star.Sprite = null;
            row[i] = star;
        }
        label.Transform.LocalPosition += new Vector3(0, 0.1f / button.Transform.LocalScale.Y, 0);
        var action = button.GetComponent<ActionLevelSelect>()!;
        action.titleMesh = label;
        action.starHolder = row[0];
        action.moreStars = [row[1], row[2]];
        action.starOn = sprites.Star;
        action.starOff = null;
        // Inside the button's top-left corner, clear of its rounded edge, large enough to read at the upright size.
        var padlock = SceneKit.Icon(library, button, InterfaceSprites.IconPadlock, 0.54f, over: 2);
        padlock.Transform.LocalPosition = new Vector3(-0.57f / button.Transform.LocalScale.X, 0.29f / button.Transform.LocalScale.Y, 0);
        padlock.Name = "Lock";
        padlock.GameObject.AddComponent<LevelLockBadge>(b =>
        {
            b.level = level;
            b.lockedFace = sprites.Locked;
            b.label = label;
            b.labelShift = 0.2f / button.Transform.LocalScale.X;
            // Beside the padlock the number has the rest of the button.
            b.lockedWidth = size.X - 0.84f;
        });
        return button.Transform;
    }

    /// <summary>Where a card's ribbon lies, its size, and the height of its plate's middle, in interface units.</summary>
    public static readonly Vector2 RibbonAt = new(0f, 8.7f);

    public const float RibbonWidth = 10.8f;

    // The plate's middle sits a little above the sprite's (its tails hang below it).
    private const float PlateMiddle = 8.75f;

    private const float SetStarX = 2.05f, SetStarSize = 0.62f;

    /// <summary>
    /// The ribbon across the top of a card of levels: the heading word and the range (when there is one) at the
    /// left, a star and the tally of stars at the right, all in dark ink on the plate. Returns the tally's text,
    /// which its owner fills, and its star. A finished set's ribbon is laid over this one in gold.
    /// </summary>
    internal static (TextMesh Tally, SpriteRenderer Star) SetRibbon(MenuSprites sprites, Transform card, string headingKey, string range)
    {
        var band = sprites.RibbonOpen;
        SceneKit.Sprite("Set Ribbon", band, RibbonAt, new Vector2(RibbonWidth, RibbonWidth * band.WorldSize.Y / band.WorldSize.X), Color.White, order: -2, parent: card);
        bool numbered = range.Length > 0;
        var heading = SceneKit.Text("Heading", headingKey, new Vector2(numbered ? -1.45f : -1.3f, PlateMiddle), 30, SceneKit.Ink, card);
        heading.Anchor = numbered ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
        heading.MaxWidth = numbered ? 3.0f : 5.6f;
        heading.MaxLines = 1;
        heading.Overflow = TextOverflow.Shrink;
        if (numbered)
        {
            var numbers = SceneKit.PlainText("Range", range, new Vector2(-1.25f, PlateMiddle), 30, SceneKit.Ink, card);
            numbers.Anchor = TextAnchor.MiddleLeft;
            numbers.MaxWidth = 2.7f;
            numbers.Overflow = TextOverflow.Shrink;
        }
        var star = SceneKit.Sprite("Set Star", sprites.Star, new Vector2(SetStarX, PlateMiddle), new Vector2(SetStarSize, SetStarSize), Color.White, order: 4, parent: card);
        var tally = SceneKit.PlainText("Set Stars", "", new Vector2(2.5f, PlateMiddle), 26, SceneKit.Ink, card);
        tally.Anchor = TextAnchor.MiddleLeft;
        tally.MaxWidth = 2.1f;
        tally.Overflow = TextOverflow.Shrink;
        return (tally, star);
    }

    // A finished set: its ribbon turns gold and says so under it.
    private static Prefab Ribbon(MenuSprites sprites) => new("Ribbon", () =>
    {
        var ribbon = SceneKit.Ui("Ribbon", Vector2.Zero);
        SceneKit.Sprite("Band", sprites.Ribbon, RibbonAt, new Vector2(RibbonWidth, RibbonWidth * sprites.Ribbon.WorldSize.Y / sprites.Ribbon.WorldSize.X), Color.White, order: -1, parent: ribbon.Transform);
        // The gold star would melt into the gold plate: here it is laid over in orange.
        SceneKit.Sprite("Set Star", sprites.Star, new Vector2(SetStarX, PlateMiddle), new Vector2(SetStarSize, SetStarSize), SceneKit.Accent, order: 5, parent: ribbon.Transform);
        SceneKit.Text("Label", "SET-DONE", new Vector2(0f, 7.55f), 20, SceneKit.Accent, ribbon.Transform, order: 6);
        return ribbon;
    });
}
