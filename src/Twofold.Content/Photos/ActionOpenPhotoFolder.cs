using Twofold.Game.Ui;

namespace Twofold.Content.Photos;

/// <summary>"Add pictures": shows the photo folder in the file manager and takes in whatever is new there.</summary>
public sealed class ActionOpenPhotoFolder : GenAction
{
    public override void Activate()
    {
        var intake = PhotoIntake.instance;
        if (intake is null)
        {
            return;
        }

        intake.OpenInbox();
        intake.ScanInbox();
    }
}
