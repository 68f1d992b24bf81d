namespace Twofold.Desktop.Tests;

/// <summary>Window tests share one display; one at a time, so a click never lands on another test's window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
