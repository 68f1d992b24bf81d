using System.Diagnostics.CodeAnalysis;

namespace Twofold.Engine.Core;

/// <summary>Liveness tests for engine references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>
    /// True when the reference holds an object that has not been destroyed. Use this wherever a slot may hold a
    /// stale reference (an object of an earlier scene, a destroyed popup): such references are not null.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && target.Alive;
}
