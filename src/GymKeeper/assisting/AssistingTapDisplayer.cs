using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Assisting;

/// <summary>
/// The pulsing tap hint over an assist point while the player helps: it tells the player to tap to speed the
/// training up.
/// </summary>
public sealed class AssistingTapDisplayer : Component
{
    private readonly Action<bool> _onAssistStarted;
    private readonly Action _onAssisted;
    private readonly JellyPulse _pop;
    private bool _isListening;

    public AssistingTapDisplayer()
    {
        _onAssistStarted = OnAssistStarted;
        _onAssisted = OnAssisted;
        _pop = new JellyPulse(this) { ShowDuration = 0.3f, PulsingDuration = 0.3f };
    }

    /// <summary>Seconds of the pop in and out (scene data).</summary>
    public float ShowDuration
    {
        get => _pop.ShowDuration;
        set => _pop.ShowDuration = value;
    }

    /// <summary>Seconds of one pulse (scene data).</summary>
    public float PulsingDuration
    {
        get => _pop.PulsingDuration;
        set => _pop.PulsingDuration = value;
    }

    /// <summary>The scale the pop passes through (scene data).</summary>
    public Vector3 JellySize
    {
        get => _pop.JellySize;
        set => _pop.JellySize = value;
    }

    /// <summary>The scale the pulse swells to (scene data).</summary>
    public Vector3 PulsingSize
    {
        get => _pop.PulsingSize;
        set => _pop.PulsingSize = value;
    }

    /// <summary>Euler angles of the fixed world rotation that faces the camera (scene data).</summary>
    public Vector3 WorldRotation { get; set; }

    /// <summary>The point whose player help the hint goes with (scene data).</summary>
    public AssistPoint? AssistPoint { get; set; }

    /// <summary>True while the pulse runs.</summary>
    public bool IsPulsing => _pop.IsPulsing;

    protected override void OnFirstFrame() => Node.Rotation = Euler.ToQuaternion(WorldRotation);

    protected override void OnEnabled()
    {
        if (AssistPoint != null)
        {
            AssistPoint.AssistStarted += _onAssistStarted;
        }
    }

    protected override void OnDisabled()
    {
        if (AssistPoint != null)
        {
            AssistPoint.AssistStarted -= _onAssistStarted;
        }

        StopListening();
    }

    private void OnAssistStarted(bool isPlayer)
    {
        if (!isPlayer)
        {
            return;
        }

        if (!_isListening && AssistPoint != null)
        {
            AssistPoint.Assisted += _onAssisted;
            _isListening = true;
        }

        // A hide still running would kill the new pulse when it ends.
        _pop.Show(pulse: true);
    }

    private void OnAssisted()
    {
        StopListening();
        _pop.Hide(pulseUntilHidden: true);
    }

    private void StopListening()
    {
        if (_isListening && AssistPoint != null)
        {
            AssistPoint.Assisted -= _onAssisted;
        }

        _isListening = false;
    }
}
