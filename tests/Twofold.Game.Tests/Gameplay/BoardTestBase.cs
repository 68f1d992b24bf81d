using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Progress;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>Clears the level's class-wide slots, and the shell's and the store's, before each test.</summary>
public abstract class BoardTestBase : ProgressTestBase
{
    protected BoardTestBase()
    {
        DifferenceController.instance = null;
        Countdown.instance = null;
    }
}
