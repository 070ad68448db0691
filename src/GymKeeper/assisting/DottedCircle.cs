using System.Collections;
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;

namespace GymKeeper.Assisting;

/// <summary>
/// The spinning, pulsing circle at an assist point that invites the player to help: shown while a sportsman waits
/// at working equipment and nobody helps him, hidden otherwise.
/// </summary>
public sealed class DottedCircle : Component
{
    /// <summary>Ends the log line of a scene that gives an equipment reference of the wrong kind.</summary>
    public const string NotEquipMessage = " needs to implement IEquip";

    private readonly Action<bool> _onAssistStarted;
    private readonly Action _onAssisted;
    private readonly Action _onBroken;
    private readonly Action _onFixed;
    private readonly Action _onWaiting;
    private readonly Action _onFreed;
    private readonly Action _startPulsing;
    private float _rotationSpeed = 30;
    private float _showDuration = 0.33f;
    private float _pulsingDuration = 1;
    private Vector3 _jellyScale = Vector3.One;
    private AssistPoint? _point;
    private IEquip? _equip;
    private IEquipBreaker? _breaker;
    private bool _isAssisting;
    private bool _isWaiting;
    private Vector3 _startScale = Vector3.One;
    private RoutineHandle _rotation;
    private Tween _pulsing;
    private Tween _popping;

    public DottedCircle()
    {
        _onAssistStarted = OnAssistStarted;
        _onAssisted = OnAssisted;
        _onBroken = OnBroken;
        _onFixed = OnFixed;
        _onWaiting = OnWaiting;
        _onFreed = OnFreed;
        _startPulsing = StartPulsing;
    }

    /// <summary>Degrees per second of the spin about the circle's own Z axis (scene data).</summary>
    public float RotationSpeed
    {
        get => _rotationSpeed;
        set => _rotationSpeed = value;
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

    /// <summary>The scale the pop and the pulse pass through (scene data).</summary>
    public Vector3 JellyScale
    {
        get => _jellyScale;
        set => _jellyScale = value;
    }

    /// <summary>The assist point the circle marks (scene data).</summary>
    public AssistPoint? Point
    {
        get => _point;
        set => _point = value;
    }

    /// <summary>
    /// The equipment of the point (scene data). It must implement <see cref="IEquip"/>: any other component is
    /// refused with a log line naming it.
    /// </summary>
    public Component? Equip
    {
        get => _equip as Component;
        set
        {
            if (value != null && value is not IEquip)
            {
                var log = value.Node?.World.Log ?? World.CurrentOrNull?.Log;
                log?.Error((value.Node?.Name ?? value.GetType().Name) + NotEquipMessage);
                _equip = null;
                return;
            }

            _equip = value as IEquip;
        }
    }

    /// <summary>The equipment's breaker: a broken equipment asks for no help (scene data).</summary>
    public IEquipBreaker? Breaker
    {
        get => _breaker;
        set => _breaker = value;
    }

    /// <summary>True while the circle is shown or popping in.</summary>
    public bool IsShown { get; private set; }

    private bool IsUnbroken => _breaker == null || _breaker.IsUnbroken;

    protected override void OnCreated() => _startScale = Node.LocalScale;

    protected override void OnFirstFrame()
    {
        // A sportsman may have started waiting before this frame; the pop already running keeps its scale.
        if (!IsShown)
        {
            _startScale = Node.LocalScale;
            Node.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnEnabled()
    {
        if (_point != null)
        {
            _point.AssistStarted += _onAssistStarted;
            _point.Assisted += _onAssisted;
        }

        if (_breaker != null)
        {
            _breaker.Broken += _onBroken;
            _breaker.Fixed += _onFixed;
        }

        if (_equip != null)
        {
            _equip.Waiting += _onWaiting;
            _equip.Freed += _onFreed;
        }
    }

    protected override void OnDisabled()
    {
        if (_point != null)
        {
            _point.AssistStarted -= _onAssistStarted;
            _point.Assisted -= _onAssisted;
        }

        if (_breaker != null)
        {
            _breaker.Broken -= _onBroken;
            _breaker.Fixed -= _onFixed;
        }

        if (_equip != null)
        {
            _equip.Waiting -= _onWaiting;
            _equip.Freed -= _onFreed;
        }
    }

    private void OnWaiting()
    {
        _isWaiting = true;
        if (IsUnbroken)
        {
            Show();
        }
    }

    // No hide here: the circle is already hidden when the last sportsman leaves.
    private void OnFreed() => _isWaiting = false;

    private void OnAssistStarted(bool isPlayer)
    {
        _isAssisting = true;
        Hide();
    }

    private void OnAssisted()
    {
        _isAssisting = false;
        if (IsUnbroken && _isWaiting)
        {
            Show();
        }
    }

    private void OnBroken()
    {
        if (_isWaiting)
        {
            Hide();
        }
    }

    private void OnFixed()
    {
        if (!_isAssisting && _isWaiting)
        {
            Show();
        }
    }

    private void Show()
    {
        IsShown = true;
        if (!_rotation.IsRunning)
        {
            _rotation = StartRoutine(Spin());
        }

        _popping.Kill();
        _pulsing.Kill();
        _popping = Node.ScaleTo(_jellyScale, 0.8f * _showDuration).Then()
            .ScaleTo(_startScale, 0.2f * _showDuration)
            .OnComplete(_startPulsing);
    }

    private void Hide()
    {
        IsShown = false;
        StopRoutine(_rotation);
        _pulsing.Kill();

        // A pop-in still running would start the pulse on a hidden circle when it ends.
        _popping.Kill();
        _popping = Node.ScaleTo(_jellyScale, 0.2f * _showDuration).Then().ScaleTo(0, 0.8f * _showDuration);
    }

    private void StartPulsing() =>
        _pulsing = Node.ScaleTo(_jellyScale, 0.5f * _pulsingDuration).Then()
            .ScaleTo(_startScale, 0.5f * _pulsingDuration)
            .SetLoops(-1);

    private IEnumerator Spin()
    {
        while (true)
        {
            float degrees = _rotationSpeed * World.Clock.DeltaTime;
            Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180));
            yield return null;
        }
    }
}
