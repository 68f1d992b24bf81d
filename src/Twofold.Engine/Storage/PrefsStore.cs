using System.Buffers;
using System.Security;
using System.Text.Json;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Storage;

/// <summary>
/// The player's preferences: typed ints, floats and strings by key, kept in one JSON file.
/// </summary>
/// <remarks>
/// A key holds one value of one type; reading it as another type answers the default. <see cref="Save"/> writes
/// through <see cref="AtomicFile"/> and keeps the previous file as "&lt;name&gt;.bak", so that a crash at any moment
/// leaves either the old or the new file whole.
/// Nothing here throws on bad data or a failing disk: the store logs one line and carries on with what it has.
/// Not thread-safe; it lives on the main thread.
/// </remarks>
public sealed class PrefsStore
{
    /// <summary>Files larger than this are not preferences; refuse them rather than read them into memory.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly string? filePath;
    private readonly Action<LogLevel, string> log;
    private readonly Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, PrefsValue>> ordered = [];
    private readonly ArrayBufferWriter<byte> buffer = new(64 * 1024);
    private Utf8JsonWriter? writer;

    // False while the file on disk is known to be damaged: the next save must not push it over a good backup.
    private bool fileWorthKeeping = true;

    // The last save failure logged; the same failure again (the game saves often) is not worth another line.
    private string? lastSaveFailure;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, or an in-memory store when it is null.</summary>
    public PrefsStore(string? filePath, Action<LogLevel, string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        if (filePath is null)
        {
            return;
        }

        try
        {
            this.filePath = Path.GetFullPath(filePath);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            log(LogLevel.Error, "Prefs: \"" + filePath + "\" is not a usable file path (" + ex.Message
                + "); preferences will not be kept after this run.");
            return;
        }

        Load(filePath);
    }

    /// <summary>The full path of the file, or null for an in-memory store.</summary>
    public string? FilePath => filePath;

    /// <summary>
    /// Why the last save that had something to write failed (the disk's own words); null before any failure and
    /// again after the next save that succeeds. The game tells the player when this changes.
    /// </summary>
    public string? SaveProblem => lastSaveFailure;

    /// <summary>True when the store holds changes that <see cref="Save"/> has not yet written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The stored keys, a live view in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    private string TempPath => filePath + ".tmp";

    private string BackupPath => filePath + ".bak";

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsValueKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, PrefsValueKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsValueKind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefsValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefsValue.FromFloat(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Set(key, PrefsValue.FromString(value ?? string.Empty));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the store to its file if anything changed since the last load or save. Never throws: a failed save
    /// logs one error line, leaves the previous file as it was and keeps the changes for the next attempt; the same
    /// failure again is not logged again.
    /// </summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        if (filePath is null)
        {
            IsDirty = false;
            return;
        }

        try
        {
            AtomicFile.Write(filePath, Serialize(), fileWorthKeeping ? BackupPath : null, TempPath, replaceDamaged: true);
            fileWorthKeeping = true;
            lastSaveFailure = null;
            IsDirty = false;
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            if (ex.Message != lastSaveFailure)
            {
                lastSaveFailure = ex.Message;
                log(LogLevel.Error, "Prefs: could not save " + filePath + " (" + ex.Message + "); the previous save is kept"
                    + " (logged once until a save succeeds or fails otherwise).");
            }
        }
    }

    /// <summary>The exact bytes <see cref="Save"/> writes; internal for the benchmark and the tests.</summary>
    internal ReadOnlySpan<byte> Serialize()
    {
        ordered.Clear();
        foreach (var pair in values)
        {
            ordered.Add(pair);
        }

        // Grouped by type, then by key: the file reads well and the same store always gives the same bytes.
        ordered.Sort(static (a, b) =>
        {
            var byKind = (int)a.Value.Kind - (int)b.Value.Kind;
            return byKind != 0 ? byKind : string.CompareOrdinal(a.Key, b.Key);
        });

        buffer.ResetWrittenCount();
        if (writer is null)
        {
            writer = PrefsFileFormat.CreateWriter(buffer);
        }
        else
        {
            writer.Reset(buffer);
        }

        PrefsFileFormat.Write(writer, ordered);
        return buffer.WrittenSpan;
    }

    private bool TryGet(string key, PrefsValueKind kind, out PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (!existed || slot != value)
        {
            slot = value;
            IsDirty = true;
        }
    }

    private void Load(string path)
    {
        // A temporary file is only ever complete once it has been renamed; one left behind is from a crash.
        TryDelete(TempPath);

        var mainProblem = ReadFile(path, values, out var mainExists, out var skipped);
        if (mainProblem is null)
        {
            return;
        }

        if (mainExists && mainProblem.Usable)
        {
            // Some values were damaged; the rest are better than a backup of an older state. Each skipped value the
            // backup holds is taken from there, so the file the next save writes holds it again. The file itself is
            // damaged all the same: that save writes the values back and leaves the backup as it is.
            int recovered = TakeSkippedFromBackup(skipped);
            log(LogLevel.Warning, "Prefs: " + path + ": " + mainProblem.Reason + "; kept the other values"
                + (recovered > 0 ? " and took " + recovered.ToString(System.Globalization.CultureInfo.InvariantCulture) + " skipped ones from the backup " + BackupPath : string.Empty)
                + ".");
            IsDirty = true;
            fileWorthKeeping = false;
            return;
        }

        var backupProblem = ReadFile(BackupPath, values, out var backupExists, out _);
        if (!mainExists && !backupExists)
        {
            return;
        }

        var what = mainExists ? path + ": " + mainProblem.Reason : path + " is missing";
        if (backupProblem is null || backupProblem.Usable)
        {
            var note = backupProblem is null ? string.Empty : " (" + backupProblem.Reason + ")";
            log(LogLevel.Warning, "Prefs: " + what + "; loaded the backup " + BackupPath + note + ".");
            IsDirty = true;
        }
        else
        {
            var backupWhat = backupExists ? "the backup is unusable (" + backupProblem.Reason + ")" : "there is no backup";
            log(LogLevel.Warning, "Prefs: " + what + "; " + backupWhat + "; starting with empty preferences.");
            values.Clear();
        }

        // Whatever is on disk under the real name is damaged or absent: never make it the new backup.
        fileWorthKeeping = false;
    }

    /// <summary>Reads one file into <paramref name="into"/>; null when it read cleanly.</summary>
    private static LoadProblem? ReadFile(string path, Dictionary<string, PrefsValue> into, out bool exists, out PrefsSkippedValues skipped)
    {
        into.Clear();
        skipped = new PrefsSkippedValues();
        var file = BoundedFile.Read(path, MaxFileBytes);
        exists = file.Exists;
        if (file.Bytes is null)
        {
            return new LoadProblem(file.Problem!, Usable: false);
        }

        var usable = PrefsFileFormat.TryRead(file.Bytes, into, out var reason, out skipped);
        return reason is null ? null : new LoadProblem(reason, usable);
    }

    /// <summary>Puts the backup's value in place of each value the file skipped; returns how many it took.</summary>
    private int TakeSkippedFromBackup(PrefsSkippedValues skipped)
    {
        var backup = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        if (ReadFile(BackupPath, backup, out _, out _) is { Usable: false })
        {
            return 0;
        }

        int taken = 0;
        foreach (var (key, value) in backup)
        {
            if (!values.ContainsKey(key) && skipped.Covers(key, value.Kind))
            {
                values[key] = value;
                taken++;
            }
        }

        return taken;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            // A leftover temporary file is harmless: the next save truncates it.
        }
    }

    private static bool IsFileSystemFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
