using Twofold.Engine.Hosting;

namespace Twofold.Engine.Storage;

/// <summary>
/// The preference store of the current host: ints, floats and strings kept apart (a key stored as one type reads
/// as the default under another), written to disk only by <see cref="Save"/>. Booleans are ints, 1 or 0.
/// </summary>
public static class Prefs
{
    private static PrefsStore Store => EngineHost.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to disk atomically (nothing happens when nothing changed).</summary>
    public static void Save() => Store.Save();

    /// <summary>The full path of the preference file, or null when the host keeps its preferences in memory only.</summary>
    public static string? FilePath => Store.FilePath;

    /// <summary>Why the last save failed; null while saves succeed (see <see cref="PrefsStore.SaveProblem"/>).</summary>
    public static string? SaveProblem => Store.SaveProblem;
}
