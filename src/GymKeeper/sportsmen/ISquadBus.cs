using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>The bus as a sportsman who walks into it sees it: he boards with his limbs' amounts.</summary>
public interface ISquadBus
{
    /// <summary>Copies the amounts of <paramref name="limbStats"/> into the squad the bus takes to the competition.</summary>
    void AddFighterLimbStats(SportsmanLimbs limbStats);
}
