namespace GymKeeper.Competition;

/// <summary>The side a combatant fights for.</summary>
public enum Team
{
    Player = 0,
    Enemy = 1,
}
