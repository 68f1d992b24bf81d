using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// Removes a particle effect's object once the effect has played and its last particle has died. An effect that
/// has not played yet is left alone, so it can wait in the scene to be started.
/// </summary>
public sealed class ParticleSystemAutoDestroy : Component
{
    /// <summary>True once the system has been seen playing.</summary>
    public bool played;

    private ParticleSystem? system;

    protected override void Awake()
    {
        played = false;
        system = GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (!EngineObjectExtensions.IsAlive(system))
        {
            return;
        }
        if (system.IsPlaying)
        {
            played = true;
        }
        // The system's IsAlive: still playing or with particles left.
        if (played && !system.IsPlaying && !system.IsAlive)
        {
            Destroy(GameObject);
        }
    }
}
