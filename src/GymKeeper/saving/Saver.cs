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

    public static bool SaveSquad(SquadSaveData data) => Save(SaveLayouts.Squad, data);

    /// <summary>Starts saves that belong together in the running world: the folder is flushed once, at the end.</summary>
    public static SaveBatch Together() => SaveSession.For(World.Current).Together();

    public static SquadSaveData? LoadSquad() => Load<SquadSaveData>();

    public static GymData? LoadGym() => Load<GymData>();

    public static WalletData? LoadWallet() => Load<WalletData>();

    public static BusData? LoadBus() => Load<BusData>();

    public static SettingsData? LoadSettings() => Load<SettingsData>();

    public static AnalyticsData? LoadAnalytics() => Load<AnalyticsData>();

    /// <summary>
    /// Loads the record of type <typeparamref name="T"/> from its file, or null when there is no usable record.
    /// Never throws for a bad file.
    /// </summary>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not one of the file records.</exception>
    public static T? Load<T>()
        where T : SaveData, new()
    {
        World world = World.Current;
        return (T?)SaveFileStore.Load(SaveLayouts.For<T>(), PathOf(world, SaveLayouts.For<T>()), world.Log, SaveSession.For(world));
    }

    /// <summary>
    /// Settles the saves that a crash interrupted. Start-up calls it before anything loads. A save of several files
    /// whose commit record is whole is finished (its temporary files swapped in), one whose record or a new file is
    /// incomplete is rolled back (<see cref="SaveJournal"/>); then the temporary files left are removed, and the
    /// finished files and their backups are left alone. Only done under the data folder's lock (the
    /// world's, or one taken for the clean-up): a temporary file in a folder another game holds is that game's save
    /// in progress.
    /// </summary>
    public static void CleanUpTemporaryFiles()
    {
        World world = World.Current;
        DataFolderLock? held = world.GetSingleton<DataFolderLock>();
        DataFolderLock? taken = null;
        if (held == null && Directory.Exists(world.DataPath))
        {
            taken = DataFolderLock.TryAcquire(world.DataPath, world.Product, out string? problem);
            if (taken == null)
            {
                world.Log.Warning($"Left unfinished saves alone: {problem}");
                return;
            }
        }

        try
        {
            if (Directory.Exists(world.DataPath))
            {
                SaveJournal.Recover(world.DataPath, world.Log);
            }

            foreach (SaveLayout layout in SaveLayouts.All)
            {
                SaveFileStore.RemoveTemporary(PathOf(world, layout), world.Log);
            }
        }
        finally
        {
            taken?.Dispose();
        }
    }

    /// <summary>The full path of a layout's file in <paramref name="world"/>'s data folder.</summary>
    internal static string PathOf(World world, SaveLayout layout) => PathOf(world.DataPath, layout);

    internal static string PathOf(string dataFolder, SaveLayout layout) => dataFolder + layout.FileName;

    private static bool Save(SaveLayout layout, SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        World world = World.Current;
        return SaveFileStore.Save(layout, PathOf(world, layout), data, world.Log, SaveSession.For(world));
    }
}
