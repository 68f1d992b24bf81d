using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui;

/// <summary>
/// The menu's code field, in the game's panel look: a row of boxes holding the code typed so far, a line saying how
/// to enter one (for the keys, or for the pad once it was used last), the answer to the last try, and Cancel and
/// Open. It opens from the title card as the top surface of the modal stack and takes the typing keys while open.
/// The keys type, backspace takes back and Ctrl+V pastes; the pad (and the arrow keys) moves the ring along the boxes
/// and turns the character in it through those a code is made of; the mouse presses a box, the + and − beside the
/// ring, or the buttons. Confirm opens what the code names as its button would (a locked level shows its lock popup),
/// a code that names nothing playable gets one line saying why; Back closes.
/// </summary>
public sealed class CodeField : Component
{
    /// <summary>The object the field is made on.</summary>
    public const string ObjectName = "Code Field";

    private static readonly GuiStyle PlainCard = new() { Background = PanelLook.Card, Backdrop = PanelLook.Shade, Padding = 6 };
    private static readonly GuiStyle PlainMain = new() { Background = PanelLook.PrimaryFace, ActiveBackground = PanelLook.PrimaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
    private static readonly GuiStyle PlainOther = new() { Background = PanelLook.SecondaryFace, ActiveBackground = PanelLook.SecondaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };

    /// <summary>The colour of the line that says why a code opens nothing.</summary>
    public static readonly Color ProblemInk = new(0.66f, 0.16f, 0.12f, 1f);

    private readonly GuiStyle titleStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = true };
    private readonly GuiStyle hintStyle = new() { TextColor = new Color(0.3f, 0.32f, 0.4f, 1f), Alignment = TextAnchor.MiddleCenter, WordWrap = true, Padding = 0 };
    private readonly GuiStyle problemStyle = new() { TextColor = ProblemInk, Alignment = TextAnchor.MiddleCenter, WordWrap = true, Padding = 0 };
    private readonly GuiStyle boxStyle = new() { Background = new Color(1f, 1f, 1f, 1f), ActiveBackground = new Color(0.9f, 0.88f, 0.82f, 1f), TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false, Padding = 0 };
    private readonly GuiStyle emptyBoxStyle = new() { Background = new Color(0.9f, 0.88f, 0.82f, 1f), ActiveBackground = new Color(0.84f, 0.82f, 0.76f, 1f), TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false, Padding = 0 };
    private GuiStyle panelStyle = PlainCard;
    private GuiStyle mainStyle = PlainMain.Clone(), otherStyle = PlainOther.Clone();
    private GuiStyle? mainFrom, otherFrom;
    private readonly Action<int> contents;
    private readonly Rect[] boxes = new Rect[LevelCodeEntry.MaxLength];
    private Rect panel, openRect, cancelRect, upRect, downRect;
    private float titleHeight, hintHeight, problemHeight, panelHeight, panelWidth, rim;
    private int boxCount;
    private float scale = 1f;
    private int font;
    private int openedFrame = -1;
    private string? problem;
    private int problemVersion;

    public CodeField() => contents = Contents;

    /// <summary>Setting: opens a day's puzzle (the content's day scenes); null: day codes open nothing.</summary>
    public Action<DateOnly>? openDay;

    /// <summary>Setting: the run's local date; null: the clock's.</summary>
    public Func<DateOnly>? today;

    /// <summary>What has been typed and where the ring stands.</summary>
    public LevelCodeEntry Entry { get; } = new();

    /// <summary>The line that says why the last code opened nothing, in the player's language; null when there is none.</summary>
    public string? Problem => problem is not null && problemVersion == Entry.Version ? problem : null;

    /// <summary>The panel as last laid out (interface pixels, top-left origin).</summary>
    public Rect Panel => panel;

    /// <summary>Where the Open button was last drawn (interface pixels, top-left origin).</summary>
    public Rect OpenRect => Offset(openRect);

    /// <summary>Where the Cancel button was last drawn.</summary>
    public Rect CancelRect => Offset(cancelRect);

    /// <summary>Where the box of character <paramref name="index"/> (or the free one after the text) was last drawn.</summary>
    public Rect BoxRect(int index) => Offset(boxes[Math.Clamp(index, 0, boxes.Length - 1)]);

    /// <summary>Where the + (next character) and − (previous) buttons beside the ring were last drawn.</summary>
    public (Rect Up, Rect Down) TurnRects => (Offset(upRect), Offset(downRect));

    /// <summary>The font size of the last pass, in pixels.</summary>
    public int FontSize => font;

    /// <summary>The open code field, or null.</summary>
    public static CodeField? Find() => FindObjectsOfType<CodeField>().FirstOrDefault(s => s.IsAlive());

