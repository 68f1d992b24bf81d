namespace Twofold.Engine.Tests.Fixtures;

/// <summary>A probe that also records the quit notification.</summary>
public sealed class QuitProbe : Probe
{
    protected internal override void OnApplicationQuit() => Journal.Add($"{Who}.OnApplicationQuit");
}
