namespace GymKeeper.Scenes.Level;

/// <summary>
/// The prices of an equipment's upgrades: at level L the next level costs
/// (<see cref="StartModifier"/> + <see cref="ByLevelModifier"/> x L) x <see cref="StartCost"/>, truncated.
/// </summary>
public sealed record UpgradeTuning
{
    public int StartCost { get; init; } = 100;

    public float StartModifier { get; init; } = 1;

    public float ByLevelModifier { get; init; } = 0.1f;

    /// <summary>The highest level; the zone goes away once it is reached.</summary>
    public int MaxLevel { get; init; } = 10;

    /// <summary>What the level after <paramref name="level"/> costs.</summary>
    public int PriceAfter(int level) => (int)((StartModifier + ByLevelModifier * (float)level) * (float)StartCost);
}
