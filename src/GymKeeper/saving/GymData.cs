namespace Saving;

/// <summary>The gym's record, kept in "gym.save". Field order is the member order in the file.</summary>
[Serializable]
public sealed class GymData : SaveData
{
    /// <summary>Water bottles standing in the water stand.</summary>
    public int BottlesCount;

    /// <summary>One <see cref="EquipData"/> JSON text per equipment place, in the gym's place order.</summary>
    public string?[]? Equips;

    /// <summary>JSON text of an <see cref="AssistantsData"/>.</summary>
    public string? Assistants;

    /// <summary>JSON text of a <see cref="Saving.MedRoomData"/>.</summary>
    public string? MedRoomData;

    /// <summary>JSON text of a <see cref="Saving.ProteinStorageData"/>.</summary>
    public string? ProteinStorageData;

    /// <summary>JSON text of a <see cref="Saving.MoneyTableData"/>.</summary>
    public string? MoneyTableData;
}
