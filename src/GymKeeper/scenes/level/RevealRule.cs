namespace GymKeeper.Scenes.Level;

/// <summary>
/// The seller of <see cref="PlaceId"/> (an equipment place, a room or an assistant hire) appears once every place
/// in <see cref="AfterIds"/> is bought. An assistant hire also waits for the hire before it.
/// </summary>
public sealed record RevealRule(int PlaceId, IReadOnlyList<int> AfterIds)
{
    public override string ToString() => $"reveal rule for place {PlaceId} (after {string.Join(", ", AfterIds)})";
}
