using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Content.Scenes.Showcase;

/// <summary>Grows and shrinks its object around its own scale.</summary>
public sealed class Pulse : Component
{
    private Vector3 baseScale = Vector3.One;

    /// <summary>Largest change of scale, as a fraction.</summary>
    public float Amount { get; set; } = 0.3f;

    /// <summary>Pulses per second.</summary>
    public float Rate { get; set; } = 0.5f;

    protected override void Awake() => baseScale = Transform.LocalScale;

    protected override void Update()
    {
        float k = 1f + (Amount * MathF.Sin((float)(Time.Now * Rate * 2 * Math.PI)));
        Transform.LocalScale = baseScale * k;
    }
}
