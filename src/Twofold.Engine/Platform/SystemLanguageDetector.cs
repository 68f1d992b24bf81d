using System.Collections.Frozen;
using System.Globalization;

namespace Twofold.Engine.Platform;

/// <summary>
/// Finds the player's language: an explicit override, then <c>TWOFOLD_LANG</c>, then the POSIX locale variables
/// (<c>LC_ALL</c>, <c>LC_MESSAGES</c>, <c>LANG</c>), then the interface culture of the process. A source that is
/// empty or unreadable is passed over; the first readable one decides. A language this list does not name, and
/// no readable source at all, both mean English.
/// </summary>
public static class SystemLanguageDetector
{
    /// <summary>The environment variable that overrides the system language ("fr", "de_DE", "Polish").</summary>
    public const string EnvironmentVariable = "TWOFOLD_LANG";

    private static readonly FrozenDictionary<string, SystemLanguage> Codes = new Dictionary<string, SystemLanguage>(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese,
        ["hr"] = SystemLanguage.Croatian,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["ms"] = SystemLanguage.Malay,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["fa"] = SystemLanguage.Persian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.Serbian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        // Three-letter codes of the languages the game is translated into.
        ["eng"] = SystemLanguage.English,
        ["fra"] = SystemLanguage.French,
        ["fre"] = SystemLanguage.French,
        ["deu"] = SystemLanguage.German,
        ["ger"] = SystemLanguage.German,
        ["pol"] = SystemLanguage.Polish,
        ["spa"] = SystemLanguage.Spanish,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    // Names as a player might type them, besides the English names of the enumeration.
    private static readonly FrozenDictionary<string, SystemLanguage> NativeNames = new Dictionary<string, SystemLanguage>(StringComparer.OrdinalIgnoreCase)
    {
        ["français"] = SystemLanguage.French,
        ["francais"] = SystemLanguage.French,
        ["deutsch"] = SystemLanguage.German,
        ["polski"] = SystemLanguage.Polish,
        ["español"] = SystemLanguage.Spanish,
        ["espanol"] = SystemLanguage.Spanish,
        ["castellano"] = SystemLanguage.Spanish,
        ["italiano"] = SystemLanguage.Italian,
        ["português"] = SystemLanguage.Portuguese,
        ["nederlands"] = SystemLanguage.Dutch,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>The player's language; never <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage Detect(string? overrideValue, Func<string, string?> env) =>
        Detect(overrideValue, env, CultureInfo.CurrentUICulture);

    internal static SystemLanguage Detect(string? overrideValue, Func<string, string?> env, CultureInfo uiCulture)
    {
        ArgumentNullException.ThrowIfNull(env);
        ArgumentNullException.ThrowIfNull(uiCulture);

        string?[] sources = [overrideValue, env(EnvironmentVariable), env("LC_ALL"), env("LC_MESSAGES"), env("LANG"), uiCulture.Name];
        foreach (var source in sources)
        {
            if (TryParse(source, out var language))
            {
                return language == SystemLanguage.Unknown ? SystemLanguage.English : language;
            }
        }

        return SystemLanguage.English;
    }

    /// <summary>
    /// Reads a language name ("French", "polski") or a locale ("fr", "fr_FR", "de-DE", "pl_PL.UTF-8", "sr_RS@latin",
    /// "C"). A well-formed locale of a language not in the list gives <see cref="SystemLanguage.Unknown"/>; text that
    /// is neither gives false.
    /// </summary>
    public static bool TryParse(string? value, out SystemLanguage language)
    {
        language = SystemLanguage.Unknown;
        if (string.IsNullOrWhiteSpace(value))
        {
            return false;
        }

        var text = value.Trim();
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            text = text[..cut];
        }

        // The POSIX locale is the untranslated one: its messages are English.
        if (text is "C" or "POSIX")
        {
            language = SystemLanguage.English;
            return true;
        }

        if (NativeNames.TryGetValue(text, out language))
        {
            return true;
        }

        if (text.Length > 3 && text.All(char.IsAsciiLetter)
            && Enum.TryParse(text, ignoreCase: true, out language) && language != SystemLanguage.Unknown)
        {
            return true;
        }

        var separator = text.IndexOfAny(['_', '-']);
        var code = separator >= 0 ? text[..separator] : text;
        if (code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetter))
        {
            language = SystemLanguage.Unknown;
            return false;
        }

        if (!Codes.TryGetValue(code, out language))
        {
            language = SystemLanguage.Unknown;
        }

        return true;
    }
}
