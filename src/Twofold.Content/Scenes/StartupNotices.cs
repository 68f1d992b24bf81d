using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Game.Localisation;
using Twofold.Game.Ui;

namespace Twofold.Content.Scenes;

/// <summary>Shows the run's startup notices in the game's notice once the first scene is up, then goes.</summary>
public sealed class StartupNotices : Component
{
    private const float Seconds = 10f;

    /// <summary>Setting: what to show.</summary>
    public IReadOnlyList<StartupNotice> notices = [];

    protected override void Start()
    {
        var toast = Toast.instance;
        var lang = LangManager.instance;
        if (toast.IsAlive())
        {
            foreach (var notice in notices)
            {
                string text = lang.IsAlive() ? lang.GetString(notice.Key) : notice.Key;
                toast.ShowToast(string.Format(CultureInfo.CurrentCulture, text, notice.Argument), Seconds);
            }
        }
        Destroy(GameObject);
    }
}
