using System.Text;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Game.DevTools;

/// <summary>
/// Saves a numbered screenshot each time the C key is released, named after the language the scene is set to
/// (en-Screenshot-1.png, en-Screenshot-2.png ...), for the store pages of each language. The numbering starts
/// over with every run.
/// </summary>
public sealed class CaptureScreenshot : Component
{
    /// <summary>The folder the files go to when <see cref="folder"/> is empty, next to the player's saved settings.</summary>
    public const string DefaultFolderName = "Screenshots";

    /// <summary>The live component; empty (null or destroyed) when the scene content brought none.</summary>
    public static CaptureScreenshot? instance { get => ClassWideState.Current.Screenshots; set => ClassWideState.Current.Screenshots = value; }

    /// <summary>Setting: the middle part of the file name.</summary>
    public string prefix = "Screenshot-";

    /// <summary>Setting: the resolution multiplier of the capture.</summary>
    public int superSize = 1;

    /// <summary>Setting: the first part of the file name when no language manager says which language is shown.</summary>
    public string language = "en";

    /// <summary>
    /// Setting: where the files go; empty means <see cref="DefaultFolderName"/> in the folder of the preference
    /// file, or in the working folder when the game keeps no preference file.
    /// </summary>
    public string folder = "";

    private int count = 1;

    /// <summary>The number the next screenshot gets.</summary>
    public int Count => count;

    protected override void Awake() => SingletonSlot.Claim(ref ClassWideState.Current.Screenshots, this);

    protected override void LateUpdate()
    {
        if (!Input.Global.Released(InputAction.Screenshot))
        {
            return;
        }
        var path = FilePath(ResolveFolder(), LanguageInUse(), prefix, count);
        if (path is null)
        {
            Log.Warning("Screenshot not taken: its file would fall outside the screenshot folder.");
            return;
        }
        ScreenCapture.CaptureScreenshot(path, superSize);
        count++;
    }

    // The code of the language the texts are shown in ("fr"), from the language manager when there is one; the
    // setting otherwise.
    private string LanguageInUse()
    {
        var manager = Localisation.LangManager.instance;
        return manager.IsAlive() && Localisation.GameLanguages.WithSuffix(manager.suffix) is { } shown ? shown.Code : language;
    }

    /// <summary>
    /// The full path of screenshot <paramref name="number"/> inside <paramref name="directory"/>. The name parts come
    /// from the scene and may hold anything: every character but letters, digits, '-' and '_' becomes '_', so no
    /// part can name another folder. Null if the result still left the folder.
    /// </summary>
    public static string? FilePath(string directory, string language, string prefix, int number)
    {
        var root = Path.GetFullPath(directory);
        var name = SafePart(language) + "-" + SafePart(prefix) + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
        var full = Path.GetFullPath(Path.Combine(root, name));
        var parent = Path.GetDirectoryName(full);
        return parent is not null && string.Equals(
            Path.TrimEndingDirectorySeparator(parent), Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal)
            ? full
            : null;
    }

    private string ResolveFolder()
    {
        if (!string.IsNullOrWhiteSpace(folder))
        {
            return folder;
        }
        var prefsFile = EngineHost.Current.Prefs.FilePath;
        var baseFolder = prefsFile is null ? null : Path.GetDirectoryName(Path.GetFullPath(prefsFile));
        return Path.Combine(baseFolder ?? Directory.GetCurrentDirectory(), DefaultFolderName);
    }

    private static string SafePart(string? part)
    {
        if (string.IsNullOrEmpty(part))
        {
            return "";
        }
        var sb = new StringBuilder(part.Length);
        foreach (var c in part)
        {
            sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_');
        }
        return sb.ToString();
    }
}
