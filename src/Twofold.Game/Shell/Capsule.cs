using System.Collections;
using System.Numerics;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Engine.Timing;
using Twofold.Game.Ads;

namespace Twofold.Game.Shell;

/// <summary>
/// The application shell: the one object that outlives every scene. It owns the ten finger slots and their
/// once-per-frame refresh, the sound (its <see cref="ShellAudio"/>), the level-loading routine with its
/// screen wiper, the stored audio settings, and the one-frame escape and next signals.
/// <para>
/// It runs early in every per-frame pass (order -100): the escape key is only visible from the frame's first touch
/// refresh to the end of the frame, and the board controller reads it without refreshing first, so the shell's
/// refresh must come before the board controller's <c>Update</c>.
/// </para>
/// </summary>
[ExecutionOrder(ExecutionOrder)]
public sealed class Capsule : Component
{
    /// <summary>The shell's place in the per-frame passes: before every game component of the default order.</summary>
    public const int ExecutionOrder = -100;

    public const int maxFingers = 10;

    /// <summary>Input comes back this long after each scene load.</summary>
    public const float InputEnableDelay = 0.4f;

    private const string MusicKey = "music";
    private const string SoundKey = "sound";
    private const string AutoConnectKey = "autoConnect";

    /// <summary>The registered shell; empty until the first one is created.</summary>
    public static Capsule? instance { get => ClassWideState.Current.Capsule; set => ClassWideState.Current.Capsule = value; }

    /// <summary>Setting: the first shell keeps its object through scene loads.</summary>
    public bool keepAlive = true;

    private bool inputsUpdated;

    /// <summary>The finger slots, index = finger id.</summary>
    public FingerState[] finger = [];

    /// <summary>Touches seen in the current frame, recorded or not.</summary>
    public int activeTouches;

    /// <summary>The interface object under the mouse pointer in this frame, pressed or not (hover looks).</summary>
    public Transform? hoverGUIObj;

    // A button under the pointer asked for the hand this frame.
    private bool handWanted;

    /// <summary>Published input-allowed state: false while a level loads or a yes/no dialog is open.</summary>
    public bool inputEnabled = true;

    /// <summary>The escape signal of the current frame.</summary>
    public bool escapePressed;

    private bool escapeButtonPressed;

    /// <summary>The next signal of the current frame.</summary>
    public bool nextPressed;

    private bool nextButtonPressed;

    /// <summary>Setting: the interface camera; resolved again after every scene load.</summary>
    public Camera? guiCam;

    /// <summary>Setting: layers whose 2D colliders count as interface hits.</summary>
    public int guiLayerMask = Layers.AllLayers;

    /// <summary>The music switch; stored as "music".</summary>
    public bool music { get => audio.music; set => audio.music = value; }

    /// <summary>The sound-effect switch; stored as "sound".</summary>
    public bool sound { get => audio.sound; set => audio.sound = value; }

    /// <summary>A stored user preference; nothing else in the game reads it.</summary>
    public bool autoConnect = true;

    /// <summary>Setting: the screen wiper template.</summary>
    public Prefab? wiper;

    /// <summary>Setting: the music playlist.</summary>
    public AudioClip[] musicClip { get => audio.musicClip; set => audio.musicClip = value; }

    /// <summary>Set by the house advertisement when the player leaves it.</summary>
    public bool houseAdReturn;

    // Every sound of the game: the sources, the rotation and the fades.
    private readonly ShellAudio audio;

    public Capsule() => audio = new ShellAudio(this);

