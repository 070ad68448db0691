/*
 * Feeds the player's animator from two sources. Update polls the joystick and passes on the moving
 * flag, while events subscribed only between OnEnabled and OnDisabled drive the punch and the
 * fall. A punch raises the top layer to weight 1 on Attacking, and Attacked or death returns it to
 * 0.
 */
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>Drives the player's competition animation from the joystick, the punches and the character's death.</summary>
public sealed class PlayerCompetitionAnimator : Component
{
    /// <summary>
    /// Delegates are built once in the constructor, so repeated enabling and disabling allocates
    /// none.
    /// </summary>
    private readonly Action _onAttacking;
    private readonly Action _onAttacked;
    private readonly Action<IFighter> _onDied;
    private bool _isMoving;
    private Animator? _animator;

    public PlayerCompetitionAnimator()
    {
        _onAttacking = OnAttacking;
        _onAttacked = OnAttacked;
        _onDied = OnDied;
    }

    public required Joystick Joystick { get; init; }

    public required PlayerFighter Fighter { get; init; }

    public required PlayerAttackController AttackController { get; init; }

    /// <summary>
    /// A null lookup is not cached: the next use searches again, and the ?. calls skip meanwhile.
    /// </summary>
    private Animator? Animator => _animator ??= GetComponent<Animator>();

    protected override void OnFirstFrame()
    {
        _isMoving = false;
        _animator ??= GetComponent<Animator>();
    }

    protected override void OnEnabled()
    {
        AttackController.Attacking += _onAttacking;
        AttackController.Attacked += _onAttacked;
        Fighter.Died += _onDied;
    }

    protected override void OnDisabled()
    {
        AttackController.Attacking -= _onAttacking;
        AttackController.Attacked -= _onAttacked;
        Fighter.Died -= _onDied;
    }

    protected override void Update()
    {
        // Strictly greater: a tilt exactly at the dead zone counts as standing.
        bool moving = Joystick.Direction.Length() > Joystick.DeadZone;
        if (moving != _isMoving)
        {
            _isMoving = moving;
            Animator?.SetBool(AnimatorPlayerCompetitionController.IsMoving, moving);
        }
    }

    private void OnAttacking()
    {
        Animator?.SetLayerWeight(AnimatorPlayerCompetitionController.TopLayer, 1);
        Animator?.SetTrigger(AnimatorPlayerCompetitionController.Attack);
    }

    private void OnAttacked() => Animator?.SetLayerWeight(AnimatorPlayerCompetitionController.TopLayer, 0);

    private void OnDied(IFighter fighter)
    {
        // Death can fall between Attacking and Attacked, with the layer still at 1.
        Animator?.SetLayerWeight(AnimatorPlayerCompetitionController.TopLayer, 0);
        Animator?.SetTrigger(AnimatorPlayerCompetitionController.Fall);
    }
}
