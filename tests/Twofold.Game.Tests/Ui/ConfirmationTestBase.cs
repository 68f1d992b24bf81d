using Twofold.Game.Localisation;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

/// <summary>Clears every class-wide slot a confirmation reads: the shell's, the language manager's and the buttons'.</summary>
[Collection(ButtonDialogCollection.Name)]
public abstract class ConfirmationTestBase
{
    protected ConfirmationTestBase()
    {
        ShellTestBase.ClearSlots();
        LangManager.instance = null;
        Toast.instance = null;
        GenericActionButton.lastClicked = null;
    }
}
