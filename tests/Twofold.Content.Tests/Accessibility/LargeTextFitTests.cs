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
        bool lose = screen is Screen.LoseScreen or Screen.Review;
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, language: language, before: h =>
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
        rig.Run(2.0);
        Assert.Equal(size, PlayerSettings.Current.TextSize);
        Show(rig, screen);
        rig.Run(1.0);

        var frame = rig.Host.Display.LastFrame;
        var problems = Problems(frame, GameRig.Width, GameRig.Height, Ellipsised(language));
        int texts = frame.Count(IsText);
        output.WriteLine($"{screen} {language} {size} %: {texts} texts, {problems.Count} problems");
        Assert.True(texts > 0, $"no text drawn on {screen}");
        Assert.True(problems.Count == 0, $"{screen} in {language} at {size} %:\n" + string.Join("\n", problems));
    }

    /// <summary>The same checks find a label that runs off its button and one cut short.</summary>
    [Fact]
    public void The_checks_find_a_text_off_its_plate_an_ellipsis_and_two_texts_on_each_other()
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
    }

    private static bool IsText(DrawCommand c) => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Tint.A > 0.05f;

    /// <summary>What is wrong with the frame's texts, one line each.</summary>
    internal static List<string> Problems(IReadOnlyList<DrawCommand> frame, int width, int height, IReadOnlyCollection<string> ellipsised)
    {
        const float slack = 1f;
        var problems = new List<string>();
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

    // The language's own texts that have an ellipsis (a text shown as "Loading…" is whole).
    private static List<string> Ellipsised(string language)
    {
        var suffix = Game.Localisation.GameLanguages.All.First(l => l.Code == language).Suffix;
        var file = Path.Combine(GameRig.ContentFolder, "lang", $"lang@{suffix}.json");
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var found = new List<string>();
        foreach (var entry in json.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String && entry.Value.GetString()!.Contains('…', StringComparison.Ordinal))
            {
                found.Add(entry.Value.GetString()!);
            }
        }
        return found;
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
            case Screen.QuitDialog:
                input.TapAction(InputAction.Back);
                break;
            case Screen.ResetDialog:
                GameObject.Find(MenuScene.ResetButtonName)!.GetComponent<ActionResetLevels>()!.Activate();
                break;
            case Screen.LockPopup:
                menu!.SwitchTo(1);
                rig.Run(1.0);
                var locked = GameObject.FindObjectsOfType<GenericActionButton>().Single(b => b.GameObject.Name == "27" && b.GameObject.ActiveInHierarchy);
                rig.Click(GameRig.OnScreen(GameRig.GuiCamera, locked.Transform.Position));
                rig.Run(1.0);
                Assert.True(GameObject.Find(LockPopupPrefab.Name)!.ActiveInHierarchy);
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
