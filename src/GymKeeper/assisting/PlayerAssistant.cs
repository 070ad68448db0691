using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Player;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Assisting;

/// <summary>
/// Makes the player's character an assistant: at an assist point it slides onto the spot, gives up the joystick
/// and helps at the speed the player taps up; when released it slides back and takes the joystick again.
/// </summary>
public sealed class PlayerAssistant : Component, IAssistant
{
    /// <summary>How far behind where the player stood the slide back ends.</summary>
    public const float PreAssistingOffset = 0.5f;

    private readonly Action _onReturned;
    private float _movingDuration = 0.33f;
    private PlayerMovement? _movement;
    private Node? _body;
    private Vector3 _position;
    private Vector3 _rotation;
    private AssistingTaps? _taps;
    private Tween _moving;
    private Tween _turning;

    public PlayerAssistant() => _onReturned = OnReturned;

    public event Action<TrainingLimb>? Assisting;

    public event Action? Assisted;

    /// <summary>Seconds of the slide onto the point and back (scene data).</summary>
    public float MovingDuration
    {
        get => _movingDuration;
        set => _movingDuration = value;
    }

    /// <summary>The player's movement, switched off while helping (scene data).</summary>
    public PlayerMovement? Movement
    {
        get => _movement;
        set => _movement = value;
    }

    /// <summary>The character's body, turned to face the equipment (scene data; the character's node without it).</summary>
    public Node? Body
    {
        get => _body;
        set => _body = value;
    }

    public bool IsAssisting { get; private set; }

    public bool IsPlayer => true;

    public float TrainingSpeed => Taps?.Speed ?? 0;

    public AssistPoint? Target => null;

    private AssistingTaps? Taps => _taps ??= GetComponent<AssistingTaps>();

    private Node BodyNode => _body ?? Node;

    public void StartAssist(Node point, TrainingLimb limb)
    {
        if (IsAssisting)
        {
            return;
        }

        IsAssisting = true;
        _movement?.Disable();
        Taps?.Enable();

        var body = BodyNode;
        _position = Node.Position - (Node.Forward * PreAssistingOffset);
        _rotation = body.EulerAngles;

        // A slide back still running would hand the joystick back in the middle of this help.
        _moving.Kill();
        _turning.Kill();
        _moving = Node.MoveTo(point.Position, _movingDuration);
        _turning = body.RotateTo(Euler.ToQuaternion(point.EulerAngles), _movingDuration);
        if (limb != TrainingLimb.Nothing)
        {
            Assisting?.Invoke(limb);
        }
    }

    public void FinishAssist(bool needMoveBack)
    {
        IsAssisting = false;
        Taps?.Disable();
        Assisted?.Invoke();
        _moving.Kill();
        _turning.Kill();
        if (!needMoveBack)
        {
            _movement?.Enable();
            return;
        }

        _moving = Node.MoveTo(_position, _movingDuration);
        _turning = BodyNode.RotateTo(Euler.ToQuaternion(_rotation), _movingDuration).OnComplete(_onReturned);
    }

    protected override void OnFirstFrame()
    {
        _taps ??= GetComponent<AssistingTaps>();
    }

    private void OnReturned()
    {
        if (!IsAssisting)
        {
            _movement?.Enable();
        }
    }
}
