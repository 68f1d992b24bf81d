using Twofold.Engine.Core;

namespace Twofold.Engine.Tests.Fixtures;

/// <summary>A probe placed at execution order 10.</summary>
[ExecutionOrder(10)]
public sealed class LateProbe : Probe
{
}
