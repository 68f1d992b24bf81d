using Twofold.Engine.Core;

namespace Twofold.Game.Tests.Progress.Doubles;

/// <summary>Stands in for the interface's appear animation on a popup template: records the calls it receives.</summary>
public class GenAnim : Component
{
    public List<string> Calls { get; } = [];

    public virtual void Hide(bool ignoreParent) => Calls.Add($"Hide({ignoreParent})");

    public virtual void Appear() => Calls.Add("Appear");
}
