using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui;

/// <summary>
/// The yes/no confirmation window, drawn with the immediate-mode interface: a caller asks a question with two
/// button labels and two handlers, and exactly one handler runs when the player presses a button. The window is
/// laid out from the screen size every pass, centred, and cannot be moved. It is the top surface of the modal stack
/// while it is open, so nothing beneath it reacts to any input. Back answers "No"; Confirm presses the focused
/// button, which a ring shows; the focus starts on "Yes" (or on "No" for a question that guards something lost)
/// and the direction and focus actions move it.
/// </summary>
public sealed class HFTDialog : Component
{
    /// <summary>The object every dialog is made on.</summary>
    public const string ObjectName = "HFTDialog";

    private Rect m_windowRect;
    private Action? m_action_1;
    private Action? m_action_2;
    private string m_title = "";
    private string m_msg = "";
    private string m_yes = "";
    private string m_no = "";

    // A third answer, when the question has one (drawn last, and the one Escape gives).
    private Action? m_action_3;
    private string m_third = "";

    // Set by the first press; the object is already going, and nothing may run a second handler.
    private bool answered;

    // The dialogs of the run that may still be open; answered or destroyed ones are dropped when asked.
    private static List<HFTDialog> open => ClassWideState.Current.OpenDialogs ??= [];

    /// <summary>True while a dialog waits for its answer.</summary>
    public static bool AnyOpen
    {
        get
        {
            open.RemoveAll(static d => d.answered || !d.IsAlive());
            return open.Count > 0;
        }
    }

    // The window is drawn every pass while it is open; one delegate serves them all.
    private readonly Action<int> contents;

    public HFTDialog() => contents = Contents;

    /// <summary>The window's rectangle as last laid out (interface pixels, top-left origin).</summary>
    public Rect WindowRect => m_windowRect;

    /// <summary>The caption: always empty, the title goes into the body.</summary>
    public string Title => m_title;

    /// <summary>The body: the title, a line break, then the message.</summary>
    public string Message => m_msg;

