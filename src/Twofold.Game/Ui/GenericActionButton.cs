using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui;

/// <summary>
/// Every tappable control of the game. Each frame it reads the shell's finger slots, decides whether it is held
/// or has just been tapped, changes its look, plays its sounds through the shell, may ask a yes/no question first,
/// and fires the <see cref="GenAction"/> on its object. Buttons listed in <see cref="connectedButtons"/> are
/// switched off whenever this one activates, which makes radio groups.
/// <para>
/// A tap is a finger that went down on the button's own object, stayed on it without becoming a drag, and was
/// lifted on it; several fingers lifted on it in one frame make one tap.
/// </para>
/// </summary>
public class GenericActionButton : Component
{
    /// <summary>Sprite and text alpha of a grayed-out button.</summary>
    public const float GrayedOutAlpha = 0.35f;

    private const string YesKey = "Yes";
    private const string NoKey = "No";

    /// <summary>The action on the same object; looked up when the button comes to life.</summary>
    public GenAction? act;

    /// <summary>Setting: false makes the button ignore touches (the gray-out look still applies).</summary>
    public bool clickable = true;

    /// <summary>How much of the button shows, 0 to 1: a fade driven from outside (the more-levels button's), on top of the grey-out.</summary>
    public float fade = 1f;

    /// <summary>Drawn at <see cref="GrayedOutAlpha"/> and deaf to touches; set through <see cref="GrayOut"/>.</summary>
    public bool grayedOut;

    /// <summary>Setting: the first tap selects, a second one fires.</summary>
    public bool twoPhaseClick;

    /// <summary>Setting: after firing the button stays activated.</summary>
    public bool stayOn;

    /// <summary>Setting: each tap flips between the action's Activate and Deactivate.</summary>
    public bool toggle;

    /// <summary>Setting: after a tap the button's own <see cref="anim"/> disappears.</summary>
    public bool disappearOnClick;

    /// <summary>Setting: the action fires every frame while a finger holds the button.</summary>
    public bool holdable;

    /// <summary>Setting: Enter or Space presses this button when no other button has the keyboard's focus.</summary>
    public bool keyboardDefault;

    /// <summary>Setting: a tap first opens the yes/no dialog; the action fires only on yes.</summary>
    public bool confirmation;

    /// <summary>Setting: string-table key of the question's first line; its text once the button has started.</summary>
    public string confirm_title = "";

    /// <summary>Setting: string-table key of the question's body; its text once the button has started.</summary>
    public string confirm_message = "";

    /// <summary>A dialog this button opened is waiting for an answer; touches are ignored meanwhile.</summary>
    public bool dialog;

    public bool selected;

    /// <summary>The button's "on" state.</summary>
    public bool activated;

    /// <summary>Setting: the normal look; taken from the renderer when left empty.</summary>
    public Sprite? mainSprite;

    /// <summary>Setting: the highlighted look, if the button has one.</summary>
    public Sprite? selectedSprite;

    /// <summary>Setting: played on the first tap of a two-phase button.</summary>
    public AudioClip? selectedSound;

    /// <summary>Setting: played on a tap, or when a hold begins on a holdable button.</summary>
    public AudioClip? clickedSound;

    public Color mainColor = Color.White;

    public Color selectedColor = Color.White;

    public Color selectedTextColor = Color.White;

    /// <summary>Setting: the plate's tint while the mouse pointer rests over the button, times its normal colour.</summary>
    public Color hoverTint = new(0.8f, 0.9f, 1f);

    /// <summary>The mouse pointer is over the button in this frame.</summary>
    public bool hovered;

    public SpriteRenderer? spriteRenderer;

    public TextMesh? textMesh;

    /// <summary>The text mesh's colour when the button came to life, fully opaque.</summary>
    public Color originalTextColor = Color.White;

    /// <summary>The button tapped or activated most recently, shared by all buttons; compared only by identity.</summary>
    public static GenericActionButton? lastClicked { get => ClassWideState.Current.LastClickedButton; set => ClassWideState.Current.LastClickedButton = value; }

    /// <summary>Setting: deactivated, in this order, every time this button activates.</summary>
    public List<GenericActionButton> connectedButtons = [];

    /// <summary>The appear/disappear animation on the same object, if any.</summary>
    public GenAnim? anim;

    /// <summary>The click sound has been played for the current hold.</summary>
    public bool hoverSoundPlayed;

    // Made once, so opening a dialog hands the same two handlers every time.
    private readonly Action yesHandler;
    private readonly Action noHandler;

    public GenericActionButton()
    {
        yesHandler = OnDialogYes;
        noHandler = OnDialogNo;
    }

    // ---- Life cycle -----------------------------------------------------------------------------------------

