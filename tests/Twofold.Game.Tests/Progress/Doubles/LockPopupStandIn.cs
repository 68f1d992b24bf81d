using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress.Doubles;

/// <summary>Stands in for the lock popup's component: the members the progress store and the popup's button set and call.</summary>
public sealed class LockPopupStandIn : Component, ILevelLockPopup
{
    public string key { get; set; } = "";

    public int loadLevelOnClose { get; set; } = -1;

    public int SkipPreloadWaitCalls { get; private set; }

    public void SkipPreloadWait() => SkipPreloadWaitCalls++;

    /// <summary>What <see cref="Unlock"/> answers.</summary>
    public bool unlockAnswer = true;

    public int UnlockCalls { get; private set; }

    public bool Unlock()
    {
        UnlockCalls++;
        return unlockAnswer;
    }
}