    /// <summary>Opens the code field over whatever shows (once: a second call leaves the open one).</summary>
    public static CodeField Open(Action<DateOnly>? openDay = null, Func<DateOnly>? today = null)
    {
        if (Find() is { } open)
        {
            return open;
        }
        var go = new GameObject(ObjectName);
        go.AddComponent<ModalSurface>();
        var field = go.AddComponent<CodeField>(f =>
        {
            f.openDay = openDay;
            f.today = today;
        });
        field.openedFrame = Time.FrameCount;
        return field;
    }

    public void Close() => Destroy(GameObject);

    protected override void Update()
    {
        var input = Engine.Input.Input.For(this);
        if (!input.Receives)
        {
            return;
        }
        // Asked for every frame the field is on top, so the typing keys type rather than act from the next one on.
        TextEntry.Want();
        if (Time.FrameCount <= openedFrame)
        {
            return;
        }
        if (TextEntry.Pasted is { } pasted)
        {
            Entry.Paste(pasted);
        }
        string typed = TextEntry.Typed;
        if (typed.Length > 0)
        {
            Entry.Type(typed);
        }
        if (input.Released(InputAction.Back))
        {
            Close();
            return;
        }
        if (input.Pressed(InputAction.Confirm))
        {
            Submit();
            return;
        }
        int move = input.Pressed(InputAction.Right) ? 1 : input.Pressed(InputAction.Left) ? -1 : 0;
        if (move != 0)
        {
            Entry.Move(move);
        }
        int turn = input.Pressed(InputAction.Up) ? 1 : input.Pressed(InputAction.Down) ? -1 : 0;
        if (turn != 0)
        {
            Entry.Turn(turn);
        }
    }

    /// <summary>Opens what the typed code names, or says in the panel why it names nothing that can be played.</summary>
    public void Submit()
    {
        var day = today?.Invoke() ?? DateOnly.FromDateTime(DateTime.Now);
        var answer = LevelCodeAnswer.For(Entry.Text, day);
        if (answer.MessageKey is { } key)
        {
            problem = Fill(Tr(key), answer.Values);
            problemVersion = Entry.Version;
            Log.Info($"Code field: \"{Entry.Text}\" opens nothing ({key}).");
            return;
        }
        if (answer.Day is DateOnly date)
        {
            if (openDay is null)
            {
                problem = Fill(Tr("CODE-NOT-A-CODE"), [Entry.Text]);
                problemVersion = Entry.Version;
                return;
            }
            Log.Info("Code field: opening " + LevelCode.ForDay(date) + ".");
            Close();
            openDay(date);
            return;
        }
        var store = GameData.instance;
        if (answer.Level is int level && store.IsAlive())
        {
            Log.Info("Code field: opening " + LevelCode.ForLevel(level) + ".");
            // Closed first, so a lock popup the store may show is the top surface.
            Close();
            store.LoadLevel(level, false);
        }
    }

    protected override void OnGui()
    {
        int width = Screen.Width;
        // The banner is drawn over the interface: the panel keeps above it.
        int height = Math.Max(1, Screen.Height - (int)MathF.Ceiling(AdScreen.BannerRect.Height));
        scale = PanelLook.Scale(width, Screen.Height);
        panelStyle = PanelLook.Style(PanelLook.PanelStyle, PlainCard);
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
        float w = panelWidth = MathF.Round(MathF.Min(width * 0.96f, 0.92f * 540f * scale));
        // The text's width is measured a little narrow rather than too wide.
        float side = MathF.Round(MathF.Min(PanelLook.Rim(panelStyle, new Rect(0, 0, w, height * 0.9f)), 24f * scale) + (10f * scale));
        // The largest text whose lines, wrapped to the panel, all fit the window's height; every line whole.
        font = Math.Max(12, (int)(0.036f * 540f * scale * PlayerSettings.Current.TextFactor));
        while (font > 12 && Measure(font, w - (2 * side)) > height * 0.97f)
        {
            font--;
        }
        Measure(font, w - (2 * side));
        float h = MathF.Min(panelHeight, height * 0.98f);
        panel = new Rect(MathF.Round((width - w) / 2f), MathF.Round((height - h) / 2f), w, MathF.Round(h));
        panel = Gui.Window(3, panel, contents, "", panelStyle);
    }

    // Sets the styles' sizes for <paramref name="size"/> and measures the rows: the title, the + above the ring, the
    // boxes, the − below, the hint, the answer (room for two lines while there is none) and the buttons.
    private float Measure(int size, float inner)
    {
        titleStyle.FontSize = (int)(size * 1.2f);
        hintStyle.FontSize = problemStyle.FontSize = Math.Max(11, (int)(size * 0.85f));
        boxStyle.FontSize = emptyBoxStyle.FontSize = (int)(size * 1.35f);
        mainStyle.FontSize = otherStyle.FontSize = panelStyle.FontSize = size;
        float gap = MathF.Round(size * 0.5f);
        titleHeight = MathF.Ceiling(Gui.Measure(Tr("CODE-TITLE"), titleStyle, inner).Y) + gap;
        hintHeight = MathF.Ceiling(Gui.Measure(Tr(HintKey()), hintStyle, inner).Y) + gap;
        problemHeight = MathF.Max(MathF.Ceiling(Problem is { } said ? Gui.Measure(said, problemStyle, inner).Y : 0f), hintStyle.FontSize * 2.6f) + gap;
        float rows = titleHeight + (2 * TurnHeight(size)) + BoxHeight(size) + hintHeight + problemHeight + ButtonHeight(size) + MathF.Round(12f * scale);
        // The rows keep clear of the panel's rim (its picture's, scaled to the panel, at most a little more than the
        // border shows), and start where the height allowed for.
        rim = MathF.Round(MathF.Min(PanelLook.Rim(panelStyle, new Rect(0, 0, panelWidth, rows + (44f * scale))), 24f * scale) + (2f * scale));
        panelHeight = rows + (2 * rim);
        return panelHeight;
    }

