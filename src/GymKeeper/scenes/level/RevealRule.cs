namespace GymKeeper.Scenes.Level;

/// <summary>The seller of place <see cref="PlaceId"/> appears once every place in <see cref="AfterIds"/> is bought.</summary>
public sealed record RevealRule(int PlaceId, IReadOnlyList<int> AfterIds)
{
    public override string ToString() => $"reveal rule for place {PlaceId} (after {string.Join(", ", AfterIds)})";
}
