using System.Collections.Concurrent;
using System.Collections;
using Twofold.Content.Art;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Engine.Timing;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Content.Photos;

/// <summary>
/// Where the player's photos come into the game: files dropped onto the window, pictures placed in the photo folder
/// ("My pictures" in the data folder), and photos named on the command line. Each is made into a level on a worker
/// thread, never on the frame; the outcome comes back to the frame as a notice ("Added ..." or why it was turned
/// down) and, for a single dropped photo, its level opens. It also keeps each own level's best stars and opens own
/// levels without the wiper's advertisement. One lives for the whole run, beside the other persistent objects.
/// </summary>
public sealed class PhotoIntake : Component
{
    public const string ObjectName = "PhotoIntake";

    /// <summary>The folder inside the data folder whose new pictures become levels.</summary>
    public const string InboxName = "My pictures";

    private const string DifficultyKey = "photo-difficulty";
    private const string FramingKey = "photo-framing";
    private const string SeenKey = "photo-inbox-seen";
    private const string StarsKeyPrefix = "photo-stars-";
    private static readonly string[] PictureExtensions = [".jpg", ".jpeg", ".png", ".webp", ".bmp", ".gif"];


    private readonly ConcurrentQueue<Outcome> outcomes = new();
    private readonly ConcurrentQueue<string> storeLines = new();
    private readonly ConcurrentQueue<Shared> shares = new();
    private readonly Queue<Outcome> proposals = new();
    // Photo folder pictures taken in this run and not answered yet: marked seen only once the player has answered
    // (kept or cancelled) or the maker turned them down, so a run that ends while they wait offers them again.
    private readonly HashSet<string> waiting = new(StringComparer.Ordinal);
    private PhotoLevelEditor? editor;
    private int working;
    private TextMesh? notice;
    private SpriteRenderer? plate;
    private double noticeUntil;
    private bool returnToList;

    // Notices of the files named at the start show this long, while the first screens come up.
    private const double StartNoticeSeconds = 10.0, StartNoticeWindow = 30.0;
    private double longNoticesUntil = double.NegativeInfinity;

    public static PhotoIntake? instance
    {
        get => RunSlots.Current.Intake;
        set => RunSlots.Current.Intake = value;
    }

    /// <summary>The own level being played, set just before its scene loads.</summary>
    public static (StoredPhotoLevel Level, LevelPictures Pictures)? Current
    {
        get => RunSlots.Current.Playing;
        private set => RunSlots.Current.Playing = value;
    }

    /// <summary>Photos named at the start (the run's setup), made into levels once, by the run's first intake.</summary>
    public IReadOnlyList<string> startupPhotos = [];

    /// <summary>The plate sprite behind the notice; given by the scene that makes the intake.</summary>
    public Sprite? noticePlate;

    /// <summary>Null where the host keeps no files (a test without a data folder): then photos are not taken in.</summary>
    public PhotoLevelStore? Store { get; private set; }

    public string? InboxFolder { get; private set; }

    /// <summary>The folder inside the data folder that shared puzzle files are written to.</summary>
    public string? ExportFolder { get; private set; }

    /// <summary>Goes up each time the list of own levels changes, so a list on screen knows to build itself again.</summary>
    public int Version { get; private set; }

    /// <summary>Photos being made into levels right now.</summary>
    public bool Busy => Volatile.Read(ref working) > 0 || !outcomes.IsEmpty || !shares.IsEmpty;

    /// <summary>A made level the player is checking in the editor, or more waiting for it.</summary>
    public bool Checking => editor.IsAlive() || proposals.Count > 0;

    /// <summary>The difficulty new levels are made at: easy, normal or hard.</summary>
    public PhotoDifficulty Difficulty
    {
        get => (PhotoDifficulty)Math.Clamp(Prefs.GetInt(DifficultyKey, (int)PhotoDifficulty.Normal), 0, 2);
        set
        {
            Prefs.SetInt(DifficultyKey, (int)value);
            Prefs.Save();
        }
    }

