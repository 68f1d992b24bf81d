using System.Numerics;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Twofold.Engine.Timing;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The one controller of a level: it pairs the spots of the two boards, turns finished taps into finds and misses,
/// ends the level when every difference is found or the countdown runs out, asks before the back key leaves the
/// level, and brings the hint button back a while after the last hint. It is the authority on how many differences
/// are left. The two board cameras are its <see cref="Cameras"/> rig; the camera members here hand over to it.
/// </summary>
/// <remarks>
/// A level scene holds the parts named in <see cref="SceneContract"/>: the board roots (each with a sprite renderer
/// whose bounds are the board and a spot folder), the two board cameras, spots tagged as spots with colliders on
/// <see cref="boardLayers"/>, and the two tap areas tagged as boards on layers outside it.
/// </remarks>
public sealed class DifferenceController : Component
{
    /// <summary>Share of the level's time a miss costs.</summary>
    public const float MissPenalty = 0.1f;

    /// <summary>Miss markers stand this far in front of the boards.</summary>
    public const float MissMarkerZ = -10f;

    // The return dialog's texts in the language tables.
    private const string ReturnTitleKey = "RETURN-T", ReturnMessageKey = "RETURN-M", YesKey = "Yes", NoKey = "No";

    /// <summary>Setting: the miss marker template; a fresh copy is made at each miss and removes itself.</summary>
    public Prefab? MissObject;

    /// <summary>Setting: the win screen template.</summary>
    public Prefab? WinScreen;

    /// <summary>Setting: the lose screen template (the time ran out).</summary>
    public Prefab? LoseScreen;

    /// <summary>The hidden win screen, made at creation unless the scene already set it.</summary>
    public Transform? readyWinScreen;

    /// <summary>The hidden lose screen, made at creation unless the scene already set it.</summary>
    public Transform? readyLoseScreen;

    /// <summary>A hidden copy of the miss marker, made at creation unless the scene already set it.</summary>
    public Transform? readyMissObject;

    /// <summary>Setting: the hint button's show/hide animation; the hint manager sits on the same object.</summary>
    public GenAnim? HintButton;

    // Game time of the last hint, or of the level start; kept in double precision like the game clock.
    private double lastHintTime;

    /// <summary>Seconds after the last hint before the hint button comes back; the hint manager's value wins when there is one.</summary>
    public float hintDelay = 30f;

    private HintManager? hintManager;

    /// <summary>Setting: played on each find.</summary>
    public AudioClip? foundSound;

    /// <summary>Setting: played on each miss.</summary>
    public AudioClip? missSound;

    /// <summary>The controller of the current level.</summary>
    public static DifferenceController? instance { get => ClassWideState.Current.DifferenceController; set => ClassWideState.Current.DifferenceController = value; }

    /// <summary>Differences not yet found.</summary>
    public int leftToFind;

    /// <summary>Differences in the level.</summary>
    public int totalToFind;

    /// <summary>The level has ended, won or lost; final for the scene.</summary>
    public bool gameOver;

    /// <summary>Misses so far in this level.</summary>
    public int misses;

    /// <summary>Hints shown so far in this level.</summary>
    public int hintsShown;

    /// <summary>
    /// Setting: how the play history names this level (an own photo's id); empty for one of the editions' levels,
    /// which is named by its code from the level being played.
    /// </summary>
    public string playLevel = "";

    /// <summary>Setting: which kind of level the play history counts this one as.</summary>
    public PlayKind playKind = PlayKind.Edition;

    /// <summary>When the level began, on the game clock: its length where no stopwatch runs.</summary>
    public double startTime;

    /// <summary>The play this level ended with, as the history keeps it; null while the level goes on.</summary>
    public PlayRecord? lastPlay;

    /// <summary>The return-to-menu dialog is open: every per-frame step waits.</summary>
    public bool dialog;

    // One spot per difference under its object name, in the order they were collected (hints pick from it).
    private readonly OrderedDictionary<string, Difference> differences = new(StringComparer.Ordinal);

    /// <summary>One copy of each difference of the level, in the order they were collected.</summary>
    public IEnumerable<Difference> Differences => differences.Values.Where(d => d.IsAlive());

    /// <summary>Language key of the notice shown when a level has nothing to find and leaves for the menu.</summary>
    public const string BrokenLevelKey = "LEVEL-BROKEN";

