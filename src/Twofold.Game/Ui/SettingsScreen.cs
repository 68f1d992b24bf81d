using System.Globalization;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Engine.Timing;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui.Actions;

namespace Twofold.Game.Ui;

/// <summary>
/// The settings, one row each in the game's panel look: music and effects volume (sliders, applied at once), the
/// language (switched at once), the time per level, what the level's clock shows, the text size of the panels,
/// reduced motion and full screen, then Done. It opens from the title card's settings button and from the pause, as the top surface of the
/// modal stack. The mouse presses a row's arrows, its value or a slider's bar; the keys and the pad move the focus
/// up and down the rows and change the focused one with left and right (Confirm steps it on, or presses Done); Back
/// closes. Every change is stored in the prefs and written when the screen closes.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The object the screen is made on.</summary>
    public const string ObjectName = "Settings";

    /// <summary>The rows, top to bottom.</summary>
    public enum Row
    {
        MusicVolume,
        EffectsVolume,
        Language,
        TimeLimit,
        Clock,
        TextSize,
        ReducedMotion,
        FullScreen,
        Done,
    }

    /// <summary>The time limits offered, in seconds; 0 is no limit.</summary>
    public static readonly int[] TimeLimits = [120, 240, 480, 0];

    /// <summary>A slider's step for the keys and the pad, in per cent.</summary>
    public const int VolumeStep = 10;

    // The rows shown, top to bottom; a row's place in the list is its index in the pass.
    private static readonly Row[] Rows = [Row.MusicVolume, Row.EffectsVolume, Row.Language, Row.TimeLimit, Row.Clock, Row.TextSize, Row.ReducedMotion, Row.FullScreen, Row.Done];

    // The languages offered: the system's, then each language the game speaks.
    private static readonly string[] LanguageCodes = ["", .. GameLanguages.All.Select(l => l.Code)];

    private int focus;
    private int openedFrame = -1;

    private static readonly GuiStyle PlainCard = new() { Background = PanelLook.Card, Backdrop = PanelLook.Shade, Padding = 6 };
    private static readonly GuiStyle PlainMain = new() { Background = PanelLook.PrimaryFace, ActiveBackground = PanelLook.PrimaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
    private static readonly GuiStyle PlainOther = new() { Background = PanelLook.SecondaryFace, ActiveBackground = PanelLook.SecondaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
    private readonly GuiStyle titleStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = true };
    private readonly GuiStyle labelStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleLeft, WordWrap = true, Padding = 0 };
    private readonly GuiStyle valueStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = true, Padding = 0 };
    private readonly GuiStyle trackStyle = new() { Background = new Color(0.8f, 0.78f, 0.72f, 1f) };
    private readonly GuiStyle hitStyle = new() { Background = Color.Clear, ActiveBackground = Color.Clear };
    private readonly GuiStyle fillStyle = new() { Background = new Color(0.2f, 0.42f, 0.68f, 1f) };
    private GuiStyle panelStyle = PlainCard;
    private GuiStyle mainStyle = PlainMain.Clone(), otherStyle = PlainOther.Clone();
    private GuiStyle? mainFrom, otherFrom;
    private readonly Action<int> contents;
    private readonly Rect[] rows = new Rect[Rows.Length];
    private Rect panel;
    private float scale = 1f;
    private int font;

    public SettingsScreen() => contents = Contents;

    /// <summary>The focused row.</summary>
    public Row Focused => Rows[focus];

    /// <summary>The panel as last laid out (interface pixels, top-left origin).</summary>
    public Rect Panel => panel;

    /// <summary>Where <paramref name="row"/> was last drawn, in interface pixels (top-left origin).</summary>
    public Rect RowRect(Row row)
    {
        var r = rows[Array.IndexOf(Rows, row)];
        return new Rect(r.X + panel.X, r.Y + panel.Y, r.Width, r.Height);
    }

    /// <summary>The font size of the last pass, in pixels.</summary>
    public int FontSize => font;

    /// <summary>The open settings screen, or null.</summary>
    public static SettingsScreen? Find() =>
        FindObjectsOfType<SettingsScreen>().FirstOrDefault(s => s.IsAlive());

    /// <summary>Opens the settings over whatever shows (once: a second call leaves the open one).</summary>
    public static void Open()
    {
        if (Find() is not null)
        {
            return;
        }
        var go = new GameObject(ObjectName);
        go.AddComponent<ModalSurface>();
        var screen = go.AddComponent<SettingsScreen>();
        screen.openedFrame = Time.FrameCount;
    }

    /// <summary>Closes the screen and writes the settings.</summary>
    public void Close()
    {
        Prefs.Save();
        Destroy(GameObject);
    }

    protected override void Update()
    {
        var input = Engine.Input.Input.For(this);
        if (!input.Receives || Time.FrameCount <= openedFrame)
        {
            return;
        }
        if (input.Released(InputAction.Back))
        {
            Close();
            return;
        }
        if (input.Pressed(InputAction.Confirm))
        {
            if (Rows[focus] == Row.Done)
            {
                Close();
            }
            else
            {
                Step(Rows[focus], +1);
            }
            return;
        }
        int move = input.Pressed(InputAction.Down) || input.Pressed(InputAction.NextFocus) ? 1
            : input.Pressed(InputAction.Up) || input.Pressed(InputAction.PreviousFocus) ? -1
            : 0;
        if (move != 0)
        {
            focus = (focus + move + Rows.Length) % Rows.Length;
            return;
        }
        int change = input.Pressed(InputAction.Right) ? 1 : input.Pressed(InputAction.Left) ? -1 : 0;
        if (change != 0 && Rows[focus] != Row.Done)
        {
            Step(Rows[focus], change);
        }
    }

    /// <summary>Moves <paramref name="row"/>'s value one step on (or back, with a negative step) and applies it.</summary>
    public void Step(Row row, int step)
    {
        var settings = PlayerSettings.Current;
        switch (row)
        {
            case Row.MusicVolume:
                SetVolume(row, settings.MusicVolume + (step * VolumeStep));
                break;
            case Row.EffectsVolume:
                SetVolume(row, settings.EffectsVolume + (step * VolumeStep));
                break;
            case Row.Language:
                settings.Language = Cycle(LanguageCodes, settings.Language, step);
                var lang = LangManager.instance;
                if (lang.IsAlive())
                {
                    lang.ApplyChosenLanguage();
                }
                break;
            case Row.TimeLimit:
                var store = GameData.instance;
                if (store.IsAlive())
                {
                    store.timerMax = Cycle(TimeLimits, store.timerMax, step);
                    store.SaveData();
                    // The menu's own choice of limit shows the new one.
                    foreach (var choice in FindObjectsOfType<ActionTimerSelect>())
                    {
                        choice.Init();
                    }
                }
                break;
            case Row.Clock:
                settings.ClockShowsTimeLeft = !settings.ClockShowsTimeLeft;
                break;
            case Row.TextSize:
                settings.TextSize = Cycle(PlayerSettings.TextSizes, settings.TextSize, step);
                FollowsTextSize.ApplyAll();
                break;
            case Row.ReducedMotion:
                settings.ReducedMotion = !settings.ReducedMotion;
                break;
            case Row.FullScreen:
                Application.FullScreen = !Application.FullScreen;
                break;
        }
    }

    /// <summary>Sets a volume row to <paramref name="percent"/> (clamped to 0–100) and applies it to the sound at once.</summary>
    public static void SetVolume(Row row, int percent)
    {
        var settings = PlayerSettings.Current;
        if (row == Row.MusicVolume)
        {
            settings.MusicVolume = percent;
        }
        else
        {
            settings.EffectsVolume = percent;
        }
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.ApplyVolumes();
        }
    }

    private static T Cycle<T>(T[] values, T current, int step)
    {
        int at = Array.IndexOf(values, current);
        at = at < 0 ? 0 : (at + step + values.Length) % values.Length;
        return values[at];
    }

    /// <summary>The text <paramref name="row"/> shows for its value now.</summary>
    public static string ValueText(Row row)
    {
        var settings = PlayerSettings.Current;
        return row switch
        {
            Row.MusicVolume => Percent(settings.MusicVolume),
            Row.EffectsVolume => Percent(settings.EffectsVolume),
            Row.Language => PlayerSettings.LanguageOf(settings.Language)?.DisplayName ?? Tr("SET-SYSTEM"),
            Row.TimeLimit => GameData.instance is { } store && store.IsAlive() && store.timerMax >= 1
                ? string.Format(CultureInfo.InvariantCulture, Tr("SET-MINUTES"), store.timerMax / 60)
                : Tr("NO-LIMIT"),
            Row.Clock => Tr(settings.ClockShowsTimeLeft ? "SET-TIME-LEFT" : "SET-TIME-SPENT"),
            Row.TextSize => Percent(settings.TextSize),
            Row.ReducedMotion => Tr(settings.ReducedMotion ? "SET-ON" : "SET-OFF"),
            Row.FullScreen => Tr(Application.FullScreen ? "SET-ON" : "SET-OFF"),
            _ => "",
        };
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    private static string LabelKey(Row row) => row switch
    {
        Row.MusicVolume => "SET-MUSIC",
        Row.EffectsVolume => "SET-EFFECTS",
        Row.Language => "SET-LANGUAGE",
        Row.TimeLimit => "TIME",
        Row.Clock => "SET-CLOCK",
        Row.TextSize => "SET-TEXT-SIZE",
        Row.ReducedMotion => "SET-MOTION",
        Row.FullScreen => "ACT-FULLSCREEN",
        _ => "SETTINGS-DONE",
    };

    protected override void OnGui()
    {
        int width = Screen.Width;
        // The banner is drawn over the interface: the panel keeps above it.
        int height = Math.Max(1, Screen.Height - (int)MathF.Ceiling(AdScreen.BannerRect.Height));
        scale = PanelLook.Scale(width, Screen.Height);
        font = Math.Max(12, (int)(0.036f * 540f * scale * PlayerSettings.Current.TextFactor));
        panelStyle = PanelLook.Style(PanelLook.PanelStyle, PlainCard);
        float w = MathF.Min(width * 0.96f, 0.92f * 540f * scale);
        // The largest text whose rows all fit the window's height and whose labels and values each fit their room.
        while (font > 12 && (PanelHeight(font) > height * 0.97f || !TextsFit(font, w)))
        {
            font--;
        }
        var mainSource = PanelLook.Style(PanelLook.PrimaryButtonStyle, PlainMain);
        var otherSource = PanelLook.Style(PanelLook.SecondaryButtonStyle, PlainOther);
        if (!ReferenceEquals(mainSource, mainFrom))
        {
            (mainFrom, mainStyle) = (mainSource, mainSource.Clone());
        }
        if (!ReferenceEquals(otherSource, otherFrom))
        {
            (otherFrom, otherStyle) = (otherSource, otherSource.Clone());
        }
        titleStyle.FontSize = TitleFont(font);
        labelStyle.FontSize = valueStyle.FontSize = mainStyle.FontSize = otherStyle.FontSize = panelStyle.FontSize = font;

        float h = MathF.Min(PanelHeight(font), height * 0.98f);
        panel = new Rect(MathF.Round((width - w) / 2f), MathF.Round((height - h) / 2f), MathF.Round(w), MathF.Round(h));
        panel = Gui.Window(2, panel, contents, "", panelStyle);
    }

    private static int TitleFont(int font) => (int)(font * 1.2f);

    // An arrow button: as wide as a finger at least, and a little wider than its "<".
    private float ArrowWidth(int size) => MathF.Round(MathF.Max(36f * scale, size * 1.3f));

    // The share of a row its label takes at least, and as last laid out.
    private const float LabelShare = 0.47f;
    private float labelShare = LabelShare;

    // Every row's label and value fits the room the row gives it at this font, in a panel <w> wide.
    private bool TextsFit(int size, float w)
    {
        labelStyle.FontSize = valueStyle.FontSize = size;
        float rim = PanelLook.Rim(panelStyle, new Rect(0, 0, w, PanelHeight(size)));
        float inner = w - (2 * MathF.Round(rim + (10f * scale)));
        float slot = MathF.Round(RowHeight(size));
        var r = Inset(new Rect(0, 0, inner, slot));
        float indent = MathF.Round(size * 0.4f);
        // The labels take about half the row, more where a long word needs it (German compounds), never so much that
        // the values lose theirs.
        float widestLabel = 0f;
        foreach (var row in Rows)
        {
            if (row != Row.Done)
            {
                widestLabel = MathF.Max(widestLabel, PanelLook.WidestWord(Tr(LabelKey(row)), labelStyle));
            }
        }
        labelShare = Math.Clamp((widestLabel + indent + 3f) / r.Width, LabelShare, 0.6f);
        float labelWidth = MathF.Round(r.Width * labelShare);
        float arrow = ArrowWidth(size);
        float valueWidth = r.Width - labelWidth - 4f - (2 * arrow) - 8f;
        foreach (var row in Rows)
        {
            if (row == Row.Done)
            {
                continue;
            }
            // The sliders' values are short percentages on a line of their own.
            string label = Tr(LabelKey(row)), value = ValueText(row);
            float labelRoom = labelWidth - indent;
            // A pixel or two to spare: the rows' boxes are rounded to whole pixels.
            if (Gui.Measure(label, labelStyle, labelRoom).Y > slot || PanelLook.WidestWord(label, labelStyle) > labelRoom - 2f
                || PanelLook.WidestWord(value, valueStyle) > valueWidth - 2f
                || (row is not (Row.MusicVolume or Row.EffectsVolume) && Gui.Measure(value, valueStyle, valueWidth).Y > slot))
            {
                return false;
            }
        }
        return true;
    }

    private float PanelHeight(int size) => (2 * 22f * scale) + (TitleFont(size) * 2.2f) + ((Rows.Length - 1) * RowHeight(size)) + DoneHeight(size) + MathF.Round(28f * scale);

    private float TitleHeight() => titleStyle.FontSize * 2.2f;

    // Two lines of a label beside the row's buttons, with room for the focus ring round them.
    private float RowHeight(int size) => MathF.Max(44f * scale, size * 2.9f);

    private float DoneHeight(int size) => MathF.Max(44f * scale, size * 2.3f);

    private void Contents(int id)
    {
        float rim = PanelLook.Rim(panelStyle, panel);
        float side = MathF.Round(rim + (10f * scale));
        float inner = panel.Width - (2 * side);
        float top = MathF.Round(rim + (2f * scale));
        Gui.Label(new Rect(side, top, inner, TitleHeight()), Tr("PAUSE-SETTINGS"), titleStyle);
        float y = top + TitleHeight();
        for (int i = 0; i < Rows.Length; i++)
        {
            float rowHeight = Rows[i] == Row.Done ? DoneHeight(font) : RowHeight(font);
            rows[i] = new Rect(side, MathF.Round(y), inner, MathF.Round(rowHeight));
            y += rowHeight;
        }
        for (int i = 0; i < Rows.Length; i++)
        {
            if (DrawRow(Rows[i], rows[i]))
            {
                focus = i;
                return;
            }
        }
        FocusRing.DrawAround(Inset(rows[focus]));
    }

    // The row's shape inside its slot, leaving room for the ring round it.
    private static Rect Inset(Rect slot)
    {
        float m = MathF.Round(MathF.Max(4f, slot.Height * 0.1f));
        return new Rect(slot.X + m, slot.Y + m, slot.Width - (2 * m), slot.Height - (2 * m));
    }

    // Draws one row; true when the player pressed something on it (the pass then ends).
    private bool DrawRow(Row row, Rect slot)
    {
        var r = Inset(slot);
        if (row == Row.Done)
        {
            var done = new Rect(r.X + (r.Width * 0.25f), r.Y, r.Width * 0.5f, r.Height);
            if (Gui.Button(done, Tr("SETTINGS-DONE"), mainStyle))
            {
                Close();
                return true;
            }
            return false;
        }
        // The label takes the left half and up to two lines; the arrows and the value the right half.
        float labelWidth = MathF.Round(r.Width * labelShare);
        float indent = MathF.Round(font * 0.4f);
        Gui.Label(new Rect(r.X + indent, slot.Y, labelWidth - indent, slot.Height), Tr(LabelKey(row)), labelStyle);
        float control = MathF.Round(MathF.Min(r.Height, font * 1.8f));
        float cy = MathF.Round(r.Y + ((r.Height - control) / 2f));
        float arrow = ArrowWidth(font);
        float x0 = r.X + labelWidth + 4f;
        var less = new Rect(x0, cy, arrow, control);
        var more = new Rect(r.XMax - arrow, cy, arrow, control);
        var value = new Rect(less.XMax + 4f, slot.Y, more.X - less.XMax - 8f, slot.Height);
        if (Gui.Button(less, "<", otherStyle))
        {
            Step(row, -1);
            return true;
        }
        if (Gui.Button(more, ">", otherStyle))
        {
            Step(row, +1);
            return true;
        }
        if (row is Row.MusicVolume or Row.EffectsVolume)
        {
            int percent = row == Row.MusicVolume ? PlayerSettings.Current.MusicVolume : PlayerSettings.Current.EffectsVolume;
            var track = new Rect(value.X, cy + (control * 0.62f), value.Width, MathF.Max(4f, control * 0.2f));
            Gui.Box(track, "", trackStyle);
            Gui.Box(new Rect(track.X, track.Y, track.Width * percent / 100f, track.Height), "", fillStyle);
            Gui.Label(new Rect(value.X, cy, value.Width, control * 0.6f), ValueText(row), valueStyle);
            // A press on the slider puts it where the pointer is, to the nearest step.
            if (Gui.Button(value, "", hitStyle))
            {
                float at = (Engine.Input.Input.MousePosition.X - panel.X - value.X) / value.Width;
                SetVolume(row, (int)MathF.Round(Math.Clamp(at, 0f, 1f) * 100f / 5f) * 5);
                return true;
            }
            return false;
        }
        Gui.Label(value, ValueText(row), valueStyle);
        if (Gui.Button(value, "", hitStyle))
        {
            Step(row, +1);
            return true;
        }
        return false;
    }

    private static string Tr(string key)
    {
        var lang = LangManager.instance;
        return lang.IsAlive() ? lang.GetString(key) : key;
    }
}
