namespace Twofold.Game.Shell;

// Temporary stand-in for the engine's preference store until it lands on main; one store per thread.
internal static class Prefs
{
    [ThreadStatic]
    private static Dictionary<string, int>? ints;

    private static Dictionary<string, int> Ints => ints ??= [];

    public static int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Ints[key] = value;

    public static bool HasKey(string key) => Ints.ContainsKey(key);

    public static void DeleteAll() => Ints.Clear();

    public static int SaveCount { get; private set; }

    public static void Save() => SaveCount++;
}
