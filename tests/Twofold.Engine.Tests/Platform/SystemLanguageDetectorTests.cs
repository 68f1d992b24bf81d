/*
 * Checks how a SystemLanguage is chosen from an override, then environment variables, then a
 * culture. The theory passes all three explicitly, with a dictionary in place of the real
 * environment, so its rows do not depend on the machine. The fact covers the overload that takes
 * no culture.
 */
using System.Globalization;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Tests.Platform;

public sealed class SystemLanguageDetectorTests
{
    /// <summary>
    /// TWOFOLD_LANG comes before LC_ALL, then LC_MESSAGES, then LANG. Blank or malformed values
    /// fall through to the next source: "!!" gives way to LANG. A well-formed but unsupported one
    /// such as sw_KE ends the search with English, and so do C and POSIX. "English, French" is
    /// refused as an override, so the Italian culture decides.
    /// </summary>
    [Theory]
    // override, environment ("NAME=value;..."), interface culture, expected
    [InlineData("fr", "", "en-US", SystemLanguage.French)]
    [InlineData("fr_FR", "", "en-US", SystemLanguage.French)]
    [InlineData("French", "TWOFOLD_LANG=de", "en-US", SystemLanguage.French)]
    [InlineData("french", "", "en-US", SystemLanguage.French)]
    [InlineData("de-DE", "LANG=pl_PL.UTF-8", "en-US", SystemLanguage.German)]
    [InlineData("Polski", "", "en-US", SystemLanguage.Polish)]
    [InlineData("es_MX", "", "de-DE", SystemLanguage.Spanish)]
    [InlineData("Italian", "", "de-DE", SystemLanguage.Italian)]
    [InlineData("sw_KE", "LANG=fr_FR.UTF-8", "de-DE", SystemLanguage.English)]
    [InlineData("!!", "LANG=fr_FR.UTF-8", "de-DE", SystemLanguage.French)]
    [InlineData("  ", "TWOFOLD_LANG=pl", "de-DE", SystemLanguage.Polish)]
    [InlineData(null, "TWOFOLD_LANG=Spanish;LC_ALL=de_DE.UTF-8", "fr-FR", SystemLanguage.Spanish)]
    [InlineData(null, "LC_ALL=de_DE.UTF-8;LC_MESSAGES=fr_FR;LANG=pl_PL", "es-ES", SystemLanguage.German)]
    [InlineData(null, "LC_MESSAGES=fr_FR;LANG=pl_PL", "es-ES", SystemLanguage.French)]
    [InlineData(null, "LANG=pl_PL.UTF-8", "es-ES", SystemLanguage.Polish)]
    [InlineData(null, "LANG=sr_RS@latin", "es-ES", SystemLanguage.Serbian)]
    [InlineData(null, "LANG=nb_NO.UTF-8", "es-ES", SystemLanguage.Norwegian)]
    [InlineData(null, "LANG=zh_CN.GB18030", "es-ES", SystemLanguage.Chinese)]
    [InlineData(null, "LANG=C.UTF-8", "es-ES", SystemLanguage.English)]
    [InlineData(null, "LC_ALL=POSIX;LANG=fr_FR", "es-ES", SystemLanguage.English)]
    [InlineData(null, "LC_ALL=;LANG=", "es-ES", SystemLanguage.Spanish)]
    [InlineData(null, "", "de-DE", SystemLanguage.German)]
    [InlineData(null, "", "pt-BR", SystemLanguage.Portuguese)]
    [InlineData(null, "", "sw-KE", SystemLanguage.English)]
    [InlineData(null, "", "", SystemLanguage.English)]
    [InlineData("Unknown", "", "", SystemLanguage.English)]
    [InlineData("1", "", "", SystemLanguage.English)]
    [InlineData("English, French", "", "it-IT", SystemLanguage.Italian)]
    public void The_language_comes_from_the_override_then_the_environment_then_the_culture(
        string? overrideValue, string environment, string culture, SystemLanguage expected)
    {
        // Splitting at the first '=' only turns "LC_ALL=" into a variable that is set but empty. A
        // name repeated in one row would throw in ToDictionary.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        // An unset name yields null, which differs from a set but empty one.
        var detected = SystemLanguageDetector.Detect(
            overrideValue, name => variables.GetValueOrDefault(name), CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, detected);
    }

    [Fact]
    public void The_public_entry_point_reads_the_override_first()
    {
        // Every variable answers "fr", so only the override can produce Polish.
        Assert.Equal(SystemLanguage.Polish, SystemLanguageDetector.Detect("pl", _ => "fr"));
        // No source is supplied, so the exact language is left open and only Unknown is ruled out.
        Assert.NotEqual(SystemLanguage.Unknown, SystemLanguageDetector.Detect(null, _ => null));
    }
}
