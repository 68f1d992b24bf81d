using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Game.Ads;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Game.Progress;

/// <summary>
/// The game's memory and the one way into a level. It knows which edition runs and which level numbers belong to
/// it, which levels and sets of fifty the player has finished, the chosen countdown allowance, the lock blocks
/// (opened by rewarded videos) and, on behalf of the hint timer, the hint charges; all of it lives in the
/// preference store. <see cref="LoadLevel"/> turns a level number into a scene, shows the lock popup for a locked
/// block, and hands everything else to the shell's loading routine.
/// </summary>
/// <remarks>
/// Level numbers are global across editions; which numbers the running edition holds, and which scene shows each of
/// them, is the <see cref="Progress.Edition"/>'s business (<see cref="Edition"/>). When a level's scene loads, however
/// it was opened, the store takes the level number from the scene's build index.
/// </remarks>
public sealed class GameData : Component
{
    private const int DefaultTimerMax = 240;
    private const int DefaultCharges = 5;
    private const float ChargeInterval = 360f;
    private const int MaxCharges = 5;
    private const int HardMaxCharges = 10;
    private const int TargetFrameRate = 30;

    private const string TimerMaxKey = "timerMax";
    private const string PlayedKey = "played";
    private const string RatedKey = "rated";
    private const string ChargesKey = "charges";
    private const string TimeLeftKey = "timeleft";
    private const string UnknownLockKeyLine = "ERROR! Unkonwn key requested for unlock!";

    // Every save rewrites every level key; build the names once rather than 600 strings per save.
    private static readonly string[] LevelKeys = BuildLevelKeys(Progress.Edition.LevelCount);

    /// <summary>The registered store; empty until the first one is created.</summary>
    public static GameData? instance { get => ClassWideState.Current.GameData; set => ClassWideState.Current.GameData = value; }

    /// <summary>The level last started through <see cref="LoadLevel"/>; 0 when none. Kept across the return to the menu.</summary>
    public int currentLevel;

    /// <summary>Seconds allowed by the level countdown; below 1 means no limit.</summary>
    public int timerMax = DefaultTimerMax;

    /// <summary>Entry n − 1 is true when level n is finished (entries below the edition's first level stay false).</summary>
    public bool[] levelsDone = [];

    private int timesRun;
    private bool rated;
    private bool loading;

    /// <summary>Setting: the edition, "C1" to "C4" (any other value numbers like "C1" and has no locks).</summary>
    public string gameEdition = "";

    /// <summary>Setting: every level counts as unlocked.</summary>
    public bool forceUnlock;

    /// <summary>The edition the player chose last, kept between runs.</summary>
    public const string EditionKey = "edition";

    /// <summary>The editions the player has opened, as their names joined by commas.</summary>
    public const string OpenedEditionsKey = "editionsOpened";

    /// <summary>
    /// Setting: a plain start plays the edition the player chose in an earlier run (a start told which edition or
    /// level to open plays that one).
    /// </summary>
    public bool followStoredEdition;

    /// <summary>
    /// Setting: puts another edition's scenes into the scene list (its menu and levels at the same build
    /// indices); without it the store cannot change editions.
    /// </summary>
    public Action<string>? selectScenes;

    /// <summary>Build index of the main menu.</summary>
    public int levelOffset => Progress.Edition.MenuScene;

    /// <summary>The running edition, from <see cref="gameEdition"/> when the store was created.</summary>
    public Edition Edition { get; private set; } = Progress.Edition.Of("");

    private int maxLevel => Edition.LastLevel;

    /// <summary>Entry i is true when every level of the edition's set i + 1 is finished.</summary>
    public bool[] set50 = new bool[3];

    private readonly Dictionary<string, string> locks = new(StringComparer.Ordinal);

    /// <summary>Setting: the popup shown instead of a level of a locked block.</summary>
    public Prefab? unlockPopup;

    private GameObject? chargeTimerObj;

    /// <summary>
    /// Setting: a level the game was started to open; it is asked for once, as its menu button would, when the menu
    /// is first up. 0: none.
    /// </summary>
    public int openAtStart;

