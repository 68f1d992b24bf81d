using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;

namespace Twofold.Game.Progress;

/// <summary>
/// The lock popup's line that names the levels its video opens ("Levels 27 to 50"), from the popup's block key, so
/// the player knows what the video is for before watching it.
/// </summary>
public sealed class LockedLevelsLine : Component
{
    /// <summary>The text key of the line; its text takes the first and the last level as {0} and {1}.</summary>
    public const string TextKey = "LOCK-LEVELS";

    /// <summary>The line used when the language table has no usable one.</summary>
    public const string DefaultFormat = "Levels {0} to {1}";

    /// <summary>Setting: the popup whose block is named.</summary>
    public LevelLock? popup;

    /// <summary>Setting: the line.</summary>
    public TextMesh? text;

    // The popup is given its key after it is made and before its first frame.
    protected override void Start()
    {
        if (!text.IsAlive())
        {
            return;
        }
        var range = popup.IsAlive() ? Edition.LockBlockLevels(popup!.key) : null;
        text!.Text = range is { } r ? Line(r.First, r.Last) : "";
    }

    /// <summary>The line for levels <paramref name="first"/> to <paramref name="last"/> in the running language.</summary>
    public static string Line(int first, int last)
    {
        var lang = LangManager.instance;
        string format = lang.IsAlive() ? lang.GetString(TextKey) : DefaultFormat;
        if (format.Contains("{0}", StringComparison.Ordinal) && format.Contains("{1}", StringComparison.Ordinal))
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, format, first, last);
            }
            catch (FormatException)
            {
                // A translation with a broken placeholder ("{2}", a lone brace): the default line instead.
            }
        }
        return string.Format(CultureInfo.InvariantCulture, DefaultFormat, first, last);
    }
}
