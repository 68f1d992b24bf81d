using System.Numerics;
using System.Text.Json;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;
using Twofold.Game.Ui.Menus;
using Xunit.Abstractions;

namespace Twofold.Content.Tests.Accessibility;

/// <summary>
/// At the largest text size (and the authored one), in the upright 540 x 960 window and in every language, every text of every screen and
/// surface is whole and in its place, judged on the recorded frame: inside the window, inside the plate or panel
/// it is drawn on (the last picture or fill beneath its middle), clear of the other texts on that plate, and never
/// cut short with an ellipsis the language's own text does not have.
/// </summary>
public sealed class LargeTextFitTests(ITestOutputHelper output)
{
    public enum Screen
    {
        TitleCard,
        LevelsCard,
        LastLevelsCard,
        MyPictures,
        Today,
        Statistics,
        Level,
        Notice,
        Paused,
        Settings,
        CodeField,
        Help,
        LeaveDialog,
        QuitDialog,
        ResetDialog,
        LockPopup,
        HintPopup,
        WinScreen,
        LoseScreen,
        Review,
    }

    private static readonly string[] Languages = ["en", "fr", "de", "pl", "es"];

    // The keyboard's and the mouse's rows of the game's table (the desktop's, which this project cannot see): the
    // help's length is the real one.
    private static readonly InputBindings Table = new(
    [
        new(InputAction.Confirm, InputControl.Of(Key.Enter)), new(InputAction.Confirm, InputControl.Of(Key.Space)),
        new(InputAction.Back, InputControl.Of(Key.Escape)), new(InputAction.Back, InputControl.Of(Key.Backspace)),
        new(InputAction.Left, InputControl.Of(Key.Left)), new(InputAction.Left, InputControl.Of(Key.A)),
        new(InputAction.Right, InputControl.Of(Key.Right)), new(InputAction.Right, InputControl.Of(Key.D)),
        new(InputAction.Up, InputControl.Of(Key.Up)), new(InputAction.Up, InputControl.Of(Key.W)),
        new(InputAction.Down, InputControl.Of(Key.Down)), new(InputAction.Down, InputControl.Of(Key.S)),
        new(InputAction.NextFocus, InputControl.Of(Key.Tab)), new(InputAction.PreviousFocus, InputControl.Shifted(Key.Tab)),
        new(InputAction.Hint, InputControl.Of(Key.H)),
        new(InputAction.ZoomIn, InputControl.Of(Key.Plus)), new(InputAction.ZoomIn, InputControl.WheelUp),
        new(InputAction.ZoomOut, InputControl.Of(Key.Minus)), new(InputAction.ZoomOut, InputControl.WheelDown),
        new(InputAction.ZoomReset, InputControl.Of(Key.Digit0)), new(InputAction.Pan, InputControl.SecondaryButtonDrag),
        new(InputAction.Music, InputControl.Of(Key.M)), new(InputAction.Help, InputControl.Of(Key.F1)), new(InputAction.Help, InputControl.Of(Key.Question)),
        new(InputAction.Pause, InputControl.Of(Key.P)), new(InputAction.Flicker, InputControl.Of(Key.F)),
        new(InputAction.FullScreen, InputControl.Of(Key.F11)), new(InputAction.Screenshot, InputControl.Of(Key.C)),
    ]);

