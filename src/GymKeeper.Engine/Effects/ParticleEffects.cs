namespace GymKeeper.Engine;

/// <summary>
/// Advances every enabled <see cref="ParticleEffect"/> once per frame in the post late update, after the objects
/// they hang on have moved, and lists them for the renderer.
/// </summary>
public sealed class ParticleEffects : WorldSystem
{
    private readonly List<ParticleEffect> _effects = new();

    /// <summary>The enabled effects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    internal void Register(ParticleEffect effect)
    {
        if (!_effects.Contains(effect))
        {
            _effects.Add(effect);
        }
    }

    internal void Unregister(ParticleEffect effect) => _effects.Remove(effect);

    protected internal override void PostLateUpdate()
    {
        var clock = World.Clock;
        for (int i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            effect.Simulate(effect.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }
}
