using System.Collections.Frozen;
using System.Globalization;
using Twofold.Engine.Core;

namespace Twofold.Game.Localisation;

/// <summary>
/// What the player calls an edition. The codes "C1" to "C4" stay in saves, files and options; on screen each
/// edition goes by its name from the language table ("EDITION-C1" …), and the lines that name one take it as {0}.
/// </summary>
public static class EditionNames
{
    /// <summary>The key of an edition's name in the language tables.</summary>
    public static string KeyOf(string edition) => "EDITION-" + edition;

    /// <summary>The more-levels button's line: "More levels: {0}".</summary>
    public const string MoreLevelsKey = "MORE-LEVELS-TO";

    /// <summary>The notice when another edition opens: "Now playing: {0}".</summary>
    public const string OpenedKey = "EDITION-OPENED";

    /// <summary>The English names, used while no table answers.</summary>
    private static readonly FrozenDictionary<string, string> Fallback = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["C1"] = "Sunrise",
        ["C2"] = "Midday",
        ["C3"] = "Sunset",
        ["C4"] = "Starlight",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, string> FallbackLines = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [MoreLevelsKey] = "More levels: {0}",
        [OpenedKey] = "Now playing: {0}",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The edition's name in the running language; the code itself for an edition that has none.</summary>
    public static string Of(string edition)
    {
        string key = KeyOf(edition ?? "");
        var lang = LangManager.instance;
        string text = lang.IsAlive() ? lang.GetString(key) : key;
        if (text != key && !string.IsNullOrWhiteSpace(text))
        {
            return text;
        }
        return Fallback.TryGetValue(edition ?? "", out var name) ? name : edition ?? "";
    }

    /// <summary>The line <paramref name="key"/> with the name of <paramref name="edition"/> in it.</summary>
    public static string Line(string key, string edition)
    {
        var lang = LangManager.instance;
        string format = lang.IsAlive() ? lang.GetString(key) : key;
        if (format.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, format, Of(edition));
            }
            catch (FormatException)
            {
                // A translation with a broken placeholder: the English line instead.
            }
        }
        return string.Format(CultureInfo.InvariantCulture, FallbackLines.TryGetValue(key, out var line) ? line : "{0}", Of(edition));
    }
}
