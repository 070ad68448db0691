namespace GymKeeper.Scenes.Level;

/// <summary>What a piece of equipment needs before a sportsman can train on it.</summary>
public enum MechanicKind
{
    /// <summary>Someone (an assistant or the player) must stand on the assist point beside it.</summary>
    AssistPoint = 0,

    /// <summary>Its rack dumbbells may be thrown on the floor and must be carried back.</summary>
    DumbbellsThrower = 1,

    /// <summary>A sportsman trains only with a towel from the stand beside it.</summary>
    TowelsStand = 2,
}
