using Twofold.Engine.Core;

namespace Twofold.Game.Shell;

/// <summary>
/// The claim every run-long component makes when it wakes: the first one takes its class-wide slot and outlives
/// scene loads; a copy brought by a later scene removes its own object while the first one lives.
/// </summary>
internal static class SingletonSlot
{
    /// <summary>
    /// Registers <paramref name="self"/> in <paramref name="slot"/> unless another live instance holds it, in which
    /// case <paramref name="self"/> destroys its object. A slot left by a destroyed instance counts as empty.
    /// </summary>
    /// <returns>True when <paramref name="self"/> holds the slot.</returns>
    public static bool Claim<T>(ref T? slot, T self)
        where T : Component
    {
        if (slot.IsAlive() && slot != self)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        EngineObject.DontDestroyOnLoad(self.GameObject);
        slot = self;
        return true;
    }
}
