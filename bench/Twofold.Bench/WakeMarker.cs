using Twofold.Engine.Core;

namespace Twofold.Bench;

/// <summary>A component with work in Awake, as the game's scene objects have.</summary>
internal sealed class WakeMarker : Component
{
    public int Woken;

    protected internal override void Awake() => Woken++;
}
