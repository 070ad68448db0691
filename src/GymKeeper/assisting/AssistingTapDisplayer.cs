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
    private readonly Action _startPulsing;
    private readonly Action _stopPulsing;
    private float _showDuration = 0.3f;
    private float _pulsingDuration = 0.3f;
    private Vector3 _jellySize = Vector3.One;
    private Vector3 _pulsingSize = Vector3.One;
    private Vector3 _worldRotation;
    private AssistPoint? _assistPoint;
    private bool _isListening;
    private Tween _pulsing;
    private Tween _popping;

    public AssistingTapDisplayer()
    {
        _onAssistStarted = OnAssistStarted;
        _onAssisted = OnAssisted;
        _startPulsing = StartPulsing;
        _stopPulsing = StopPulsing;
    }

    /// <summary>Seconds of the pop in and out (scene data).</summary>
    public float ShowDuration
    {
        get => _showDuration;
        set => _showDuration = value;
    }

    /// <summary>Seconds of one pulse (scene data).</summary>
    public float PulsingDuration
    {
        get => _pulsingDuration;
        set => _pulsingDuration = value;
    }

    /// <summary>The scale the pop passes through (scene data).</summary>
    public Vector3 JellySize
    {
        get => _jellySize;
        set => _jellySize = value;
    }

    /// <summary>The scale the pulse swells to (scene data).</summary>
    public Vector3 PulsingSize
    {
        get => _pulsingSize;
        set => _pulsingSize = value;
    }

    /// <summary>Euler angles of the fixed world rotation that faces the camera (scene data).</summary>
    public Vector3 WorldRotation
    {
        get => _worldRotation;
        set => _worldRotation = value;
    }

    /// <summary>The point whose player help the hint goes with (scene data).</summary>
    public AssistPoint? AssistPoint
    {
        get => _assistPoint;
        set => _assistPoint = value;
    }

    /// <summary>True while the pulse runs.</summary>
    public bool IsPulsing => _pulsing.IsActive;

    protected override void OnFirstFrame() => Node.Rotation = Euler.ToQuaternion(_worldRotation);

    protected override void OnEnabled()
    {
        if (_assistPoint != null)
        {
            _assistPoint.AssistStarted += _onAssistStarted;
        }
    }

    protected override void OnDisabled()
    {
        if (_assistPoint != null)
        {
            _assistPoint.AssistStarted -= _onAssistStarted;
        }

        StopListening();
    }

    private void OnAssistStarted(bool isPlayer)
    {
        if (!isPlayer)
        {
            return;
        }

        if (!_isListening && _assistPoint != null)
        {
            _assistPoint.Assisted += _onAssisted;
            _isListening = true;
        }

        // A hide still running would kill the new pulse when it ends.
        _popping.Kill();
        _pulsing.Kill();
        _popping = Node.ScaleTo(_jellySize, 0.8f * _showDuration).Then()
            .ScaleTo(1, 0.2f * _showDuration)
            .OnComplete(_startPulsing);
    }

    private void OnAssisted()
    {
        StopListening();
        _popping.Kill();
        _popping = Node.ScaleTo(_jellySize, 0.2f * _showDuration).Then()
            .ScaleTo(0, 0.8f * _showDuration)
            .OnComplete(_stopPulsing);
    }

    private void StartPulsing() =>
        _pulsing = Node.ScaleTo(_pulsingSize, 0.5f * _pulsingDuration).Then()
            .ScaleTo(1, 0.5f * _pulsingDuration)
            .SetLoops(-1);

    private void StopPulsing() => _pulsing.Kill();

    private void StopListening()
    {
        if (_isListening && _assistPoint != null)
        {
            _assistPoint.Assisted -= _onAssisted;
        }

        _isListening = false;
    }
}
