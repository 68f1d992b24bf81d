namespace Twofold.Engine.Core;

/// <summary>
/// Places a component class earlier (lower) or later (higher) in the per-frame passes. Components of the same
/// order run in creation order. Classes without the attribute have order 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