    protected override void Awake()
    {
        hoverSoundPlayed = false;
        selected = false;
        activated = false;
        FindRenderers();
        if (textMesh.IsAlive())
        {
            originalTextColor = textMesh.Color.WithAlpha(1f);
        }
        if (spriteRenderer.IsAlive())
        {
            if (mainSprite is null)
            {
                mainSprite = spriteRenderer.Sprite;
            }
            else
            {
                spriteRenderer.Sprite = mainSprite;
            }
            spriteRenderer.Color = mainColor;
        }
        act = GetComponent<GenAction>();
        anim = GetComponent<GenAnim>();
    }

    protected override void OnEnable() => FindRenderers();

    protected override void Start()
    {
        var lang = LangManager.instance;
        if (!lang.IsAlive())
        {
            return;
        }
        if (!string.IsNullOrEmpty(confirm_title))
        {
            confirm_title = lang.GetString(confirm_title);
        }
        if (!string.IsNullOrEmpty(confirm_message))
        {
            confirm_message = lang.GetString(confirm_message);
        }
    }

    private void FindRenderers()
    {
        if (!spriteRenderer.IsAlive())
        {
            spriteRenderer = GetComponent<SpriteRenderer>();
        }
        if (!textMesh.IsAlive())
        {
            textMesh = GetComponentInChildren<TextMesh>();
        }
    }

    protected override void Update()
    {
        ApplyGrayOut();

        var shell = Capsule.instance;
        if (!clickable || grayedOut || dialog || !shell.IsAlive())
        {
            hovered = false;
            return;
        }

        shell.UpdateInputs();
        ScanFingers(shell, out bool held, out bool clicked);
        hovered = shell.inputEnabled && ReferenceEquals(shell.hoverGUIObj, Transform);
        if (hovered)
        {
            shell.WantHand();
        }

        if (twoPhaseClick)
        {
            TwoPhaseStep(shell, clicked);
        }
        else if (clicked)
        {
            Tap(shell);
        }

        if (held)
        {
            HighlightOn();
            if (holdable)
            {
                Activate(true);
            }
        }
        else if (!activated)
        {
            // For a confirmation this takes the tap's highlight off again at once: the button looks normal while
            // its question is open.
            if (hovered)
            {
                ShowLook(mainSprite, mainColor * hoverTint, originalTextColor);
            }
            else
            {
                HighlightOff();
            }
        }

        if (clicked)
        {
            lastClicked = this;
        }
    }

    /// <summary>
    /// Presses the button from the keyboard: what a tap would do (the question first, the sound, the action), when
    /// the button would take a tap now. False when it would not.
    /// </summary>
    public bool Press()
    {
        var shell = Capsule.instance;
        if (!clickable || grayedOut || dialog || !shell.IsAlive() || !IsActiveAndEnabled)
        {
            return false;
        }
        if (twoPhaseClick)
        {
            Activate(false);
            Deactivate();
            Play(shell, clickedSound);
        }
        else
        {
            Tap(shell);
            if (holdable)
            {
                // A holdable button sounds when its hold begins, and a key press is one whole hold.
                Play(shell, clickedSound);
            }
        }
        lastClicked = this;
        return true;
    }

    // ---- Per-frame steps ------------------------------------------------------------------------------------

    private void ApplyGrayOut()
    {
        float alpha = (grayedOut ? GrayedOutAlpha : 1f) * fade;
        if (spriteRenderer.IsAlive())
        {
            spriteRenderer.Color = spriteRenderer.Color.WithAlpha(alpha);
        }
        if (textMesh.IsAlive())
        {
            textMesh.Color = textMesh.Color.WithAlpha(alpha);
        }
    }

    private void ScanFingers(Capsule shell, out bool held, out bool clicked)
    {
        held = false;
        clicked = false;
        var own = Transform;
        var fingers = shell.finger;
        for (int i = 0; i < fingers.Length; i++)
        {
            var f = fingers[i];
            if (f is null || !f.active || f.gestureDrag ||
                !ReferenceEquals(f.startGUIObj, own) || !ReferenceEquals(f.endGUIObj, own))
            {
                continue;
            }
            switch (f.phase)
            {
                case TouchPhase.Began:
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    held = true;
                    if (holdable && !hoverSoundPlayed)
                    {
                        Play(shell, clickedSound);
                        hoverSoundPlayed = true;
                    }
                    break;
                case TouchPhase.Ended:
                    hoverSoundPlayed = false;
                    clicked = true;
                    break;
                case TouchPhase.Canceled:
                    hoverSoundPlayed = false;
                    break;
            }
        }

        // A hold that slid off the button ends as a drag somewhere else, which no counting slot reports; without
        // this the next hold would begin without its sound.
        if (!held)
        {
            hoverSoundPlayed = false;
        }
    }

