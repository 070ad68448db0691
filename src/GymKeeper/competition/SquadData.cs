using GymKeeper.Engine;
using GymKeeper.Sportsmen;

namespace GymKeeper.Competition;

/// <summary>
/// The squad the bus collects and the competition fights with: one record per fighter aboard, in order of arrival.
/// One instance lives for the whole run of the world (<see cref="For"/>), across scene loads; it is never saved.
/// </summary>
public sealed class SquadData
{
    private readonly List<FighterStats> _fighters;

    /// <summary>A squad made from nothing: one fighter with no stats.</summary>
    public SquadData()
    {
        _fighters = [new FighterStats(new SportsmanLimbs())];
    }

    /// <summary>A squad whose starting content is <paramref name="stored"/>.</summary>
    public SquadData(IEnumerable<FighterStats> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        _fighters = new List<FighterStats>(stored);
    }

    /// <summary>The squad of the running world, or null outside a world.</summary>
    public static SquadData? Instance => World.CurrentOrNull is World world ? For(world) : null;

    public IReadOnlyList<FighterStats> Fighters => _fighters;

    public int FightersCount => _fighters.Count;

    /// <summary>
    /// The squad shared by the gym's bus and the competition in <paramref name="world"/>. It starts empty: the bus
    /// has brought nobody yet.
    /// </summary>
    public static SquadData For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var squad = world.GetSingleton<SquadData>();
        if (squad == null)
        {
            squad = new SquadData(Array.Empty<FighterStats>());
            world.SetSingleton(squad);
        }

        return squad;
    }

    /// <summary>Takes a fighter built from the limbs of a sportsman who boarded the bus.</summary>
    public void AddFighterStats(SportsmanLimbs limbs) => _fighters.Add(new FighterStats(limbs));

    /// <summary>Empties the squad: the match is over.</summary>
    public void Clear() => _fighters.Clear();
}
