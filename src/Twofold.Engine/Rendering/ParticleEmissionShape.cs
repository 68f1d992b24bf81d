namespace Twofold.Engine.Rendering;

/// <summary>Where a particle system's particles are born.</summary>
public enum ParticleEmissionShape
{
    /// <summary>At the system's position, flying off in a random direction.</summary>
    Point,

    /// <summary>Anywhere inside a circle of <see cref="ParticleSystem.ShapeRadius"/> (in the x-y plane), flying outwards.</summary>
    Circle,
}
