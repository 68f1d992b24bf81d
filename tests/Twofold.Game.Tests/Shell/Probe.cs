using Twofold.Engine.Core;

namespace Twofold.Game.Tests.Shell;

/// <summary>A component of the default order that runs the test's code in its per-frame passes.</summary>
public sealed class Probe : Component
{
    public Action? OnUpdate { get; set; }

    public Action? OnLateUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();

    protected override void LateUpdate() => OnLateUpdate?.Invoke();
}
