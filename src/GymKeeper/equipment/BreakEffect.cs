using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>The smoke and the sparks of a broken piece of equipment.</summary>
public sealed class BreakEffect
{
    /// <summary>Smoke rising from the equipment (scene data).</summary>
    public ParticleEffect? Smoke { get; init; }

    /// <summary>Sparks flying off it (scene data).</summary>
    public ParticleEffect? Bolts { get; init; }

    public void Play()
    {
        Smoke?.Play();
        Bolts?.Play();
    }

    /// <summary>Stops emitting; the particles already out fade on their own.</summary>
    public void Stop()
    {
        Smoke?.Stop();
        Bolts?.Stop();
    }
}