    private static string HintKey() => Engine.Input.Input.LastDevice == InputDevice.Gamepad ? "CODE-HINT-PAD" : "CODE-HINT-KEYS";

    private static float BoxHeight(int size) => MathF.Round(size * 2.3f);

    private static float BoxWidth(int size) => MathF.Round(size * 1.7f);

    private float TurnHeight(int size) => MathF.Round(MathF.Max(size * 1.8f, 32f * scale));

    private float ButtonHeight(int size) => MathF.Max(44f * scale, size * 2.3f);

    private void Contents(int id)
    {
        float side = MathF.Round(rim + (8f * scale));
        float inner = panel.Width - (2 * side);
        float y = rim;
        Gui.Label(new Rect(side, y, inner, titleHeight), Tr("CODE-TITLE"), titleStyle);
        y += titleHeight;

        // The boxes: one per character, and a free one after the text while there is room for more.
        float turn = TurnHeight(font);
        float boxTop = y + turn;
        string text = Entry.Text;
        boxCount = Math.Min(text.Length + 1, LevelCodeEntry.MaxLength);
        float bw = MathF.Min(BoxWidth(font), (inner - 4f) / LevelCodeEntry.MaxLength);
        float bh = BoxHeight(font);
        float gap = MathF.Max(2f, MathF.Round(bw * 0.1f));
        float rowWidth = (boxCount * bw) - gap;
        float x0 = MathF.Round(side + ((inner - rowWidth) / 2f));
        for (int i = 0; i < boxCount; i++)
        {
            boxes[i] = new Rect(x0 + (i * bw), boxTop, bw - gap, bh);
        }
        int caret = Math.Min(Entry.Caret, boxCount - 1);
        var ring = boxes[caret];
        // The + and − sit clear of the ring drawn round the box, a little wider than the box itself.
        float clear = MathF.Round(MathF.Max(4f, bh * 0.12f));
        float turnWidth = MathF.Round(MathF.Max(ring.Width, font * 1.6f));
        float turnX = MathF.Round(ring.Center.X - (turnWidth / 2f));
        upRect = new Rect(turnX, y, turnWidth, turn - clear);
        downRect = new Rect(turnX, boxTop + bh + clear, turnWidth, turn - clear);
        float after = boxTop + bh + turn;
        Gui.Label(new Rect(side, after, inner, hintHeight), Tr(HintKey()), hintStyle);
        if (Problem is { } said)
        {
            Gui.Label(new Rect(side, after + hintHeight, inner, problemHeight), said, problemStyle);
        }
        float buttonsTop = after + hintHeight + problemHeight;
        float bwidth = MathF.Min(inner * 0.42f, 200f * scale);
        var row = PanelLook.CentredRow(panel.Width, buttonsTop, 2, new Vector2Size(bwidth, ButtonHeight(font)), MathF.Round(18f * scale));
        (cancelRect, openRect) = (row[0], row[1]);

        for (int i = 0; i < boxCount; i++)
        {
            if (Gui.Button(boxes[i], i < text.Length ? text[i].ToString() : "", i < text.Length ? boxStyle : emptyBoxStyle))
            {
                Entry.MoveTo(i);
                return;
            }
        }
        if (Gui.Button(upRect, "+", otherStyle))
        {
            Entry.Turn(+1);
            return;
        }
        if (Gui.Button(downRect, "-", otherStyle))
        {
            Entry.Turn(-1);
            return;
        }
        if (Gui.Button(cancelRect, Tr("CANCEL"), otherStyle))
        {
            Close();
            return;
        }
        if (Gui.Button(openRect, Tr("CODE-OPEN"), mainStyle))
        {
            Submit();
            return;
        }
        FocusRing.DrawAround(ring);
    }

    private Rect Offset(Rect r) => new(r.X + panel.X, r.Y + panel.Y, r.Width, r.Height);

    private static string Fill(string line, IReadOnlyList<string> values)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, line, [.. values]);
        }
        catch (FormatException)
        {
            return line + " " + string.Join(" ", values);
        }
    }

    private static string Tr(string key)
    {
        var lang = LangManager.instance;
        return lang.IsAlive() ? lang.GetString(key) : key;
    }
}
