/*
 * Exercises the settings from the screen down to their effects: key presses and clicks on the
 * rows, the audio sources, the language tables, the level clock and the loading wiper. Menu starts
 * a game on this test's own prefs file and waits for the menu; OpenFromTitleCard and Tap then
 * drive it as a player would. Some tests write the prefs file before Menu is called, which is how
 * damaged or extreme values get in. Others set PlayerSettings.Current or the game data directly
 * when only the effect is of interest. Disposing a rig and calling Menu again stands for a
 * restart.
 */
using System.Text.Json;
using Twofold.Content.Scenes;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.TestSupport;
using Row = Twofold.Game.Ui.SettingsScreen.Row;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The settings screen as the player meets it: reached from the title card with the keys, its changes applied at
/// once (volumes on the sound, the language on every text) and kept across a restart; the time limit's No limit and
/// the clock that shows the time left.
/// </summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own folder
    /// and no saved setting passes from one to the next.
    /// </summary>
    private readonly TempFolder folder = new("twofold-settings");

    public void Dispose() => folder.Dispose();

    private string PrefsPath => Path.Combine(folder.Path, "prefs.json");

    /// <summary>
    /// Starts at the consent scene with consent already given, and sets the house advertisement's
    /// counter to -1 so the game goes on to the menu. The assert stops a test early if it ended up
    /// elsewhere. The prefs file outlives the rig, so a second call reads what the first one saved.
    /// </summary>
    private GameRig Menu(int width = GameRig.Width, int height = GameRig.Height)
    {
        var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height, prefsFile: PrefsPath,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        return rig;
    }

    private static SettingsScreen OpenFromTitleCard(GameRig rig)
    {
        var button = GameObject.Find(MenuScene.SettingsButtonName)!;
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, button.Transform.Position));
        rig.Run(0.3);
        var screen = SettingsScreen.Find();
        Assert.NotNull(screen);
        // The screen must be the topmost modal, or the keys sent next could go to something else.
        Assert.Same(screen!.GameObject, Modals.Top);
        return screen;
    }

    /// <summary>
    /// Runs two frames after each action, so that two taps in a row, such as Left and Left, land in
    /// different frames and count as two steps.
    /// </summary>
    private static void Tap(GameRig rig, InputAction action)
    {
        rig.Host.Input.TapAction(action);
        rig.Host.Frame(GameRig.Dt);
        rig.Host.Frame(GameRig.Dt);
    }

    /// <summary>
    /// The order of the components matters to the callers: the first three sources play effects and
    /// the one at index 3 plays music.
    /// </summary>
    private static List<AudioSource> Sources() => Capsule.instance!.GameObject.GetComponents<AudioSource>();

    [Fact]
    public void The_keys_change_every_setting_and_a_restart_brings_them_all_back()
    {
        using (var rig = Menu())
        {
            var screen = OpenFromTitleCard(rig);
            // The key sequence below counts rows from here, so it depends on the music row having
            // the focus when the screen opens.
            Assert.Equal(Row.MusicVolume, screen.Focused);
            // Music down two steps, effects down one, the language on to English then French, the limit to 8 minutes,
            // the clock to time spent, the text to 125 %; then Back closes and saves.
            Tap(rig, InputAction.Left);
            Tap(rig, InputAction.Left);
            Tap(rig, InputAction.Down);
            Tap(rig, InputAction.Left);
            Tap(rig, InputAction.Down);
            Tap(rig, InputAction.Right);
            Tap(rig, InputAction.Right);
            Tap(rig, InputAction.Down);
            Tap(rig, InputAction.Right);
            Tap(rig, InputAction.Down);
            Tap(rig, InputAction.Confirm);
            Tap(rig, InputAction.Down);
            Tap(rig, InputAction.Right);
            // Four Down taps lead from the first row to the text size; a row added or moved in
            // between would show here before the values are compared.
            Assert.Equal(Row.TextSize, screen.Focused);
            Tap(rig, InputAction.Back);
            rig.Run(0.3);
            Assert.Null(SettingsScreen.Find());
            Assert.Null(Modals.Top);
            // Nothing beneath took the keys: the title card is still up and nothing asked to quit.
            Assert.False(HFTDialog.AnyOpen);
        }

        // The first game has been disposed by its using block, and this one starts from the same
        // prefs file.
        using var again = Menu();
        var settings = PlayerSettings.Current;
        // Volumes move by 10 a step: two steps from 100 give 80 and one gives 90. The limit of 8
        // minutes is kept in seconds, 480, and the music source plays at 80 / 100 = 0.8.
        Assert.Equal((80, 90, "fr", false, 125), (settings.MusicVolume, settings.EffectsVolume, settings.Language, settings.ClockShowsTimeLeft, settings.TextSize));
        Assert.Equal(480, GameData.instance!.timerMax);
        Assert.Equal("fr", LangManager.instance!.suffix);
        Assert.Equal(0.8f, Sources()[3].Volume, 3);
    }

    [Fact]
    public void A_damaged_settings_value_falls_back_alone_and_says_so()
    {
        // Three values are bad: a volume of 250, a text size of 137 and an unknown language. The
        // effects volume of 30 and the clock's 0 are good and must come through unchanged.
        File.WriteAllText(PrefsPath, """
            { "version": 1,
              "ints": { "consent": 1, "gyrotileAdCounter": -1, "settings-music-volume": 250, "settings-effects-volume": 30, "settings-text-size": 137, "settings-clock-time-left": 0 },
              "strings": { "settings-language": "xx-not-a-language" } }
            """);
        using var rig = Menu();
        var settings = PlayerSettings.Current;
        // Each bad value falls back to its own default (100, 100 and no chosen language) without
        // dragging the good ones along.
        Assert.Equal((100, 30, 100, false, ""), (settings.MusicVolume, settings.EffectsVolume, settings.TextSize, settings.ClockShowsTimeLeft, settings.Language));
        var problems = rig.Problems();

        Assert.Contains(problems, p => p.Contains("settings-music-volume", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("settings-text-size", StringComparison.Ordinal));
        // Looks for just the first 15 characters of the bad name, so the message may shorten it.
        Assert.Contains(problems, p => p.Contains("xx-not-a-langua", StringComparison.Ordinal));
        Assert.DoesNotContain(problems, p => p.Contains("settings-effects-volume", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Row.MusicVolume, 40, 0.4f, 1f)]
    [InlineData(Row.EffectsVolume, 70, 1f, 0.7f)]
    [InlineData(Row.MusicVolume, 0, 0f, 1f)]
    [InlineData(Row.EffectsVolume, 100, 1f, 1f)]
    public void Each_slider_sets_its_own_sources_at_once(Row row, int percent, float music, float effects)
    {
        using var rig = Menu();
        SettingsScreen.SetVolume(row, percent);
        rig.Host.Frame(GameRig.Dt);
        var sources = Sources();
        // Percent becomes a volume from 0 to 1, so 40 gives 0.4, while the sources of the other
        // slider stay at 1.
        Assert.Equal(music, sources[3].Volume, 3);
        Assert.All(sources.Take(3), s => Assert.Equal(effects, s.Volume, 3));
    }

    [Fact]
    public void A_press_on_a_slider_puts_it_where_the_pointer_is()
    {
        using var rig = Menu();
        var screen = OpenFromTitleCard(rig);
        rig.Host.Frame(GameRig.Dt);
        var row = screen.RowRect(Row.EffectsVolume);
        // A quarter of the way along the right half of the row (the value between the arrows).
        var press = new System.Numerics.Vector2(row.X + (row.Width * 0.5f) + (screen.FontSize * 1.6f) + 8f + 2f, GameRig.Height - (row.Y + (row.Height / 2f)));
        // The press lies 1.6 font sizes and 10 pixels right of the row's middle, at the low end of
        // the slider, hence the expected 0 to 10. With a font size of 20 that is 42 pixels. The
        // height is subtracted because the row's rectangle and the pointer count Y from opposite
        // edges.
        rig.Click(press);
        rig.Run(0.2);
        Assert.InRange(PlayerSettings.Current.EffectsVolume, 0, 10);
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("pl")]
    [InlineData("de")]
    [InlineData("es")]
    public void Switching_the_language_redraws_every_text_of_the_menu_at_once(string code)
    {
        using var rig = Menu();
        var screen = OpenFromTitleCard(rig);
        PlayerSettings.Current.Language = code;
        // The setting is written directly here, without the row's keys, so the language manager
        // has to be told to apply it.
        LangManager.instance!.ApplyChosenLanguage();
        rig.Run(0.3);
        // The table's file is named by the language's suffix, not its code, so the suffix is
        // looked up first.
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(GameRig.ContentFolder, "lang", $"lang@{GameLanguages.All.Single(l => l.Code == code).Suffix}.json")))!;
        var texts = EngineObject.FindObjectsOfType<LangTextMesh>(includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var shown = text.GetComponent<TextMesh>()!.Text;
            Assert.True(table.ContainsKey(text.key), $"no {code} text for {text.key}");
            Assert.Equal(table[text.key], shown);
            // A text equal to its key would mean the key itself was drawn instead of a
            // translation.
            Assert.NotEqual(text.key, shown);
        }
        // The settings' own texts come from the new table too.
        Assert.Equal(table["SET-LANGUAGE"], LangManager.instance.GetString("SET-LANGUAGE"));
        Assert.Equal(GameLanguages.All.Single(l => l.Code == code).DisplayName, SettingsScreen.ValueText(Row.Language));
        Assert.DoesNotContain(rig.Problems(), p => p.Contains("no text for the key", StringComparison.Ordinal));
        screen.Close();
    }

    [Fact]
    public void With_no_limit_a_level_open_for_ten_minutes_is_not_lost_and_misses_cost_no_time()
    {
        using var rig = Menu();
        // A maximum of 0 stands for no limit; it is set before the level loads.
        GameData.instance!.timerMax = 0;
        GameData.instance.LoadLevel(1, true);
        rig.Run(2.0);
        var board = DifferenceController.instance!;
        Countdown.instance!.Penalty(0.5f);
        // 6000 frames of 0.1 s make 600 s, ten minutes, well past the default limit of 240 s. The
        // penalty of one half before it must leave the time ratio at 1.
        rig.Host.Frames(6000, 0.1);
        Assert.False(board.gameOver, "the level was lost without a limit");
        Assert.Equal(1f, Countdown.instance.timeRatio);
        Assert.True(Game.Gameplay.Timer.instance!.GetTime() >= 600f);
        // The clock has no time left to show: it shows the time spent.
        Assert.StartsWith("10:", GameObject.Find(LevelInterface.ClockName)!.GetComponent<TextMesh>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_clock_shows_the_time_left_by_default_and_a_miss_at_once()
    {
        using var rig = Menu();
        GameData.instance!.LoadLevel(1, true);
        rig.Run(2.0);
        rig.Run(10.0);
        var clock = GameObject.Find(LevelInterface.ClockName)!.GetComponent<TextMesh>()!;
        // 240 s less the ten played (give or take the frame the level started in).
        Assert.Contains(clock.Text, new[] { "03:50", "03:49", "03:51" });
        // The penalty is a share of the whole limit: 0.1 of 240 s is 24 s, so 230 s left become
        // 206 s, or 03:26, with a second allowed either way.
        Countdown.instance!.Penalty(0.1f);
        rig.Host.Frame(GameRig.Dt);
        rig.Host.Frame(GameRig.Dt);
        Assert.Contains(clock.Text, new[] { "03:26", "03:25", "03:27" });

        PlayerSettings.Current.ClockShowsTimeLeft = false;
        rig.Host.Frame(GameRig.Dt);
        // Time spent leaves the penalty out: it still reads about ten seconds, not 34.
        Assert.Contains(clock.Text, new[] { "00:10", "00:11" });
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_row_of_the_settings_lies_inside_its_panel_and_the_panel_above_the_banner(int width, int height)
    {
        // The largest case is written to the file before the game starts, text at 150 % with
        // Polish labels, and tried on an upright and a wide screen.
        File.WriteAllText(PrefsPath, """{ "version": 1, "ints": { "settings-text-size": 150 }, "strings": { "settings-language": "pl" } }""");
        using var rig = Menu(width, height);
        var screen = OpenFromTitleCard(rig);
        rig.Host.Frame(GameRig.Dt);
        var panel = screen.Panel;
        float banner = Engine.Ads.AdScreen.BannerRect.Height;
        // Y grows downwards here, so the panel's lower edge must stay above the banner's top; half
        // a pixel is allowed for rounding.
        Assert.True(panel.Y >= 0 && panel.YMax <= height - banner + 0.5f, $"panel {panel} under the banner ({banner} px)");
        // Goes through the enum itself, so a new row is checked without a change to this test.
        foreach (var row in Enum.GetValues<Row>())
        {
            var r = screen.RowRect(row);
            Assert.True(r.X >= panel.X && r.XMax <= panel.XMax && r.Y >= panel.Y && r.YMax <= panel.YMax, $"{row} at {r} leaves the panel {panel}");
        }
        screen.Close();
        rig.Run(0.2);
    }

    [Fact]
    public void With_less_motion_the_wiper_covers_the_whole_screen_and_fades_instead_of_sweeping()
    {
        using var rig = Menu();
        PlayerSettings.Current.ReducedMotion = true;
        GameData.instance!.LoadLevel(1, true);
        var heights = new List<float>();
        var alphas = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Frame(GameRig.Dt);
            var wiper = EngineObject.FindObjectOfType<LoadingWiper>();
            // The wiper exists for only part of the 60 frames, so frames without one are skipped
            // and the check for an empty list below catches a wiper that never came.
            if (wiper is not null)
            {
                heights.Add(wiper.Transform.LocalScale.Y);
                alphas.Add(wiper.GetComponentsInChildren<SpriteRenderer>().Max(r => r.Color.A));
            }
        }
        Assert.NotEmpty(heights);
        Assert.Equal(GameScenes.FirstLevelIndex, rig.ActiveScene);
        // A single distinct height means the wiper never changed size, so no sweep; the alphas
        // must then span from under 0.5 to over 0.95 to show a real fade.
        Assert.Single(heights.Distinct());
        Assert.True(alphas.Min() < 0.5f && alphas.Max() > 0.95f, $"no fade: {string.Join(", ", alphas)}");
    }

    [Fact]
    public void The_pause_opens_the_settings_over_itself_and_closing_them_leaves_the_level_paused()
    {
        using var rig = Menu();
        GameData.instance!.LoadLevel(1, true);
        rig.Run(2.0);
        Tap(rig, InputAction.Pause);
        Tap(rig, InputAction.Down);
        // Checked before confirming, so a changed order of the pause menu's choices fails here and
        // not further on.
        Assert.Equal(PauseMenu.Choice.Settings, PauseMenu.instance!.Focused);
        Tap(rig, InputAction.Confirm);
        var screen = SettingsScreen.Find();
        Assert.NotNull(screen);
        Assert.Same(screen!.GameObject, Modals.Top);
        Tap(rig, InputAction.Back);
        rig.Run(0.3);
        Assert.Null(SettingsScreen.Find());
        Assert.True(PauseMenu.Paused);
        // Back must close just the topmost modal: the pause menu is on top again and the level is
        // still paused.
        Assert.Same(PauseMenu.instance.GameObject, Modals.Top);
    }
}