    // Long enough to be read once the wiper has opened on the menu.
    private const float BrokenLevelNoticeSeconds = 5f;

    /// <summary>Setting: layers the tap's point test looks at (the spots' layers, not the tap areas').</summary>
    public int boardLayers = Layers.AllLayers;

    /// <summary>The two board cameras, moved as one.</summary>
    public BoardCameraRig Cameras { get; }

    /// <summary>The wheel, the right and middle buttons and the keys in this level.</summary>
    public BoardDesktopControls Desktop { get; }

    /// <summary>After the last fit: the view reaches the board's left edge.</summary>
    public bool edgeLeft => Cameras.edgeLeft;

    /// <summary>After the last fit: the view reaches the board's top edge.</summary>
    public bool edgeTop => Cameras.edgeTop;

    /// <summary>After the last fit: the view reaches the board's right edge.</summary>
    public bool edgeRight => Cameras.edgeRight;

    /// <summary>After the last fit: the view reaches the board's bottom edge.</summary>
    public bool edgeBottom => Cameras.edgeBottom;

    // The dialog's answers, made once so that opening it builds nothing but the window.
    private readonly Action yesAnswer;
    private readonly Action noAnswer;

    // Spots a hint may choose from, reused between hints.
    private readonly List<Difference> unfound = [];

    public DifferenceController()
    {
        Cameras = new BoardCameraRig(this);
        Desktop = new BoardDesktopControls(Cameras);
        yesAnswer = () =>
        {
            EnableShellInput(true);
            OnDialogClose(true);
        };
        noAnswer = () =>
        {
            EnableShellInput(true);
            dialog = false;
        };
    }