    // ---- Life cycle -----------------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            if (keepAlive)
            {
                DontDestroyOnLoad(GameObject);
                // The playlist plays on through every scene, so it must not end with the scene that supplied it.
                foreach (var clip in musicClip)
                {
                    if (clip.IsAlive() && !clip.IsShared)
                    {
                        DontDestroyOnLoad(clip);
                    }
                }
            }
            instance = this;
        }
        else if (instance != this)
        {
            // A scene brought its own shell so that it can also be started on its own; the first one stays.
            Destroy(GameObject);
            return;
        }

        LoadData();

        inputsUpdated = false;
        finger = new FingerState[maxFingers];
        for (int i = 0; i < maxFingers; i++)
        {
            finger[i] = new FingerState();
        }

        activeTouches = 0;
        if (!guiCam.IsAlive())
        {
            guiCam = FindGuiCamera();
        }

        FingerState.SetMask(guiLayerMask);

        escapeButtonPressed = false;
        nextButtonPressed = false;

        audio.SetUp();

        inputEnabled = true;
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Update()
    {
        ProcessInputs();
        audio.KeepMusicGoing();
    }

    protected override void LateUpdate()
    {
        inputsUpdated = false;

        Screen.Pointer = handWanted ? PointerShape.Hand : PointerShape.Arrow;
        handWanted = false;

        escapePressed = escapeButtonPressed;
        escapeButtonPressed = false;

        nextPressed = nextButtonPressed;
        nextButtonPressed = false;
    }

    protected override void OnApplicationQuit()
    {
        // A duplicate never read the store: saving its defaults would overwrite the player's settings.
        if (instance == this)
        {
            SaveData();
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (instance != this)
        {
            return;
        }
        guiCam = FindGuiCamera();
        EnableInput(InputEnableDelay);
        SaveData();
    }

    private static Camera? FindGuiCamera()
    {
        var tagged = GameObject.FindWithTag(SceneContract.GuiCameraTag);
        var cam = tagged?.GetComponent<Camera>();
        return cam ?? Camera.Main;
    }

    // ---- Signals and settings -------------------------------------------------------------------------------

    /// <summary>Runs the touch refresh unless it already ran in this frame. Call it before reading the slots or the escape signal.</summary>
    public void UpdateInputs() => ProcessInputs();

    /// <summary>A button under the pointer shows the hand for this frame.</summary>
    public void WantHand() => handWanted = true;

    /// <summary>Raises the escape signal for the whole next frame (on-screen back controls).</summary>
    public void Escape() => escapeButtonPressed = true;

    /// <summary>Raises the next signal for the whole next frame.</summary>
    public void Next() => nextButtonPressed = true;

    public void Quit() => Application.Quit();

    public void EnableInput() => inputEnabled = true;

    /// <summary>Sets <see cref="inputEnabled"/> after <paramref name="delay"/> seconds.</summary>
    public void EnableInput(float delay) => StartRoutine(EnableInputRoutine(delay));

    private IEnumerator EnableInputRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        inputEnabled = true;
    }

    public void DisableInput() => inputEnabled = false;

    /// <summary>Sets the stored preference; it is written with the other settings at the next save.</summary>
    public void AutoConnect(bool b) => autoConnect = b;

    private void LoadData()
    {
        music = Prefs.GetInt(MusicKey, 1) != 0;
        sound = Prefs.GetInt(SoundKey, 1) != 0;
        autoConnect = Prefs.GetInt(AutoConnectKey, 1) != 0;
    }

    private void SaveData()
    {
        Prefs.SetInt(MusicKey, music ? 1 : 0);
        Prefs.SetInt(SoundKey, sound ? 1 : 0);
        Prefs.SetInt(AutoConnectKey, autoConnect ? 1 : 0);
        Prefs.Save();
    }

    // ---- Touch refresh --------------------------------------------------------------------------------------

    private void ProcessInputs()
    {
        if (inputsUpdated)
        {
            return;
        }
        // Back reaches the shell only when no surface covers the screen: an open popup or dialog answers it itself.
        if (Input.For(this).Released(InputAction.Back))
        {
            escapePressed = true;
        }

        for (int i = 0; i < finger.Length; i++)
        {
            finger[i].Deactivate();
        }
        activeTouches = 0;
        hoverGUIObj = HoverTarget();

        int touchCount = Input.TouchCount;
        if (touchCount > 0)
        {
            for (int i = 0; i < touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                // Ids outside the ten slots are counted but not recorded.
                if (touch.FingerId >= 0 && touch.FingerId < finger.Length)
                {
                    finger[touch.FingerId].SetValues(touch, null, guiCam);
                }
                activeTouches++;
            }
        }
        else if (finger.Length > 0)
        {
            TouchPhase mousePhase;
            if (Input.MousePressed)
            {
                mousePhase = TouchPhase.Began;
            }
            else if (Input.MouseReleased)
            {
                mousePhase = TouchPhase.Ended;
            }
            else if (Input.MouseHeld)
            {
                mousePhase = TouchPhase.Moved;
            }
            else
            {
                finger[0].Deactivate();
                inputsUpdated = true;
                return;
            }
            activeTouches = 1;
            finger[0].SetValues(0, mousePhase, Input.MousePosition, null, guiCam);
        }

        inputsUpdated = true;
    }

    // What the mouse points at, through the interface camera; nothing while no camera can say.
    private Transform? HoverTarget()
    {
        var cam = guiCam.IsAlive() ? guiCam : Camera.Main;
        if (!cam.IsAlive() || finger.Length == 0)
        {
            return null;
        }
        var w = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f));
        return finger[0].CheckGUI(new Vector2(w.X, w.Y));
    }

    // ---- Music and sound effects ----------------------------------------------------------------------------

    /// <summary>Plays an effect on the next of the three effect sources; the same clip twice within 0.1 s plays once.</summary>
    public void PlaySound(AudioClip? clip, bool muteMusic) => audio.PlaySound(clip, muteMusic);

    /// <summary>Turns the music on, resuming the clip that is on the source.</summary>
    public void MusicOn() => audio.MusicOn();

    public void MusicOff() => audio.MusicOff();

    /// <summary>Mutes or unmutes the music source without touching the <see cref="music"/> switch.</summary>
    public void MusicMute(bool mute) => audio.MusicMute(mute);

    /// <summary>Applies the settings' music and effects volumes at once (a slider moved).</summary>
    public void ApplyVolumes() => audio.ApplyVolumes();

    /// <summary>Plays the music quietly (a paused level) or at its volume again.</summary>
    public void MusicLowered(bool lowered) => audio.MusicLowered = lowered;

    /// <summary>Moves to the next song of the playlist, wrapping to the first after the last.</summary>
    public void NextSong() => audio.NextSong();

    public void SoundOn() => audio.SoundOn();

    public void SoundOff() => audio.SoundOff();

    /// <summary>Fades the effect sources out and stops them.</summary>
    public void VolumeSlide() => audio.VolumeSlide();

    public void VolumeMax() => audio.VolumeMax();

    /// <summary>Ducks the music under an effect <paramref name="seconds"/> long.</summary>
    public IEnumerator MusicSlide(float seconds) => audio.MusicSlide(seconds);

    /// <summary>Fades the effects out, then stops them and restores their volume for the next scene.</summary>
    public IEnumerator VolumeSlideRoutine() => audio.VolumeSlideRoutine();

    // ---- Level loading --------------------------------------------------------------------------------------

    /// <summary>Disables input and starts the level-loading routine for a build index.</summary>
    public void LoadLevel(int lvl, bool skipAd)
    {
        inputEnabled = false;
        StartRoutine(LoadLevelRoutine(lvl, skipAd));
    }

    /// <summary>Disables input and starts the level-loading routine for a scene name.</summary>
    public void LoadLevel(string lvl_name, bool skipAd)
    {
        inputEnabled = false;
        StartRoutine(LoadLevelRoutine(lvl_name, skipAd));
    }

    /// <summary>
    /// Covers the screen, fades the effects, takes the house-advertisement detour when the ads controller asks for
    /// it, and loads the scene; an index outside the build list loads scene 0. Every wiper it creates requests
    /// interstitials normally, whatever <paramref name="skipAd"/> says.
    /// </summary>
    public IEnumerator LoadLevelRoutine(int lvl, bool skipAd)
    {
        // The scene's pictures are read while the wiper closes, so the load seldom has to wait for them.
        SceneManager.PrepareScene(lvl);
        yield return CoverAndDetour();
        if (lvl < 0 || lvl >= SceneManager.SceneCountInBuild)
        {
            lvl = 0;
        }
        SceneManager.LoadScene(lvl);
    }

    /// <summary>
    /// The same as the build-index form, loading the scene named <paramref name="lvl_name"/>. A name that is not in
    /// the build list would leave the screen covered and input off for good, so it falls back to scene 0, like an
    /// index out of range.
    /// </summary>
    public IEnumerator LoadLevelRoutine(string lvl_name, bool skipAd)
    {
        yield return CoverAndDetour();
        if (SceneManager.IsInBuild(lvl_name))
        {
            SceneManager.LoadScene(lvl_name);
        }
        else
        {
            Log.Warning($"Scene '{lvl_name}' is not in the build list; loading scene 0 instead.");
            SceneManager.LoadScene(0);
        }
    }

    private IEnumerator CoverAndDetour()
    {
        SpawnWiper(false);
        yield return new WaitForSeconds(0.1);

        StartRoutine(VolumeSlideRoutine());
        yield return new WaitForSeconds(0.2);

        var ads = QvAdsController.instance;
        if (!ads.IsAlive() || !ads.IsHouseAdReady())
        {
            yield break;
        }
        string houseAd = ads.GetHouseAdName();
        if (!SceneManager.IsInBuild(houseAd))
        {
            // Nothing would ever set houseAdReturn: waiting for it would keep the screen covered for good.
            Log.Warning($"House advertisement scene '{houseAd}' is not in the build list; loading without it.");
            yield break;
        }
        houseAdReturn = false;
        SceneManager.LoadScene(houseAd);
        yield return new WaitUntil(() => houseAdReturn);
        SpawnWiper(false);
        yield return new WaitForSeconds(0.3);
    }

    /// <summary>Creates one wiper from the template and places it in front of the interface camera's view.</summary>
    public void SpawnWiper(bool skipAd)
    {
        if (wiper is null)
        {
            return;
        }
        var copy = Instantiate(wiper);
        var loadingWiper = copy.GetComponent<LoadingWiper>();
        if (loadingWiper is not null)
        {
            loadingWiper.skipAd = skipAd;
        }
        if (guiCam.IsAlive())
        {
            var anchor = guiCam.Transform.Parent ?? guiCam.Transform;
            var p = anchor.Position;
            copy.Transform.Position = new Vector3(p.X, p.Y, p.Z + 1f);
        }
    }
}
