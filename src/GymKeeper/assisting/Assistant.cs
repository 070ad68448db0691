using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Assisting;

/// <summary>
/// A hired gym worker. It poses at its own spot until the dispatcher sends it to an assisted equipment, walks
/// there, slides onto the assist point and helps at its fixed speed, then slides back and walks home. It reports
/// itself available the moment it heads home, so it may be sent elsewhere on the way.
/// </summary>
public sealed class Assistant : Component, IAssistant
{
    /// <summary>How far behind where the assistant stood the slide back ends.</summary>
    public const float OffsetPower = 0.75f;

    private readonly Action<bool> _onAssistStarted;
    private readonly Action _onReached;
    private readonly Action _onMovedBack;
    private Vector3 _position;
    private Vector3 _rotation;
    private Node? _posePoint;
    private AssistantMovement _movement = null!;
    private AssistPoint? _listened;
    private Tween _moving;
    private Tween _turning;

    public Assistant()
    {
        _onAssistStarted = OnAssistStarted;
        _onReached = OnReached;
        _onMovedBack = OnMovedBack;
    }

    /// <summary>Seconds of the slide onto the point and back (default 0.33).</summary>
    public float MovingDuration { get; init; } = 0.33f;

    /// <summary>How fast a training helped by this assistant advances (default 1).</summary>
    public float TrainingSpeedFactor { get; init; } = 1;

    /// <summary>Chooses the idle poses (scene data).</summary>
    public required AssistantPoseController PoseController { get; init; }

    public event Action<TrainingLimb>? Assisting;

    public event Action? Assisted;

    /// <summary>The assistant heads home and may be sent elsewhere.</summary>
    public event Action<Assistant>? Available;

    public bool IsAssisting { get; private set; }

    public AssistPoint? Target { get; private set; }

    public bool IsPlayer => false;

    public float TrainingSpeed => TrainingSpeedFactor;

    public Vector3 Position => Node.Position;

    /// <summary>The spot the assistant idles at.</summary>
    public Node? PosePoint => _posePoint;

    public AssistantMovement Movement => _movement;

    /// <summary>Gives the assistant its idle spot and sends it there.</summary>
    public void Init(Node posePoint)
    {
        ArgumentNullException.ThrowIfNull(posePoint);
        _posePoint = posePoint;
        GoHome();
    }

    /// <summary>Sends the assistant to the assist point of <paramref name="equip"/>.</summary>
    public void SetAssistPoint(SportsEquip equip)
    {
        ArgumentNullException.ThrowIfNull(equip);
        if (equip.Mechanic is not AssistPoint point)
        {
            World.Log.Error($"{Node.Name} was sent to {equip.Node.Name}, which has no assist point; it stays where it is going");
            return;
        }

        Target = point;
        Listen(point);
        PoseController.StopPosing();
        _movement.MoveTo(point.AssistPosition);
    }

    public void StartAssist(Node point, TrainingLimb limb)
    {
        if (IsAssisting)
        {
            return;
        }

        IsAssisting = true;
        Assisting?.Invoke(limb);
        _movement.Disable();
        _position = Node.Position - (Node.Forward * OffsetPower);
        _rotation = Node.EulerAngles;
        _moving.Kill();
        _turning.Kill();
        _moving = Node.MoveTo(point.Position, MovingDuration);
        _turning = Node.RotateTo(point.Rotation, MovingDuration);
    }

    public void FinishAssist(bool needMoveBack)
    {
        Assisted?.Invoke();
        Target = null;
        _moving.Kill();
        _turning.Kill();
        if (!needMoveBack)
        {
            OnMovedBack();
            return;
        }

        _moving = Node.MoveTo(_position, MovingDuration);
        _turning = Node.RotateTo(Euler.ToQuaternion(_rotation), MovingDuration).OnComplete(_onMovedBack);
    }

    protected override void OnCreated()
    {
        _movement = GetComponent<AssistantMovement>()
            ?? throw new InvalidOperationException($"{Node.Name}: an assistant needs its movement on its node");
    }

    protected override void OnEnabled() => _movement.Reached += _onReached;

    protected override void OnDisabled()
    {
        _movement.Reached -= _onReached;
        Listen(null);
    }

    private void GoHome()
    {
        if (_posePoint != null)
        {
            _movement.MoveToPoint(_posePoint);
        }

        Available?.Invoke(this);
    }

    // Only home is ever walked to as a point.
    private void OnReached() => PoseController.StartPosing();

    private void OnAssistStarted(bool isPlayer)
    {
        Listen(null);
        if (IsAssisting)
        {
            return;
        }

        // Someone else took the point first: the player, or another assistant sent there.
        Target = null;
        GoHome();
    }

    private void OnMovedBack()
    {
        IsAssisting = false;
        _movement.Enable();
        GoHome();
    }

    private void Listen(AssistPoint? point)
    {
        if (_listened != null)
        {
            _listened.AssistStarted -= _onAssistStarted;
        }

        _listened = point;
        if (point != null)
        {
            point.AssistStarted += _onAssistStarted;
        }
    }
}
