using Twofold.Engine.Core;

namespace Twofold.Bench;

/// <summary>The trivial per-frame work the frame benchmark dispatches.</summary>
internal sealed class TickCounter : Component
{
    public long Ticks;

    protected internal override void Update() => Ticks++;
}
