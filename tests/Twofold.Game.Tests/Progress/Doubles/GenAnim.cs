using Twofold.Engine.Core;

namespace Twofold.Game.Tests.Progress.Doubles;

/// <summary>Stands in for the interface's appear animation on a popup template: records the calls it receives.</summary>
public sealed class GenAnim : Component
{
    public List<string> Calls { get; } = [];

    public void Hide(bool animation) => Calls.Add($"Hide({animation})");

    public void Appear() => Calls.Add("Appear");
}
