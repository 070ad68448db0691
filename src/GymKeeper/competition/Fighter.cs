using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Competition;

/// <summary>
/// One computer-controlled combatant of either squad. Its stats come from one fighter record: the fists and arms
/// add damage, the chest and the press health, the legs attack speed. It keeps the attackers that chose it, takes
/// hits and the player's buff, and dies once.
/// </summary>
public sealed class Fighter : Component, IFighter, IHealthView
{
    // The rivals' attacks and the character's punches join and leave this as their targets change.
    private readonly Subscribers<Action<IFighter>> _died = new(16);
    /// <summary>Avoidance priority of a living fighter.</summary>
    public const int AliveAvoidancePriority = 51;

    /// <summary>Avoidance priority after death: the body on the floor gives way to nobody's path.</summary>
    public const int DeadAvoidancePriority = 49;

    private readonly List<FighterAttackController> _persecutors = new();
    private readonly Action _onAllEnemiesDied;
    private int _health;
    private NavAgent? _agent;

    public Fighter() => _onAllEnemiesDied = OnAllEnemiesDied;

    /// <summary>The side's fighter values: base health, health per point of chest or press, the attackers' limit.</summary>
    public required FighterBase Tuning { get; init; }

    /// <summary>The side, set in the template and never changed.</summary>
    public required Team Team { get; init; }

    public required FighterMovement Movement { get; init; }

    public required FighterAttackController AttackController { get; init; }

    public required FighterAppearance Appearance { get; init; }

    public required BufingEffect Buffing { get; init; }

    /// <summary>The fighter's own collision volume, switched off at death.</summary>
    public required TriggerVolume Body { get; init; }

    public event Action<IFighter>? Died
    {
        add => _died.Add(value);
        remove => _died.Remove(value);
    }

    public int Health => _health;

    public int PersecutorsCount => _persecutors.Count;

    public Vector3 Position => Node.Position;

    public bool IsAi => true;

    public bool IsAlive => _health > 0;

    public bool HasNotMaxPersecutors => _persecutors.Count < Tuning.MaxPersecutors;

    /// <summary>Takes the stats of one fighter record, scaled by <paramref name="statModifier"/>.</summary>
    /// <exception cref="ArgumentException">A stat names no limb a fighter has.</exception>
    public void Init(FighterStats limbStats, float statModifier)
    {
        ArgumentNullException.ThrowIfNull(limbStats);
        _agent = GetComponent<NavAgent>() ?? throw new InvalidOperationException($"{Node.Name} needs a NavAgent");
        _agent.AvoidancePriority = AliveAvoidancePriority;
        _persecutors.Clear();
        _health = Tuning.Health;
        int damageBonus = 0;
        int speedBonus = 0;
        foreach (var stat in limbStats.Stats)
        {
            if (stat.Limb.ToInt() < 0)
            {
                throw new ArgumentException("Fighter does not have limb: " + stat.Limb, nameof(limbStats));
            }

            Appearance.SetLimb(stat, statModifier);
            switch (LimbTable.Rows[stat.Limb.ToInt()].Gives)
            {
                case FighterGain.Damage:
                    damageBonus += (int)(stat.Amount * statModifier);
                    break;
                case FighterGain.Health:
                    _health += (int)(stat.Amount * Tuning.HealthModifier * statModifier);
                    break;
                case FighterGain.Speed:
                    speedBonus += (int)(stat.Amount * statModifier);
                    break;
            }
        }

        AttackController.Init(damageBonus, speedBonus, this);
        AttackController.AllEnemiesDied += _onAllEnemiesDied;
    }

    public void SetSquads(IEnumerable<IFighter> enemies, IEnumerable<IFighter> allies) => AttackController.SetSquads(enemies, allies);

    /// <summary>Chooses the first target.</summary>
    public void StartFight() => AttackController.SelectTarget();

    public void StopFight()
    {
        Movement.Disable();
        AttackController.Stop();
    }

    public void AddPersecutor(FighterAttackController persecutor) => _persecutors.Add(persecutor);

    public void RemovePersecutor(FighterAttackController persecutor) => _persecutors.Remove(persecutor);

    /// <summary>The player's aura reached this fighter: the glow shows and the stats grow.</summary>
    public void Buf(float modifier)
    {
        Buffing.Play();
        ModifyStats(modifier);
    }

    /// <summary>The fighter left the aura: the glow goes and the stats shrink back, truncated.</summary>
    public void Unbuf(float modifier)
    {
        Buffing.Stop();
        ModifyStats(1 / modifier);
    }

    public void ApplyDamage(int damage, Vector3 pushDirection)
    {
        if (!IsAlive)
        {
            return;
        }

        if (damage >= _health)
        {
            Die();
            return;
        }

        _health -= damage;
        Movement.Push(pushDirection);
    }

    private void ModifyStats(float modifier)
    {
        if (!IsAlive)
        {
            return;
        }

        // Truncation may not take the last point: a fighter walking out of the aura must not be left standing with
        // no health (it could never die, nor the match end) or with a punch that does nothing.
        _health = Math.Max(1, (int)(_health * modifier));
        AttackController.ModifyStats(modifier);
    }

    private void Die()
    {
        AttackController.AllEnemiesDied -= _onAllEnemiesDied;
        _health = 0;
        if (_agent != null)
        {
            _agent.AvoidancePriority = DeadAvoidancePriority;
        }

        AttackController.Disable();
        Buffing.Stop();
        Body.Enabled = false;
        StopFight();
        _died.Invoke(this);
    }

    private void OnAllEnemiesDied() => StopFight();
}
