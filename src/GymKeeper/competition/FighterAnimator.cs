/*
 * Translates fighter events into animator parameters: attack events raise and lower the weight of
 * the top layer, movement events flip a flag, and death fires the fall trigger. The handlers are
 * subscribed only while the component is enabled, and enabling does not replay events missed
 * before it.
 */
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>Drives an AI fighter's animation from its punches, its steps and its death.</summary>
public sealed class FighterAnimator : Component
{
    /// <summary>
    /// The delegates are created once, so subscribing and unsubscribing use the same instances and
    /// allocate nothing on each enable.
    /// </summary>
    private readonly Action _onAttackStarted;
    private readonly Action _onAttackFinished;
    private readonly Action _onMoving;
    private readonly Action _onStopped;
    private readonly Action<IFighter> _onDied;
    private Animator? _animator;

    public FighterAnimator()
    {
        _onAttackStarted = OnAttackStarted;
        _onAttackFinished = OnAttackFinished;
        _onMoving = OnMoving;
        _onStopped = OnStopped;
        _onDied = OnDied;
    }

    public required Fighter Fighter { get; init; }

    public required FighterMovement Movement { get; init; }

    public required FighterAttackController AttackController { get; init; }

    /// <summary>
    /// Looks again on each use until an animator is found, so an event before the first frame still
    /// works; with none, handlers do nothing.
    /// </summary>
    private Animator? Animator => _animator ??= GetComponent<Animator>();

    protected override void OnFirstFrame() => _animator ??= GetComponent<Animator>();

    protected override void OnEnabled()
    {
        AttackController.AttackStarted += _onAttackStarted;
        AttackController.AttackFinished += _onAttackFinished;
        Movement.Moving += _onMoving;
        Movement.Stopped += _onStopped;
        Fighter.Died += _onDied;
    }

    protected override void OnDisabled()
    {
        AttackController.AttackStarted -= _onAttackStarted;
        AttackController.AttackFinished -= _onAttackFinished;
        Movement.Moving -= _onMoving;
        Movement.Stopped -= _onStopped;
        Fighter.Died -= _onDied;
    }

    private void OnAttackStarted()
    {
        Animator?.SetLayerWeight(AnimatorFighterController.TopLayer, 1);
        Animator?.SetTrigger(AnimatorFighterController.Attack);
    }

    /// <summary>
    /// Also runs when a punch misses or the attack controller is disabled, so it may come without a
    /// start; setting 0 again is harmless.
    /// </summary>
    private void OnAttackFinished() => Animator?.SetLayerWeight(AnimatorFighterController.TopLayer, 0);

    private void OnMoving() => Animator?.SetBool(AnimatorFighterController.IsMoving, true);

    private void OnStopped() => Animator?.SetBool(AnimatorFighterController.IsMoving, false);

    private void OnDied(IFighter fighter)
    {
        // Death can interrupt a punch, so the top layer is dropped before the fall is triggered.
        Animator?.SetLayerWeight(AnimatorFighterController.TopLayer, 0);
        Animator?.SetTrigger(AnimatorFighterController.Fall);
    }
}
