using Twofold.Engine.Platform;

namespace Twofold.Game.Localisation;

/// <summary>
/// The one table of the languages the game speaks. The language manager picks its suffix here, the window's font
/// rasterises the letters listed here, and the tests walk it to check that every language has its table and that
/// every letter of a table is one its language writes. A new translation is one row and one file.
/// </summary>
public static class GameLanguages
{
    // Printable ASCII and the Latin-1 supplement (accents of French, German and Spanish, ¿ ¡ « » ß …).
    private static readonly (int, int) BasicLatin = (0x20, 0x7E);
    private static readonly (int, int) Latin1 = (0xA0, 0xFF);

    /// <summary>The language a missing translation falls back to.</summary>
    public static readonly GameLanguage English = new("en", "en_US", SystemLanguage.English, "English", [BasicLatin, Latin1]);

    /// <summary>Every language, the fallback first.</summary>
    public static readonly IReadOnlyList<GameLanguage> All =
    [
        English,
        // Œ œ and Ÿ of French sit in Latin Extended-A.
        new("fr", "fr", SystemLanguage.French, "Français", [BasicLatin, Latin1, (0x152, 0x153), (0x178, 0x178)]),
        new("de", "de", SystemLanguage.German, "Deutsch", [BasicLatin, Latin1]),
        // Ą ć ę ł ń ś ź ż and their capitals: the whole of Latin Extended-A, as player names in photo credits use it too.
        new("pl", "pl", SystemLanguage.Polish, "Polski", [BasicLatin, Latin1, (0x100, 0x17F)]),
        new("es", "es", SystemLanguage.Spanish, "Español", [BasicLatin, Latin1]),
    ];

    /// <summary>
    /// Letters every language's texts may use besides its own: dashes, typographic quotes, the ellipsis, the euro
    /// sign, and the arrows and minus sign the help and the menu name keys with.
    /// </summary>
    public static readonly IReadOnlyList<(int First, int Last)> SharedGlyphs =
    [
        (0x2013, 0x2014),
        (0x2018, 0x201E),
        (0x2026, 0x2026),
        (0x20AC, 0x20AC),
        (0x2190, 0x2193),
        (0x2212, 0x2212),
    ];

    /// <summary>The language that answers <paramref name="system"/>; English for every language without a translation.</summary>
    public static GameLanguage For(SystemLanguage system)
    {
        foreach (var language in All)
        {
            if (language.System == system)
            {
                return language;
            }
        }
        return English;
    }

    /// <summary>The language whose table suffix is <paramref name="suffix"/> ("fr", "en_US"); null for none.</summary>
    public static GameLanguage? WithSuffix(string? suffix)
    {
        foreach (var language in All)
        {
            if (string.Equals(language.Suffix, suffix, StringComparison.Ordinal))
            {
                return language;
            }
        }
        return null;
    }

    /// <summary>The codes a player may pass, in the table's order: "en, fr, de, pl, es".</summary>
    public static string Codes => string.Join(", ", All.Select(l => l.Code));

    /// <summary>Every code point any language writes, shared letters included, ascending and once each.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in All.SelectMany(l => l.GlyphRanges).Concat(SharedGlyphs))
        {
            for (int c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }
        return [.. set];
    }

    /// <summary>True when a text of <paramref name="language"/> may hold <paramref name="codepoint"/> (a line break counts).</summary>
    public static bool Writes(GameLanguage language, int codepoint)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (codepoint == '\n' || language.Writes(codepoint))
        {
            return true;
        }
        foreach (var (first, last) in SharedGlyphs)
        {
            if (codepoint >= first && codepoint <= last)
            {
                return true;
            }
        }
        return false;
    }
}
