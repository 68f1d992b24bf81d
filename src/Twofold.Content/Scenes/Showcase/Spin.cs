using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Content.Scenes.Showcase;

/// <summary>Turns its object about z at a steady rate.</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f));
}
