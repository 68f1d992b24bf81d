namespace Twofold.Game.Tests.Shell;

/// <summary>
/// Every test that touches the shell's class-wide slots (the shell, the ads controller, the event bus cache, the
/// interface mask, the name registry) runs in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ShellCollection
{
    public const string Name = "shell";
}
