using System.Text.Json;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game.Shell;

namespace Twofold.Game.Localisation;

/// <summary>
/// Picks the player's language once, from the system language, loads that language's string table and answers
/// which text belongs to a key and which sprite shows a picture in that language. One manager lives for the
/// whole run; a copy brought by a later scene removes itself.
/// </summary>
public sealed class LangManager : Component
{
    /// <summary>Joins a key and a language suffix: "lang/lang" + "@" + "fr".</summary>
    public const string separator = "@";

    /// <summary>Folder and file stem of the string tables in the resource store.</summary>
    public const string TablePath = "lang/lang";

    /// <summary>The live manager; empty until the first one is created.</summary>
    public static LangManager? instance { get => ClassWideState.Current.LangManager; set => ClassWideState.Current.LangManager = value; }

    /// <summary>The chosen language suffix. Sprites and text sizes follow it even when its table is missing.</summary>
    public string suffix = GameLanguages.English.Suffix;

    /// <summary>The language whose table and sprites stand in for a missing one.</summary>
    public string defaultSuffix = GameLanguages.English.Suffix;

    /// <summary>
    /// Where localised sprite sheets come from, by path ("lang/PLAY@fr"); null when there is none. Content that
    /// draws its sheets by code can hand them over here instead of through pictures in the resource store.
    /// </summary>
    public Func<string, SpriteSheet?> sheetSource = Assets.LoadSpriteSheet;

    // The language file as loaded, and the table read from it; both change only when the player picks another language.
    private string? strings_txt;
    private Dictionary<string, string> strings_JSON = new(StringComparer.Ordinal);

    // The default language's table, when another language's is shown: the text of any key that table lacks.
    private Dictionary<string, string>? fallback;

    // Keys no table holds, each logged once.
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    // Sheets asked for so far, misses included: each picture is read and cut once per run, not once per sprite.
    private readonly Dictionary<string, SpriteSheet?> sheets = new(StringComparer.Ordinal);

    /// <summary>The language file that was read ("lang/lang@fr"), or null when none was usable.</summary>
    public string? LoadedTable { get; private set; }

    /// <summary>The number of keys in the table.</summary>
    public int Count => strings_JSON.Count;

