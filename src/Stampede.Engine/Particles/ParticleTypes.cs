using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Particles;

public enum ParticleSpace
{
    /// <summary>Particles move with the system's object (a trail glued to the bull).</summary>
    Local,

    /// <summary>Particles stay where they were born when the object moves (dust, sparks).</summary>
    World,
}

public enum ParticleShape
{
    Point,
    Sphere,
    Hemisphere,

    /// <summary>Along the object's +z within <see cref="ParticleSystem.ConeAngle"/> degrees.</summary>
    Cone,
    Box,
}

public enum ParticleRenderMode
{
    /// <summary>Camera-facing quads.</summary>
    Billboard,

    /// <summary>Small copies of <see cref="ParticleSystem.Mesh"/>, turned by each particle's rotation.</summary>
    Mesh,
}

/// <summary>A range drawn uniformly each time a particle is born; equal ends give a constant.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float value) => new(value, value);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle. Positions are in the system's space (<see cref="ParticleSystem.SimulationSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public float StartSize;
    public float Lifetime;
    public float Age;

    /// <summary>Degrees about the view axis for billboards, about the particle's own axis for meshes.</summary>
    public float Rotation;
    public float AngularVelocity;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
