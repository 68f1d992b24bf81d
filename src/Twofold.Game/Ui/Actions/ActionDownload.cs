namespace Twofold.Game.Ui.Actions;

/// <summary>
/// A download button with nothing to download on the desktop: it does nothing itself, while its button still
/// highlights, sounds, asks its question and switches its group off.
/// </summary>
public sealed class ActionDownload : GenAction
{
}
