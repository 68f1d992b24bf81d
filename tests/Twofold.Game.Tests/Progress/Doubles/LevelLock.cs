using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress.Doubles;

/// <summary>Stands in for the lock popup's component: the members the progress store sets and calls.</summary>
public sealed class LevelLock : Component, ILevelLockPopup
{
    public string key { get; set; } = "";

    public int loadLevelOnClose { get; set; } = -1;

    public int SkipPreloadWaitCalls { get; private set; }

    public void SkipPreloadWait() => SkipPreloadWaitCalls++;
}
