namespace Twofold.Game.Progress;

/// <summary>
/// What the progress store tells the lock popup it opens: which block to unlock, which level to load once it is
/// open, and that the popup should not wait for an ad before offering one; and what the popup's own button asks of
/// it. The popup component implements it.
/// </summary>
public interface ILevelLockPopup
{
    /// <summary>The lock key of the block to open.</summary>
    string key { get; set; }

    /// <summary>The level to load when the popup closes with the block open.</summary>
    int loadLevelOnClose { get; set; }

    /// <summary>Skip the wait for an ad to be ready.</summary>
    void SkipPreloadWait();

    /// <summary>Starts the video request for the block (the popup's button); false while another popup's request runs.</summary>
    bool Unlock();
}
