namespace GymKeeper.Scenes.Level;

/// <summary>
/// A room the gym sells whole (the med room, the protein storage) on its reserved floor: its id in the reveal order,
/// what it costs, and whether a new game already owns it.
/// </summary>
public sealed record RoomSaleLayout
{
    /// <summary>The room's number among the level's sellers; reveal rules name it (never a saved equipment id).</summary>
    public required int Id { get; init; }

    /// <summary>Which reserved room this is: <see cref="ReservedKind.MedRoom"/> or <see cref="ReservedKind.ProteinStorage"/>.</summary>
    public required ReservedKind Kind { get; init; }

    /// <summary>What the seller asks.</summary>
    public required int Cost { get; init; }

    /// <summary>The room is bought in a new game.</summary>
    public bool StartsBought { get; init; }

    /// <summary>The scene's name for the room (and how errors and reports name it).</summary>
    public string Name => Kind.ToString();

    public override string ToString() => $"room {Id} '{Name}'";
}
