using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui;

/// <summary>
/// The yes/no confirmation window, drawn with the immediate-mode interface: a caller asks a question with two
/// button labels and two handlers, and exactly one handler runs when the player presses a button. The window is
/// laid out from the screen size every pass, centred, and cannot be moved. It blocks nothing outside itself; the
/// caller switches input off while it is open.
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

    // Set by the first press; the object is already going, and nothing may run a second handler.
    private bool answered;

    // The dialogs of the run that may still be open; answered or destroyed ones are dropped when asked.
    private static List<HFTDialog> open => ClassWideState.OpenDialogs ??= [];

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
    public static void MessageBox(string title, string msg, string yes, Action yesAction, string no, Action noAction)
    {
        var dialog = new GameObject(ObjectName).AddComponent<HFTDialog>();
        dialog.Init(title, msg, yes, yesAction, no, noAction);
    }

    private void Init(string title, string msg, string yes, Action yesAction, string no, Action noAction)
    {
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

        // Widths come from the largest 9:16 column the screen holds rather than from the whole width, so on a wide
        // window the panel, its text and its buttons keep their shape and the text stays inside; on a portrait
        // screen the column is the screen.
        int column = Math.Min(width, (int)(height * 9f / 16f));
        int font = (int)(column * 0.042);
        var skin = Gui.Skin;
        skin.Window.FontSize = font;
        skin.TextArea.FontSize = font;
        skin.TextField.FontSize = font;
        skin.Label.FontSize = font;
        skin.Box.FontSize = font;
        skin.Button.FontSize = font;

        int w = (int)(column * 0.8);
        int h = (int)(height * 0.25);
        m_windowRect = new Rect((width - w) / 2, (height - h) / 2, w, h);
        m_windowRect = Gui.Window(0, m_windowRect, contents, m_title);
    }

    private void Contents(int id)
    {
        float w = m_windowRect.Width;
        float h = m_windowRect.Height;
        int b = (int)(Screen.Height * 0.05);
        int c = (int)(Math.Min(Screen.Width, (int)(Screen.Height * 9f / 16f)) * 0.2);

        Gui.Label(new Rect(10, 20, w - 20, h - b - 30), m_msg);
        if (Gui.Button(new Rect(w - (2 * c) - 20, h - b - 10, c, b), m_yes))
        {
            Answer(m_action_1);
            return;
        }
        if (Gui.Button(new Rect(w - c - 10, h - b - 10, c, b), m_no))
        {
            Answer(m_action_2);
        }
    }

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
