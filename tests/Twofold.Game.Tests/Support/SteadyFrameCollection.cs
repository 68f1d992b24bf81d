namespace Twofold.Game.Tests.Support;

/// <summary>
/// Test classes that count the bytes a frame allocates run here, alone, after the parallel ones. While other classes
/// run beside them, the allocation counter of their thread now and then picks up a few kilobytes with no collection in
/// between (about one run in ten), which would make a check for zero flaky.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyFrameCollection
{
    public const string Name = "steady frames";
}