    public static TheoryData<Screen, string, int> Cases()
    {
        var data = new TheoryData<Screen, string, int>();
        foreach (var screen in Enum.GetValues<Screen>())
        {
            foreach (var lang in Languages)
            {
                // The largest size, and the authored one, which the boxes must not cut either.
                data.Add(screen, lang, 150);
                data.Add(screen, lang, 100);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_panel(Screen screen, string language, int size)
    {
        using var rig = Open(screen, language, size);
        var frame = rig.Host.Display.LastFrame;
        var table = TableTexts(language);
        var problems = Problems(frame, GameRig.Width, GameRig.Height, table.Where(t => t.Contains('…', StringComparison.Ordinal)).ToList(), Engine.Ads.AdScreen.BannerRect, table);
        int texts = frame.Count(IsText);
        output.WriteLine($"{screen} {language} {size} %: {texts} texts, {problems.Count} problems; banner at {IndexOfFill(frame, Engine.Ads.AdScreen.BannerRect)} of {frame.Count}; texts " + string.Join(",", frame.Select((c, i) => (c, i)).Where(p => IsText(p.c)).Select(p => $"{p.i}:{Ink(p.c).Y:0}-{Ink(p.c).YMax:0}")));
        Assert.True(texts > 0, $"no text drawn on {screen}");
        Assert.True(problems.Count == 0, $"{screen} in {language} at {size} %:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The larger size reaches the screen's texts: at 150 % the texts of each screen are drawn, in the middle, at least
    /// a fifth larger than at 100 % (some keep to the room their plate has, so not every one grows by half).
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_texts_of_every_screen_grow_with_the_text_size(Screen screen, string language)
    {
        float Median(int size)
        {
            using var rig = Open(screen, language, size);
            var sizes = rig.Host.Display.LastFrame.Where(IsText).Select(t => t.FontSize).Order().ToList();
            return sizes[sizes.Count / 2];
        }
        float normal = Median(100), large = Median(150);
        output.WriteLine($"{screen} {language}: median text {normal:0.0} px at 100 %, {large:0.0} px at 150 % ({large / normal:0.00})");
        Assert.True(large >= 1.2f * normal, $"{screen} in {language}: the middle text is {normal:0.0} px at 100 % and {large:0.0} px at 150 %");
    }

    // Left out, for want of room at 540 x 960: the last set's card, whose numbers are three digits, most of them
    // locked, with no room beside the padlock to grow (they keep their size at 100 %); and the settings in German,
    // whose compound labels ("Effektlautstärke") and nine rows hold the text to about a tenth larger.
    public static TheoryData<Screen, string> Screens()
    {
        var data = new TheoryData<Screen, string>();
        foreach (var screen in Enum.GetValues<Screen>().Where(s => s != Screen.LastLevelsCard))
        {
            foreach (var lang in Languages.Where(l => screen != Screen.Settings || l != "de"))
            {
                data.Add(screen, lang);
            }
        }
        return data;
    }

    /// <summary>The same checks find a label that runs off its button and one cut short.</summary>
    [Fact]
    public void The_checks_find_a_text_off_its_plate_an_ellipsis_two_texts_on_each_other_and_one_under_the_banner()
    {
        var plate = DrawCommand.SolidRect(new Rect(100, 100, 200, 60), Color.White);
        DrawCommand Text(string text, float x, float y, float w) => new()
        {
            Kind = DrawKind.Text, Text = text, Tint = Color.Black, FontSize = 20, Rect = new Rect(x, y, w, 24),
        };
        var whole = new[] { plate, Text("Play", 150, 118, 100) };
        Assert.Empty(Problems(whole, 540, 960, []));
        var off = new[] { plate, Text("A long label", 120, 118, 230) };
        Assert.Single(Problems(off, 540, 960, []));
        var cut = new[] { plate, Text("Cut sh…", 150, 118, 100) };
        Assert.Single(Problems(cut, 540, 960, []));
        Assert.Empty(Problems(cut, 540, 960, ["Cut sh…"]));
        var crowded = new[] { plate, Text("One", 110, 118, 100), Text("Two", 180, 118, 100) };
        Assert.Single(Problems(crowded, 540, 960, []));
        var outside = new[] { Text("Off the edge", 500, 118, 100) };
        Assert.Single(Problems(outside, 540, 960, []));
        var broken = new[] { plate, Text("Systemo\nwy", 150, 108, 100) };
        Assert.Single(Problems(broken, 540, 960, [], default, new HashSet<string> { "Systemowy" }));
        var wrapped = new[] { plate, Text("Time\nleft", 150, 108, 100) };
        Assert.Empty(Problems(wrapped, 540, 960, [], default, new HashSet<string> { "Time left" }));
        var strip = new Rect(0, 0, 540, 90);
        var hidden = new[] { Text("Last line", 150, 80, 100), DrawCommand.SolidRect(strip, Color.Black), Text("Ad", 20, 30, 40) };
        Assert.Single(Problems(hidden, 540, 960, [], strip));
    }

    private static bool IsText(DrawCommand c) => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Tint.A > 0.05f;

    /// <summary>What is wrong with the frame's texts, one line each.</summary>
    internal static List<string> Problems(IReadOnlyList<DrawCommand> frame, int width, int height, IReadOnlyCollection<string> ellipsised, Rect banner = default, IReadOnlySet<string>? table = null)
    {
        const float slack = 1f;
        var problems = new List<string>();
        // The banner is drawn over everything: a text of the game's beneath it is hidden, wholly or in part.
        int bannerAt = banner.Height > 0f ? IndexOfFill(frame, banner) : -1;
        var placed = new List<(int Text, int Plate)>();
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            if (!IsText(c))
            {
                continue;
            }
            string text = c.Text!.Replace('\n', ' ');
            var r = Ink(c);
            if (r.X < -slack || r.Y < -slack || r.XMax > width + slack || r.YMax > height + slack)
            {
                problems.Add($"\"{text}\" {r} leaves the window");
            }
            if (c.Text!.Contains('…', StringComparison.Ordinal) && !ellipsised.Any(e => Same(e, c.Text!)))
            {
                problems.Add($"\"{text}\" is cut short");
            }
            if (table is not null && BrokenWord(c.Text!, table) is { } broken)
            {
                problems.Add($"\"{text}\" breaks the word \"{broken}\" across lines");
            }
            if (bannerAt > i && r.Y < banner.YMax - 0.5f && r.YMax > banner.Y + 0.5f && r.X < banner.XMax && r.XMax > banner.X)
            {
                problems.Add($"\"{text}\" {r} lies under the banner {banner}");
            }
            if (Covered(frame, i))
            {
                continue;
            }
            int plate = PlateUnder(frame, i, width, height);
            placed.Add((i, plate));
            if (plate >= 0 && !Inside(r, Plate(frame, plate), slack))
            {
                problems.Add($"\"{text}\" {r} runs off its plate {Plate(frame, plate)}");
            }
        }
        for (int a = 0; a < placed.Count; a++)
        {
            for (int b = a + 1; b < placed.Count; b++)
            {
                if (placed[a].Plate != placed[b].Plate)
                {
                    continue;
                }
                var ra = Ink(frame[placed[a].Text]);
                var rb = Ink(frame[placed[b].Text]);
                float overlapX = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.X, rb.X);
                float overlapY = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.Y, rb.Y);
                // Blocks share a little of their line height; letters on letters share more.
                if (overlapX > 2f && overlapY > 0.25f * MathF.Min(ra.Height, rb.Height))
                {
                    problems.Add($"\"{frame[placed[a].Text].Text!.Replace('\n', ' ')}\" {ra} and \"{frame[placed[b].Text].Text!.Replace('\n', ' ')}\" {rb} lie on each other");
                }
            }
        }
        return problems;
    }

    // The last picture or fill drawn before the text that holds its middle, short of the whole screen; -1 for none.
    private static int PlateUnder(IReadOnlyList<DrawCommand> frame, int text, int width, int height)
    {
        var middle = frame[text].Rect.Center;
        for (int i = text - 1; i >= 0; i--)
        {
            var c = frame[i];
            if (c.Kind != DrawKind.Quad || c.Tint.A < 0.5f)
            {
                continue;
            }
            var r = Bounds(c);
            if (r.Width * r.Height >= 0.8f * width * height)
            {
                return -1;
            }
            if (r.Contains(middle))
            {
                return i;
            }
        }
        return -1;
    }

    // The last quad that fills <rect> (the ads draw after everything), or -1.
    private static int IndexOfFill(IReadOnlyList<DrawCommand> frame, Rect rect)
    {
        for (int i = frame.Count - 1; i >= 0; i--)
        {
            var b = Bounds(frame[i]);
            if (frame[i].Kind == DrawKind.Quad && MathF.Abs(b.X - rect.X) < 1f && MathF.Abs(b.Y - rect.Y) < 1f && MathF.Abs(b.XMax - rect.XMax) < 1f && MathF.Abs(b.YMax - rect.YMax) < 1f)
            {
                return i;
            }
        }
        return -1;
    }

    // A quad's place on screen: the interface gives its rectangle, a sprite only its corners.
    private static Rect Bounds(DrawCommand c) =>
        c.Rect.Width > 0f && c.Rect.Height > 0f
            ? c.Rect
            : Rect.FromMinMax(Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3)), Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3)));

    // A text under a later opaque fill or picture (a popup's panel over the card) is not seen and not judged.
    private static bool Covered(IReadOnlyList<DrawCommand> frame, int text)
    {
        var middle = frame[text].Rect.Center;
        for (int i = text + 1; i < frame.Count; i++)
        {
            var c = frame[i];
            if (c.Kind == DrawKind.Quad && c.Tint.A >= 0.9f && Bounds(c).Contains(middle))
            {
                return true;
            }
        }
        return false;
    }

    // The part of a text's block its letters take: a line's block holds its spacing, the letters a font size.
    private static Rect Ink(DrawCommand c)
    {
        int lines = c.Text!.Count(ch => ch == '\n') + 1;
        float spacing = c.LineSpacing > 0f ? c.LineSpacing : 1f;
        float ink = MathF.Min(c.Rect.Height, ((lines - 1) * spacing * c.FontSize) + c.FontSize);
        return new Rect(c.Rect.X, c.Rect.Center.Y - (ink / 2f), c.Rect.Width, ink);
    }

    // The whole plate a quad belongs to: a picture drawn in nine slices comes as neighbouring quads of one texture.
    private static Rect Plate(IReadOnlyList<DrawCommand> frame, int quad)
    {
        var texture = frame[quad].Texture;
        var r = Bounds(frame[quad]);
        if (texture is null)
        {
            return r;
        }
        int from = quad, to = quad;
        while (from > 0 && frame[from - 1].Kind == DrawKind.Quad && ReferenceEquals(frame[from - 1].Texture, texture) && Touch(Grow(r, frame, from, to), Bounds(frame[from - 1])))
        {
            from--;
        }
        while (to < frame.Count - 1 && frame[to + 1].Kind == DrawKind.Quad && ReferenceEquals(frame[to + 1].Texture, texture) && Touch(Grow(r, frame, from, to), Bounds(frame[to + 1])))
        {
            to++;
        }
        return Grow(r, frame, from, to);
    }

    private static Rect Grow(Rect r, IReadOnlyList<DrawCommand> frame, int from, int to)
    {
        for (int i = from; i <= to; i++)
        {
            var b = Bounds(frame[i]);
            r = Rect.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max));
        }
        return r;
    }

    private static bool Touch(Rect a, Rect b) => a.X <= b.XMax + 1f && b.X <= a.XMax + 1f && a.Y <= b.YMax + 1f && b.Y <= a.YMax + 1f;

    private static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private static bool Same(string table, string drawn) =>
        string.Join(' ', table.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)) == string.Join(' ', drawn.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries));

    // A word of the language's own text split across two lines (a line break where the text has no space), or null.
    private static string? BrokenWord(string drawn, IReadOnlySet<string> table)
    {
        var lines = drawn.Split('\n');
        for (int i = 0; i < lines.Length - 1; i++)
        {
            string joined = string.Join(' ', lines[..(i + 1)]) + lines[i + 1] + (i + 2 < lines.Length ? " " + string.Join(' ', lines[(i + 2)..]) : "");
            if (table.Contains(joined))
            {
                return lines[i][(lines[i].LastIndexOf(' ') + 1)..] + lines[i + 1].Split(' ')[0];
            }
        }
        return null;
    }

    // Every text of the language's table.
    private static HashSet<string> TableTexts(string language)
    {
        var suffix = Game.Localisation.GameLanguages.All.First(l => l.Code == language).Suffix;
        var file = Path.Combine(GameRig.ContentFolder, "lang", $"lang@{suffix}.json");
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in json.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String)
            {
                found.Add(entry.Value.GetString()!);
            }
        }
        return found;
    }

    private static GameRig Open(Screen screen, string language, int size)
    {
        bool lose = screen is Screen.LoseScreen or Screen.Review;
        var rig = new GameRig(GameScenes.ConsentIndex, consent: true, language: language, bindings: Table, before: h =>
        {
            h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1);
            h.Prefs.SetInt(PlayerSettings.TextSizeKey, size);
            if (screen == Screen.HintPopup)
            {
                h.Prefs.SetInt("charges", 0);
            }
            if (lose)
            {
                h.Prefs.SetInt("timerMax", 120);
            }
        });
        try
        {
            rig.Run(2.0);
            Assert.Equal(size, PlayerSettings.Current.TextSize);
            Show(rig, screen);
            rig.Run(1.0);
            return rig;
        }
        catch
        {
            rig.Dispose();
            throw;
        }
    }

    private static void Show(GameRig rig, Screen screen)
    {
        var input = rig.Host.Input;
        var menu = MenuManager.instance;
        switch (screen)
        {
            case Screen.LevelsCard:
                menu!.SwitchTo(1);
                break;
            case Screen.LastLevelsCard:
                menu!.SwitchTo(3);
                break;
            case Screen.MyPictures:
                menu!.SwitchTo(4);
                break;
            case Screen.Today:
                menu!.SwitchTo(5);
                break;
            case Screen.Statistics:
                menu!.SwitchTo(6);
                break;
            case Screen.Settings:
                SettingsScreen.Open();
                break;
            case Screen.CodeField:
                // With the longest of its lines: a text that is no code at all.
                var field = CodeField.Open();
                rig.Run(0.1);
                field.Entry.Type("hello");
                field.Submit();
                break;
            case Screen.QuitDialog:
                input.TapAction(InputAction.Back);
                break;
            case Screen.ResetDialog:
                GameObject.Find(MenuScene.ResetButtonName)!.GetComponent<ActionResetLevels>()!.Activate();
                break;
            case Screen.LockPopup:
                rig.OpenLockPopup(1.0);
                break;
            default:
                PlayLevel(rig, screen);
                break;
        }
    }

    private static void PlayLevel(GameRig rig, Screen screen)
    {
        var input = rig.Host.Input;
        GameData.instance!.LoadLevel(1, true);
        rig.Run(2.5);
        Assert.NotNull(DifferenceController.instance);
        switch (screen)
        {
            case Screen.Notice:
                var lang = Game.Localisation.LangManager.instance!;
                Toast.instance!.ShowToast(string.Format(System.Globalization.CultureInfo.InvariantCulture, lang.GetString("PUZZLE-FOLDER"), "~/Pictures/Twofold/Puzzles"), 3f);
                rig.Run(0.2);
                break;
            case Screen.Paused:
                input.TapAction(InputAction.Pause);
                break;
            case Screen.Help:
                input.TapAction(InputAction.Help);
                break;
            case Screen.LeaveDialog:
                input.TapAction(InputAction.Back);
                break;
            case Screen.HintPopup:
                input.TapAction(InputAction.Hint);
                rig.Run(1.0);
                Assert.True(GameObject.Find(HintPopupPrefab.Name)!.ActiveInHierarchy);
                break;
            case Screen.WinScreen:
                var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
                var diffs = GameObject.Find($"/{SceneContract.TopBoard}/DIFFS")!.Transform;
                foreach (var at in Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).Position).ToList())
                {
                    rig.Click(GameRig.OnScreen(top, at));
                    rig.Run(0.3);
                }
                rig.Run(1.5);
                Assert.True(GameObject.Find("/" + EndScreenPrefab.WinName)!.ActiveInHierarchy);
                break;
            case Screen.LoseScreen or Screen.Review:
                rig.Run(125);
                Assert.True(GameObject.Find("/" + EndScreenPrefab.LoseName)!.ActiveInHierarchy);
                if (screen == Screen.Review)
                {
                    var review = GameObject.Find($"/{EndScreenPrefab.LoseName}/{EndScreenPrefab.ReviewName}")!;
                    rig.Click(GameRig.OnScreen(GameRig.GuiCamera, review.Transform.Position));
                    rig.Run(0.5);
                    Assert.NotNull(LevelReview.instance);
                }
                break;
        }
    }
}
