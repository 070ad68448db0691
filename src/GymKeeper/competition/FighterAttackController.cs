using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Competition;

/// <summary>
/// An AI fighter's view of the battle and its punches: it keeps the living opponents and team mates, chooses the
/// nearest opponent that has room for one more attacker (AI fighters first, the player's character only for the
/// enemy side), and punches whenever the target stands inside its reach volume and the interval has passed.
/// Lives on the node of the reach volume, so it hears that volume's contacts only.
/// </summary>
public sealed class FighterAttackController : Component
{
    private readonly List<IFighter> _enemies = new();
    private readonly List<IFighter> _allies = new();
    private readonly Action<IFighter> _onEnemyDied;
    private readonly Action<IFighter> _onAllyDied;
    private bool _canAttack = true;
    private float _interval;
    private int _damage;
    private IFighter? _owner;
    private IFighter? _target;
    private IFighter? _player;
    private RoutineHandle _attackRestoring;

    // Every punch starts one: kept, so a long match allocates nothing.
    private readonly ReusableRoutines<DelayedCall> _attackRestorings;

    public FighterAttackController()
    {
        _onEnemyDied = OnEnemyDied;
        _onAllyDied = OnAllyDied;
        _attackRestorings = new ReusableRoutines<DelayedCall>(() => new DelayedCall(RestoreAttack));
    }

    /// <summary>The side's fighter values: an untrained punch's damage, its attack speed and the period the speed divides.</summary>
    public required FighterBase Tuning { get; init; }

    public event Action<IFighter>? TargetSelected;

    public event Action? AllEnemiesDied;

    public event Action? AttackStarted;

    public event Action? AttackFinished;

    public event Action? TargetCameUpped;

    public event Action? TargetLeft;

    public event Action? Waiting;

    /// <summary>The current target stands inside the reach volume.</summary>
    public bool IsTargetNear { get; private set; }

    public int Damage => _damage;

    /// <summary>Seconds between punches.</summary>
    public float Interval => _interval;

    public IFighter? Target => _target;

    public IFighter? Owner => _owner;

    /// <summary>Sets the punch from the fighter's trained bonuses.</summary>
    public void Init(int damageBonus, int speedBonus, IFighter owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _damage = Tuning.Damage + damageBonus;
        _interval = Tuning.AttackPeriod / (Tuning.AttackSpeed + speedBonus);
    }

    /// <summary>Scales the punch by <paramref name="modifier"/>, truncated; a punch keeps at least 1 damage.</summary>
    public void ModifyStats(float modifier) => _damage = Math.Max(1, (int)(_damage * modifier));

    /// <summary>Takes this match's opponents and team mates (the owner is left out of the mates).</summary>
    public void SetSquads(IEnumerable<IFighter> enemies, IEnumerable<IFighter> allies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(allies);
        _enemies.Clear();
        _enemies.AddRange(enemies);
        _allies.Clear();
        foreach (var ally in allies)
        {
            if (ally != _owner)
            {
                _allies.Add(ally);
            }
        }

        _player = null;
        foreach (var enemy in _enemies)
        {
            if (!enemy.IsAi)
            {
                _player = enemy;
                break;
            }
        }

        foreach (var enemy in _enemies)
        {
            enemy.Died += _onEnemyDied;
        }

        foreach (var ally in _allies)
        {
            ally.Died += _onAllyDied;
        }
    }

    /// <summary>Chooses the nearest AI opponent with a free place, else (enemy side) the player's character, else waits.</summary>
    public void SelectTarget()
    {
        var own = OwnPosition;
        IFighter? nearest = null;
        float best = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (!enemy.IsAi || !enemy.HasNotMaxPersecutors)
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(own, enemy.Position);
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }

        if (nearest != null)
        {
            SetTarget(nearest);
        }
        else if (_owner?.Team == Team.Enemy && _player != null && _player.HasNotMaxPersecutors)
        {
            SetTarget(_player);
        }
        else
        {
            StartWaiting();
        }
    }

    /// <summary>Ends the fight for this fighter: no target, no more punches.</summary>
    public void Stop()
    {
        _target = null;
        Enabled = false;
        StopRoutine(_attackRestoring);
    }

    /// <summary>The fighter died: it stops, frees its place at its target and stops listening to the battle.</summary>
    public void Disable()
    {
        Enabled = false;
        _target?.RemovePersecutor(this);
        _target = null;
        foreach (var enemy in _enemies)
        {
            enemy.Died -= _onEnemyDied;
        }

        foreach (var ally in _allies)
        {
            ally.Died -= _onAllyDied;
        }

        AttackFinished?.Invoke();
    }

    /// <summary>The punch lands: the target, if still alive, takes the damage and is pushed away.</summary>
    public void OnPunching()
    {
        if (IsActiveAndEnabled && _target != null && _target.IsAlive)
        {
            World.GetSystem<SoundCues>().Play(CompetitionSounds.PunchLanded, _target.Position);
            _target.ApplyDamage(_damage, Shove.Away(OwnPosition, _target.Position));
        }

        AttackFinished?.Invoke();
    }

    protected override void Update()
    {
        if (_canAttack && IsTargetNear)
        {
            _canAttack = false;
            var restoring = _attackRestorings.Take();
            restoring.Seconds = _interval;
            _attackRestoring = StartRoutine(restoring);
            AttackStarted?.Invoke();
        }
    }

    protected override void OnContactStarted(Node other)
    {
        var fighter = other.GetComponentInParent<IFighter>();
        if (fighter != null && fighter == _target && fighter.IsAlive)
        {
            IsTargetNear = true;
            TargetCameUpped?.Invoke();
        }
    }

    protected override void OnContactEnded(Node other)
    {
        var fighter = other.GetComponentInParent<IFighter>();
        if (fighter != null && fighter == _target)
        {
            IsTargetNear = false;
            TargetLeft?.Invoke();
        }
    }

    private Vector3 OwnPosition => _owner?.Position ?? Node.Position;

    private void RestoreAttack() => _canAttack = true;

    private void SetTarget(IFighter enemy)
    {
        _target = enemy;
        enemy.AddPersecutor(this);
        TargetSelected?.Invoke(enemy);

        // A new target may already stand in reach (the last one fell beside it): its contact began earlier and is
        // not reported again, and without this both would stand face to face for ever.
        IsTargetNear = Reaches(enemy);
        if (IsTargetNear)
        {
            TargetCameUpped?.Invoke();
        }
    }

    private bool Reaches(IFighter fighter)
    {
        var reach = GetComponent<TriggerVolume>();
        if (reach == null)
        {
            return false;
        }

        for (int i = 0; i < reach.ContactCount; i++)
        {
            if (reach.GetContact(i).Node.GetComponentInParent<IFighter>() == fighter)
            {
                return true;
            }
        }

        return false;
    }

    private void StartWaiting()
    {
        _target = null;
        IsTargetNear = false;
        Waiting?.Invoke();
    }

    private void OnEnemyDied(IFighter enemy)
    {
        enemy.Died -= _onEnemyDied;
        _enemies.Remove(enemy);
        if (_enemies.Count > 0)
        {
            if (enemy == _target)
            {
                IsTargetNear = false;
                SelectTarget();
            }
        }
        else
        {
            AllEnemiesDied?.Invoke();
        }
    }

    private void OnAllyDied(IFighter ally)
    {
        ally.Died -= _onAllyDied;
        _allies.Remove(ally);
        if (_target == null)
        {
            SelectTarget();
        }
    }
}
