using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// The only code that reads and writes the save files. Static for its callers, but every call works in
/// the running world: files live in <see cref="World.DataPath"/> and problems go to <see cref="World.Log"/>.
/// </summary>
/// <remarks>
/// Loads return null when there is no usable record (the caller then starts fresh) and never throw for
/// bad files; saves return false when the file could not be replaced, leaving the previous one intact.
/// </remarks>
public static class Saver
{
    public static bool SaveGym(GymData data) => Save(SaveLayouts.Gym, data);

    public static bool SaveWallet(WalletData data) => Save(SaveLayouts.Wallet, data);

    public static bool SaveBus(BusData data) => Save(SaveLayouts.Bus, data);

    public static bool SaveSettings(SettingsData data) => Save(SaveLayouts.Settings, data);

    public static bool SaveAnalytics(AnalyticsData data) => Save(SaveLayouts.Analytics, data);

    public static GymData? LoadGym() => (GymData?)Load(SaveLayouts.Gym);

    public static WalletData? LoadWallet() => (WalletData?)Load(SaveLayouts.Wallet);

    public static BusData? LoadBus() => (BusData?)Load(SaveLayouts.Bus);

    public static SettingsData? LoadSettings() => (SettingsData?)Load(SaveLayouts.Settings);

    public static AnalyticsData? LoadAnalytics() => (AnalyticsData?)Load(SaveLayouts.Analytics);

    /// <summary>
    /// Removes the temporary files of saves that a crash interrupted. Start-up calls it before anything
    /// loads; the finished files and their backups are left alone.
    /// </summary>
    public static void CleanUpTemporaryFiles()
    {
        World world = World.Current;
        foreach (SaveLayout layout in SaveLayouts.All)
        {
            SaveFileStore.RemoveTemporary(PathOf(world, layout), world.Log);
        }
    }

    /// <summary>The full path of a layout's file in <paramref name="world"/>'s data folder.</summary>
    internal static string PathOf(World world, SaveLayout layout) => PathOf(world.DataPath, layout);

    internal static string PathOf(string dataFolder, SaveLayout layout) => dataFolder + layout.FileName;

    private static bool Save(SaveLayout layout, SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        World world = World.Current;
        return SaveFileStore.Save(layout, PathOf(world, layout), data, world.Log);
    }

    private static SaveData? Load(SaveLayout layout)
    {
        World world = World.Current;
        return SaveFileStore.Load(layout, PathOf(world, layout), world.Log);
    }
}