    // ---- Life cycle -----------------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            // The previous level's controller still lives: one controller per level.
            Destroy(GameObject);
            return;
        }
        instance = this;

        CollectDifferences();
        leftToFind = totalToFind = differences.Count;
        gameOver = false;
        lastHintTime = Time.Now;
        startTime = Time.Now;
        if (totalToFind == 0)
        {
            Log.Error($"Level '{GameObject.Scene?.Name}' has no difference spots tagged '{SceneContract.SpotTag}'; "
                + "leaving for the menu without recording it as won.");
        }

        readyWinScreen = PrepareHidden(WinScreen, readyWinScreen);
        readyLoseScreen = PrepareHidden(LoseScreen, readyLoseScreen);
        readyMissObject = PrepareHidden(MissObject, readyMissObject);

        Cameras.FindParts();

        hintManager = HintButton.IsAlive() ? HintButton.GetComponent<HintManager>() : null;
    }

    private void CollectDifferences()
    {
        differences.Clear();
        foreach (var spot in GameObject.FindGameObjectsWithTag(SceneContract.SpotTag))
        {
            var difference = spot.GetComponent<Difference>();
            // The two copies share a name: whichever the search returns first stands for the pair.
            if (difference is not null)
            {
                differences.TryAdd(spot.Name, difference);
            }
        }
    }

    // Makes the hidden copy of a template unless the scene supplied one, and keeps whichever there is hidden.
    private static Transform? PrepareHidden(Prefab? template, Transform? ready)
    {
        if (template is not null && !ready.IsAlive())
        {
            ready = Instantiate(template).Transform;
        }
        if (ready.IsAlive())
        {
            ready.GameObject.SetActive(false);
        }
        return ready;
    }

    protected override void Update()
    {
        if (dialog)
        {
            return;
        }

        var shell = Capsule.instance;
        bool hasShell = shell.IsAlive();
        bool escape = hasShell && shell!.escapePressed;

        if (gameOver)
        {
            var review = LevelReview.instance;
            if (review.IsAlive() && review.active)
            {
                // In review the pictures zoom and pan as in play; the review itself steps, and Back ends it.
                if (hasShell && Cameras.HasCameras)
                {
                    Cameras.Gestures(shell!.finger);
                }
                if (hasShell)
                {
                    Desktop.Step(shell!, null, shell!.inputEnabled, Input.For(this), keysPan: false);
                }
                return;
            }
            if (escape)
            {
                // Level 0 leads back to the edition's menu.
                LoadLevelThroughStore(0);
            }
            return;
        }

        if (totalToFind == 0)
        {
            // Nothing to find is a broken level, not a won one: no tap made a win, so none is recorded. The player is
            // told why the level went away.
            gameOver = true;
            var toast = Toast.instance;
            if (toast.IsAlive())
            {
                var lang = LangManager.instance;
                toast.ShowToast(lang.IsAlive() ? lang.GetString(BrokenLevelKey) : BrokenLevelKey, BrokenLevelNoticeSeconds);
            }
            LoadLevelThroughStore(0);
            return;
        }

        if (escape)
        {
            OpenReturnDialog();
        }

        if (hasShell)
        {
            if (Cameras.HasCameras)
            {
                Cameras.Gestures(shell!.finger);
            }
            var input = Input.For(this);
            if (input.Receives)
            {
                // The pictures are played by pointing: the pad moves a pointer over them.
                PadPointer.Want();
            }
            Desktop.Step(shell!, HintButton, shell!.inputEnabled && !dialog, input);
            FinishedTaps(shell!.finger);
        }

        CheckEndOfLevel();
        UpdateHintButton();
    }

    // ---- Back key -------------------------------------------------------------------------------------------

    private void OpenReturnDialog()
    {
        dialog = true;
        string title = Text(ReturnTitleKey);
        string message = Text(ReturnMessageKey);
        string yes = Text(YesKey);
        string no = Text(NoKey);
        EnableShellInput(false);
        // Leaving gives up the level as it stands, so Confirm alone must not do it: the focus starts on "No".
        HFTDialog.MessageBox(title, message, yes, yesAnswer, no, noAnswer, focusOnNo: true);
    }

    private static string Text(string key)
    {
        var lang = LangManager.instance;
        return lang.IsAlive() ? lang.GetString(key) : key;
    }

    private static void EnableShellInput(bool enabled)
    {
        if (Capsule.instance.IsAlive())
        {
            Capsule.instance.inputEnabled = enabled;
        }
    }

    /// <summary>The return dialog closed; a yes leaves the level for the menu.</summary>
    public void OnDialogClose(bool result)
    {
        dialog = false;
        if (result)
        {
            LoadLevelThroughStore(0);
        }
    }

    private static void LoadLevelThroughStore(int level)
    {
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.LoadLevel(level, false);
        }
    }

    // ---- Taps -----------------------------------------------------------------------------------------------

    private void FinishedTaps(FingerState[] fingers)
    {
        for (int i = 0; i < fingers.Length; i++)
        {
            var f = fingers[i];
            if (!f.active || f.phase != Engine.Input.TouchPhase.Ended || f.gestureDrag || f.gestureZoom)
            {
                continue;
            }
            var target = f.endGUIObj;
            if (!target.IsAlive())
            {
                continue;
            }
            if (target.CompareTag(SceneContract.SpotTag))
            {
                FindByName(target.Name);
            }
            else if (target.CompareTag(SceneContract.BoardTag))
            {
                BoardTap(f, target);
            }
        }
    }

    private void BoardTap(FingerState f, Transform area)
    {
        if (!Cameras.HasCameras)
        {
            Miss(f.worldPosition);
            return;
        }

        var (top, bottom) = Cameras.ScreenToBoards(f.screenPosition);
        string name = area.Name;
        if (name == SceneContract.TopArea)
        {
            ProbeBoard(top);
        }
        else if (name == SceneContract.BottomArea)
        {
            ProbeBoard(bottom);
        }
        else
        {
            Miss(bottom);
        }
    }

    // A zero-length line cast is a point test: the spot under the tap, if any.
    private void ProbeBoard(Vector2 point)
    {
        var hit = Physics2D.Linecast(point, point, boardLayers);
        var spot = hit.Transform;
        if (spot.IsAlive() && spot.CompareTag(SceneContract.SpotTag))
        {
            FindByName(spot.Name);
        }
        else
        {
            Miss(point);
        }
    }

    private void FindByName(string name)
    {
        if (!differences.TryGetValue(name, out var difference) || !difference.IsAlive() || difference.found)
        {
            return;
        }
        difference.Clicked(false);
        if (foundSound is not null && Capsule.instance.IsAlive())
        {
            Capsule.instance.PlaySound(foundSound, false);
        }
        leftToFind--;
    }

    private void Miss(Vector2 at)
    {
        if (MissObject is not null)
        {
            Instantiate(MissObject, new Vector3(at.X, at.Y, MissMarkerZ), Quaternion.Identity);
        }
        if (missSound is not null && Capsule.instance.IsAlive())
        {
            Capsule.instance.PlaySound(missSound, false);
        }
        misses++;
        var countdown = Countdown.instance;
        if (countdown.IsAlive())
        {
            countdown.Penalty(MissPenalty);
        }
    }

    // ---- End of level and hint button -----------------------------------------------------------------------

    private void CheckEndOfLevel()
    {
        var countdown = Countdown.instance;
        bool hasCountdown = countdown.IsAlive();
        if (leftToFind <= 0)
        {
            Activate(readyWinScreen);
            var store = GameData.instance;
            // Only an edition's level is the store's to mark finished; an own photo or a day's puzzle lives in the history.
            if (store.IsAlive() && playKind == PlayKind.Edition)
            {
                store.LevelComplete();
            }
            EndLevel();
            lastPlay = PlayRecorder.Record(this, won: true);
            if (hasCountdown)
            {
                countdown!.Stop();
            }
        }
        else if (hasCountdown && countdown!.timeRatio <= 0f)
        {
            Activate(readyLoseScreen);
            EndLevel();
            lastPlay = PlayRecorder.Record(this, won: false);
        }
    }

    private void EndLevel()
    {
        gameOver = true;
        // The stopwatch shows the time the level took, not the time spent on its end screen.
        var stopwatch = Timer.instance;
        if (stopwatch.IsAlive())
        {
            stopwatch.Pause();
        }
        // Level scenes keep the screen awake; the level is over, so the system decides again.
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.EnableSleepTimeout();
        }
    }

    private static void Activate(Transform? screen)
    {
        if (screen.IsAlive())
        {
            screen.GameObject.SetActive(true);
        }
    }

    /// <summary>Seconds until the hint button is back after a hint; 0 while it is there.</summary>
    public float HintReadyIn() =>
        HintButton.IsAlive() && !HintButton.visible ? (float)Math.Max(0, lastHintTime + hintDelay - Time.Now) : 0f;

    private void UpdateHintButton()
    {
        if (hintManager.IsAlive())
        {
            hintDelay = hintManager.hintDelay;
        }
        if (HintButton.IsAlive() && !HintButton.visible && Time.Now - lastHintTime >= hintDelay)
        {
            HintButton.Appear();
        }
    }

    /// <summary>
    /// Reveals one unfound difference, chosen at random: both copies flash and both cameras pan to it. The hint
    /// button's delay restarts even when nothing was left to show.
    /// </summary>
    public void ShowHint()
    {
        unfound.Clear();
        foreach (var difference in differences.Values)
        {
            if (difference.IsAlive() && !difference.found)
            {
                unfound.Add(difference);
            }
        }

        if (unfound.Count > 0)
        {
            hintsShown++;
            var spot = unfound[Rng.Range(0, unfound.Count)];
            var pairing = spot.pairing;
            spot.ShowHint();
            if (pairing.IsAlive())
            {
                pairing.ShowHint();
            }
            if (Cameras.HasCameras)
            {
                bool spotOnTop = spot.Transform.Parent?.Parent?.Name == SceneContract.TopBoard;
                var here = spot.Transform.Position;
                var there = pairing.IsAlive() ? pairing.Transform.Position : Cameras.SamePlaceOnOtherBoard(here, spotOnTop);
                FocusOnPoint(spotOnTop ? here : there, spotOnTop ? there : here);
            }
        }
        unfound.Clear();

        lastHintTime = Time.Now;
    }

    // ---- Cameras: the rig does the work ---------------------------------------------------------------------

    /// <summary>Changes both cameras' size by <paramref name="amount"/>, kept within the zoom limits.</summary>
    public void Zoom(float amount) => Cameras.Zoom(amount);

    /// <summary>One frame of a held zoom-in button.</summary>
    public void ZoomIn() => Cameras.ZoomIn();

    /// <summary>One frame of a held zoom-out button.</summary>
    public void ZoomOut() => Cameras.ZoomOut();

    /// <summary>Back to the full view.</summary>
    public void ResetZoom() => Cameras.ResetZoom();

    /// <summary>Keeps each camera inside its board and updates the edge flags.</summary>
    public void FixCameraBounds() => Cameras.FixCameraBounds();

    /// <summary>Pans the two cameras to the two places; a pan already running heads for the new places.</summary>
    public void FocusOnPoint(Vector3 focusTop, Vector3 focusBottom) => Cameras.FocusOnPoint(focusTop, focusBottom);
}
