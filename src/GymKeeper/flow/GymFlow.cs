using GymKeeper.Analytics;
using GymKeeper.Economy;
using GymKeeper.Saving;
using GymKeeper.Settings;

namespace GymKeeper.Flow;

/// <summary>
/// Brings the gym scene up from the save files on its first frame, saves it whenever the app loses focus and
/// when the scene is left, and reports the gym level as complete each time it is left.
/// </summary>
/// <remarks>
/// The start and the save run as fixed lists of steps (<see cref="GymStartStep"/>, <see cref="GymSaveStep"/>).
/// The wallet's and the sound settings' steps are the flow's own; the gym initialiser, the bus place and the spawner join through
/// <see cref="AddStartStep"/> and <see cref="AddSaveStep"/> when the scene is built.
/// </remarks>
public sealed class GymFlow : LevelFlow
{
    private readonly FlowSteps<GymStartStep> _startSteps = new();
    private readonly FlowSteps<GymSaveStep> _saveSteps = new();
    private Wallet? _wallet;
    private VolumeSettings? _volumeSettings;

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

    /// <summary>The gym is never won or lost: it is reported as undefined.</summary>
    public override ProgressionStatus Status => ProgressionStatus.Undefined;

    /// <summary>Adds a step to the gym's first frame at its fixed place. Only while the scene is being built.</summary>
    public void AddStartStep(GymStartStep step, Action action)
    {
        if (IsLevelStarted)
        {
            throw new InvalidOperationException("The gym has already started");
        }

        _startSteps.Add(step, action);
    }

    /// <summary>Adds the writing of a record to the gym save at its fixed place.</summary>
    public void AddSaveStep(GymSaveStep step, Action action) => _saveSteps.Add(step, action);

    /// <summary>
    /// Writes every gym-side record, in the order of <see cref="GymSaveStep"/>. Nothing is written before the first
    /// frame has loaded the scene: the records would hold the scene's defaults and overwrite the player's progress.
    /// </summary>
    public void Save()
    {
        if (IsLevelStarted)
        {
            _saveSteps.Run();
        }
    }

    protected override void OnCreated()
    {
        var wallet = _wallet ?? throw new InvalidOperationException($"{Node.Name} needs its wallet");
        var settings = _volumeSettings ?? throw new InvalidOperationException($"{Node.Name} needs its sound settings");
        _startSteps.Add(GymStartStep.Wallet, () => wallet.Init(Saver.LoadWallet()));
        _startSteps.Add(GymStartStep.VolumeSettings, () => settings.Init(Saver.LoadSettings()));
        _saveSteps.Add(GymSaveStep.Wallet, () => Saver.SaveWallet(wallet.ToData()));
        _saveSteps.Add(GymSaveStep.Settings, () => Saver.SaveSettings(settings.ToData()));
    }

    protected override void OnFirstFrame()
    {
        _startSteps.Run();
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
