using Twofold.Engine.Core;

namespace Twofold.Bench;

/// <summary>A component that counts its enables and ticks every frame.</summary>
internal sealed class EnableCounter : Component
{
    public int Enables;
    public long Ticks;

    protected internal override void OnEnable() => Enables++;

    protected internal override void Update() => Ticks++;
}
