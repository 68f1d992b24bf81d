namespace Twofold.Engine.Tests.Fixtures;

/// <summary>An interface a component can be found by.</summary>
public interface IMarked
{
    string Mark { get; }
}
