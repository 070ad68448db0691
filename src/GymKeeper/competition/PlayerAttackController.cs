using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Competition;

/// <summary>
/// The player's automatic punches: whatever living enemy fighter walks into the character's reach becomes the
/// target and is punched at a fixed rate until it dies or leaves. Lives on the node of the reach volume.
/// </summary>
public sealed class PlayerAttackController : Component
{
    private readonly Action<IFighter> _onFighterDied;
    private Fighter? _target;
    private RoutineHandle _punching;

    // Kept: every new target starts the punching again.
    private readonly ReusableRoutines<Punching> _punchings;

    public PlayerAttackController()
    {
        _onFighterDied = OnFighterDied;
        _punchings = new ReusableRoutines<Punching>(() => new Punching(this));
    }

    /// <summary>The character's values: a punch's damage and the seconds between punches.</summary>
    public required PlayerFighterBase Tuning { get; init; }

    /// <summary>The character whose position the punches push away from.</summary>
    public required Node Character { get; init; }

    /// <summary>The reach volume, switched off when the fight stops.</summary>
    public required TriggerVolume Reach { get; init; }

    /// <summary>A punch starts.</summary>
    public event Action? Attacking;

    /// <summary>A punch landed.</summary>
    public event Action? Attacked;

    public Fighter? Target => _target;

    /// <summary>The fight is over: the reach goes off and nothing is targeted.</summary>
    public void Stop()
    {
        Reach.Enabled = false;
        _target = null;
    }

    /// <summary>The punch lands on the target, if it still lives.</summary>
    public void OnPunching()
    {
        if (_target == null || !_target.IsAlive)
        {
            return;
        }

        World.GetSystem<SoundCues>().Play(CompetitionSounds.PunchLanded, _target.Position);
        _target.ApplyDamage(Tuning.Damage, Shove.Away(Character.Position, _target.Position));
        Attacked?.Invoke();
    }

    protected override void OnContactStarted(Node other)
    {
        var fighter = other.GetComponentInParent<Fighter>();
        if (fighter == null || fighter.Team == Team.Player || !fighter.IsAlive)
        {
            return;
        }

        Aim(fighter);
    }

    protected override void OnContactEnded(Node other)
    {
        var fighter = other.GetComponentInParent<Fighter>();
        if (fighter != null && fighter == _target)
        {
            fighter.Died -= _onFighterDied;
            _target = null;
            AimAtNextInReach();
        }
    }

    private void Aim(Fighter fighter)
    {
        // Only the current target's fall may end the punching: a former one dying elsewhere must not.
        if (_target != null)
        {
            _target.Died -= _onFighterDied;
        }

        _target = fighter;
        fighter.Died += _onFighterDied;
        StopRoutine(_punching);
        _punching = StartRoutine(_punchings.Take());
    }

    // Enemies who came into reach while another was the target are not reported again: the next is taken from
    // what the reach touches, or the character would stand beside a living enemy and never punch.
    private void AimAtNextInReach()
    {
        if (!Reach.IsActiveAndEnabled)
        {
            return;
        }

        for (int i = 0; i < Reach.ContactCount; i++)
        {
            var fighter = Reach.GetContact(i).Node.GetComponentInParent<Fighter>();
            if (fighter != null && fighter.Team != Team.Player && fighter.IsAlive)
            {
                Aim(fighter);
                return;
            }
        }
    }

    private void OnFighterDied(IFighter fighter)
    {
        fighter.Died -= _onFighterDied;
        _target = null;
        AimAtNextInReach();
    }

    /// <summary>Punches, then waits the attacks' interval, while there is a target.</summary>
    private sealed class Punching(PlayerAttackController controller) : ReusableRoutine
    {
        protected override bool Next()
        {
            if (controller._target == null)
            {
                return false;
            }

            controller.Attacking?.Invoke();
            Current = Wait.Seconds(controller.Tuning.AttacksInterval);
            return true;
        }
    }
}
