/*
 * Runs menu scenes in a GameRig at set window sizes and judges the pixel rectangles of buttons,
 * pictures and drawn texts. Three of the four tests first measure a 540 x 960 window, then open a
 * second rig at the tested size and demand the same button names, none more than a pixel smaller.
 * Button rectangles come from the live scene objects and texts from the last drawn frame, so the
 * rig has to run after a card is switched in and before anything is read. Scene lookups and menu
 * instances are static, which is why the tall rig is disposed before the wide one is made.
 */
using SkiaSharp;
using Twofold.Content.Components;
using Twofold.Content.Daily;
using Twofold.Content.Photos;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Photos;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The Today, My pictures and statistics cards at the window sizes players have: upright as built, in a wide
/// window spread over its width; every button inside the window, apart from the others and never smaller than in
/// the upright window; every text inside the window and either on its button or clear of all buttons.
/// </summary>
public sealed class FiveSizesCardTests
{
    /// <summary>
    /// Projects two opposite corners of the bounds and takes the differences as the size. That is
    /// enough while the camera is not turned, since the lower left corner then stays the lower left
    /// one. Screen y grows upwards, so Y is the lower edge and YMax the upper.
    /// </summary>
    private static Rect Screen(Camera gui, Bounds b)
    {
        var min = GameRig.OnScreen(gui, b.Min.ToVector3());
        var max = GameRig.OnScreen(gui, b.Max.ToVector3());
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Half a pixel over an edge is forgiven, so projection rounding does not fail a flush sprite:
    /// in a window 1280 wide an XMax of 1280.4 passes and 1280.6 does not.
    /// </summary>
    private static bool Inside(Rect r, int width, int height) => r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f;

    /// <summary>
    /// Being clear on one axis is enough, so the four cases are joined by "or". Overlaps up to half
    /// a pixel count as touching: a right edge at 100.4 against a left edge at 100 is still apart.
    /// </summary>
    private static bool Apart(Rect a, Rect b) => a.XMax <= b.X + 0.5f || b.XMax <= a.X + 0.5f || a.YMax <= b.Y + 0.5f || b.YMax <= a.Y + 0.5f;

    /// <summary>
    /// Decides whether a text counts as a button's label: it has to lie on the button with all four
    /// edges, give or take half a pixel.
    /// </summary>
    private static bool Within(Rect inner, Rect outer) => inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    // The card's buttons on screen, by name.
    private static Dictionary<string, Rect> Buttons(Transform card, Camera gui) =>
        card.GetComponentsInChildren<GenericActionButton>()
            .Select(b => b.GetComponent<SpriteRenderer>())
            .Where(r => r is not null && r.Enabled && r.GameObject.ActiveInHierarchy)
            .ToDictionary(r => r!.GameObject.Name, r => Screen(gui, r!.Bounds));

    /// <summary>
    /// Brings a card up by its object name and returns what can be measured on it. The index is
    /// searched for, with empty menu slots skipped, so the tests do not depend on the order of the
    /// cards.
    /// </summary>
    private static (Dictionary<string, Rect> Buttons, List<(string Text, Rect Rect)> Texts) Show(GameRig rig, string cardName)
    {
        var menu = MenuManager.instance!;
        menu.SwitchTo(menu.menus.FindIndex(c => c?.GameObject.Name == cardName));
        // Without this second of running, the last frame would still hold the texts of the card
        // shown before.
        rig.Run(1.0);
        var card = GameObject.Find("/" + cardName)!.Transform;
        // These are the texts of the whole frame, not just the card's, so anything else drawn over
        // the window is checked along with it. Blank texts are dropped because they show nothing
        // that could overlap.
        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text)).Select(c => (c.Text!, c.Rect)).ToList();
        return (Buttons(card, GameRig.GuiCamera), texts);
    }

    // Each card's buttons in the upright window, measured (and checked) once for every size.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Card, string Language), Dictionary<string, Rect>> Upright = new();

    /// <summary>
    /// Gives thirteen cases: two English sizes for the Today card, four for each of the other two,
    /// and one German case at 1920 x 1080 for each of the three.
    /// </summary>
    public static TheoryData<string, int, int, string> Cases()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var card in new[] { DailyCard.CardName, MyPicturesCard.CardName, StatisticsCard.CardName })
        {
            // Showing the Today card draws the days ahead into the picture cache: fewer sizes of it keep the
            // workers free for the other tests.
            var sizes = card == DailyCard.CardName ? new[] { (1280, 720), (2560, 1440) } : [(1280, 720), (1280, 800), (1920, 1080), (2560, 1440)];
            foreach (var (w, h) in sizes)
            {
                data.Add(card, w, h, "en");
            }
            data.Add(card, 1920, 1080, "de");
        }
        return data;
    }

    /// <summary>
    /// Takes the upright measurements first, then lays the same card out in the wide window and
    /// compares the two by button name. The wide flag of CardWideLayout is checked on both sides,
    /// so a card that kept one layout at both sizes cannot pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_uses_a_wide_window_and_keeps_its_buttons_and_texts_whole(string cardName, int width, int height, string language)
    {
        // Keyed by card and language because label lengths, and perhaps layouts, differ between
        // languages. If a check inside the factory fails, nothing is stored, and the next case
        // with the same key measures again and fails for the same reason.
        var upright = Upright.GetOrAdd((cardName, language), key =>
        {
            // Lives only inside the factory: it is disposed when the rectangles are returned,
            // before the wide rig below is opened.
            using var tall = new GameRig(GameScenes.MenuIndex, consent: true, width: 540, height: 960, language: key.Language);
            tall.Run(1.0);
            var (buttons, texts) = Show(tall, key.Card);
            Assert.False(GameObject.Find("/" + key.Card)!.GetComponent<CardWideLayout>()!.wide);
            Whole(buttons, texts, 540, 960, $"{key.Card} at 540x960 ({key.Language})");
            return buttons;
        });
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, width: width, height: height, language: language);
        rig.Run(1.0);
        var (wide, shown) = Show(rig, cardName);
        string where = $"{cardName} at {width}x{height} ({language})";
        Assert.True(GameObject.Find("/" + cardName)!.GetComponent<CardWideLayout>()!.wide, "not laid out wide: " + where);
        Whole(wide, shown, width, height, where);

        // Compares the sorted names before the loop looks them up. A button lost in the wide
        // layout would otherwise go unnoticed, and an added one would end in a missing key instead
        // of a readable failure.
        Assert.Equal(upright.Keys.Order(), wide.Keys.Order());
        foreach (var (name, r) in wide)
        {
            // A pixel of slack absorbs rounding between the two scales; width and height are
            // tested separately, so a button may not gain one at the cost of the other.
            Assert.True(r.Width >= upright[name].Width - 1f && r.Height >= upright[name].Height - 1f, $"{name} is {r.Width} x {r.Height} px, upright {upright[name].Width} x {upright[name].Height}: {where}");
        }
        // The card spreads over the window: what it shows reaches well into both halves.
        var all = wide.Values.Concat(shown.Select(t => t.Rect)).ToList();
        // Buttons and texts are taken together, as either may be the outermost thing on a side. At
        // 1280 pixels the leftmost edge has to be under 384 and the rightmost over 896.
        float left = all.Min(r => r.X), right = all.Max(r => r.XMax);
        Assert.True(left < width * 0.3f && right > width * 0.7f, $"the card spans {left}..{right} of {width} px: {where}");
    }

    // Buttons inside the window and apart; texts inside the window, apart from each other, each on its button or
    // clear of every button.
    private static void Whole(Dictionary<string, Rect> buttons, List<(string Text, Rect Rect)> texts, int width, int height, string where)
    {
        // The inner loops start at i + 1, so each pair is compared once and nothing is compared
        // with itself.
        var list = buttons.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            Assert.True(Inside(list[i].Value, width, height), $"{list[i].Key} at {list[i].Value} leaves the window: {where}");
            for (int j = i + 1; j < list.Count; j++)
            {
                Assert.True(Apart(list[i].Value, list[j].Value), $"{list[i].Key} {list[i].Value} and {list[j].Key} {list[j].Value} overlap: {where}");
            }
        }
        for (int i = 0; i < texts.Count; i++)
        {
            var (text, r) = texts[i];
            Assert.True(Inside(r, width, height), $"the text '{text}' at {r} leaves the window: {where}");
            // A text lying wholly on one button is its label and is excused from the clearance
            // check. One that crosses a button's edge is neither within it nor apart from it, and
            // fails. Two labels on the same button still have to be apart from each other.
            bool label = buttons.Values.Any(b => Within(r, b));
            Assert.True(label || buttons.Values.All(b => Apart(r, b)), $"the text '{text}' at {r} runs into a button: {where}");
            for (int j = i + 1; j < texts.Count; j++)
            {
                Assert.True(Apart(r, texts[j].Rect), $"the texts '{text}' {r} and '{texts[j].Text}' {texts[j].Rect} overlap: {where}");
            }
        }
    }

    /// <summary>
    /// Takes three photos through the whole intake, from files in the folder to finished levels,
    /// and then measures the list. The preferences file is put in a temporary folder because the
    /// photo folder is expected beside it. The rig is declared after that folder and so is disposed
    /// first.
    /// </summary>
    [Fact]
    public void In_a_wide_window_the_own_pictures_stand_three_to_a_row_larger_than_upright()
    {
        using var data = new TempFolder("twofold-wide-pictures");
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, width: 1280, height: 720, prefsFile: Path.Combine(data.Path, "prefs.json"));
        rig.Run(1.0);
        var menu = MenuManager.instance!;
        menu.SwitchTo(menu.menus.FindIndex(c => c?.GameObject.Name == MyPicturesCard.CardName));
        rig.Run(1.0);
        // Add pictures opens the photo folder (making it), as the player would.
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, GameObject.Find(MyPicturesCard.AddName)!.Transform.Position));
        string inbox = Path.Combine(data.Path, PhotoIntake.InboxName);
        Assert.True(Directory.Exists(inbox), "no photo folder at " + inbox);
        for (int i = 0; i < 3; i++)
        {
            using var scene = TestPhotos.Scene(1400, 1000, 20 + i);
            File.WriteAllBytes(Path.Combine(inbox, $"photo{i}.jpg"), TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg));
        }
        rig.Run(3.5);
        // Measures real time, not game time. The loop ends once the intake is idle with three
        // levels made, or after 90 seconds; a timeout does not fail here but at the count of shown
        // pictures below, whose message tells how far the intake came.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Each level kept as the editor proposes it.
        while ((PhotoIntake.instance!.Busy || PhotoIntake.instance.Checking || PhotoIntake.instance.Levels().Count < 3) && clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            // The editor is there only while a level waits for an answer, so a pass that finds
            // none does nothing.
            PhotoLevelEditor.Find()?.Press(PhotoLevelEditor.Answer.Keep);
            // The sleep lets real time pass for work outside the game loop, while the run after it
            // advances the game by one step so that results are picked up.
            Thread.Sleep(10);
            rig.Run(GameRig.Dt);
        }
        rig.Run(0.5);

        var list = GameObject.Find(MyPicturesCard.ListName)!.GetComponent<MyPicturesCard.PhotoList>()!;
        Assert.True(list.Shown.Count == 3, $"{list.Shown.Count} pictures shown, {PhotoIntake.instance!.Levels().Count} made, inbox {PhotoIntake.instance.InboxFolder}, card at {list.Transform.Parent!.Position}: " + string.Join(" | ", rig.Problems()));
        Assert.Equal(MyPicturesCard.PhotoList.WideColumns, list.Columns);
        var gui = GameRig.GuiCamera;
        // Keeps the order of the list, which the overlap check relies on: it compares only
        // neighbours and expects them from left to right.
        var pictures = list.Shown.Select(id => Screen(gui, GameObject.Find("Photo " + id)!.GetComponent<SpriteRenderer>()!.Bounds)).ToList();
        var add = Screen(gui, GameObject.Find(MyPicturesCard.AddName)!.GetComponent<SpriteRenderer>()!.Bounds);
        // One row, apart, on the right half beside the buttons, each larger than an upright entry.
        Assert.All(pictures, p => Assert.Equal(pictures[0].Y, p.Y, 1));
        for (int i = 1; i < pictures.Count; i++)
        {
            Assert.True(pictures[i - 1].XMax < pictures[i].X, $"pictures {pictures[i - 1]} and {pictures[i]} overlap");
        }
        // The size floor is 3.5 world units at the upright window's scale, so it is a pixel count
        // that does not grow with the window.
        Assert.All(pictures, p => Assert.True(Inside(p, 1280, 720) && p.X > add.XMax && p.Width >= 3.5f * CardWideLayout.UprightPixelsPerUnit, $"a picture at {p}, the add button at {add}"));
    }

    // The house advertisement's buttons (and its switch), texts and pictures, on screen in pixels.
    private static (Dictionary<string, Rect> Buttons, List<(string Text, Rect Rect)> Texts, List<Rect> Pictures) HouseAd(GameRig rig)
    {
        // Interface elements know their own screen rectangle, so no camera is needed here. Buttons
        // and switches share one dictionary, which throws on a repeated name: their object names
        // have to be distinct.
        var buttons = Engine.Core.EngineObject.FindObjectsOfType<Engine.Interface.UiButton>().Select(b => b.GameObject)
            .Concat(Engine.Core.EngineObject.FindObjectsOfType<Engine.Interface.UiToggle>().Select(t => t.GameObject))
            .ToDictionary(g => g.Name, g => g.GetComponent<Engine.Interface.RectTransform>()!.ScreenRect);
        var texts = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text)).Select(c => (c.Text!, c.Rect)).ToList();
        var pictures = Engine.Core.EngineObject.FindObjectOfType<EditionThumbnails>()!.cards.Select(c => c.GameObject.GetComponent<Engine.Interface.RectTransform>()!.ScreenRect).ToList();
        return (buttons, texts, pictures);
    }

    /// <summary>
    /// Starts at the consent scene with the preference already written and insists that the game
    /// has moved on to the house advertisement by itself. The caller owns the returned rig and has
    /// to dispose it.
    /// </summary>
    private static GameRig HouseAdRig(int width, int height, string language)
    {
        var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height, language: language, before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, 0));
        rig.Run(2.0);
        Assert.Equal(GameScenes.HouseAdIndex, rig.ActiveScene);
        return rig;
    }

    /// <summary>
    /// Measures the upright advertisement for each case anew, then requires the wide one to keep
    /// its buttons' names and sizes while splitting the window between pictures and buttons.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(1280, 800, "en")]
    [InlineData(1920, 1080, "en")]
    [InlineData(2560, 1440, "en")]
    [InlineData(1920, 1080, "de")]
    [InlineData(1280, 720, "pl")]
    public void The_house_advertisement_puts_its_pictures_beside_its_buttons_in_a_wide_window(int width, int height, string language)
    {
        Dictionary<string, Rect> upright;
        using (var tall = HouseAdRig(540, 960, language))
        {
            // The pictures are left out here because their width is later held against a fixed 150
            // pixels.
            var (b, t, _) = HouseAd(tall);
            Assert.False(Engine.Core.EngineObject.FindObjectOfType<CanvasWideLayout>()!.wide);
            Whole(b, t, 540, 960, $"the house advertisement at 540x960 ({language})");
            upright = b;
        }
        using var rig = HouseAdRig(width, height, language);
        var (buttons, texts, pictures) = HouseAd(rig);
        string where = $"the house advertisement at {width}x{height} ({language})";
        Assert.True(Engine.Core.EngineObject.FindObjectOfType<CanvasWideLayout>()!.wide, "not laid out wide: " + where);
        Whole(buttons, texts, width, height, where);
        Assert.Equal(upright.Keys.Order(), buttons.Keys.Order());
        foreach (var (name, r) in buttons)
        {
            Assert.True(r.Width >= upright[name].Width - 1f && r.Height >= upright[name].Height - 1f, $"{name} is {r.Width} x {r.Height} px, upright {upright[name].Width} x {upright[name].Height}: {where}");
        }
        // The pictures on the left half, the buttons on the right, the pictures no smaller than upright.
        Assert.All(pictures, p => Assert.True(p.XMax < width / 2f && Inside(p, width, height), $"a picture at {p}: {where}"));
        // Together with the check above, nothing may straddle the middle: at 1280 pixels the
        // pictures end before 640 and the buttons begin after it.
        Assert.All(buttons.Values, b => Assert.True(b.X > width / 2f, $"a button at {b}: {where}"));
        Assert.All(pictures, p => Assert.True(p.Width >= 150f, $"a picture is {p.Width} px wide: {where}"));
    }

    /// <summary>
    /// Compares the menu's cards 0 and 2 in both windows, and in the wide one also keeps their
    /// buttons off the banner.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void The_title_and_level_cards_buttons_are_never_smaller_than_upright(int width, int height)
    {
        // Puts the card's index before each name, as in "0 Play" and "2 Next". The two results are
        // merged into one dictionary, which would throw if both cards had a button of the same
        // name.
        static Dictionary<string, Rect> Both(GameRig rig, int card)
        {
            var menu = MenuManager.instance!;
            menu.SwitchTo(card);
            rig.Run(1.0);
            var shown = Buttons(menu.menus[card]!.Transform, GameRig.GuiCamera);
            // The level card's arrows; its level buttons have a test of their own.
            return shown.Where(b => card == 0 || b.Key is "Previous" or "Next").ToDictionary(b => card + " " + b.Key, b => b.Value);
        }
        Dictionary<string, Rect> upright;
        using (var tall = new GameRig(GameScenes.MenuIndex, consent: true, width: 540, height: 960))
        {
            tall.Run(1.0);
            upright = Both(tall, 0).Concat(Both(tall, 2)).ToDictionary();
        }
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, width: width, height: height);
        rig.Run(1.0);
        var wide = Both(rig, 0).Concat(Both(rig, 2)).ToDictionary();
        string where = $"the menu at {width}x{height}";
        Assert.Equal(upright.Keys.Order(), wide.Keys.Order());
        // Inside the window and above the banner under the menu.
        var banner = Engine.Ads.AdScreen.BannerRect;
        // Guards the next check: with a banner of no height at the window's foot, staying above it
        // would mean no more than staying inside the window.
        Assert.True(banner.Height > 0, "no banner under the menu at " + where);
        foreach (var (name, r) in wide)
        {
            // As y grows upwards, YMax is the banner's upper edge, and a button's lower edge may
            // dip at most half a pixel below it.
            Assert.True(Inside(r, width, height) && r.Y >= banner.YMax - 0.5f, $"{name} at {r} leaves the window or runs into the banner {banner}: {where}");
            Assert.True(r.Width >= upright[name].Width - 1f && r.Height >= upright[name].Height - 1f, $"{name} is {r.Width} x {r.Height} px, upright {upright[name].Width} x {upright[name].Height}: {where}");
        }
    }
}
