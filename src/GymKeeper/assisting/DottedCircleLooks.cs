using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Assisting;

/// <summary>
/// The look of a dotted circle that invites the player to a spot: hidden at first, it spins and pulses while shown.
/// The circles at assist points and in the med room differ only in when they show.
/// </summary>
internal sealed class DottedCircleLooks
{
    private readonly Component _circle;
    private readonly JellyPulse _pulse;
    private readonly ReusableRoutines<Spinning> _spins;
    private RoutineHandle _rotation;

    public DottedCircleLooks(Component circle)
    {
        _circle = circle;
        _spins = new ReusableRoutines<Spinning>(() => new Spinning(this));
        _pulse = new JellyPulse(circle) { ShowDuration = 0.33f, PulsingDuration = 1 };
    }

    /// <summary>Degrees per second of the spin about the circle's own Z axis.</summary>
    public float RotationSpeed { get; set; } = 30;

    /// <summary>Seconds of the pop in and out.</summary>
    public float ShowDuration
    {
        get => _pulse.ShowDuration;
        set => _pulse.ShowDuration = value;
    }

    /// <summary>Seconds of one pulse.</summary>
    public float PulsingDuration
    {
        get => _pulse.PulsingDuration;
        set => _pulse.PulsingDuration = value;
    }

    /// <summary>The scale the pop and the pulse pass through.</summary>
    public Vector3 JellyScale
    {
        get => _pulse.JellySize;
        set
        {
            _pulse.JellySize = value;
            _pulse.PulsingSize = value;
        }
    }

    /// <summary>True while the circle is shown or popping in.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The circle's scale as built is the one it pops in to.</summary>
    public void Created() => _pulse.RestScale = _circle.Node.LocalScale;

    /// <summary>Hides the circle until it is first shown.</summary>
    public void FirstFrame()
    {
        // The circle may have been shown before this frame; the pop already running keeps its scale.
        if (!IsShown)
        {
            _pulse.RestScale = _circle.Node.LocalScale;
            _circle.Node.LocalScale = Vector3.Zero;
        }
    }

    public void Show()
    {
        IsShown = true;
        if (!_rotation.IsRunning)
        {
            _rotation = _circle.StartRoutine(_spins.Take());
        }

        _pulse.Show(pulse: true);
    }

    public void Hide()
    {
        IsShown = false;
        _circle.StopRoutine(_rotation);

        // A pop-in still running would start the pulse on a hidden circle when it ends.
        _pulse.Hide();
    }

    /// <summary>Turns the circle about its own Z axis every frame until it is hidden; shown again and again, so kept.</summary>
    private sealed class Spinning(DottedCircleLooks looks) : ReusableRoutine
    {
        protected override bool Next()
        {
            float degrees = looks.RotationSpeed * looks._circle.World.Clock.DeltaTime;
            looks._circle.Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180));
            Current = null;
            return true;
        }
    }
}
