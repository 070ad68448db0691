using GymKeeper.Economy;

namespace GymKeeper.Tests.Game.Economy;

/// <summary>A place whose level an upgrade zone raises: its level goes up on each upgrade, its cost follows the zone.</summary>
internal sealed class LevelPlace : IUpgradable
{
    public LevelPlace(UpgradeZone zone, int level)
    {
        Level = level;
        zone.Upgradable = this;
        zone.Upgraded += () => Level++;
        zone.CostChanged += cost =>
        {
            Cost = cost;
            Costs.Add(cost);
        };
    }

    public int Level { get; private set; }

    public int Cost { get; private set; }

    public List<int> Costs { get; } = new();
}
