using Saving;

namespace GymKeeper.Saving;

/// <summary>The save files and the layout of the record each one holds.</summary>
internal static class SaveLayouts
{
    public static readonly SaveLayout<GymData> Gym = new SaveLayout<GymData>("/gym.save")
        .Int32(nameof(GymData.BottlesCount), r => r.BottlesCount, (r, v) => r.BottlesCount = v)
        .StringArray(nameof(GymData.Equips), r => r.Equips, (r, v) => r.Equips = v)
        .String(nameof(GymData.Assistants), r => r.Assistants, (r, v) => r.Assistants = v)
        .String(nameof(GymData.MedRoomData), r => r.MedRoomData, (r, v) => r.MedRoomData = v)
        .String(nameof(GymData.ProteinStorageData), r => r.ProteinStorageData, (r, v) => r.ProteinStorageData = v)
        .String(nameof(GymData.MoneyTableData), r => r.MoneyTableData, (r, v) => r.MoneyTableData = v);

    public static readonly SaveLayout<WalletData> Wallet = new SaveLayout<WalletData>("/wallet.save")
        .Int32(nameof(WalletData.Money), r => r.Money, (r, v) => r.Money = v)
        .Int32(nameof(WalletData.Glory), r => r.Glory, (r, v) => r.Glory = v);

    // The bus file's name has always been spelled with a double s; players' files depend on it.
    public static readonly SaveLayout<BusData> Bus = new SaveLayout<BusData>("/buss.save")
        .Int32(nameof(BusData.Level), r => r.Level, (r, v) => r.Level = v)
        .Int32(nameof(BusData.Cost), r => r.Cost, (r, v) => r.Cost = v)
        .Boolean(nameof(BusData.IsActive), r => r.IsActive, (r, v) => r.IsActive = v)
        .Boolean(nameof(BusData.IsSelling), r => r.IsSelling, (r, v) => r.IsSelling = v);

    public static readonly SaveLayout<SettingsData> Settings = new SaveLayout<SettingsData>("/settings.save")
        .Boolean(nameof(SettingsData.HasPlayingSounds), r => r.HasPlayingSounds, (r, v) => r.HasPlayingSounds = v)
        .Boolean(nameof(SettingsData.HasPlayingMusic), r => r.HasPlayingMusic, (r, v) => r.HasPlayingMusic = v);

    public static readonly SaveLayout<AnalyticsData> Analytics = new SaveLayout<AnalyticsData>("/analytics.save")
        .String(nameof(AnalyticsData.RegistrationDate), r => r.RegistrationDate, (r, v) => r.RegistrationDate = v)
        .Int32(nameof(AnalyticsData.SessionCount), r => r.SessionCount, (r, v) => r.SessionCount = v);

    // The fighters aboard the bus, in a file of their own so that the bus's record keeps its published layout.
    public static readonly SaveLayout<SquadSaveData> Squad = new SaveLayout<SquadSaveData>("/squad.save")
        .StringArray(nameof(SquadSaveData.Fighters), r => r.Fighters, (r, v) => r.Fighters = v);

    /// <summary>Every layout, in the order the files are listed to players.</summary>
    public static readonly IReadOnlyList<SaveLayout> All = [Gym, Wallet, Bus, Settings, Analytics, Squad];

    /// <summary>The layout of the record class <typeparamref name="T"/>.</summary>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> has no file of its own.</exception>
    public static SaveLayout<T> For<T>()
        where T : SaveData, new()
    {
        foreach (SaveLayout layout in All)
        {
            if (layout is SaveLayout<T> typed)
            {
                return typed;
            }
        }

        throw new NotSupportedException("Not a save file record: " + typeof(T).Name);
    }
}
