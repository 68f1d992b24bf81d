using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Game.Progress;

namespace Twofold.Game.Shell;

/// <summary>
/// Addresses the game opens itself. On the desktop every edition ships in this one program, so the link to
/// another edition ("twofold://edition/C2") opens it in the game instead of a store page; any other address goes
/// to the platform's opener, which keeps to web and store links.
/// </summary>
public static class GameLinks
{
    public const string EditionPrefix = "twofold://edition/";

    /// <summary>The in-game link to <paramref name="edition"/>.</summary>
    public static string ToEdition(string edition) => EditionPrefix + edition;

    /// <summary>
    /// Opens <paramref name="url"/>: an edition link switches the progress store to that edition (and with
    /// <paramref name="openMenu"/> opens its menu); anything else is handed to the platform. True when it was opened.
    /// </summary>
    public static bool Open(string url, bool openMenu = true)
    {
        if (url.StartsWith(EditionPrefix, StringComparison.Ordinal))
        {
            var store = GameData.instance;
            return store.IsAlive() && store.SwitchEdition(url[EditionPrefix.Length..], openMenu);
        }
        return Application.OpenUrl(url);
    }
}
