namespace Twofold.Engine.Timing;

/// <summary>Yielded by a routine: resume once <see cref="Condition"/> is true, checked once per routine pass.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
