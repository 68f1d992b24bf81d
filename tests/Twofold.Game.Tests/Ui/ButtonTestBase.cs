using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

/// <summary>Buttons read the shell's slots and share the last-clicked slot: both are cleared before each test.</summary>
public abstract class ButtonTestBase : ShellTestBase
{
    protected ButtonTestBase() => GenericActionButton.lastClicked = null;
}