    /// <summary>
    /// Opens a new dialog on an object of its own. Each call makes another window; each removes only itself.
    /// </summary>
    /// <param name="focusOnNo">The focus starts on "No": Confirm then does nothing the player could regret.</param>
    public static void MessageBox(string title, string msg, string yes, Action yesAction, string no, Action noAction, bool focusOnNo = false)
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<ModalSurface>();
        var dialog = go.AddComponent<HFTDialog>();
        dialog.Init(title, msg, yes, yesAction, no, noAction);
        dialog.focus = focusOnNo ? 1 : 0;
    }

    /// <summary>
    /// Opens a dialog with three answers side by side; <paramref name="third"/> is the one that leaves everything as
    /// it was, and Escape gives it. The focus starts on it too.
    /// </summary>
    public static void MessageBox(string title, string msg, string first, Action firstAction, string second, Action secondAction, string third, Action thirdAction)
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<ModalSurface>();
        var dialog = go.AddComponent<HFTDialog>();
        dialog.Init(title, msg, first, firstAction, second, secondAction);
        dialog.m_third = third ?? "";
        dialog.m_action_3 = thirdAction;
        dialog.focus = 2;
    }

    /// <summary>The button with the focus: 0 "Yes" (the first answer), 1 "No" (the second), 2 the third.</summary>
    public int Focus => focus;

    /// <summary>The focus is on "No" (else on "Yes" or the third answer).</summary>
    public bool FocusedOnNo => focus == 1;

    private int focus;

    private int Answers => HasThird ? 3 : 2;

    private Action? ActionAt(int index) => index switch
    {
        0 => m_action_1,
        1 => m_action_2,
        _ => m_action_3,
    };

    // The panel's look (PanelLook): the skin's panel and plates when the content gave them, else plain colours.
    private static readonly GuiStyle PlainCard = new() { Background = PanelLook.Card, Backdrop = PanelLook.Shade, Padding = 6 };
    private static readonly GuiStyle PlainYes = new() { Background = PanelLook.PrimaryFace, ActiveBackground = PanelLook.PrimaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
    private static readonly GuiStyle PlainNo = new() { Background = PanelLook.SecondaryFace, ActiveBackground = PanelLook.SecondaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };

    private readonly GuiStyle textStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = true };
    private GuiStyle panelStyle = PlainCard;
    private GuiStyle yesStyle = PlainYes.Clone();
    private GuiStyle noStyle = PlainNo.Clone();
    private GuiStyle? yesFrom, noFrom;

    // The pass's sizes, from the screen: the panel's scale and its rim.
    private float scale = 1f;
    private float rim;
    private bool wideScreen;
    private int buttonHeight, buttonWidth;

    // The frame the dialog opened in: the Escape that opened it is not also its answer.
    private int openedFrame = -1;

    /// <summary>The yes button as last laid out, in interface pixels (top-left origin); empty before the first pass.</summary>
    public Rect YesRect { get; private set; }

    /// <summary>The no button as last laid out, in interface pixels (top-left origin); empty before the first pass.</summary>
    public Rect NoRect { get; private set; }

    /// <summary>The third button as last laid out (empty when the dialog has two answers).</summary>
    public Rect ThirdRect { get; private set; }

    /// <summary>True when the dialog offers a third answer.</summary>
    public bool HasThird => m_third.Length > 0;

    private void Init(string title, string msg, string yes, Action yesAction, string no, Action noAction)
    {
        openedFrame = Time.FrameCount;
        // The title is shown as the first line of the body, never as the caption.
        m_title = "";
        m_msg = title + "\n" + msg;
        m_yes = yes ?? "";
        m_no = no ?? "";
        m_action_1 = yesAction;
        m_action_2 = noAction;
        open.Add(this);
    }

    protected override void OnGui()
    {
        if (answered)
        {
            return;
        }
        int width = Screen.Width;
        int height = Screen.Height;

        // Upright, sizes come from the 9:16 column the screen holds (the screen itself on a phone's shape); in a wide
        // window they grow with its height, never below the column's, so the panel reads like the rest of the
        // interface and its text stays inside.
        int column = Math.Min(width, (int)(height * 9f / 16f));
        scale = PanelLook.Scale(width, height);
        wideScreen = width > height;
        int baseFont = wideScreen ? (int)(0.042f * 540f * scale) : (int)(column * 0.042);
        // Never below 12 pixels for a larger text; a tiny window keeps the size it had.
        int floor = Math.Min(12, baseFont);
        int font = Math.Max(floor, (int)(baseFont * Shell.PlayerSettings.Current.TextFactor));

        panelStyle = PanelLook.Style(PanelLook.PanelStyle, PlainCard);
        // The button styles are copied once (their font size is the dialog's own), not every pass.
        var yesSource = PanelLook.Style(PanelLook.PrimaryButtonStyle, PlainYes);
        var noSource = PanelLook.Style(PanelLook.SecondaryButtonStyle, PlainNo);
        if (!ReferenceEquals(yesSource, yesFrom))
        {
            (yesFrom, yesStyle) = (yesSource, yesSource.Clone());
        }
        if (!ReferenceEquals(noSource, noFrom))
        {
            (noFrom, noStyle) = (noSource, noSource.Clone());
        }

        int w = wideScreen ? (int)(0.8f * 540f * scale) : (int)(column * 0.8);
        int h = wideScreen ? (int)(240f * scale) : (int)(height * 0.25);
        int least = h;
        // The largest text (the player's size first) whose message and answers fit a panel the screen can hold:
        // the panel grows for a long message or a large text, the buttons for long answers.
        while (true)
        {
            SetFont(font);
            h = Math.Max(least, Layout(font, w, h));
            // The rim follows the panel's height: lay out once more at the height found.
            h = Math.Max(h, Layout(font, w, h));
            if ((h <= height * 0.96f && wordsFit) || font <= floor)
            {
                break;
            }
            font--;
        }
        h = Math.Min(h, (int)(height * 0.98f));
        m_windowRect = new Rect((width - w) / 2, (height - h) / 2, w, h);
        rim = PanelLook.Rim(panelStyle, m_windowRect);
        // The window is the game's rounded panel, the screen behind it dimmed.
        m_windowRect = Gui.Window(0, m_windowRect, contents, m_title, panelStyle);
    }

    private void SetFont(int font)
    {
        var skin = Gui.Skin;
        skin.Window.FontSize = font;
        skin.TextArea.FontSize = font;
        skin.TextField.FontSize = font;
        skin.Label.FontSize = font;
        skin.Box.FontSize = font;
        skin.Button.FontSize = font;
        textStyle.FontSize = font;
        panelStyle.FontSize = yesStyle.FontSize = noStyle.FontSize = font;
    }

    // Sizes the buttons for this font and a panel <w> wide, and answers the height the panel needs.
    private int Layout(int font, int w, int h)
    {
        rim = PanelLook.Rim(panelStyle, new Rect(0, 0, w, h));
        float side = MathF.Round(rim + (10f * scale));
        buttonHeight = Math.Max(wideScreen ? (int)(48f * scale) : (int)(Screen.Height * 0.05), (int)MathF.Ceiling(font * 2f));
        int column = Math.Min(Screen.Width, (int)(Screen.Height * 9f / 16f));
        int least = wideScreen ? (int)(108f * scale) : (int)(column * 0.2);
        int answers = Answers;
        float gap = MathF.Round((HasThird ? 10f : 20f) * scale);
        float room = MathF.Floor((w - (2 * side) - ((answers - 1) * gap)) / answers);
        float widest = 0f;
        for (int i = 0; i < answers; i++)
        {
            widest = MathF.Max(widest, Gui.Measure(LabelAt(i), Unwrapped(yesStyle), float.PositiveInfinity).X + font);
        }
        buttonWidth = HasThird ? (int)room : (int)MathF.Min(room, MathF.Max(least, widest));
        // An answer longer than its button takes two lines, and the buttons grow to hold them; no word is broken.
        bool wrap = widest > buttonWidth;
        wordsFit = true;
        yesStyle.WordWrap = noStyle.WordWrap = wrap;
        if (wrap)
        {
            for (int i = 0; i < answers; i++)
            {
                buttonHeight = Math.Max(buttonHeight, (int)MathF.Ceiling(Gui.Measure(LabelAt(i), yesStyle, buttonWidth).Y + (font * 0.6f)));
                wordsFit &= PanelLook.WidestWord(LabelAt(i), yesStyle) <= buttonWidth - 2f;
            }
        }
        float ringThickness = MathF.Max(2f, MathF.Round(buttonHeight * FocusRing.ThicknessShare));
        float ringRoom = ringThickness + MathF.Round(ringThickness * FocusRing.GapInThicknesses) + 6f;
        float text = Gui.Measure(m_msg, textStyle, w - (2 * side)).Y;
        wordsFit &= PanelLook.WidestWord(m_msg, textStyle) <= w - (2 * side) - 2f;
        // A few pixels to spare: the label's box is rounded to whole pixels, and a line short would be cut.
        return (int)MathF.Ceiling(rim + (6f * scale) + text + (6f * scale) + buttonHeight + MathF.Max(16f * scale, ringRoom) + rim + 4f);
    }

    // The last layout broke no word between lines.
    private bool wordsFit = true;

    private string LabelAt(int index) => index switch
    {
        0 => m_yes,
        1 => m_no,
        _ => m_third,
    };

    private GuiStyle? unwrapped;

    private GuiStyle Unwrapped(GuiStyle style)
    {
        unwrapped ??= style.Clone();
        unwrapped.FontSize = style.FontSize;
        unwrapped.Padding = style.Padding;
        unwrapped.WordWrap = false;
        return unwrapped;
    }

    /// <summary>
    /// Back answers "No" (or the third answer, when there is one), as the button would; Confirm presses the focused
    /// button; the direction and focus actions move the focus.
    /// </summary>
    protected override void Update()
    {
        // The Back that opened the dialog is not also its answer.
        if (answered || Time.FrameCount <= openedFrame)
        {
            return;
        }
        var input = Engine.Input.Input.For(this);
        if (input.Released(InputAction.Back))
        {
            Answer(HasThird ? m_action_3 : m_action_2);
            return;
        }
        if (input.Pressed(InputAction.Confirm))
        {
            Answer(ActionAt(focus));
            return;
        }
        int step = input.Pressed(InputAction.NextFocus) || input.Pressed(InputAction.Right) || input.Pressed(InputAction.Down) ? 1
            : input.Pressed(InputAction.PreviousFocus) || input.Pressed(InputAction.Left) || input.Pressed(InputAction.Up) ? -1
            : 0;
        if (step != 0)
        {
            focus = (focus + step + Answers) % Answers;
        }
    }

    private void Contents(int id)
    {
        float w = m_windowRect.Width;
        float h = m_windowRect.Height;
        int b = buttonHeight;
        int c = buttonWidth;
        // Inside the rim: the text above, the buttons in a row centred under it.
        float side = MathF.Round(rim + (10f * scale));
        // Room under the buttons for the focus ring round them, inside the rim.
        float ringThickness = MathF.Max(2f, MathF.Round(b * FocusRing.ThicknessShare));
        float ringRoom = ringThickness + MathF.Round(ringThickness * FocusRing.GapInThicknesses) + 6f;
        float buttonsTop = MathF.Round(h - rim - MathF.Max(16f * scale, ringRoom) - b);
        float textTop = MathF.Round(rim + (6f * scale));
        Gui.Label(new Rect(side, textTop, w - (2 * side), buttonsTop - textTop - MathF.Round(6f * scale)), m_msg, textStyle);
        if (HasThird)
        {
            ThreeButtons(w, buttonsTop, b, side);
            return;
        }
        var row = PanelLook.CentredRow(w, buttonsTop, 2, new Vector2Size(c, b), MathF.Round(20f * scale));
        var yesRect = row[0];
        var noRect = row[1];
        YesRect = Offset(yesRect);
        NoRect = Offset(noRect);
        if (Gui.Button(yesRect, m_yes, yesStyle))
        {
            Answer(m_action_1);
            return;
        }
        if (Gui.Button(noRect, m_no, noStyle))
        {
            Answer(m_action_2);
            return;
        }
        FocusRing.DrawAround(focus == 1 ? noRect : yesRect);
    }

    // Three equal buttons across the inside of the window, the first two in the yes colour, the last (leave it) in
    // the no colour.
    private void ThreeButtons(float w, float top, int b, float side)
    {
        float gap = MathF.Round(10f * scale);
        float c = MathF.Floor((w - (2 * side) - (2 * gap)) / 3);
        var row = PanelLook.CentredRow(w, top, 3, new Vector2Size(c, b), gap);
        var (first, second, third) = (row[0], row[1], row[2]);
        YesRect = Offset(first);
        NoRect = Offset(second);
        ThirdRect = Offset(third);
        if (Gui.Button(first, m_yes, yesStyle))
        {
            Answer(m_action_1);
            return;
        }
        if (Gui.Button(second, m_no, yesStyle))
        {
            Answer(m_action_2);
            return;
        }
        if (Gui.Button(third, m_third, noStyle))
        {
            Answer(m_action_3);
            return;
        }
        FocusRing.DrawAround(focus switch { 0 => first, 1 => second, _ => third });
    }

    private Rect Offset(Rect r) => new(r.X + m_windowRect.X, r.Y + m_windowRect.Y, r.Width, r.Height);

    private void Answer(Action? handler)
    {
        if (answered)
        {
            return;
        }
        answered = true;
        // The window goes first, so a handler that opens another dialog sees only its own.
        Destroy(GameObject);
        handler?.Invoke();
    }
}
