using GymKeeper.Engine;
using GymKeeper.Saving;
using GymKeeper.Services;
using Saving;

namespace GymKeeper.Economy.Places;

/// <summary>
/// The med room as a purchasable place: the room is hidden while for sale and treats sportsmen from the moment
/// its payment completes, while its reveal still plays.
/// </summary>
public sealed class MedRoomPlace : RoomPlace
{
    public MedRoomPlace()
        : base(startsActive: true)
    {
    }

    /// <summary>The room this place sells (scene data).</summary>
    public required MedRoom MedRoom { get; init; }

    protected override Node Content => MedRoom.Node;

    /// <summary>Brings the place up from its saved text, or from the scene's state when the text is empty.</summary>
    public void Init(string? jsonData)
    {
        var data = SaveJson.Read<MedRoomData>(jsonData);
        Restore(data != null, data?.IsActive ?? false, data?.IsSelling ?? false, data?.Cost ?? -1);
    }

    /// <summary>The place's save record.</summary>
    public MedRoomData GetData() => new() { Cost = Cost, IsActive = IsActive, IsSelling = IsSelling };

    protected override void OnBought() => MedRoom.Init();
}