    /// <summary>How new photos are brought to the board: cropped to fill it, or whole on a mat.</summary>
    public PhotoFraming Framing
    {
        get => Prefs.GetInt(FramingKey) == (int)PhotoFraming.Fit ? PhotoFraming.Fit : PhotoFraming.Crop;
        set
        {
            Prefs.SetInt(FramingKey, (int)value);
            Prefs.Save();
        }
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        string? prefs = Prefs.FilePath;
        string? data = prefs is null ? null : Path.GetDirectoryName(prefs);
        if (data is not null)
        {
            // The store also works on the worker thread; its lines are logged from the frame.
            Store = new PhotoLevelStore(data, storeLines.Enqueue);
            // A run killed while it saved a level leaves pieces; this start clears them before anything is listed.
            Store.TidyAtStart();
            InboxFolder = Path.Combine(data, InboxName);
            ExportFolder = Path.Combine(data, PuzzleSharing.ExportFolderName);
        }

        MakeNotice();
    }

    protected override void Start()
    {
        if (startupPhotos.Count > 0)
        {
            var photos = startupPhotos.ToArray();
            startupPhotos = [];
            // The game is still coming up (the window, the first screen): what the start's files came to stays longer.
            longNoticesUntil = Time.Now + StartNoticeWindow;
            Submit(photos, playWhenMade: photos.Length == 1);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        var dropped = Input.DroppedFiles;
        if (dropped.Count > 0)
        {
            Submit([.. dropped], playWhenMade: dropped.Count == 1);
        }

        while (outcomes.TryDequeue(out var outcome))
        {
            Report(outcome);
        }

        while (shares.TryDequeue(out var shared))
        {
            ReportShared(shared);
        }

        // A level being played is not covered (its clock would run on beneath), nor the first start's consent: the
        // check waits for their end.
        if (!editor.IsAlive() && !Waits() && proposals.TryDequeue(out var proposal))
        {
            Check(proposal);
        }

        while (storeLines.TryDequeue(out var line))
        {
            Log.Warning(line);
        }

        bool showing = Time.Now < noticeUntil;
        if (notice.IsAlive() && notice.Enabled != showing)
        {
            notice.Enabled = showing;
            if (plate.IsAlive())
            {
                plate.Enabled = showing;
            }
        }
    }

    /// <summary>Makes levels of <paramref name="paths"/> on a worker thread; the outcomes come back as notices.</summary>
    public void Submit(IReadOnlyList<string> paths, bool playWhenMade) => Submit(paths, playWhenMade, null);

    // As above; marks[i], when given, is the photo folder's mark of paths[i], stored as seen once it is answered.
    private void Submit(IReadOnlyList<string> paths, bool playWhenMade, IReadOnlyList<string>? marks)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var store = Store;
        if (store is null || paths.Count == 0)
        {
            return;
        }

        var difficulty = Difficulty;
        var framing = Framing;
        Interlocked.Increment(ref working);
        string first = PhotoFile.DisplayName(paths[0]);
        Show(string.Format(System.Globalization.CultureInfo.CurrentCulture, Text(PuzzleSharing.IsPuzzlePath(paths[0]) ? "PUZZLE-OPENING" : "PHOTO-MAKING"), Short(first)));
        Task.Run(() =>
        {
            try
            {
                for (int i = 0; i < paths.Count; i++)
                {
                    outcomes.Enqueue(Make(store, paths[i], difficulty, framing, playWhenMade && paths.Count == 1) with { Mark = marks?[i] });
                }
            }
            finally
            {
                Interlocked.Decrement(ref working);
            }
        });
    }

    /// <summary>
    /// Writes the own level <paramref name="id"/> as a puzzle file into the export folder on a worker thread; once
    /// written, the folder is shown in the file manager and a notice names the file.
    /// </summary>
    public void Share(string id)
    {
        var store = Store;
        string? folder = ExportFolder;
        if (store is null || folder is null)
        {
            return;
        }

        Interlocked.Increment(ref working);
        Task.Run(() =>
        {
            try
            {
                shares.Enqueue(new Shared(PuzzleSharing.Export(store, id, folder), null));
            }
            catch (PhotoRefusedException e)
            {
                shares.Enqueue(new Shared(null, e));
            }
            finally
            {
                Interlocked.Decrement(ref working);
            }
        });
    }

