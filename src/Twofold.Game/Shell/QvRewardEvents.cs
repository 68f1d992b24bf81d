namespace Twofold.Game.Shell;

/// <summary>
/// The pair of bus events that end a rewarded video, as the components that ask for videos hear them: from the
/// moment they are enabled until they are disabled, each one checking that the video was its own.
/// </summary>
internal static class QvRewardEvents
{
    public static void StartListening(Action<string> granted, Action<string> failed)
    {
        QvEventManager.StartListening(QvEvents.AdRewardGranted, granted);
        QvEventManager.StartListening(QvEvents.AdRewardFailed, failed);
    }

    public static void StopListening(Action<string> granted, Action<string> failed)
    {
        QvEventManager.StopListening(QvEvents.AdRewardGranted, granted);
        QvEventManager.StopListening(QvEvents.AdRewardFailed, failed);
    }
}
