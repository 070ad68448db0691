using GymKeeper.Analytics;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Saving;
using GymKeeper.Settings;
using GymKeeper.Sportsmen;

namespace GymKeeper.Flow;

/// <summary>
/// Brings the gym scene up from the save files on its first frame, saves it whenever the app loses focus and
/// when the scene is left, and reports the gym level as complete each time it is left.
/// </summary>
public sealed class GymFlow : LevelFlow
{
    public required Wallet Wallet { get; init; }

    public required VolumeSettings VolumeSettings { get; init; }

    public required GymIniter Gym { get; init; }

    public required SportsmanSpawner Spawner { get; init; }

    /// <summary>The bus's place; none until the gym has a bus stop.</summary>
    public IBusPlace? Bus { get; init; }

    /// <summary>The gym is never won or lost: it is reported as undefined.</summary>
    public override ProgressionStatus Status => ProgressionStatus.Undefined;

    /// <summary>
    /// Writes every gym-side record: the gym, the wallet, the bus, the settings. Nothing is written before the first
    /// frame has loaded the scene: the records would hold the scene's defaults and overwrite the player's progress.
    /// </summary>
    public void Save()
    {
        if (!IsLevelStarted)
        {
            return;
        }

        using var batch = Saver.Together();
        Saver.SaveGym(Gym.SaveData);
        Saver.SaveWallet(Wallet.ToData());
        if (Bus != null)
        {
            Saver.SaveBus(Bus.SaveData);
            SaveSquad(World);
        }

        Saver.SaveSettings(VolumeSettings.ToData());
    }

    /// <summary>Writes the fighters aboard the bus, once this run has taken back the ones saved before.</summary>
    internal static void SaveSquad(GymKeeper.Engine.World world)
    {
        var squad = SquadData.For(world);
        if (squad.IsRestored)
        {
            Saver.SaveSquad(squad.ToData());
        }
    }

    // The wallet and the pools are up before the gym (its zones and table take them while they initialise), and the
    // gym before the spawner, which counts the gym's equipment.
    protected override void OnFirstFrame()
    {
        Wallet.Init(Saver.LoadWallet());
        VolumeSettings.Init(Saver.LoadSettings());
        Gym.Init(Saver.LoadGym());
        if (Bus != null)
        {
            // The fighters aboard when the app last closed board again before the bus counts its seats.
            SquadData.For(World).Restore(Saver.LoadSquad(), World.Log);
            Bus.Init(Saver.LoadBus());
        }

        Spawner.Init();
        StartLevel();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            Save();
        }
    }

    // Leaving the scene disables every component before any is destroyed, so the records are still whole here.
    protected override void OnDisabled() => Save();

    protected override void OnDestroyed() => StopLevel();
}
