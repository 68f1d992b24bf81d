using Twofold.Engine.Platform;

namespace Twofold.Game.Shell;

/// <summary>
/// Whether the screen may dim: a level keeps it awake while it is played (nobody touches the screen while looking
/// for a difference), every other scene and a finished level leave it to the system setting.
/// </summary>
public static class ScreenSleep
{
    /// <summary>After a scene load: scenes past the menu (build index <paramref name="menuScene"/>) are levels and keep the screen awake.</summary>
    public static void ForScene(int buildIndex, int menuScene)
    {
        if (buildIndex > menuScene)
        {
            Screen.SleepTimeout = SleepTimeout.NeverSleep;
        }
        else
        {
            FollowSystem();
        }
    }

    /// <summary>Gives the screen's sleep behaviour back to the system setting.</summary>
    public static void FollowSystem() => Screen.SleepTimeout = SleepTimeout.SystemSetting;
}
