namespace GymKeeper.Scenes.Level;

/// <summary>
/// The bus at the bus stop: its price, the places whose purchase reveals its seller, the price of each added seat,
/// and the seats it starts with.
/// </summary>
public sealed record BusLayout
{
    public int Cost { get; init; } = 300;

    /// <summary>The seller appears once every place in this list is bought.</summary>
    public IReadOnlyList<int> AfterIds { get; init; } = [];

    /// <summary>The price of each seat past the starting ones; the maximum level caps the seats.</summary>
    public UpgradeTuning Upgrade { get; init; } = new();

    public int StartPlaceCount { get; init; } = 3;

    public override string ToString() => $"the bus (after {string.Join(", ", AfterIds)})";
}
