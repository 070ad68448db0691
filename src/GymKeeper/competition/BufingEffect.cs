using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The glow of a fighter standing in the player's aura.</summary>
public sealed class BufingEffect : Component
{
    private ParticleEffect? _effect;

    public void Play() => _effect?.Play();

    public void Stop() => _effect?.Stop();

    protected override void OnFirstFrame() => _effect = GetComponent<ParticleEffect>();
}
