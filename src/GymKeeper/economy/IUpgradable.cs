namespace GymKeeper.Economy;

/// <summary>Something whose level an upgrade zone raises.</summary>
public interface IUpgradable
{
    int Level { get; }

    int Cost { get; }
}
