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
    private Wallet? _wallet;
    private VolumeSettings? _volumeSettings;
    private ICompetitionOutcome? _competitionController;
    private ProgressionStatus _status = ProgressionStatus.Undefined;

    /// <summary>The scene's wallet (scene data).</summary>
    public Wallet? Wallet
    {
        get => _wallet;
        set => _wallet = value;
    }

    /// <summary>The scene's sound settings (scene data).</summary>
    public VolumeSettings? VolumeSettings
    {
        get => _volumeSettings;
        set => _volumeSettings = value;
    }

    /// <summary>The match whose win or loss ends the level (scene data).</summary>
    public ICompetitionOutcome? CompetitionController
    {
        get => _competitionController;
        set => _competitionController = value;
    }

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

    /// <summary>Writes the wallet record, then the settings record.</summary>
    public void Save()
    {
        if (IsLevelStarted)
        {
            using var batch = Saver.Together();

            // The emptied squad goes first: a game stopped between the two files then loses the prize rather than
            // keeping both the prize and the squad that would win it again.
            GymFlow.SaveSquad(World);
            Saver.SaveWallet(_wallet!.ToData());
            Saver.SaveSettings(_volumeSettings!.ToData());
        }
    }

    protected override void OnCreated()
    {
        var wallet = _wallet ?? throw new InvalidOperationException($"{Node.Name} needs its wallet");
        var settings = _volumeSettings ?? throw new InvalidOperationException($"{Node.Name} needs its sound settings");
        wallet.Init(Saver.LoadWallet());
        settings.Init(Saver.LoadSettings());
        StartLevel();
    }

    protected override void OnEnabled()
    {
        if (_competitionController != null)
        {
            _competitionController.Won += OnWon;
            _competitionController.Lost += OnLost;
        }
    }

    protected override void OnDisabled()
    {
        if (_competitionController != null)
        {
            _competitionController.Won -= OnWon;
            _competitionController.Lost -= OnLost;
        }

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
