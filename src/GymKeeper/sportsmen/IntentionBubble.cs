using System.Globalization;
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The speech bubble over a sportsman that says what he wants next: a training (with the repeats still to do), a
/// towel, water, protein, an anabolic, to pay, to leave or to take the bus. A new picture replaces the old one by
/// shrinking it to nothing and growing back; the first picture of a visit only grows. The repeats count down as
/// they are done.
/// </summary>
public sealed class IntentionBubble : Component
{
    private readonly Action _onInited;
    private readonly Action<TrainingLimb, int> _onLimbTrainingSelected;
    private readonly Action _onTowelTaken;
    private readonly Action _onWaterTaking;
    private readonly Action _onProteinTaking;
    private readonly Action _onAnabolicTaking;
    private readonly Action _onAllTrainingsFinished;
    private readonly Action _onExiting;
    private readonly Action _onToBusMoving;
    private readonly Action _onRepeatFinished;
    private readonly Action _onShrunk;
    private float _switchDuration = 0.33f;
    private Vector3 _displaySize = Vector3.One;
    private bool _isFirstSwitch = true;
    private int _repeats;
    private UiImage? _trainingDisplay;
    private string? _pendingPicture;
    private bool _pendingHasRepeats;

    public IntentionBubble()
    {
        _onInited = OnInited;
        _onLimbTrainingSelected = OnLimbTrainingSelected;
        _onTowelTaken = OnTowelTaken;
        _onWaterTaking = OnWaterTaking;
        _onProteinTaking = OnProteinTaking;
        _onAnabolicTaking = OnAnabolicTaking;
        _onAllTrainingsFinished = OnAllTrainingsFinished;
        _onExiting = OnExiting;
        _onToBusMoving = OnToBusMoving;
        _onRepeatFinished = OnRepeatFinished;
        _onShrunk = OnShrunk;
    }

    /// <summary>Seconds of each half of a picture switch (default 0.33).</summary>
    public float SwitchDuration
    {
        get => _switchDuration;
        init => _switchDuration = value;
    }

    /// <summary>The bubble's scale while shown (default (1, 1, 1)).</summary>
    public Vector3 DisplaySize
    {
        get => _displaySize;
        init => _displaySize = value;
    }

    /// <summary>Sprite ids of the pictures (scene data).</summary>
    public string? Towel { get; init; }

    public string? Treadmill { get; init; }

    public string? Dumbbells { get; init; }

    public string? ExclamationMark { get; init; }

    public string? Water { get; init; }

    public string? Protein { get; init; }

    public string? Anabolic { get; init; }

    public string? Money { get; init; }

    public string? Exit { get; init; }

    public string? Bus { get; init; }

    public required Sportsman Sportsman { get; init; }

    public required ProteinReceiver ProteinReceiver { get; init; }

    public required TrainingsSet TrainingsSet { get; init; }

    /// <summary>The number beside the picture (scene data).</summary>
    public UiText? RepeatsDisplay { get; init; }

    /// <summary>The image that shows the picture (scene data; the image on the bubble's own node without it).</summary>
    public UiImage? TrainingDisplay
    {
        get => _trainingDisplay;
        init => _trainingDisplay = value;
    }

    /// <summary>Repeats still to do, as the countdown has them.</summary>
    public int Repeats => _repeats;

    /// <summary>The picture shown or growing in; during a switch's shrinking half, still the old one.</summary>
    public string? Picture => _trainingDisplay?.Sprite;

    protected override void OnCreated()
    {
        // A template copy sits unseen until its first visit picks a picture.
        Node.LocalScale = Vector3.Zero;
    }

