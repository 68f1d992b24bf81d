using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Named bool and float parameters and the content's <see cref="Animation"/> that reacts to them. The animation is
/// evaluated once per frame in the animation phase (after routines and timers, before <c>LateUpdate</c>), on game
/// time scaled by <see cref="Speed"/>, while the animator is enabled on an active object. Setting a parameter the
/// animation does not know is allowed: it is stored and has no effect.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>What the parameters do; null: nothing moves.</summary>
    public IAnimation? Animation { get; set; }

    /// <summary>Multiplies the time the animation sees; 0 pauses it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Bumped on every parameter change, so an animation can notice changes cheaply.</summary>
    public int ParameterVersion { get; private set; }

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!bools.TryGetValue(name, out bool old) || old != value)
        {
            bools[name] = value;
            ParameterVersion++;
        }
    }

    /// <summary>The bool parameter; false when it was never set.</summary>
    public bool GetBool(string name) => name is not null && bools.TryGetValue(name, out bool v) && v;

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!floats.TryGetValue(name, out float old) || !old.Equals(value))
        {
            floats[name] = value;
            ParameterVersion++;
        }
    }

    /// <summary>The float parameter; 0 when it was never set.</summary>
    public float GetFloat(string name) => name is not null && floats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>True when a bool or float parameter of that name has been set.</summary>
    public bool HasParameter(string name) => name is not null && (bools.ContainsKey(name) || floats.ContainsKey(name));

    internal void Evaluate(float deltaTime) => Animation?.Evaluate(this, deltaTime * Speed);
}
