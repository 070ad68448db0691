using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Pooling;

namespace GymKeeper.Gym.Items;

/// <summary>
/// A small object that the gym moves from place to place: it flies along a short arc to a target node while it
/// grows or shrinks, follows the target live while it moves, and, when asked, goes back to its pool on arrival.
/// </summary>
/// <remarks>
/// A new flight started during one does not end the first: both advance the same progress, so the new flight runs
/// faster, and the return flag of the newest flight applies to both. The pool deactivates the object when it is
/// handed back, which ends every flight, so <see cref="Poolable.Used"/> is raised once.
/// </remarks>
public abstract class Stackable : Poolable
{
    private static readonly Curve _noLift = Curve.Constant(0);
    private static readonly Curve _fullSize = Curve.Constant(1);

    private Curve _yMovingCurve = _noLift;
    private Curve _scalingCurve = _fullSize;
    private float _movingDuration = 0.5f;
    private float _progress;
    private bool _needBack;
    private Vector3 _start;
    private Quaternion _startRotation = Quaternion.Identity;
    private Node? _target;
    private RoutineHandle _moving;
    private readonly ReusableRoutines<Moving> _movings;

    // Made with the object, so the first flights of a pooled stack in the middle of play allocate nothing (a stack
    // is often sent on while it still flies: taken into the bag, then handed to a receiver).
    protected Stackable() => _movings = new ReusableRoutines<Moving>(() => new Moving(this), ready: 2);

    /// <summary>Extra height over the progress of a flight, 0 to 1 (scene data; none by default).</summary>
    public Curve YMovingCurve
    {
        get => _yMovingCurve;
        init => _yMovingCurve = value ?? _noLift;
    }

    /// <summary>Scale factor over the progress of a flight (scene data; 1 throughout by default).</summary>
    public Curve ScalingCurve
    {
        get => _scalingCurve;
        init => _scalingCurve = value ?? _fullSize;
    }

    /// <summary>Multiplies the scaling curve (default 0.5).</summary>
    public float NormalSize { get; init; } = 0.5f;

    /// <summary>Duration of the current or last flight, in seconds.</summary>
    public float MovingDuration => _movingDuration;

    /// <summary>Progress of the current or last flight: 0 at the start, 1 or more at the end.</summary>
    public float Progress => _progress;

    /// <summary>True while a flight is under way.</summary>
    public bool IsMoving => _moving.IsRunning;

    /// <summary>Where the current or last flight goes.</summary>
    public Node? Target => _target;

    /// <summary>Flies from where the object is now to <paramref name="target"/>.</summary>
    public void Init(Node target, bool needBack, float duration) =>
        Init(Node.Position, Node.Rotation, target, needBack, duration);

    /// <summary>
    /// Flies from the given pose to <paramref name="target"/> over <paramref name="duration"/> seconds; with
    /// <paramref name="needBack"/> the object goes back to its pool when it lands. The first step is taken at once.
    /// </summary>
    public void Init(Vector3 start, Quaternion startRotation, Node target, bool needBack, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        _progress = 0;
        _start = start;
        _startRotation = startRotation;
        _target = target;
        _needBack = needBack;
        _movingDuration = duration;

        Node.SetParent(null);
        Node.SetPositionAndRotation(start, startRotation);
        _moving = StartRoutine(_movings.Take());
    }

    /// <summary>Sends a running flight to another node; the progress goes on from where it is.</summary>
    protected void Retarget(Node target) => _target = target;

    private float Step(float deltaTime)
    {
        if (_movingDuration > 0)
        {
            return deltaTime / _movingDuration;
        }

        // A flight without a duration lands with the first frame that moves time on.
        return deltaTime > 0 ? 1 : 0;
    }

    private void ApplyPose(float progress)
    {
        var target = _target!;
        float t = Math.Clamp(progress, 0, 1);
        var position = _start + (t * (target.Position - _start));
        position.Y += _yMovingCurve.Evaluate(progress);
        Node.SetPositionAndRotation(position, Quaternion.Lerp(_startRotation, target.Rotation, t));
        Node.LocalScale = new Vector3(_scalingCurve.Evaluate(progress) * NormalSize);
    }

    /// <summary>Advances the flight until it lands; reused, as every stack move starts one.</summary>
    private sealed class Moving(Stackable stackable) : ReusableRoutine
    {
        protected override bool Next()
        {
            if (Step != 0)
            {
                return false;
            }

            if (stackable._progress < 1)
            {
                stackable._progress += stackable.Step(stackable.World.Clock.DeltaTime);
                stackable.ApplyPose(stackable._progress);
                return true;
            }

            stackable.ApplyPose(1);
            Step = 1;
            if (stackable._needBack)
            {
                stackable.OnUsed();
            }

            return false;
        }
    }
}