    protected override void OnEnabled()
    {
        Sportsman.Inited += _onInited;
        Sportsman.LimbTrainingSelected += _onLimbTrainingSelected;
        Sportsman.TowelTaken += _onTowelTaken;
        Sportsman.WaterTaking += _onWaterTaking;
        Sportsman.AnabolicTaking += _onAnabolicTaking;
        Sportsman.AllTrainingsFinished += _onAllTrainingsFinished;
        Sportsman.Exiting += _onExiting;
        Sportsman.ToBusMoving += _onToBusMoving;
        TrainingsSet.RepeatFinished += _onRepeatFinished;
        ProteinReceiver.Taking += _onProteinTaking;
    }

    protected override void OnDisabled()
    {
        Sportsman.Inited -= _onInited;
        Sportsman.LimbTrainingSelected -= _onLimbTrainingSelected;
        Sportsman.TowelTaken -= _onTowelTaken;
        Sportsman.WaterTaking -= _onWaterTaking;
        Sportsman.AnabolicTaking -= _onAnabolicTaking;
        Sportsman.AllTrainingsFinished -= _onAllTrainingsFinished;
        Sportsman.Exiting -= _onExiting;
        Sportsman.ToBusMoving -= _onToBusMoving;
        TrainingsSet.RepeatFinished -= _onRepeatFinished;
        ProteinReceiver.Taking -= _onProteinTaking;
    }

    protected override void OnFirstFrame() => _trainingDisplay ??= GetComponent<UiImage>();

    private void OnInited()
    {
        Node.KillTweens();
        _isFirstSwitch = true;
        Node.LocalScale = Vector3.Zero;
    }

    private void OnLimbTrainingSelected(TrainingLimb limb, int repeats)
    {
        _repeats = repeats;
        switch (limb)
        {
            case TrainingLimb.Fist:
            case TrainingLimb.Chest:
            case TrainingLimb.Press:
                SwitchBubble(ExclamationMark, true);
                break;
            case TrainingLimb.Arms:
                SwitchBubble(Dumbbells, true);
                break;
            case TrainingLimb.Legs:
                // He needs a towel before the treadmill; the repeats show once he has it.
                SwitchBubble(Towel, false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(limb), "Unknown limb");
        }
    }

    private void OnTowelTaken() => SwitchBubble(Treadmill, true);

    private void OnWaterTaking() => SwitchBubble(Water, false);

    private void OnProteinTaking() => SwitchBubble(Protein, false);

    private void OnAnabolicTaking() => SwitchBubble(Anabolic, false);

    private void OnAllTrainingsFinished() => SwitchBubble(Money, false);

    private void OnExiting() => SwitchBubble(Exit, false);

    private void OnToBusMoving() => SwitchBubble(Bus, false);

    private void OnRepeatFinished()
    {
        _repeats--;
        SetText(_repeats > 0 ? _repeats.ToString(CultureInfo.InvariantCulture) : string.Empty);
    }

    private void SwitchBubble(string? picture, bool hasRepeats)
    {
        Node.KillTweens();
        if (_isFirstSwitch)
        {
            _isFirstSwitch = false;
            Show(picture, hasRepeats);
            Node.LocalScale = Vector3.Zero;
            Node.ScaleTo(_displaySize, _switchDuration);
            return;
        }

        _pendingPicture = picture;
        _pendingHasRepeats = hasRepeats;
        Node.ScaleTo(Vector3.Zero, _switchDuration).OnComplete(_onShrunk);
    }

    private void OnShrunk()
    {
        Show(_pendingPicture, _pendingHasRepeats);
        Node.ScaleTo(_displaySize, _switchDuration);
    }

    private void Show(string? picture, bool hasRepeats)
    {
        SetText(hasRepeats ? TrainingsSet.TrainingRepeats.ToString(CultureInfo.InvariantCulture) : string.Empty);
        var display = _trainingDisplay ??= GetComponent<UiImage>();
        if (display != null)
        {
            display.Sprite = picture;
        }
    }

    private void SetText(string text)
    {
        if (RepeatsDisplay != null)
        {
            RepeatsDisplay.Text = text;
        }
    }
}
