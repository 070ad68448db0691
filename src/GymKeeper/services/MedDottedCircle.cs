using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen;

namespace GymKeeper.Services;

/// <summary>
/// The spinning, pulsing circle on the med room's assist spot that invites the player: shown when a sportsman is
/// let in and nobody stands on the spot, hidden once the player assists.
/// </summary>
public sealed class MedDottedCircle : Component
{
    private readonly Action<Sportsman> _onEnabled;
    private readonly Action _onAssisting;
    private readonly Action _startPulsing;
    private float _rotationSpeed = 30;
    private float _showDuration = 0.33f;
    private float _pulsingDuration = 1;
    private Vector3 _jellyScale = Vector3.One;
    private Vector3 _startScale = Vector3.One;
    private RoutineHandle _rotation;
    private ReusableRoutines<Spinning>? _spins;
    private Tween _pulsing;
    private Tween _popping;

    public MedDottedCircle()
    {
        _onEnabled = OnEnabled;
        _onAssisting = OnAssisting;
        _startPulsing = StartPulsing;
    }

    /// <summary>Degrees per second of the spin about the circle's own Z axis (default 30).</summary>
    public float RotationSpeed
    {
        get => _rotationSpeed;
        init => _rotationSpeed = value;
    }

    /// <summary>Seconds of the pop in and out (default 0.33).</summary>
    public float ShowDuration
    {
        get => _showDuration;
        init => _showDuration = value;
    }

    /// <summary>Seconds of one pulse (default 1).</summary>
    public float PulsingDuration
    {
        get => _pulsingDuration;
        init => _pulsingDuration = value;
    }

    /// <summary>The scale the pop and the pulse pass through (default (1, 1, 1)).</summary>
    public Vector3 JellyScale
    {
        get => _jellyScale;
        init => _jellyScale = value;
    }

    /// <summary>The spot the circle marks (scene data).</summary>
    public required MedAssistPoint Point { get; init; }

    /// <summary>The room whose sportsmen the circle announces (scene data).</summary>
    public required MedRoom MedRoom { get; init; }

    /// <summary>True while the circle is shown or popping in.</summary>
    public bool IsShown { get; private set; }

    protected override void OnFirstFrame()
    {
        // A sportsman may have been let in before this frame; the pop already running keeps its scale.
        if (!IsShown)
        {
            _startScale = Node.LocalScale;
            Node.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnCreated() => _startScale = Node.LocalScale;

    protected override void OnEnabled()
    {
        MedRoom.Enabled += _onEnabled;
        MedRoom.Assisting += _onAssisting;
    }

    protected override void OnDisabled()
    {
        MedRoom.Enabled -= _onEnabled;
        MedRoom.Assisting -= _onAssisting;
    }

    private void OnEnabled(Sportsman sportsman)
    {
        if (!Point.IsUsable)
        {
            Show();
        }
    }

    private void OnAssisting() => Hide();

    private void Show()
    {
        IsShown = true;
        if (!_rotation.IsRunning)
        {
            _rotation = StartRoutine((_spins ??= new ReusableRoutines<Spinning>(() => new Spinning(this))).Take());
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

    /// <summary>Turns the circle about its own axis every frame until it is hidden; shown again and again, so kept.</summary>
    private sealed class Spinning(MedDottedCircle circle) : ReusableRoutine
    {
        protected override bool Next()
        {
            float degrees = circle._rotationSpeed * circle.World.Clock.DeltaTime;
            circle.Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180));
            Current = null;
            return true;
        }
    }
}
