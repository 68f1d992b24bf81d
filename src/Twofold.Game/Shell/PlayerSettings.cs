using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Localisation;

namespace Twofold.Game.Shell;

/// <summary>
/// The player's comfort settings, kept in the prefs beside the game's own keys (which keep their meaning): the music
/// and effects volumes, the language, the text size, reduced motion and what the level's clock shows.
/// They are read once per run, when first asked for; a stored value that is damaged or out of range falls back to
/// its default alone, with one log line, and the others are kept. Setting one stores it at once (the prefs are
/// written with the next save). The time limit stays the progress store's <c>timerMax</c>, and full
/// screen is the window's own (its place, kept by the window, remembers it).
/// </summary>
public sealed class PlayerSettings
{
    public const string MusicVolumeKey = "settings-music-volume";
    public const string EffectsVolumeKey = "settings-effects-volume";
    public const string LanguageKey = "settings-language";
    public const string TextSizeKey = "settings-text-size";
    public const string ReducedMotionKey = "settings-reduced-motion";
    public const string ClockKey = "settings-clock-time-left";

    /// <summary>The text sizes offered, in per cent.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    private int musicVolume;
    private int effectsVolume;
    private string language;
    private int textSize;
    private bool clockShowsTimeLeft;
    private bool reducedMotion;

    /// <summary>The settings of the current run (defaults where no host runs).</summary>
    public static PlayerSettings Current => EngineHost.CurrentOrNull?.Services.Get<PlayerSettings>() ?? new PlayerSettings();

    /// <summary>Reads the stored settings of the current host's prefs.</summary>
    public PlayerSettings()
    {
        bool stored = EngineHost.CurrentOrNull is not null;
        musicVolume = stored ? ReadInt(MusicVolumeKey, 100, static v => v is >= 0 and <= 100) : 100;
        effectsVolume = stored ? ReadInt(EffectsVolumeKey, 100, static v => v is >= 0 and <= 100) : 100;
        textSize = stored ? ReadInt(TextSizeKey, 100, static v => Array.IndexOf(TextSizes, v) >= 0) : 100;
        reducedMotion = stored && ReadInt(ReducedMotionKey, 0, static v => v is 0 or 1) == 1;
        clockShowsTimeLeft = !stored || ReadInt(ClockKey, 1, static v => v is 0 or 1) == 1;
        language = "";
        if (stored)
        {
            string code = Prefs.GetString(LanguageKey, "");
            if (code.Length > 0 && LanguageOf(code) is null)
            {
                Log.Warning($"Settings: the stored language \"{Shorten(code)}\" is not one the game speaks; the system's language is used.");
                code = "";
            }
            language = code;
        }
    }

    /// <summary>Music volume, 0 to 100 per cent (the music switch mutes it).</summary>
    public int MusicVolume
    {
        get => musicVolume;
        set => Prefs.SetInt(MusicVolumeKey, musicVolume = Math.Clamp(value, 0, 100));
    }

    /// <summary>Effects volume, 0 to 100 per cent (the sound switch mutes them).</summary>
    public int EffectsVolume
    {
        get => effectsVolume;
        set => Prefs.SetInt(EffectsVolumeKey, effectsVolume = Math.Clamp(value, 0, 100));
    }

    /// <summary>The chosen language's code ("fr"), or "" to follow the system's language.</summary>
    public string Language
    {
        get => language;
        set
        {
            language = value is { Length: > 0 } && LanguageOf(value) is not null ? value : "";
            Prefs.SetString(LanguageKey, language);
        }
    }

    /// <summary>Text size in per cent: one of <see cref="TextSizes"/>.</summary>
    public int TextSize
    {
        get => textSize;
        set => Prefs.SetInt(TextSizeKey, textSize = Array.IndexOf(TextSizes, value) >= 0 ? value : 100);
    }

    /// <summary>The text size as a factor (1, 1.25, 1.5).</summary>
    public float TextFactor => textSize / 100f;

    /// <summary>Short fades instead of the wiper's sweep, grow-ins, pulses, sparkles and the sparks round buttons.</summary>
    public bool ReducedMotion
    {
        get => reducedMotion;
        set => Prefs.SetInt(ReducedMotionKey, (reducedMotion = value) ? 1 : 0);
    }

    /// <summary>The level's clock counts the time left down (true, the default) rather than the time spent up.</summary>
    public bool ClockShowsTimeLeft
    {
        get => clockShowsTimeLeft;
        set => Prefs.SetInt(ClockKey, (clockShowsTimeLeft = value) ? 1 : 0);
    }

    /// <summary>The language a code names ("fr"), or null.</summary>
    public static GameLanguage? LanguageOf(string code) =>
        GameLanguages.All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.Ordinal));

    private static int ReadInt(string key, int fallback, Func<int, bool> valid)
    {
        if (!Prefs.HasKey(key))
        {
            return fallback;
        }
        int value = Prefs.GetInt(key, fallback);
        if (valid(value))
        {
            return value;
        }
        Log.Warning($"Settings: the stored {key} ({value}) is out of range; {fallback} is used.");
        return fallback;
    }

    private static string Shorten(string text) => text.Length <= 16 ? text : text[..16] + "…";
}
