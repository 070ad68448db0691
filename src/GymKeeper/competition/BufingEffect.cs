using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The glow of a fighter standing in the player's aura.</summary>
public sealed class BufingEffect : Component
{
    private ParticleEffect? _effect;

    public void Play() => Effect?.Play();

    public void Stop() => Effect?.Stop();

    protected override void OnFirstFrame() => _effect ??= GetComponent<ParticleEffect>();

    // The aura may touch a fighter before this component's first frame.
    private ParticleEffect? Effect => _effect ??= GetComponent<ParticleEffect>();
}
