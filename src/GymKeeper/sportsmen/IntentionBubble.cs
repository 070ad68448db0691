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
    // What the bubble shows as the visit enters each step; a step without a row keeps the picture it found.
    private static readonly Action<IntentionBubble>?[] ByStep = Table(
    [
        (VisitStep.ToDressRoom, static b => b.Reset()),
        (VisitStep.Queueing, static b => b.ShowChoice()),
        (VisitStep.ToExtra, static b => b.SwitchBubble(VisitExtras.Of(b.TrainingsSet.Addition)?.Picture(b), false)),
        (VisitStep.ToPay, static b => b.SwitchBubble(b.Money, false)),
        (VisitStep.ToStreet, static b => b.SwitchBubble(b.Exit, false)),
        (VisitStep.ToBus, static b => b.SwitchBubble(b.Bus, false)),
    ]);

    private readonly Action<VisitStep> _onStepChanged;
    private readonly Action _onTowelTaken;
    private readonly Action _onRepeatFinished;
    private readonly Action _onShrunk;
    private bool _isFirstSwitch = true;
    private int _repeats;
    private UiImage? _trainingDisplay;
    private string? _pendingPicture;
    private bool _pendingHasRepeats;

    public IntentionBubble()
    {
        _onStepChanged = OnStepChanged;
        _onTowelTaken = OnTowelTaken;
        _onRepeatFinished = OnRepeatFinished;
        _onShrunk = OnShrunk;
    }

    /// <summary>Seconds of each half of a picture switch (default 0.33).</summary>
    public float SwitchDuration { get; init; } = 0.33f;

    /// <summary>The bubble's scale while shown (default (1, 1, 1)).</summary>
    public Vector3 DisplaySize { get; init; } = Vector3.One;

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
        Sportsman.StepChanged += _onStepChanged;
        Sportsman.TowelTaken += _onTowelTaken;
        TrainingsSet.RepeatFinished += _onRepeatFinished;
    }

    protected override void OnDisabled()
    {
        Sportsman.StepChanged -= _onStepChanged;
        Sportsman.TowelTaken -= _onTowelTaken;
        TrainingsSet.RepeatFinished -= _onRepeatFinished;
    }

    protected override void OnFirstFrame() => _trainingDisplay ??= GetComponent<UiImage>();

    private static Action<IntentionBubble>?[] Table((VisitStep Step, Action<IntentionBubble> Show)[] rows)
    {
        var table = new Action<IntentionBubble>?[Enum.GetValues<VisitStep>().Length];
        foreach (var (step, show) in rows)
        {
            table[(int)step] = show;
        }

        return table;
    }

    private void OnStepChanged(VisitStep step) => ByStep[(int)step]?.Invoke(this);

    private void Reset()
    {
        Node.KillTweens();
        _isFirstSwitch = true;
        Node.LocalScale = Vector3.Zero;
    }

    // A new training: its limb's picture with the repeats drawn.
    private void ShowChoice()
    {
        _repeats = TrainingsSet.TrainingRepeats;
        var row = LimbTrainings.Find(TrainingsSet.CurrentLimb)
            ?? throw new ArgumentOutOfRangeException(nameof(TrainingsSet.CurrentLimb), "Unknown limb");
        SwitchBubble(row.Picture(this), row.ShowsRepeats);
    }

    private void OnTowelTaken() => SwitchBubble(Treadmill, true);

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
            Node.ScaleTo(DisplaySize, SwitchDuration);
            return;
        }

        _pendingPicture = picture;
        _pendingHasRepeats = hasRepeats;
        Node.ScaleTo(Vector3.Zero, SwitchDuration).OnComplete(_onShrunk);
    }

    private void OnShrunk()
    {
        Show(_pendingPicture, _pendingHasRepeats);
        Node.ScaleTo(DisplaySize, SwitchDuration);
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
