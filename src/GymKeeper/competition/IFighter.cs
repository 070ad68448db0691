using System.Numerics;

namespace GymKeeper.Competition;

/// <summary>A combatant of the competition: an AI fighter of either squad or the player's character.</summary>
public interface IFighter
{
    /// <summary>Raised once, with the fighter, when it dies.</summary>
    event Action<IFighter>? Died;

    Team Team { get; }

    /// <summary>World position.</summary>
    Vector3 Position { get; }

    bool IsAi { get; }

    bool IsAlive { get; }

    /// <summary>Another attacker may still choose this fighter.</summary>
    bool HasNotMaxPersecutors { get; }

    /// <summary>Takes a hit; <paramref name="pushDirection"/> runs from the attacker to this fighter.</summary>
    void ApplyDamage(int damage, Vector3 pushDirection);

    void AddPersecutor(FighterAttackController persecutor);

    void RemovePersecutor(FighterAttackController persecutor);
}
