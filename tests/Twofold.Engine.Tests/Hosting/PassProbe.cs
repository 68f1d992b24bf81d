/*
 * Each per-frame hook goes through Record, which logs the call first and only then throws or
 * spawns, so a failing call still shows in the list.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Tests.Hosting;

/// <summary>Records its per-frame calls; can throw in one pass or spawn another probe from Update.</summary>
internal sealed class PassProbe : Component
{
    public List<string> Calls { get; set; } = [];

    /// <summary>
    /// Null matches no phase, so an unset probe never throws.
    /// </summary>
    public FramePhase? ThrowIn { get; set; }

    public bool SpawnOnce { get; set; }

    public PassProbe? Spawned { get; private set; }

    protected internal override void Update() => Record(FramePhase.Update);

    protected internal override void LateUpdate() => Record(FramePhase.LateUpdate);

    protected internal override void OnGui() => Record(FramePhase.Gui);

    private void Record(FramePhase phase)
    {
        Calls.Add($"{phase} {Name}");
        if (ThrowIn == phase)
        {
            throw new InvalidOperationException($"{Name} fails");
        }
        if (phase == FramePhase.Update && SpawnOnce)
        {
            // Cleared before spawning, so later updates make no more probes.
            SpawnOnce = false;
            // The new probe gets the same list, which keeps the calls of both in one order.
            var calls = Calls;
            Spawned = new GameObject(Name + "+").AddComponent<PassProbe>(p => p.Calls = calls);
        }
    }
}