    private void TwoPhaseStep(Capsule shell, bool clicked)
    {
        if (!ReferenceEquals(lastClicked, this))
        {
            Deactivate();
        }
        if (!clicked)
        {
            return;
        }
        if (activated)
        {
            Activate(false);
            Deactivate();
            Play(shell, clickedSound);
        }
        else
        {
            Play(shell, selectedSound);
            activated = true;
            HighlightOn();
        }
    }

    private void Tap(Capsule shell)
    {
        if (confirmation)
        {
            HighlightOn();
            dialog = true;
            string yes = YesKey;
            string no = NoKey;
            var lang = LangManager.instance;
            if (lang.IsAlive())
            {
                yes = lang.GetString(YesKey);
                no = lang.GetString(NoKey);
            }
            shell.inputEnabled = false;
            HFTDialog.MessageBox(confirm_title, confirm_message, yes, yesHandler, no, noHandler, focusOnNo: true);
        }
        else if (!toggle)
        {
            Activate(false);
            if (!stayOn)
            {
                Deactivate();
            }
        }
        else if (activated)
        {
            Deactivate();
        }
        else
        {
            Activate(false);
        }

        if (!holdable)
        {
            Play(shell, clickedSound);
        }
        if (disappearOnClick && anim.IsAlive())
        {
            anim.Disappear();
        }
    }

    private static void Play(Capsule shell, AudioClip? clip)
    {
        if (clip is not null)
        {
            shell.PlaySound(clip, false);
        }
    }

    // ---- Dialog answers -------------------------------------------------------------------------------------

    private void OnDialogYes()
    {
        EnableShellInput();
        OnDialogClose(true);
    }

    private void OnDialogNo()
    {
        EnableShellInput();
        dialog = false;
        Deactivate();
    }

    private static void EnableShellInput()
    {
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.inputEnabled = true;
        }
    }

    private void OnDialogClose(bool result)
    {
        dialog = false;
        if (result)
        {
            Activate(false);
            if (!stayOn)
            {
                Deactivate();
            }
        }
        else
        {
            Deactivate();
        }
    }

    // ---- Operations -----------------------------------------------------------------------------------------

    /// <summary>
    /// Fires the action, switches the connected buttons off and becomes the last clicked. A silent activation
    /// (a hold's every frame) leaves <see cref="activated"/> and the highlight alone.
    /// </summary>
    public void Activate(bool silentMode)
    {
        if (!silentMode)
        {
            activated = true;
            HighlightOn();
        }
        if (act.IsAlive())
        {
            act.Activate();
        }
        foreach (var other in connectedButtons)
        {
            if (other.IsAlive())
            {
                other.Deactivate();
            }
        }
        lastClicked = this;
    }

    public void Deactivate()
    {
        activated = false;
        HighlightOff();
        if (act.IsAlive())
        {
            act.Deactivate();
        }
    }

    public void HighlightOn() => ShowLook(selectedSprite, selectedColor, selectedTextColor);

    public void HighlightOff() => ShowLook(mainSprite, mainColor, originalTextColor);

    // The sprite changes only on buttons that have a highlighted sprite; the others show theirs throughout.
    private void ShowLook(Sprite? sprite, Color color, Color textColor)
    {
        if (spriteRenderer.IsAlive())
        {
            if (selectedSprite is not null)
            {
                spriteRenderer.Sprite = sprite;
            }
            spriteRenderer.Color = color;
        }
        if (textMesh.IsAlive())
        {
            textMesh.Color = textColor;
        }
    }

    public void Select()
    {
        selected = true;
        HighlightOn();
    }

    public void Deselect()
    {
        selected = false;
        if (!activated)
        {
            HighlightOff();
        }
    }

    /// <summary>Shows a setting without firing the action.</summary>
    public void SetActive()
    {
        activated = true;
        HighlightOn();
    }

    /// <summary>Shows the opposite setting without firing the action.</summary>
    public void SetInactive()
    {
        activated = false;
        HighlightOff();
    }

    /// <summary>The look follows on the next frame.</summary>
    public void GrayOut(bool b) => grayedOut = b;

    public void SetText(string txt)
    {
        if (textMesh.IsAlive())
        {
            textMesh.Text = txt;
        }
    }

    public void Disappear()
    {
        if (anim.IsAlive())
        {
            anim.Disappear();
        }
    }

    /// <summary>Nothing: the button has no show of its own; its <see cref="anim"/> does that.</summary>
    public void Show()
    {
    }

    /// <summary>Nothing: the button has no hide of its own; its <see cref="anim"/> does that.</summary>
    public void Hide()
    {
    }
}
