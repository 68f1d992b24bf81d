namespace Twofold.Engine.Tests.Fixtures;

/// <summary>A probe subclass that also implements an interface, for finds by base class and interface.</summary>
public sealed class MarkedProbe : Probe, IMarked
{
    public string Mark => Who;
}
