using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui;

/// <summary>
/// The level's pause: the pause action, the pause button of the top bar, or the window losing the focus (another
/// window raised over it, the window minimised) opens it; only the player closes it again. While it shows it is the
/// top surface of the modal stack, an opaque cover hides both pictures (no looking for differences while the clocks
/// stand still), both clocks stand still (<see cref="LevelClockHold"/>) and the music plays quietly. Its panel, in
/// the game's panel look, offers Resume, Settings and Leave level; Back and the pause action resume, Confirm presses
/// the focused button, the directions and focus actions move the focus.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The object the level's pause is made on.</summary>
    public const string ObjectName = "Pause";

    /// <summary>The pause of the current level; null outside a level.</summary>
    public static PauseMenu? instance { get => ClassWideState.Current.PauseMenu; private set => ClassWideState.Current.PauseMenu = value; }

    /// <summary>True while the current level is paused.</summary>
    public static bool Paused => instance is { } p && p.IsAlive() && p.shown;

    /// <summary>The cover's colour: the interface's deep blue, opaque.</summary>
    public static readonly Color Cover = new(0.09f, 0.12f, 0.24f, 1f);

    /// <summary>The buttons, top to bottom: what each does and the table key of its label.</summary>
    public enum Choice
    {
        Resume,
        Settings,
        Leave,
    }

    private static readonly (Choice Choice, string Label)[] Choices =
    [
        (Choice.Resume, "PAUSE-RESUME"),
        (Choice.Settings, "PAUSE-SETTINGS"),
        (Choice.Leave, "PAUSE-LEAVE"),
    ];

    private bool shown;
    private int focus;
    private int openedFrame = -1;
    private bool hadFocus = true;

    // The panel look, as the questions draw it (PanelLook); the button styles are copies with the pause's font size.
    private static readonly GuiStyle PlainCard = new() { Background = PanelLook.Card, Backdrop = PanelLook.Shade, Padding = 6 };
    private static readonly GuiStyle PlainMain = new() { Background = PanelLook.PrimaryFace, ActiveBackground = PanelLook.PrimaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
    private static readonly GuiStyle PlainOther = new() { Background = PanelLook.SecondaryFace, ActiveBackground = PanelLook.SecondaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
    private readonly GuiStyle coverStyle = new() { Background = Cover };
    private readonly GuiStyle titleStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = true };
    private GuiStyle panelStyle = PlainCard;
    private GuiStyle mainStyle = PlainMain.Clone(), otherStyle = PlainOther.Clone();
    private GuiStyle? mainFrom, otherFrom;
    private readonly Action<int> contents;
    private readonly Rect[] buttons = new Rect[Choices.Length];
    private Rect panel;
    private float scale = 1f;

    public PauseMenu() => contents = Contents;

    /// <summary>The pause is showing.</summary>
    public bool Shown => shown;

    /// <summary>The focused button.</summary>
    public Choice Focused => Choices[focus].Choice;

    /// <summary>The panel as last laid out (interface pixels, top-left origin).</summary>
    public Rect Panel => panel;

    /// <summary>Where <paramref name="choice"/>'s button was last drawn, in interface pixels (top-left origin).</summary>
    public Rect ButtonOf(Choice choice)
    {
        var b = buttons[Array.FindIndex(Choices, c => c.Choice == choice)];
        return new Rect(b.X + panel.X, b.Y + panel.Y, b.Width, b.Height);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        Show(false);
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// Pauses the level (when it is still being played) or resumes it. The focus starts on Resume.
    /// </summary>
    public void Show(bool on)
    {
        if (on && !CanPause())
        {
            return;
        }
        if (on == shown)
        {
            return;
        }
        shown = on;
        // Paused, nothing moves: a window in the background need not draw at all.
        Application.DrawsWhileUnfocused = !on;
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.MusicLowered(on);
        }
        if (on)
        {
            focus = 0;
            openedFrame = Time.FrameCount;
            Modals.Open(GameObject);
        }
        else
        {
            Modals.Close(GameObject);
        }
    }

    // Only a level in play pauses: not one that is won or lost, nor one the player is leaving.
    private static bool CanPause()
    {
        var board = DifferenceController.instance;
        return board.IsAlive() && !board.gameOver;
    }

    protected override void Update()
    {
        // The window losing the focus pauses the level; getting it back does not resume it.
        bool focused = Application.HasFocus;
        if (hadFocus && !focused && !shown && CanPause())
        {
            Log.Info("Level: the window lost the focus; the level is paused until the player resumes it.");
            Show(true);
        }
        hadFocus = focused;
        var input = Engine.Input.Input.For(this);
        if (!input.Receives)
        {
            return;
        }
        if (!shown)
        {
            if (input.Pressed(InputAction.Pause))
            {
                Show(true);
            }
            return;
        }
        // The press that opened the pause is not also its answer.
        if (Time.FrameCount <= openedFrame)
        {
            return;
        }
        if (input.Released(InputAction.Back) || input.Pressed(InputAction.Pause))
        {
            Show(false);
            return;
        }
        if (input.Pressed(InputAction.Confirm))
        {
            Choose(Choices[focus].Choice);
            return;
        }
        int step = input.Pressed(InputAction.NextFocus) || input.Pressed(InputAction.Down) || input.Pressed(InputAction.Right) ? 1
            : input.Pressed(InputAction.PreviousFocus) || input.Pressed(InputAction.Up) || input.Pressed(InputAction.Left) ? -1
            : 0;
        if (step != 0)
        {
            focus = (focus + step + Choices.Length) % Choices.Length;
        }
    }

    /// <summary>Does what <paramref name="choice"/>'s button does.</summary>
    public void Choose(Choice choice)
    {
        switch (choice)
        {
            case Choice.Resume:
                Show(false);
                break;
            case Choice.Settings:
                SettingsScreen.Open();
                break;
            case Choice.Leave:
                Show(false);
                var store = GameData.instance;
                if (store.IsAlive())
                {
                    store.LoadLevel(0, false);
                }
                break;
        }
    }

    protected override void OnGui()
    {
        if (!shown)
        {
            return;
        }
        int width = Screen.Width;
        int height = Screen.Height;
        scale = PanelLook.Scale(width, height);
        int font = (int)(0.042f * 540f * scale * PlayerSettings.Current.TextFactor);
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
        titleStyle.FontSize = mainStyle.FontSize = otherStyle.FontSize = panelStyle.FontSize = font;

        // Nothing of the level shows while it is paused.
        Gui.Box(new Rect(0, 0, width, height), "", coverStyle);
        float w = MathF.Min(width * 0.94f, 0.8f * 540f * scale);
        float buttonHeight = MathF.Max(48f * scale, font * 2f);
        float gap = MathF.Round(16f * scale);
        float titleHeight = font * 2.6f;
        float rimGuess = 24f * scale;
        float h = (2 * rimGuess) + titleHeight + (Choices.Length * buttonHeight) + ((Choices.Length - 1) * gap) + (2 * gap);
        panel = new Rect(MathF.Round((width - w) / 2f), MathF.Round((height - h) / 2f), MathF.Round(w), MathF.Round(h));
        panel = Gui.Window(1, panel, contents, "", panelStyle);
    }

    private void Contents(int id)
    {
        float rim = PanelLook.Rim(panelStyle, panel);
        float side = MathF.Round(rim + (14f * scale));
        float gap = MathF.Round(16f * scale);
        int font = titleStyle.FontSize;
        float buttonHeight = MathF.Max(48f * scale, font * 2f);
        float top = MathF.Round(rim + (4f * scale));
        float titleHeight = font * 2.6f;
        Gui.Label(new Rect(side, top, panel.Width - (2 * side), titleHeight), Tr("PAUSE-T"), titleStyle);
        float y = top + titleHeight;
        for (int i = 0; i < Choices.Length; i++)
        {
            buttons[i] = new Rect(side, MathF.Round(y), panel.Width - (2 * side), MathF.Round(buttonHeight));
            y += buttonHeight + gap;
        }
        for (int i = 0; i < Choices.Length; i++)
        {
            if (Gui.Button(buttons[i], Tr(Choices[i].Label), i == 0 ? mainStyle : otherStyle))
            {
                focus = i;
                Choose(Choices[i].Choice);
                return;
            }
        }
        FocusRing.DrawAround(buttons[focus]);
    }

    private static string Tr(string key)
    {
        var lang = LangManager.instance;
        return lang.IsAlive() ? lang.GetString(key) : key;
    }
}