    /// <summary>A scene to open by name once the menu is first up (a day's puzzle asked for at the start); empty: none.</summary>
    public string openSceneAtStart = "";

    // Long enough for the wiper to have opened on the menu before the level is asked for.
    private const float OpenAtStartDelay = 0.6f;

    /// <summary>The hint charge timer, created by the store on an object of its own.</summary>
    public ChargeTimer? chargeTimer;

    private Record.PlayHistory? history;

    /// <summary>Every level played to its end, kept in its own file beside the settings; read when first asked for.</summary>
    public Record.PlayHistory History => history ??= new Record.PlayHistory(Record.PlayHistory.BesidePrefs(Prefs.FilePath), Log.Write);

    // ---- Life cycle -----------------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (!SingletonSlot.Claim(ref ClassWideState.Current.GameData, this))
        {
            return;
        }

        Application.TargetFrameRate = TargetFrameRate;

        locks.Clear();
        foreach (var (key, code) in LockTable.Codes)
        {
            locks[key] = code;
        }

        Edition = Progress.Edition.Of(gameEdition);
        if (followStoredEdition && selectScenes is not null && Progress.Edition.Find(Prefs.GetString(EditionKey, "")) is { } stored && stored.Name != Edition.Name)
        {
            gameEdition = stored.Name;
            Edition = stored;
            selectScenes(stored.Name);
        }
        MarkOpened(Edition);
        levelsDone = new bool[maxLevel];

        chargeTimerObj = new GameObject("ChargeTimer");
        chargeTimer = chargeTimerObj.AddComponent<ChargeTimer>();
        bool freshTimer = chargeTimer.IsAlive();
        if (!freshTimer && ChargeTimer.instance.IsAlive())
        {
            // A timer of an earlier store still runs (the new one removed itself): keep counting on that one. It
            // holds the live charges; the store may be behind, so it is not restored from there.
            chargeTimer = ChargeTimer.instance;
            chargeTimerObj = chargeTimer.GameObject;
        }
        chargeTimer.chargeInterval = ChargeInterval;
        chargeTimer.maxCharges = MaxCharges;
        chargeTimer.hardMaxCharges = HardMaxCharges;

