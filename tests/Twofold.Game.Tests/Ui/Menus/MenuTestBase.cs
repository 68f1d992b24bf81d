using Twofold.Game.Tests.Progress;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Tests.Ui.Menus;

/// <summary>Menus and actions read the shell, the store and the menu slots: all of them are cleared before each test.</summary>
public abstract class MenuTestBase : ProgressTestBase
{
    protected MenuTestBase()
    {
        MenuManager.instance = null;
        MaskedMenus.menusList = null;
        GenericActionButton.lastClicked = null;
    }
}
