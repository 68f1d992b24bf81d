using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Game.Localisation;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The review of a level that is over: from its end screen the player steps through the differences not found (all
/// of them after a win), one at a time, each ringed on both copies with a line saying what changed; the found ones
/// stay dimly ringed. Both copies pan to each in turn; zoom and pan work as in play; Next and Previous (the buttons,
/// the right and left actions) step; the flicker button or action alternates the copies in place; Back or Done ends
/// the review and brings the end screen back. Nothing found in review counts: the level stays as it ended.
/// </summary>
public sealed class LevelReview : Component
{
    /// <summary>The review of the current level; the newest one takes the slot.</summary>
    public static LevelReview? instance { get => ClassWideState.Current.LevelReview; set => ClassWideState.Current.LevelReview = value; }

    /// <summary>Alpha of the rings of differences already found while another is shown.</summary>
    public const float FoundAlpha = 0.35f;

    /// <summary>The review is up.</summary>
    public bool active;

    /// <summary>The difference shown, an index into <see cref="Shown"/>.</summary>
    public int index;

    /// <summary>Setting: the flicker of the two copies the review's button switches.</summary>
    public BoardFlicker? flicker;

    private readonly List<Difference> shown = [];
    private readonly List<Difference> dimmed = [];
    private Transform? endScreen;
    private int openedFrame = -1;
    private readonly GuiStyle barStyle = new() { Background = new Color(0.1f, 0.12f, 0.2f, 0.88f), Padding = 4 };
    private readonly GuiStyle textStyle = new() { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, WordWrap = true };
    private GuiStyle buttonStyle = new() { Background = PanelLook.SecondaryFace, ActiveBackground = PanelLook.SecondaryPressed, TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, WordWrap = false };

    /// <summary>The differences the review steps through (top copies), in order.</summary>
    public IReadOnlyList<Difference> Shown => shown;

    /// <summary>The line the review shows for the difference on screen ("C1-9 · 2 / 5 · Colour changed").</summary>
    public string Line { get; private set; } = "";

    /// <summary>The bar's buttons as last laid out, in interface pixels: previous, next, flicker, done.</summary>
    public Rect[] Buttons { get; } = new Rect[4];

    protected override void Awake() => instance = this;

    /// <summary>The table key of the label of <paramref name="change"/>.</summary>
    public static string LabelKey(ChangeKind change) => "REVIEW-" + change.ToString().ToUpperInvariant();

    /// <summary>Starts the review of the level that just ended; nothing happens while it goes on.</summary>
    public void Begin()
    {
        var controller = DifferenceController.instance;
        if (active || !controller.IsAlive() || !controller.gameOver)
        {
            return;
        }
        shown.Clear();
        dimmed.Clear();
        foreach (var difference in controller.Differences)
        {
            (difference.found ? dimmed : shown).Add(difference);
        }
        if (shown.Count == 0)
        {
            // After a win every difference was found: the review walks through all of them.
            shown.AddRange(dimmed);
            dimmed.Clear();
        }
        if (shown.Count == 0)
        {
            return;
        }
        endScreen = Up(controller.readyWinScreen) ?? Up(controller.readyLoseScreen);
        endScreen?.GameObject.SetActive(false);
        active = true;
        openedFrame = Time.FrameCount;
        foreach (var difference in dimmed)
        {
            Ring(difference, FoundAlpha);
        }
        Show(0);
    }

    /// <summary>Steps <paramref name="by"/> differences on, round the list.</summary>
    public void Step(int by)
    {
        if (!active || shown.Count == 0)
        {
            return;
        }
        Show(((index + by) % shown.Count + shown.Count) % shown.Count);
    }

    /// <summary>Ends the review: the rings go, the flicker stops, and the end screen comes back.</summary>
    public void End()
    {
        if (!active)
        {
            return;
        }
        active = false;
        flicker?.Stop();
        foreach (var difference in shown.Concat(dimmed))
        {
            Ring(difference, difference.found && endScreen is not null ? 1f : 0f);
        }
        endScreen?.GameObject.SetActive(true);
        endScreen = null;
    }

    protected override void Update()
    {
        if (!active)
        {
            return;
        }
        var input = Input.For(this);
        if (Time.FrameCount > openedFrame && input.Receives)
        {
            if (input.Released(InputAction.Back))
            {
                End();
                return;
            }
            if (input.Pressed(InputAction.Right) || input.Pressed(InputAction.Confirm) || input.Pressed(InputAction.NextFocus))
            {
                Step(1);
            }
            else if (input.Pressed(InputAction.Left) || input.Pressed(InputAction.PreviousFocus))
            {
                Step(-1);
            }
        }
        // The difference on screen breathes, so the eye finds it at any zoom; with reduced motion it stands still.
        float alpha = Shell.PlayerSettings.Current.ReducedMotion ? 1f : 0.65f + (0.35f * MathF.Cos((float)Time.Now * MathF.PI * 2f));
        Ring(shown[index], alpha);
    }

    protected override void OnGui()
    {
        if (!active)
        {
            return;
        }
        int width = Screen.Width, height = Screen.Height;
        float scale = PanelLook.Scale(width, height);
        int font = Math.Max(13, (int)(20f * scale * Shell.PlayerSettings.Current.TextFactor));
        textStyle.FontSize = font;
        buttonStyle = PanelLook.Style(PanelLook.SecondaryButtonStyle, buttonStyle);
        buttonStyle.FontSize = font;
        // Two rows across the top: the buttons, and under them the line naming the change, wrapped whatever its
        // length; both grow with the text size.
        float pad = MathF.Round(7f * scale);
        buttonRow = MathF.Max(RowHeight(scale), MathF.Ceiling((font * 1.9f) + (2 * pad)));
        lineRow = MathF.Max(RowHeight(scale), MathF.Ceiling(Gui.Measure(Line, textStyle, width - (2 * pad)).Y + (2 * pad)));
        var bar = new Rect(0, 0, width, buttonRow + lineRow);
        Gui.Window(1, bar, Contents, "", barStyle);
    }

    private float buttonRow, lineRow;

    private static float RowHeight(float scale) => MathF.Round(50f * scale);

    private void Contents(int id)
    {
        float w = Screen.Width;
        float scale = PanelLook.Scale(Screen.Width, Screen.Height);
        float pad = MathF.Round(7f * scale);
        float buttonHeight = buttonRow - (2 * pad);
        var lang = LangManager.instance;
        string Text(string key) => lang.IsAlive() ? lang.GetString(key) : key;
        bool running = flicker is { Running: true };
        string flickLabel = Text(running ? "REVIEW-STILL" : "REVIEW-FLICKER"), otherLabel = Text(running ? "REVIEW-FLICKER" : "REVIEW-STILL"), doneLabel = Text("REVIEW-DONE");
        float small = MathF.Max(MathF.Round(56f * scale), MathF.Ceiling(buttonStyle.FontSize * 2.4f));
        // The two middle buttons are as wide as their longer label, within what the arrows leave them.
        float labels = MathF.Max(Gui.Measure(flickLabel, buttonStyle, float.PositiveInfinity).X, Gui.Measure(otherLabel, buttonStyle, float.PositiveInfinity).X);
        labels = MathF.Max(labels, Gui.Measure(doneLabel, buttonStyle, float.PositiveInfinity).X) + buttonStyle.FontSize;
        float wide = MathF.Min(MathF.Max(MathF.Round(130f * scale), labels), MathF.Floor((w / 2f) - small - (2.5f * pad)));
        // Previous and next at the ends, flicker and done together in the middle.
        var previous = new Rect(pad, pad, small, buttonHeight);
        var next = new Rect(w - pad - small, pad, small, buttonHeight);
        var flick = new Rect((w / 2f) - (pad / 2f) - wide, pad, wide, buttonHeight);
        var done = new Rect((w / 2f) + (pad / 2f), pad, wide, buttonHeight);
        Buttons[0] = previous;
        Buttons[1] = next;
        Buttons[2] = flick;
        Buttons[3] = done;
        Gui.Label(new Rect(pad, buttonRow, w - (2 * pad), lineRow), Line, textStyle);
        if (Gui.Button(previous, "←", buttonStyle))
        {
            Step(-1);
        }
        if (Gui.Button(next, "→", buttonStyle))
        {
            Step(1);
        }
        if (Gui.Button(flick, flickLabel, buttonStyle))
        {
            flicker?.Toggle();
        }
        if (Gui.Button(done, doneLabel, buttonStyle))
        {
            End();
        }
    }

    private void Show(int at)
    {
        if (index >= 0 && index < shown.Count && active)
        {
            var before = shown[index];
            Ring(before, before.found ? FoundAlpha : 0f);
        }
        index = at;
        var difference = shown[at];
        Ring(difference, 1f);
        var lang = LangManager.instance;
        string label = lang.IsAlive() ? lang.GetString(LabelKey(difference.change)) : LabelKey(difference.change);
        Line = CodeOfLevel() is { } code ? $"{code} · {at + 1} / {shown.Count} · {label}" : $"{at + 1} / {shown.Count} · {label}";
        var controller = DifferenceController.instance;
        if (controller.IsAlive() && controller.Cameras.HasCameras)
        {
            var here = difference.Transform.Position;
            var pairing = difference.pairing;
            var there = pairing.IsAlive() ? pairing.Transform.Position : controller.Cameras.SamePlaceOnOtherBoard(here, true);
            controller.FocusOnPoint(here, there);
        }
    }

    // The code a player can read out or type for the level under review (an own photo has none).
    private static string? CodeOfLevel()
    {
        var controller = DifferenceController.instance;
        if (controller.IsAlive() && controller.playKind == Progress.Record.PlayKind.Daily && controller.playLevel.Length > 0)
        {
            return controller.playLevel;
        }
        var store = Progress.GameData.instance;
        return controller.IsAlive() && controller.playKind == Progress.Record.PlayKind.Edition && store.IsAlive()
            && Progress.Edition.OfLevel(store.currentLevel) is not null
            ? Progress.LevelCode.ForLevel(store.currentLevel).ToString()
            : null;
    }

    // Both copies of a difference ringed at <paramref name="alpha"/> (hidden at 0).
    private static void Ring(Difference difference, float alpha)
    {
        difference.ShowRing(alpha);
        if (difference.pairing.IsAlive())
        {
            difference.pairing.ShowRing(alpha);
        }
    }

    private static Transform? Up(Transform? screen) => screen.IsAlive() && screen.GameObject.ActiveSelf ? screen : null;
}
