using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Competition;

/// <summary>
/// The player's character as a combatant: its own health, a limit on the enemies that may go for it, the fight's
/// start and stop (joystick, aura, punches). Its death loses the match.
/// </summary>
public sealed class PlayerFighter : Component, IFighter, IHealthView
{
    // The rivals' attacks and the character's punches join and leave this as their targets change.
    private readonly Subscribers<Action<IFighter>> _died = new(16);
    private readonly List<FighterAttackController> _persecutors = new();
    private int _health;

    /// <summary>The character's values: its starting health and how many rivals may go for it at once.</summary>
    public required PlayerFighterBase Tuning
    {
        get;
        init
        {
            field = value;
            _health = value.Health;
        }
    }

    public required PlayerFightMovement Movement { get; init; }

    public required PlayerAttackController AttackController { get; init; }

    public required FightersBuf Buf { get; init; }

    public required Joystick Joystick { get; init; }

    public event Action<IFighter>? Died
    {
        add => _died.Add(value);
        remove => _died.Remove(value);
    }

    public int Health => _health;

    public int PersecutorsCount => _persecutors.Count;

    public Team Team => Team.Player;

    public Vector3 Position => Node.Position;

    public bool IsAi => false;

    public bool IsAlive => _health > 0;

    public bool HasNotMaxPersecutors => _persecutors.Count < Tuning.MaxPersecutors;

    public void StartFight()
    {
        Joystick.Enabled = true;
        Buf.Enable();
    }

    public void StopFight()
    {
        Buf.Disable();
        AttackController.Stop();
        Joystick.Enabled = false;
        Joystick.Release();
    }

    public void ApplyDamage(int damage, Vector3 pushDirection)
    {
        if (!IsAlive)
        {
            return;
        }

        if (damage < _health)
        {
            _health -= damage;
            Movement.Push(pushDirection);
            return;
        }

        _health = 0;
        Joystick.Enabled = false;
        Joystick.Release();
        _died.Invoke(this);
    }

    public void AddPersecutor(FighterAttackController persecutor) => _persecutors.Add(persecutor);

    public void RemovePersecutor(FighterAttackController persecutor) => _persecutors.Remove(persecutor);
}
