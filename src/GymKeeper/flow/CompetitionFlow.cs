using GymKeeper.Analytics;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Saving;
using GymKeeper.Settings;

namespace GymKeeper.Flow;

/// <summary>
/// Brings the competition scene up when it is created, reports the match's end as the level's result and saves
/// the wallet and the settings when the scene is left or the app loses focus.
/// </summary>
public sealed class CompetitionFlow : LevelFlow
{
    private ProgressionStatus _status = ProgressionStatus.Undefined;

    public required Wallet Wallet { get; init; }

    public required VolumeSettings VolumeSettings { get; init; }

    /// <summary>The match whose win or loss ends the level.</summary>
    public required ICompetitionOutcome CompetitionController { get; init; }

    /// <summary>Undefined until the match ends, then complete or fail.</summary>
    public override ProgressionStatus Status => _status;

    /// <summary>Handler of the match's win; the prize goes to the wallet elsewhere.</summary>
    public void OnWon(int amount)
    {
        _status = ProgressionStatus.Complete;
        StopLevel();
    }

    /// <summary>Handler of the match's loss.</summary>
    public void OnLost()
    {
        _status = ProgressionStatus.Fail;
        StopLevel();
    }

    /// <summary>
    /// Writes the squad, the wallet and the settings records. Nothing is written before the scene has come up: the
    /// records would hold the scene's defaults.
    /// </summary>
    public void Save()
    {
        if (!IsLevelStarted)
        {
            return;
        }

        using var batch = Saver.Together();

        // The emptied squad goes first: a game stopped between the two files then loses the prize rather than
        // keeping both the prize and the squad that would win it again.
        GymFlow.SaveSquad(World);
        Saver.SaveWallet(Wallet.ToData());
        Saver.SaveSettings(VolumeSettings.ToData());
    }

    // Up at creation, before any first frame: the match reads the wallet's glory when it sets itself up.
    protected override void OnCreated()
    {
        Wallet.Init(Saver.LoadWallet());
        VolumeSettings.Init(Saver.LoadSettings());
        StartLevel();
    }

    protected override void OnEnabled()
    {
        CompetitionController.Won += OnWon;
        CompetitionController.Lost += OnLost;
    }

    protected override void OnDisabled()
    {
        CompetitionController.Won -= OnWon;
        CompetitionController.Lost -= OnLost;
        Save();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            Save();
        }
    }
}
