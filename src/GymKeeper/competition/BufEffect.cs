using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The look of the player's aura: a ring of outer particles and waves, sized to the aura's radius.</summary>
public sealed class BufEffect : Component
{
    /// <summary>The radius at which the outer particles have size 1.</summary>
    public float RadiusForOneSize { get; init; } = 3;

    /// <summary>Wave particle size per unit of radius.</summary>
    public float ParticlesSizeModifier { get; init; } = 2;

    public required ParticleEffect Outer { get; init; }

    public required ParticleEffect Waves { get; init; }

    /// <summary>The aura's spherical trigger volume.</summary>
    public required SphereTrigger Aura { get; init; }

    /// <summary>Opens the aura to <paramref name="radius"/> and starts its particles.</summary>
    public void Play(float radius)
    {
        Aura.Radius = radius;
        Outer.StartSize = radius / RadiusForOneSize;
        Outer.EmitterRadius = radius;
        Waves.StartSize = ParticlesSizeModifier * radius;
        Outer.Play();
        Waves.Play();
    }

    /// <summary>Lets the particles wind down: the waves stop, the outer ring ends after its cycle.</summary>
    public void Stop()
    {
        Outer.Loop = false;
        Waves.Loop = false;
        Waves.Stop();
    }
}
