using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Photos;
using Twofold.Content.Printing;
using Twofold.Content.Scenes;
using Twofold.Content.Sounds;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The win and lose screens of a level: the interface art's panel in the middle of the interface world, growing in
/// with its fanfare or sting when the board controller switches it on, with a title, a line of text and two
/// buttons (on to the next level or the same again, and back to the menu).
/// </summary>
public static class EndScreenPrefab
{
    public const string WinName = "Win";
    public const string LoseName = "Lose";

    /// <summary>Width of the panel in interface world units.</summary>
    public const float Width = 10f;

    public const string PrintName = "PRINT";

    public const string ReviewName = "REVIEW";

    /// <summary>Name of the line that shows the level's code ("Level code: C1-17").</summary>
    public const string CodeName = "Code";

    /// <summary>
    /// The win screen of a level; <paramref name="printFont"/> is the font its printed page uses and
    /// <paramref name="code"/> the level's code, shown under the message so the player can read it out or type it.
    /// </summary>
    public static Prefab Win(ContentLibrary library, string? printFont, string? code = null) =>
        Make(library, printFont, code, WinName, InterfaceSprites.PanelWin, "WIN-T", "WIN-M", GameSounds.Win, "NEXT", (t, at) => SceneKit.Button<ActionLoadLevel>(library, "NEXT", at, PrimarySize, InterfaceSprites.ButtonWide, static a => a.next = true, t, order: 43));

    public static Prefab Lose(ContentLibrary library, string? printFont, string? code = null) =>
        Make(library, printFont, code, LoseName, InterfaceSprites.PanelLose, "LOSE-T", "LOSE-M", GameSounds.Lose, "RETRY", (t, at) => SceneKit.Button<ActionLoadLevel>(library, "RETRY", at, PrimarySize, InterfaceSprites.ButtonWide, static a => a.current = true, t, order: 43));

    /// <summary>
    /// The win screen of an own level: on to the next own picture (the menu after the last). It shows no code: an own
    /// picture is passed on as a puzzle file, and nothing typed into the code field could open it.
    /// </summary>
    public static Prefab PhotoWin(ContentLibrary library, string? printFont) =>
        Make(library, printFont, null, WinName, InterfaceSprites.PanelWin, "WIN-T", "WIN-M", GameSounds.Win, "NEXT", (t, at) => SceneKit.Button<ActionPlayPhoto>(library, "NEXT", at, PrimarySize, InterfaceSprites.ButtonWide, static a => a.next = true, t, order: 43));

    /// <summary>The lose screen of an own level: the same picture again.</summary>
    public static Prefab PhotoLose(ContentLibrary library, string? printFont) =>
        Make(library, printFont, null, LoseName, InterfaceSprites.PanelLose, "LOSE-T", "LOSE-M", GameSounds.Lose, "RETRY", (t, at) => SceneKit.Button<ActionPlayPhoto>(library, "RETRY", at, PrimarySize, InterfaceSprites.ButtonWide, null, t, order: 43));

    /// <summary>Name of the covers <see cref="ShowEarnedStars"/> lays over the stars not earned.</summary>
    public const string UnearnedStarName = "Unearned Star";

    // The four buttons share one row inside the panel's cream: menu, review, print, then the main one on the right.
    private static readonly Vector2 PrimarySize = new(2.2f, 1.3f);
    private static readonly Vector2 SideSize = PrimarySize;

    private const float RowY = -2.1f, RowPitch = 2.3f;

    /// <summary>
    /// Shows on the win screen <paramref name="winScreen"/> only the first <paramref name="stars"/> of its three stars
    /// lit: the others are covered by a grey star of their own size, a little larger so no gold shows at the edge.
    /// </summary>
    public static void ShowEarnedStars(ContentLibrary library, Transform winScreen, int stars)
    {
        var star = library.Art.Get(InterfaceSprites.StarUnearned);
        var panel = library.Art.Get(InterfaceSprites.PanelWin);
        if (star is null || panel is null)
        {
            return;
        }

        var places = InterfaceCatalogue.WinPanelStars;
        var (panelWidth, panelHeight) = InterfaceArt.SizeOf(InterfaceSprites.PanelWin);
        float unitsPerPixel = Width / panelWidth;
        for (int i = Math.Clamp(stars, 0, places.Count); i < places.Count; i++)
        {
            var (x, y, size) = places[i];
            var at = new Vector2((x - panelWidth / 2f) * unitsPerPixel, (panelHeight / 2f - y) * unitsPerPixel);
            float side = star.WorldSize.X * size / InterfaceCatalogue.UnearnedStarSize * 1.06f * (unitsPerPixel * InterfaceArt.PixelsPerUnit);
            SceneKit.Sprite(UnearnedStarName, star, at, new Vector2(side, side), Color.White, order: 42, parent: winScreen);
        }
    }

    // A label stays on its button in every language: a long word is drawn smaller rather than cut.
    private static void Fit(TextMesh label, float width = 0f)
    {
        label.MaxWidth = (width > 0f ? width : PrimarySize.X) - 0.3f;
        label.MaxLines = 1;
        label.Overflow = TextOverflow.Shrink;
    }

