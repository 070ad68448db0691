namespace GymKeeper.Competition;

/// <summary>What a health bar reads of a combatant.</summary>
public interface IHealthView
{
    int Health { get; }

    bool IsAlive { get; }
}
