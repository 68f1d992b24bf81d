using Twofold.Engine.Core;

namespace Twofold.Game.Tests.Progress.Doubles;

/// <summary>Stands in for the lock popup's component: the members the progress store sets and calls.</summary>
public sealed class LevelLock : Component
{
    public string key = "";

    public int loadLevelOnClose = -1;

    public int SkipPreloadWaitCalls { get; private set; }

    public void SkipPreloadWait() => SkipPreloadWaitCalls++;
}