        LoadData(freshTimer);
    }

    /// <summary>The notice shown once when saving starts to fail (a full disk, a folder made read-only).</summary>
    public const string SaveFailedKey = "SAVE-FAILED";

    /// <summary>The notice shown when a save succeeds again after failing.</summary>
    public const string SaveRecoveredKey = "SAVE-OK";

    // The save failure the player was last told of; null while saves succeed.
    private string? toldSaveProblem;

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    // Every save of the run goes through the one store, whoever asks for it: the player hears once when saving
    // starts to fail, and once when it works again.
    protected override void Update()
    {
        if (instance != this)
        {
            return;
        }
        var problem = Prefs.SaveProblem;
        if ((problem is null) == (toldSaveProblem is null))
        {
            return;
        }
        toldSaveProblem = problem;
        Notice(problem is null ? SaveRecoveredKey : SaveFailedKey, 6f);
    }

    private static void Notice(string key, float seconds, int? number = null)
    {
        var toast = Toast.instance;
        if (!toast.IsAlive())
        {
            return;
        }
        var lang = Localisation.LangManager.instance;
        string text = lang.IsAlive() ? lang.GetString(key) : key;
        toast.ShowToast(number is int n ? string.Format(CultureInfo.CurrentCulture, text, n) : text, seconds);
    }

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void OnApplicationQuit()
    {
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
        // A level opened without the store (a developer's start on a level) still knows which level it is.
        int level = Edition.LevelAtScene(scene.BuildIndex);
        if (level != 0)
        {
            currentLevel = level;
        }
        ScreenSleep.ForScene(scene.BuildIndex, levelOffset);
        SaveData();
        loading = false;
        CheckSets();
        if (openAtStart > 0 && scene.BuildIndex == Progress.Edition.MenuScene)
        {
            int open = openAtStart;
            openAtStart = 0;
            StartRoutine(OpenAtStart(open));
        }
        else if (openSceneAtStart.Length > 0 && scene.BuildIndex == Progress.Edition.MenuScene)
        {
            string open = openSceneAtStart;
            openSceneAtStart = "";
            StartRoutine(OpenSceneAtStart(open));
        }
    }

    private System.Collections.IEnumerator OpenAtStart(int level)
    {
        yield return new Engine.Timing.WaitForSeconds(OpenAtStartDelay);
        Log.Info("Progress: opening level " + LevelCode.ForLevel(level) + " as asked at the start.");
        LoadLevel(level, true);
    }

    private System.Collections.IEnumerator OpenSceneAtStart(string name)
    {
        yield return new Engine.Timing.WaitForSeconds(OpenAtStartDelay);
        if (!SceneManager.IsInBuild(name))
        {
            Log.Warning("Progress: " + name + " asked for at the start is not in the game; the menu stays.");
            yield break;
        }
        Log.Info("Progress: opening " + name + " as asked at the start.");
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.LoadLevel(name, true);
        }
        else
        {
            SceneManager.LoadScene(name);
        }
    }

    /// <summary>Gives the screen's sleep behaviour back to the system setting.</summary>
    public void EnableSleepTimeout() => ScreenSleep.FollowSystem();

    // ---- Editions and levels --------------------------------------------------------------------------------

    /// <summary>True when <paramref name="n"/> is a level number up to the edition's last and the level is finished.</summary>
    public bool IsLevelDone(int n) => n >= 1 && n <= maxLevel && n <= levelsDone.Length && levelsDone[n - 1];

    /// <summary>Prefix of the key that keeps a level's best stars, followed by the level's code ("stars-C1-17").</summary>
    public const string StarsKeyPrefix = "stars-";

    /// <summary>
    /// The most stars <paramref name="level"/> has earned, 0 to 3. A level finished before stars were kept counts as
    /// one star.
    /// </summary>
    public int BestStars(int level)
    {
        if (Progress.Edition.OfLevel(level) is null)
        {
            return 0;
        }
        int stored = Math.Clamp(Prefs.GetInt(StarsKeyPrefix + LevelCode.ForLevel(level), 0), 0, Record.LevelStars.Most);
        return Math.Max(stored, IsLevelDone(level) ? 1 : 0);
    }

    /// <summary>Keeps <paramref name="stars"/> as <paramref name="level"/>'s best when they beat it, and saves.</summary>
    public void RecordStars(int level, int stars)
    {
        if (Progress.Edition.OfLevel(level) is null || stars <= 0)
        {
            return;
        }
        string key = StarsKeyPrefix + LevelCode.ForLevel(level);
        if (stars > Prefs.GetInt(key, 0))
        {
            Prefs.SetInt(key, Math.Min(stars, Record.LevelStars.Most));
            Prefs.Save();
        }
    }

    /// <summary>Records the level being played as finished and saves at once.</summary>
    public void LevelComplete()
    {
        // Only a level started through LoadLevel can be finished; with none (0) there is nothing to record.
        if (currentLevel >= 1 && currentLevel <= levelsDone.Length)
        {
            levelsDone[currentLevel - 1] = true;
        }
        SaveData();
    }

    /// <summary>Recomputes which of the edition's three sets of fifty are finished.</summary>
    public void CheckSets()
    {
        for (int i = 0; i < set50.Length; i++)
        {
            bool done = true;
            int first = Edition.FirstLevelOfSet(i);
            for (int n = first; n < first + Progress.Edition.LevelsPerSet; n++)
            {
                if (!IsLevelDone(n))
                {
                    done = false;
                    break;
                }
            }
            set50[i] = done;
        }
    }

    // ---- Editions -------------------------------------------------------------------------------------------

    /// <summary>How long the notice that names a newly opened edition shows, in seconds.</summary>
    public const float OpenedNoticeSeconds = 3f;

    /// <summary>
    /// Makes <paramref name="name"/> the running edition: the progress is saved, the choice is remembered for the
    /// next run, the scene list serves that edition's menu and levels, and (with <paramref name="openMenu"/>) its
    /// menu opens. Each edition keeps its own finished levels and locks, which are stored by level number. False,
    /// changing nothing, for a name outside the four editions, while a load runs, or without a scene list to switch.
    /// A notice names the edition that opens.
    /// </summary>
    public bool SwitchEdition(string name, bool openMenu = true)
    {
        var target = Progress.Edition.Find(name);
        if (target is null || selectScenes is null || loading)
        {
            return false;
        }
        SaveData();
        if (target.Name != Edition.Name)
        {
            gameEdition = target.Name;
            Edition = target;
            levelsDone = new bool[maxLevel];
            LoadData(false);
            selectScenes(target.Name);
            currentLevel = 0;
            // The player is told, by the edition's name, that the levels now shown are another edition's.
            var notice = Ui.Toast.instance;
            if (notice.IsAlive())
            {
                notice.ShowToast(Localisation.EditionNames.Line(Localisation.EditionNames.OpenedKey, target.Name), OpenedNoticeSeconds);
            }
        }
        Prefs.SetString(EditionKey, target.Name);
        MarkOpened(target);
        Prefs.Save();
        if (openMenu)
        {
            LoadLevel(0, false);
        }
        return true;
    }

    /// <summary>The first of the four editions the player has never opened; null once all have been.</summary>
    public static Edition? FirstUnopenedEdition()
    {
        var opened = Prefs.GetString(OpenedEditionsKey, "").Split(',');
        return Progress.Edition.All.FirstOrDefault(e => Array.IndexOf(opened, e.Name) < 0);
    }

    private static void MarkOpened(Edition edition)
    {
        if (!edition.IsKnown)
        {
            return;
        }
        string opened = Prefs.GetString(OpenedEditionsKey, "");
        if (Array.IndexOf(opened.Split(','), edition.Name) < 0)
        {
            Prefs.SetString(OpenedEditionsKey, opened.Length == 0 ? edition.Name : opened + "," + edition.Name);
        }
    }

    /// <summary>
    /// Forgets the progress of the running edition (<see cref="ResetScope.ThisEdition"/>) or of all four: their
    /// finished levels (and so their finished sets), their best stars and their opened lock blocks, nothing of any
    /// other edition. The play history is a record of what was played and stays as it is.
    /// Saves at once and returns to the menu. Returns the editions it reset.
    /// </summary>
    public IReadOnlyList<Edition> Reset(ResetScope scope)
    {
        IReadOnlyList<Edition> editions = scope == ResetScope.AllEditions || !Edition.IsKnown
            ? Progress.Edition.All
            : [Edition];
        foreach (var edition in editions)
        {
            for (int level = edition.FirstLevel; level <= edition.LastLevel; level++)
            {
                // The store keeps every edition's levels, whichever is running; the array holds those up to ours.
                Prefs.SetInt(LevelKey(level - 1), 0);
                Prefs.DeleteKey(StarsKeyPrefix + LevelCode.ForLevel(level));
                if (level <= levelsDone.Length)
                {
                    levelsDone[level - 1] = false;
                }
            }
            for (int block = Progress.Edition.FirstLockBlock; block <= Progress.Edition.LastLockBlock; block++)
            {
                Prefs.DeleteKey(edition.LockKey(block));
            }
        }
        Log.Info("Progress: reset " + string.Join(", ", editions.Select(e => e.Name)) + ".");
        currentLevel = 0;
        CheckSets();
        SaveData();
        LoadLevel(0, false);
        return editions;
    }

    /// <summary>
    /// Starts level <paramref name="level"/>, or the menu for 0 or a negative number. A level of another edition
    /// switches to that edition first; one no edition holds (or one the store cannot switch to) opens the menu with a
    /// notice. A request while another load runs is dropped. A level of a locked block shows the lock popup
    /// instead, when one is configured. <paramref name="skipAd"/> does not reach the wiper: every load may be
    /// followed by an interstitial.
    /// </summary>
    public void LoadLevel(int level, bool skipAd)
    {
        _ = skipAd;
        if (loading)
        {
            return;
        }
        if (level > 0 && !Edition.Contains(level))
        {
            // A level of another edition (a code typed in, a link): that edition opens on it. Where it cannot (no
            // such edition, or no scene list to switch), the menu opens and the player is told why.
            var holder = Progress.Edition.OfLevel(level);
            if (holder is null || !SwitchEdition(holder.Name, openMenu: false))
            {
                TellNotInEdition(level);
                level = 0;
            }
        }
        loading = true;

        int scene;
        if (level <= 0 || level > maxLevel)
        {
            scene = levelOffset;
        }
        else if (!IsLevelUnlocked(level) && unlockPopup is not null)
        {
            loading = false;
            ShowLockPopup(unlockPopup, level);
            return;
        }
        else
        {
            currentLevel = level;
            scene = Edition.SceneOf(level);
        }

        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.LoadLevel(scene, false);
        }
        else
        {
            // Without a shell there is no wiper to wait for; load at once, or `loading` would never clear and
            // every later request would be dropped.
            SceneManager.LoadScene(scene >= 0 && scene < SceneManager.SceneCountInBuild ? scene : 0);
        }
    }

    /// <summary>The notice shown when a level number belongs to no edition the store can open.</summary>
    public const string NotInEditionKey = "LEVEL-ELSEWHERE";

    private const float NoticeSeconds = 4f;

    private void TellNotInEdition(int level)
    {
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Progress: level {level} is not in edition {Edition.Name}; opening the menu."));
        Notice(NotInEditionKey, NoticeSeconds, level);
    }

    private void ShowLockPopup(Prefab template, int level)
    {
        var popup = Instantiate(template);

        var anim = popup.GetComponent<GenAnim>();
        if (anim.IsAlive())
        {
            anim.Hide(false);
            anim.Appear();
        }

        var levelLock = popup.GetComponent<ILevelLockPopup>();
        if (levelLock is not null)
        {
            levelLock.key = GetLevelKey(level);
            levelLock.loadLevelOnClose = level;
            levelLock.SkipPreloadWait();
        }
    }

    // ---- Lock store -----------------------------------------------------------------------------------------

    /// <summary>The lock key of <paramref name="level"/>'s block, or "" when the level is free.</summary>
    public string GetLevelKey(int level) => Progress.Edition.LockKeyOfLevel(level);

    /// <summary>
    /// True when the block <paramref name="key"/> is open: the store holds its code under the key. A key outside
    /// the table counts as open only when "-" is stored under it.
    /// </summary>
    public bool CheckLevelLock(string key)
    {
        var stored = Prefs.GetString(key, "0");
        return locks.TryGetValue(key, out var code) ? stored == code : stored == "-";
    }

    /// <summary>
    /// True unless the level belongs to a block of editions "C1" to "C4" that is still locked while ads are on;
    /// <see cref="forceUnlock"/> opens everything.
    /// </summary>
    public bool IsLevelUnlocked(int level)
    {
        if (forceUnlock)
        {
            return true;
        }
        if (QvAdsController.AdsEnabled && Edition.HasLocks)
        {
            var key = GetLevelKey(level);
            if (key.Length > 0)
            {
                return CheckLevelLock(key);
            }
        }
        return true;
    }

    /// <summary>Opens block <paramref name="key"/> for good and saves at once.</summary>
    public void Unlock(string key)
    {
        if (!locks.TryGetValue(key, out var code))
        {
            Log.Error(UnknownLockKeyLine);
            return;
        }
        Prefs.SetString(key, code);
        Prefs.Save();

        // No interstitial right after the player paid with a video.
        var ads = QvAdsController.instance;
        if (ads.IsAlive())
        {
            ads.ResetInterstitialTimer();
        }
    }

    /// <summary>True when every block of the running edition is open; always true for editions without locks.</summary>
    public bool IsAllUnlocked()
    {
        if (!Edition.HasLocks)
        {
            return true;
        }
        for (int block = Progress.Edition.FirstLockBlock; block <= Progress.Edition.LastLockBlock; block++)
        {
            if (!CheckLevelLock(Edition.LockKey(block)))
            {
                return false;
            }
        }
        return true;
    }

    // ---- Banner -----------------------------------------------------------------------------------------------

    /// <summary>Whether the active scene may show a banner (see <see cref="BannerPolicy.Allowed"/>).</summary>
    public bool BannerAllowed() => BannerPolicy.Allowed(levelOffset, Progress.Edition.LastLevelScene);

    /// <summary>The banner height in pixels to expect before the ad network reports one (see <see cref="BannerPolicy.PredictedHeight"/>).</summary>
    public float PredictBannerSize() => BannerPolicy.PredictedHeight();

    // ---- Storage --------------------------------------------------------------------------------------------

    private void LoadData(bool restoreTimer)
    {
        timerMax = Prefs.GetInt(TimerMaxKey, DefaultTimerMax) switch
        {
            // Older versions offered 45 s and 90 s; they became 60 s and 120 s.
            45 => 60,
            90 => 120,
            var stored => stored,
        };

        for (int i = 0; i < levelsDone.Length; i++)
        {
            levelsDone[i] = Prefs.GetInt(LevelKey(i), 0) != 0;
        }

        timesRun = Prefs.GetInt(PlayedKey, 0);
        rated = Prefs.GetInt(RatedKey, 0) != 0;

        CheckSets();

        if (restoreTimer && chargeTimer.IsAlive())
        {
            RestoreChargeTimer(chargeTimer);
        }
    }

    private static void RestoreChargeTimer(ChargeTimer timer)
    {
        int charges = Prefs.GetInt(ChargesKey, DefaultCharges);
        if (charges < 0 || charges > timer.hardMaxCharges)
        {
            int clamped = Math.Clamp(charges, 0, timer.hardMaxCharges);
            Log.Warning($"Stored hint charges {charges} are out of range; using {clamped}.");
            charges = clamped;
        }

        float timeLeft = Prefs.GetFloat(TimeLeftKey, timer.chargeInterval);
        if (!float.IsFinite(timeLeft) || timeLeft < 0 || timeLeft > timer.chargeInterval)
        {
            float clamped = float.IsFinite(timeLeft) ? Math.Clamp(timeLeft, 0, timer.chargeInterval) : timer.chargeInterval;
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Stored time to the next hint charge {timeLeft} s is out of range; using {clamped} s."));
            timeLeft = clamped;
        }

        timer.Setup(charges, timeLeft);
    }

    /// <summary>Writes every stored key of the progress (all level keys, every time) and flushes the store.</summary>
    public void SaveData()
    {
        Prefs.SetInt(TimerMaxKey, timerMax);
        for (int i = 0; i < levelsDone.Length; i++)
        {
            Prefs.SetInt(LevelKey(i), levelsDone[i] ? 1 : 0);
        }
        Prefs.SetInt(PlayedKey, timesRun);
        Prefs.SetInt(RatedKey, rated ? 1 : 0);

        var timer = chargeTimer;
        if (timer.IsAlive())
        {
            Prefs.SetInt(ChargesKey, timer.GetChargesAmount());
            Prefs.SetFloat(TimeLeftKey, timer.GetTimeLeft());
        }

        Prefs.Save();
    }

    /// <summary>
    /// The level a start most likely opens first, from the stored progress alone: the first level of the stored
    /// edition (or <paramref name="fallback"/>'s, always when not <paramref name="followStored"/>) that is not finished, which the menu shows on its card; the
    /// edition's first level when every one is. The warm-up prepares it before the player gets there.
    /// </summary>
    public static (Edition Edition, int Level) LikelyFirstLevel(PrefsStore prefs, Edition fallback, bool followStored = true)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(fallback);
        var edition = (followStored ? Progress.Edition.Find(prefs.GetString(EditionKey, "")) : null) ?? fallback;
        for (int level = edition.FirstLevel; level <= edition.LastLevel; level++)
        {
            if (prefs.GetInt(LevelKey(level - 1), 0) == 0)
            {
                return (edition, level);
            }
        }
        return (edition, edition.FirstLevel);
    }

    internal static string LevelKey(int index) =>
        index >= 0 && index < LevelKeys.Length ? LevelKeys[index] : string.Create(CultureInfo.InvariantCulture, $"l{index}");

    private static string[] BuildLevelKeys(int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = string.Create(CultureInfo.InvariantCulture, $"l{i}");
        }
        return keys;
    }
}
