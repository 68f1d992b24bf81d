using System.Security;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;

namespace Twofold.Game.Progress.Record;

/// <summary>
/// Every level the player has played to its end, kept in its own file beside the settings ("history.json", with
/// "history.json.bak" beside it) so that a damaged history can never cost the settings or the progress, nor they it.
/// </summary>
/// <remarks>
/// The file is read as hostile, as the settings are: a regular file only, the read capped, each entry checked on
/// its own. A file with damaged entries keeps its good ones and adds those of the backup it lacks; a file that
/// gives nothing falls back to the backup; and a damaged file is never made the backup of the next save. Every
/// play is written at once, atomically. Nothing here throws for the disk: a failed save is logged once and tried
/// again with the next play.
/// </remarks>
public sealed class PlayHistory
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "history.json";

    /// <summary>Plays kept; the oldest go first once there are more (years of daily play).</summary>
    public const int MaxPlays = 20_000;

    /// <summary>A history file larger than this is not one.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private readonly List<PlayRecord> plays = [];
    private readonly Action<LogLevel, string> log;
    private bool fileWorthKeeping = true;
    private string? lastSaveFailure;

    /// <summary>Opens the history kept in <paramref name="filePath"/>, or one in memory only when it is null.</summary>
    public PlayHistory(string? filePath, Action<LogLevel, string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        FilePath = filePath;
        if (filePath is not null)
        {
            Load(filePath);
        }
    }

    /// <summary>The history file beside a settings file at <paramref name="prefsFile"/>; null beside none.</summary>
    public static string? BesidePrefs(string? prefsFile) =>
        prefsFile is null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsFile)) ?? ".", FileName);

    /// <summary>The file, or null for a history kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Every play, oldest first.</summary>
    public IReadOnlyList<PlayRecord> Plays => plays;

    private string BackupPath => FilePath + ".bak";

    /// <summary>Adds one play and writes the history at once.</summary>
    public void Add(PlayRecord play)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (!play.IsPlausible)
        {
            log(LogLevel.Warning, "History: a play of \"" + play.Level + "\" with impossible values was not recorded.");
            return;
        }
        plays.Add(play);
        if (plays.Count > MaxPlays)
        {
            plays.RemoveRange(0, plays.Count - MaxPlays);
        }
        Save();
    }

    private void Save()
    {
        if (FilePath is null)
        {
            return;
        }
        try
        {
            AtomicFile.Write(FilePath, PlayHistoryFormat.Write(plays), fileWorthKeeping ? BackupPath : null, replaceDamaged: true);
            fileWorthKeeping = true;
            if (lastSaveFailure is not null)
            {
                log(LogLevel.Info, "History: saved " + FilePath + " again.");
            }
            lastSaveFailure = null;
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            if (ex.Message != lastSaveFailure)
            {
                lastSaveFailure = ex.Message;
                log(LogLevel.Error, "History: could not save " + FilePath + " (" + ex.Message + "); the previous file is kept"
                    + " and the play is kept for the next save.");
            }
        }
    }

    private void Load(string path)
    {
        var main = ReadFile(path, out var mainExists, out var mainUsable);
        if (main.Problem is null)
        {
            plays.AddRange(main.Plays);
            return;
        }
        var backup = ReadFile(BackupPath, out var backupExists, out var backupUsable);
        if (!mainExists && !backupExists)
        {
            return;
        }

        // Whatever is under the real name now is damaged or absent: it must not become the backup.
        fileWorthKeeping = false;
        var what = mainExists ? path + ": " + main.Problem : path + " is missing";
        if (mainUsable)
        {
            // Good entries of the damaged file, and the backup's entries it no longer has.
            var seen = new HashSet<(DateTimeOffset, string)>(main.Plays.Select(p => (p.At, p.Level)));
            var merged = main.Plays.Concat(backupUsable ? backup.Plays.Where(p => !seen.Contains((p.At, p.Level))) : []);
            plays.AddRange(merged.OrderBy(p => p.At));
            log(LogLevel.Warning, "History: " + what + "; kept the other plays" + (backupUsable ? " and those of the backup." : "."));
        }
        else if (backupUsable)
        {
            plays.AddRange(backup.Plays);
            log(LogLevel.Warning, "History: " + what + "; loaded the backup " + BackupPath
                + (backup.Problem is null ? "." : " (" + backup.Problem + ")."));
        }
        else
        {
            log(LogLevel.Warning, "History: " + what + "; " + (backupExists ? "the backup is unusable (" + backup.Problem + ")" : "there is no backup")
                + "; starting an empty history (the files are left as they are until the next play is saved).");
        }
        if (plays.Count > MaxPlays)
        {
            plays.RemoveRange(0, plays.Count - MaxPlays);
        }
    }

    private static (List<PlayRecord> Plays, string? Problem) ReadFile(string path, out bool exists, out bool usable)
    {
        var list = new List<PlayRecord>();
        var file = BoundedFile.Read(path, MaxFileBytes);
        exists = file.Exists;
        if (file.Bytes is null)
        {
            usable = false;
            return (list, file.Problem);
        }
        var problem = PlayHistoryFormat.TryRead(file.Bytes, list, out usable);
        return (list, problem);
    }

    private static bool IsFileSystemFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
