using GymKeeper.Engine;
using GymKeeper.Saving;
using GymKeeper.Services;
using Saving;

namespace GymKeeper.Economy.Places;

/// <summary>
/// The protein storage as a purchasable place: its container is hidden while for sale, and sportsmen are sent to
/// it only once its reveal has finished.
/// </summary>
public sealed class ProteinStoragePlace : RoomPlace
{
    public ProteinStoragePlace()
        : base(startsActive: false)
    {
    }

    /// <summary>The storage this place sells (scene data).</summary>
    public required ProteinStorage Storage { get; init; }

    /// <summary>The visible part of the storage (scene data; the storage's node without it).</summary>
    public Node? ProteinStorageContainer { get; init; }

    protected override Node Content => ProteinStorageContainer ?? Storage.Node;

    /// <summary>True once the storage serves: bought and revealed.</summary>
    public bool IsInService { get; private set; }

    /// <summary>Brings the place up from its saved text, or from the scene's state when the text is empty.</summary>
    public void Init(string? jsonData)
    {
        var data = SaveJson.Read<ProteinStorageData>(jsonData);
        Restore(data != null, data?.IsActive ?? false, data?.IsSelling ?? false, data?.Cost ?? -1);
    }

    /// <summary>The place's save record.</summary>
    public ProteinStorageData GetData() => new() { Cost = Cost, IsActive = IsActive, IsSelling = IsSelling };

    protected override void OnInService()
    {
        Storage.Init();
        IsInService = true;
    }
}