    /// <summary>Takes in the pictures of the photo folder that have not been seen before.</summary>
    public int ScanInbox()
    {
        if (InboxFolder is null || !Directory.Exists(InboxFolder))
        {
            return 0;
        }

        var seen = new HashSet<string>(Prefs.GetString(SeenKey).Split('\n', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        var fresh = new List<string>();
        var marks = new List<string>();
        try
        {
            foreach (var file in new DirectoryInfo(InboxFolder).EnumerateFiles().Take(500))
            {
                if (!PictureExtensions.Contains(file.Extension.ToLowerInvariant()))
                {
                    continue;
                }

                string mark = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{file.Name}|{file.Length}|{file.LastWriteTimeUtc.Ticks}");
                if (!seen.Contains(mark) && waiting.Add(mark))
                {
                    fresh.Add(file.FullName);
                    marks.Add(mark);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Photos: cannot read {InboxFolder} ({e.Message}).");
            return 0;
        }

        if (fresh.Count > 0)
        {
            Submit(fresh, playWhenMade: false, marks);
        }

        return fresh.Count;
    }

    /// <summary>Shows the photo folder in the file manager (made first when missing).</summary>
    public bool OpenInbox()
    {
        if (InboxFolder is null)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(InboxFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Photos: cannot make {InboxFolder} ({e.Message}).");
            return false;
        }

        if (Application.OpenFolder(InboxFolder))
        {
            return true;
        }

        // No file manager took the folder: tell the player where it is, so they can put pictures there themselves.
        Show(string.Format(System.Globalization.CultureInfo.CurrentCulture, Text("PHOTO-FOLDER"), ShortPath(InboxFolder)));
        return false;
    }

    public IReadOnlyList<StoredPhotoLevel> Levels() => Store?.List() ?? [];

    /// <summary>The best stars earned on an own level: 0 until it is won, then 1 to 3.</summary>
    public static int Stars(string id) => Math.Clamp(Prefs.GetInt(StarsKeyPrefix + id), 0, 3);

    /// <summary>Keeps <paramref name="stars"/> when they beat the level's best.</summary>
    public void RecordStars(string id, int stars)
    {
        if (stars > Stars(id))
        {
            Prefs.SetInt(StarsKeyPrefix + id, Math.Clamp(stars, 1, 3));
            Prefs.Save();
            Version++;
        }
    }

    /// <summary>Removes an own level and its stars.</summary>
    public void Remove(string id)
    {
        if (Store?.Remove(id) == true)
        {
            Prefs.DeleteKey(StarsKeyPrefix + id);
            Prefs.Save();
            Show(Text("PHOTO-REMOVED"));
        }

        Version++;
    }

    /// <summary>Opens an own level: no lock and no advertisement in between.</summary>
    public void Play(string id)
    {
        var level = Store?.List().FirstOrDefault(l => l.Id == id);
        var pictures = level is null ? null : Store!.Load(id);
        if (level is null || pictures is null)
        {
            Show(Text("PHOTO-DAMAGED"));
            Version++;
            return;
        }

        Current = (level, pictures);
        var store = GameData.instance;
        if (store.IsAlive())
        {
            // Winning an own level must not mark the last built-in level played as finished.
            store.currentLevel = 0;
        }

        StartRoutine(Open());
    }

    /// <summary>Called by an own level's scene: the next menu opens on the "My pictures" card.</summary>
    public void OwnLevelShown() => returnToList = true;

    /// <summary>True once after an own level was shown: the menu then comes back on the "My pictures" card.</summary>
    public bool TakeReturnToList()
    {
        bool was = returnToList;
        returnToList = false;
        return was;
    }

    /// <summary>The own level after <paramref name="id"/> in the list, or null after the last.</summary>
    public string? Next(string id)
    {
        var levels = Levels();
        int at = levels.ToList().FindIndex(l => l.Id == id);
        return at >= 0 && at + 1 < levels.Count ? levels[at + 1].Id : null;
    }

    /// <summary>A line for the player on top of whatever is showing, for a few seconds.</summary>
    public void Show(string text)
    {
        if (!notice.IsAlive())
        {
            return;
        }

        notice.Text = text;
        noticeUntil = Time.Now + (Time.Now < longNoticesUntil ? StartNoticeSeconds : 4.0);
        notice.Enabled = true;
        if (plate.IsAlive())
        {
            plate.Enabled = true;
        }
    }

    /// <summary>The last line shown, for tests.</summary>
    public string NoticeText => notice?.Text ?? "";

    private IEnumerator Open()
    {
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            // The wiper covers the change; told to skip, it asks for no advertisement.
            shell.SpawnWiper(true);
            yield return new WaitForSeconds(0.3);
        }

        SceneManager.LoadScene(Scenes.PhotoLevelScene.Name);
    }

    private static Outcome Make(PhotoLevelStore store, string path, PhotoDifficulty difficulty, PhotoFraming framing, bool play)
    {
        string name = PhotoFile.DisplayName(path);
        try
        {
            if (PuzzleSharing.IsPuzzlePath(path))
            {
                // Someone's shared puzzle, not a photo: checked and verified again, then kept as received.
                return new Outcome(name, PuzzleSharing.Open(store, path, DateTimeOffset.Now), null, null, play);
            }

            // Made, not kept: the player checks the differences first.
            return new Outcome(name, null, null, null, play) { Draft = PhotoLevelDraft.Propose(PhotoFile.Read(path), name, difficulty, framing) };
        }
        catch (PhotoRefusedException e)
        {
            return new Outcome(name, null, e.Problem, e.Message, false) { Works = e.Works };
        }
        catch (Exception e) when (e is OutOfMemoryException or InvalidOperationException or ArgumentException)
        {
            return new Outcome(name, null, PhotoProblem.NotAnImage, e.Message, false);
        }
    }

    private void Report(Outcome outcome)
    {
        if (outcome.Draft is null && outcome.Problem != PhotoProblem.CannotSave)
        {
            // Turned down, or kept: answered. A level that could not be written is offered again at the next start.
            Answered(outcome.Mark);
        }

        if (outcome.Draft is not null)
        {
            Log.Info($"Photos: made a level from \"{outcome.Name}\"; the player checks it before it is kept.");
            proposals.Enqueue(outcome);
            if (InPlay())
            {
                Show(string.Format(System.Globalization.CultureInfo.CurrentCulture, Text("PHOTO-READY"), Short(outcome.Name)));
            }

            return;
        }

        if (outcome.Level is not null)
        {
            Log.Info(outcome.Level.Received
                ? $"Photos: opened the puzzle \"{outcome.Name}\" ({outcome.Level.Id})."
                : $"Photos: made a level from \"{outcome.Name}\" ({outcome.Level.Id}).");
            Show(string.Format(System.Globalization.CultureInfo.CurrentCulture, Text(outcome.Level.Received ? "PUZZLE-RECEIVED" : "PHOTO-ADDED"),
                Short(outcome.Level.Received ? outcome.Level.Name : outcome.Name)));
            Version++;
            if (outcome.Play)
            {
                Play(outcome.Level.Id);
            }

            return;
        }

        Log.Warning($"Photos: {outcome.Message}");
        Show(Short(outcome.Name) + ": " + Text(ReasonKey(outcome.Problem!.Value, outcome.Works)));
    }

    private void ReportShared(Shared shared)
    {
        if (shared.Path is null)
        {
            Log.Warning($"Photos: {shared.Refusal!.Message}");
            Show(Text(ReasonKey(shared.Refusal.Problem)));
            Version++;
            return;
        }

        Log.Info($"Photos: shared a puzzle as {shared.Path}.");
        string folder = Path.GetDirectoryName(shared.Path)!;
        // The folder is shown as the photo folder is; where no file manager takes it, the notice says where it is.
        Show(Application.OpenFolder(folder)
            ? string.Format(System.Globalization.CultureInfo.CurrentCulture, Text("PUZZLE-SHARED"), Short(Path.GetFileName(shared.Path)))
            : string.Format(System.Globalization.CultureInfo.CurrentCulture, Text("PUZZLE-FOLDER"), ShortPath(folder)));
    }

    /// <summary>Opens the editor on a made level; kept, it is written on a worker and reported as a made level always was.</summary>
    private void Check(Outcome proposal)
    {
        editor = PhotoLevelEditor.Open(proposal.Draft!, kept => Keep(proposal, kept), _ =>
        {
            Answered(proposal.Mark);
            Log.Info($"Photos: the level from \"{proposal.Name}\" was not kept.");
            Show(string.Format(System.Globalization.CultureInfo.CurrentCulture, Text("PHOTO-NOT-KEPT"), Short(proposal.Name)));
        });
    }

    private void Keep(Outcome proposal, PhotoLevelDraft draft)
    {
        var store = Store;
        if (store is null)
        {
            return;
        }

        Interlocked.Increment(ref working);
        Task.Run(() =>
        {
            try
            {
                outcomes.Enqueue(new Outcome(proposal.Name, store.Save(draft.ToLevel(), proposal.Name, DateTimeOffset.Now), null, null, proposal.Play) { Mark = proposal.Mark });
            }
            catch (PhotoRefusedException e)
            {
                outcomes.Enqueue(new Outcome(proposal.Name, null, e.Problem, e.Message, false) { Mark = proposal.Mark });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                outcomes.Enqueue(new Outcome(proposal.Name, null, PhotoProblem.CannotSave, e.Message, false) { Mark = proposal.Mark });
            }
            finally
            {
                Interlocked.Decrement(ref working);
            }
        });
    }

    private static bool InPlay() => Twofold.Game.Gameplay.DifferenceController.instance is { } level && level.IsAlive() && !level.gameOver;

    private static bool Waits() => InPlay() || SceneManager.ActiveSceneIndex == Scenes.GameScenes.ConsentIndex;

    // A photo folder picture the player (or the maker) has answered: not taken in again.
    private void Answered(string? mark)
    {
        if (mark is null || !waiting.Remove(mark))
        {
            return;
        }

        var seen = Prefs.GetString(SeenKey).Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(m => m != mark).Append(mark);
        Prefs.SetString(SeenKey, string.Join('\n', seen.TakeLast(400)));
        Prefs.Save();
    }

    /// <summary>A folder or file path cut from the left to fit the notice's plate: its last, telling part stays.</summary>
    public static string ShortPath(string path) => path.Length <= 44 ? path : "…" + path[^43..];

    /// <summary>A file name cut to fit the notice's plate.</summary>
    private static string Short(string name) => name.Length <= 28 ? name : name[..27] + "…";

    /// <summary>
    /// The key for a refusal that names an easier difficulty only when the maker tried it on this photo and it works.
    /// </summary>
    public static string ReasonKey(PhotoProblem problem, PhotoDifficulty? works) =>
        problem == PhotoProblem.TooFewDifferences && works is { } easier
            ? "PHOTO-TOO-FEW-" + easier.ToString().ToUpperInvariant()
            : ReasonKey(problem);

    /// <summary>The language table's key for the short reason of a refusal.</summary>
    public static string ReasonKey(PhotoProblem problem) => problem switch
    {
        PhotoProblem.Unreadable => "PHOTO-UNREADABLE",
        PhotoProblem.NotAnImage => "PHOTO-NOT-IMAGE",
        PhotoProblem.Damaged => "PHOTO-DAMAGED",
        PhotoProblem.TooSmall => "PHOTO-TOO-SMALL",
        PhotoProblem.TooLarge => "PHOTO-TOO-LARGE",
        PhotoProblem.TooPlain => "PHOTO-TOO-PLAIN",
        PhotoProblem.TooBusy => "PHOTO-TOO-BUSY",
        PhotoProblem.TooFewDifferences => "PHOTO-TOO-FEW",
        PhotoProblem.PuzzleDamaged => "PUZZLE-DAMAGED",
        PhotoProblem.PuzzleNewer => "PUZZLE-NEWER",
        PhotoProblem.PuzzleUnfair => "PUZZLE-UNFAIR",
        _ => "PHOTO-CANNOT-SAVE",
    };

    private static string Text(string key)
    {
        var lang = LangManager.instance;
        return lang.IsAlive() ? lang.GetString(key) : key;
    }

    private void MakeNotice() =>
        (_, notice, plate) = NoticePlate.Make("Notice", -6.8f, 80, noticePlate, Transform);

    private sealed record Outcome(string Name, StoredPhotoLevel? Level, PhotoProblem? Problem, string? Message, bool Play)
    {
        /// <summary>An easier difficulty the maker tried on the photo and found to work.</summary>
        public PhotoDifficulty? Works { get; init; }

        /// <summary>A level made and not yet kept: the player checks it in the editor first.</summary>
        public PhotoLevelDraft? Draft { get; init; }

        /// <summary>For a picture of the photo folder, its mark (name, length, time), stored as seen once answered.</summary>
        public string? Mark { get; init; }
    }

    /// <summary>A level written as a puzzle file (its path), or why it could not be.</summary>
    private sealed record Shared(string? Path, PhotoRefusedException? Refusal);

    // Like the game's other run-long slots, one per running host: the run's intake and the own level it plays.
    private sealed class RunSlots
    {
        internal static RunSlots Current => EngineHost.CurrentOrNull?.Services.Get<RunSlots>() ?? new RunSlots();

        internal PhotoIntake? Intake;
        internal (StoredPhotoLevel Level, LevelPictures Pictures)? Playing;
    }
}