    /// <summary>The win screen of a day's puzzle: its next button opens the newest day not yet solved, else the menu.</summary>
    public static Prefab DailyWin(ContentLibrary library, string? printFont, DateOnly day) =>
        Make(library, printFont, Game.Progress.LevelCode.ForDay(day).ToString(), WinName, InterfaceSprites.PanelWin, "WIN-T", "WIN-M", GameSounds.Win, "NEXT", (t, at) => SceneKit.Button<Daily.ActionPlayDay>(library, "NEXT", at, PrimarySize, InterfaceSprites.ButtonWide, a => { a.day = day; a.next = true; }, t, order: 43));

    /// <summary>The lose screen of a day's puzzle: retry plays the same day again.</summary>
    public static Prefab DailyLose(ContentLibrary library, string? printFont, DateOnly day) =>
        Make(library, printFont, Game.Progress.LevelCode.ForDay(day).ToString(), LoseName, InterfaceSprites.PanelLose, "LOSE-T", "LOSE-M", GameSounds.Lose, "RETRY", (t, at) => SceneKit.Button<Daily.ActionPlayDay>(library, "RETRY", at, PrimarySize, InterfaceSprites.ButtonWide, a => a.day = day, t, order: 43));

    private static Prefab Make(ContentLibrary library, string? printFont, string? code, string name, string panel, string title, string message, string sound, string primary, Func<Transform, Vector2, GenericActionButton> primaryButton)
    {
        var sprite = library.Art.Get(panel)!;
        var clip = library.Sounds.Get(sound);
        return new(name, () =>
        {
            var root = SceneKit.Ui(name, Vector2.Zero, z: -20f);
            // The shade takes every tap that misses the screen's own buttons: nothing beneath reacts while it is up.
            SceneKit.Shade(root, new Vector2(40f * SceneKit.GuiHalfHeight, 2f * SceneKit.GuiHalfHeight), 0.5f, order: 40);
            float height = Width * sprite.WorldSize.Y / sprite.WorldSize.X;
            SceneKit.Sprite("Panel", sprite, Vector2.Zero, new Vector2(Width, height), Color.White, order: 41, parent: root.Transform);
            // The title, the message and the level's code keep to their bands of the panel, above the buttons; a
            // larger text grows as far as its band holds it.
            var heading = SceneKit.Text("Title", title, new Vector2(0, 0.9f), 46, SceneKit.Ink, root.Transform, order: 45);
            heading.MaxWidth = Width - 1.0f;
            heading.MaxHeight = 1.2f;
            heading.MaxLines = 1;
            heading.Overflow = TextOverflow.Shrink;
            var body = SceneKit.Text("Message", message, new Vector2(0, -0.2f), 24, SceneKit.Ink, root.Transform, order: 45);
            body.MaxWidth = Width - 1.4f;
            body.MaxHeight = 1.0f;
            if (code is not null)
            {
                // Between the message and the buttons, on one line within the cream whatever the language.
                var line = SceneKit.Text(CodeName, "END-CODE", new Vector2(0, -1.1f), 22, SceneKit.Deep, root.Transform, order: 45);
                line.GetComponent<LangTextMesh>()!.argument = code;
                Fit(line, Width - 1.2f);
                line.MaxHeight = 0.7f;
            }
            var next = primaryButton(root.Transform, new Vector2(1.5f * RowPitch, RowY));
            Fit(SceneKit.Label(next, primary, 26));
            next.keyboardDefault = true;
            var menu = SceneKit.Button<ActionLoadLevel>(library, "MENU", new Vector2(-1.5f * RowPitch, RowY), PrimarySize, InterfaceSprites.ButtonWideSecondary, static a => a.level = 0, root.Transform, order: 43);
            Fit(SceneKit.Label(menu, "MENU", 26));
            // Any level, the game's own or a photo, can go on paper: a PDF in the data folder, shown in the file manager;
            // and its differences can be seen one by one, the ones not found first, on the pictures themselves.
            var review = SceneKit.Button<ActionReview>(library, ReviewName, new Vector2(-RowPitch / 2f, RowY), SideSize, InterfaceSprites.ButtonWideSecondary, null, root.Transform, order: 43);
            Fit(SceneKit.Label(review, ReviewName, 24), SideSize.X);
            var print = SceneKit.Button<ActionPrintLevel>(library, PrintName, new Vector2(RowPitch / 2f, RowY), SideSize, InterfaceSprites.ButtonWideSecondary, a => a.fontFile = printFont, root.Transform, order: 43);
            Fit(SceneKit.Label(print, PrintName, 24), SideSize.X);
            root.AddComponent<GenAnimScale>(a =>
            {
                // Hidden until the controller switches it on, so that its entrance (and its sound) plays then.
                a.visible = false;
                a.autoAppear = true;
                a.transitionSpeed = 0.3f;
                a.appearSound = clip;
            });
            root.AddComponent<PopupSurface>(s => s.backButton = menu);
            return root;
        });
    }
}
