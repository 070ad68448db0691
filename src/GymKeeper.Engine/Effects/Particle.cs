using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, as the renderer draws it (a camera-facing disc or quad).</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Diameter in world units, after the size-over-life curve.</summary>
    public float Size;

    /// <summary>Colour, after the fade-out.</summary>
    public Color Color;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds this particle lives in all.</summary>
    public float Lifetime;

    /// <summary>The size it was born with.</summary>
    public float StartSize;
}
