using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The full bus's look: the model's filled pose and smoke from the exhaust until the next upgrade.</summary>
public sealed class BusFilledEffect : Component
{
    public const string IsFilledName = "IsFilled";

    private static readonly int IsFilledId = Animator.ParameterId(IsFilledName);

    private readonly Action _onFilled;
    private readonly Action _onUpgraded;
    private Animator? _animator;

    public BusFilledEffect()
    {
        _onFilled = OnFilled;
        _onUpgraded = OnUpgraded;
    }

    public required Bus Bus { get; init; }

    /// <summary>Exhaust smoke (scene data).</summary>
    public ParticleEffect? Smoke { get; init; }

    protected override void OnEnabled()
    {
        Bus.Filled += _onFilled;
        Bus.Upgraded += _onUpgraded;
    }

    protected override void OnDisabled()
    {
        Bus.Filled -= _onFilled;
        Bus.Upgraded -= _onUpgraded;
    }

    protected override void OnFirstFrame() => _animator ??= GetComponent<Animator>();

    // A bus restored full fills during the gym's first frame, which may come before this component's own.
    private Animator? TheAnimator => _animator ??= GetComponent<Animator>();

    private void OnFilled()
    {
        TheAnimator?.SetBool(IsFilledId, true);
        Smoke?.Play();
    }

    private void OnUpgraded()
    {
        TheAnimator?.SetBool(IsFilledId, false);
        Smoke?.Stop();
    }
}