    protected override void Awake()
    {
        // The first manager keeps its language and table for the whole run.
        if (!SingletonSlot.Claim(ref ClassWideState.Current.LangManager, this))
        {
            return;
        }

        suffix = ChosenSuffix();
        LoadTable();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The suffix of the language the settings name, or of the system's language when they name none.</summary>
    public static string ChosenSuffix()
    {
        var chosen = PlayerSettings.LanguageOf(PlayerSettings.Current.Language);
        return chosen?.Suffix ?? SuffixFor(Application.SystemLanguage);
    }

    /// <summary>
    /// Speaks the language the settings now name: its table is loaded and every localised text, sprite and text size
    /// of the loaded scenes (switched off ones included) is written again, so nothing shown stays in the old language.
    /// Texts drawn each frame (dialogs, the help, the pause) follow by themselves.
    /// </summary>
    public void ApplyChosenLanguage()
    {
        string next = ChosenSuffix();
        if (next == suffix)
        {
            return;
        }
        suffix = next;
        missingLogged.Clear();
        LoadTable();
        Log.Info($"Language: now {GameLanguages.WithSuffix(suffix)?.DisplayName ?? suffix}.");
        foreach (var size in FindObjectsOfType<LangTextSize>(includeInactive: true))
        {
            size.Apply();
        }
        foreach (var text in FindObjectsOfType<LangTextMesh>(includeInactive: true))
        {
            text.UpdateText();
        }
        foreach (var text in FindObjectsOfType<LangUIText>(includeInactive: true))
        {
            text.UpdateText();
        }
        foreach (var sprite in FindObjectsOfType<LangSprite>(includeInactive: true))
        {
            sprite.Apply();
        }
        foreach (var credit in FindObjectsOfType<LangTitleCC>(includeInactive: true))
        {
            credit.SetText();
        }
        foreach (var name in FindObjectsOfType<EditionNameText>(includeInactive: true))
        {
            name.UpdateText();
        }
    }

    /// <summary>The language suffix used for a system language; a language the game is not translated into is English.</summary>
    public static string SuffixFor(SystemLanguage language) => GameLanguages.For(language).Suffix;

    /// <summary>
    /// The display string for <paramref name="key"/>: the language's own text, else the default language's (a key
    /// missing from a translation, or one whose value was unusable, shows its English text), else the key itself,
    /// logged once. Keys match exactly: case and spaces count.
    /// </summary>
    public string GetString(string key)
    {
        key ??= "";
        if (strings_JSON.TryGetValue(key, out var text) || (fallback is not null && fallback.TryGetValue(key, out text)))
        {
            return text;
        }
        if (strings_JSON.Count > 0 && missingLogged.Add(key))
        {
            Log.Warning($"Language: no text for the key \"{key}\" in {LoadedTable}; the key is shown.");
        }
        return key;
    }

    /// <summary>
    /// The <paramref name="index"/>-th sprite of the sheet <paramref name="key"/> + "@" + <see cref="suffix"/>;
    /// when that sheet is missing or too short, the same sprite of the default language's sheet; otherwise none.
    /// </summary>
    public Sprite? GetSprite(string key, int index)
    {
        if (index < 0)
        {
            return null;
        }
        key ??= "";
        return SpriteOf(key + separator + suffix, index) ?? SpriteOf(key + separator + defaultSuffix, index);
    }

    private Sprite? SpriteOf(string path, int index)
    {
        if (!sheets.TryGetValue(path, out var sheet))
        {
            sheet = sheetSource?.Invoke(path);
            sheets[path] = sheet;
            Keep(sheet);
        }
        return sheet is not null && index < sheet.Count && sheet.Sprites[index].IsAlive() ? sheet.Sprites[index] : null;
    }

    // The sheets are kept for the whole run, like the manager: they must not end with the scene that first asked.
    private static void Keep(SpriteSheet? sheet)
    {
        if (sheet is null)
        {
            return;
        }
        if (!sheet.Texture.IsShared)
        {
            DontDestroyOnLoad(sheet.Texture);
        }
        foreach (var sprite in sheet.Sprites)
        {
            if (!sprite.IsShared)
            {
                DontDestroyOnLoad(sprite);
            }
        }
    }

    private void LoadTable()
    {
        // The system language's file, else the default language's; each is used only if it reads as a table. A file
        // that is not a table gets one log line and is passed over like a missing one; one with a few unusable values
        // keeps the others, and the default language's table stands in for what it lacks.
        string[] candidates = suffix == defaultSuffix ? [suffix] : [suffix, defaultSuffix];
        foreach (var candidate in candidates)
        {
            var table = ReadTable(candidate, out var path, out var text);
            if (table is null)
            {
                continue;
            }
            strings_txt = text;
            strings_JSON = table;
            LoadedTable = path;
            fallback = candidate == defaultSuffix ? null : ReadTable(defaultSuffix, out _, out _, quiet: true);
            return;
        }
        // Neither file is usable: every text shows its key.
        strings_txt = "{}";
        strings_JSON = new Dictionary<string, string>(StringComparer.Ordinal);
        fallback = null;
        LoadedTable = null;
    }

    private static Dictionary<string, string>? ReadTable(string languageSuffix, out string path, out string? text, bool quiet = false)
    {
        path = TablePath + separator + languageSuffix;
        text = Assets.LoadText(path);
        if (text is null)
        {
            return null;
        }
        var table = Parse(text, out var problem);
        if (quiet)
        {
            return table;
        }
        if (table is null)
        {
            Log.Warning($"Language file \"{path}\" is unusable ({problem}); falling back.");
        }
        else if (problem.Length > 0)
        {
            Log.Warning($"Language file \"{path}\": {problem}; the default language's text is shown for those keys.");
        }
        return table;
    }

    /// <summary>
    /// Reads one JSON object of key to string. A null value counts as a missing key; any other non-string value, or
    /// a key or value that is no valid text, is skipped alone and named in <paramref name="problem"/>. Only text that
    /// is not one JSON object makes the whole file unusable (null).
    /// Control characters are taken out of the values (see <see cref="DisplayText"/>).
    /// </summary>
    internal static Dictionary<string, string>? Parse(string text, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the root is {Describe(doc.RootElement.ValueKind)}, not an object";
                return null;
            }
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            int skipped = 0;
            string first = "";
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!TryText(member, out var name, out var value))
                {
                    // An escaped lone surrogate ("\ud800") is valid JSON but no text at all: a bad value.
                    skipped++;
                    first = first.Length > 0 ? first : "a key or value is not valid text (a lone surrogate)";
                    continue;
                }

                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        table[name] = DisplayText.Clean(value!);
                        break;
                    case JsonValueKind.Null:
                        table.Remove(name);
                        break;
                    default:
                        skipped++;
                        first = first.Length > 0 ? first : $"\"{name}\" is {Describe(member.Value.ValueKind)}, not a string";
                        table.Remove(name);
                        break;
                }
            }
            problem = skipped switch
            {
                0 => "",
                1 => "skipped 1 value: " + first,
                _ => $"skipped {skipped} values, the first: {first}",
            };
            return table;
        }
        catch (JsonException ex)
        {
            problem = "not JSON: " + ex.Message;
            return null;
        }
    }

    private static bool TryText(JsonProperty member, out string name, out string? value)
    {
        try
        {
            name = member.Name;
            value = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            value = null;
            return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "a " + kind.ToString().ToLowerInvariant(),
    };
}
