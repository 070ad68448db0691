using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;

namespace GymKeeper.Assisting;

/// <summary>
/// The bar over an assist point that fills with the helped sportsman's training progress while the player helps.
/// It pops in when the player starts helping and out when the player is released.
/// </summary>
public sealed class AssistingProgressBar : Component
{
    private readonly Action<bool, ITrainee> _onSportsmanAssistStarted;
    private readonly Action _onAssisted;
    private readonly Action<float> _onProgressChanged;
    private readonly JellyPulse _pop;
    private ITrainee? _trainingsSet;
    private bool _isListening;

    public AssistingProgressBar()
    {
        _onSportsmanAssistStarted = OnSportsmanAssistStarted;
        _onAssisted = OnAssisted;
        _onProgressChanged = OnProgressChanged;
        _pop = new JellyPulse(this) { ShowDuration = 0.3f };
    }

    /// <summary>Seconds of the pop in and out (scene data).</summary>
    public float ShowDuration
    {
        get => _pop.ShowDuration;
        set => _pop.ShowDuration = value;
    }

    /// <summary>The scale the pop passes through (scene data).</summary>
    public Vector3 JellySize
    {
        get => _pop.JellySize;
        set => _pop.JellySize = value;
    }

    /// <summary>Euler angles of the fixed world rotation that faces the camera (scene data).</summary>
    public Vector3 WorldRotation { get; set; }

    /// <summary>The point whose helped trainings the bar shows (scene data).</summary>
    public AssistPoint? AssistPoint { get; set; }

    /// <summary>The image whose fill amount shows the progress (scene data).</summary>
    public UiImage? Bar { get; set; }

    /// <summary>The training plan being shown, if any.</summary>
    public ITrainee? TrainingsSet => _trainingsSet;

    protected override void OnFirstFrame() => Node.Rotation = Euler.ToQuaternion(WorldRotation);

    protected override void OnEnabled()
    {
        if (AssistPoint != null)
        {
            AssistPoint.SportsmanAssistStarted += _onSportsmanAssistStarted;
        }
    }

    protected override void OnDisabled()
    {
        if (AssistPoint != null)
        {
            AssistPoint.SportsmanAssistStarted -= _onSportsmanAssistStarted;
        }

        StopListening();
    }

    private void OnSportsmanAssistStarted(bool isPlayer, ITrainee set)
    {
        if (!isPlayer)
        {
            return;
        }

        // A plan still shown (never released) is let go first, so the bar follows one sportsman at a time.
        StopListening();
        _trainingsSet = set;
        AssistPoint!.Assisted += _onAssisted;
        set.ProgressChanged += _onProgressChanged;
        _isListening = true;
        if (Bar != null)
        {
            Bar.FillAmount = 0;
        }

        _pop.Show(pulse: false);
    }

    private void OnProgressChanged(float progress)
    {
        if (Bar != null)
        {
            Bar.FillAmount = progress;
        }
    }

    private void OnAssisted()
    {
        StopListening();
        _pop.Hide();
    }

    private void StopListening()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        if (AssistPoint != null)
        {
            AssistPoint.Assisted -= _onAssisted;
        }

        if (_trainingsSet != null)
        {
            _trainingsSet.ProgressChanged -= _onProgressChanged;
        }
    }
}
