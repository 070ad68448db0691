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
    private Vector3 _position;
    private Vector3 _rotation;
    private AssistingTaps? _taps;
    private Tween _moving;
    private Tween _turning;

    public PlayerAssistant() => _onReturned = OnReturned;

    public event Action<TrainingLimb>? Assisting;

    public event Action? Assisted;

    /// <summary>Seconds of the slide onto the point and back (scene data).</summary>
    public float MovingDuration { get; set; } = 0.33f;

    /// <summary>The player's movement, switched off while helping (scene data).</summary>
    public PlayerMovement? Movement { get; set; }

    /// <summary>The character's body, turned to face the equipment (scene data; the character's node without it).</summary>
    public Node? Body { get; set; }

    public bool IsAssisting { get; private set; }

    public bool IsPlayer => true;

    public float TrainingSpeed => Taps?.Speed ?? 0;

    public AssistPoint? Target => null;

    private AssistingTaps? Taps => _taps ??= GetComponent<AssistingTaps>();

    private Node BodyNode => Body ?? Node;

    public void StartAssist(Node point, TrainingLimb limb)
    {
        if (IsAssisting)
        {
            return;
        }

        IsAssisting = true;
        Movement?.Disable();
        Taps?.Enable();

        var body = BodyNode;
        _position = Node.Position - (Node.Forward * PreAssistingOffset);
        _rotation = body.EulerAngles;

        // A slide back still running would hand the joystick back in the middle of this help.
        _moving.Kill();
        _turning.Kill();
        _moving = Node.MoveTo(point.Position, MovingDuration);
        _turning = body.RotateTo(Euler.ToQuaternion(point.EulerAngles), MovingDuration);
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
            Movement?.Enable();
            return;
        }

        _moving = Node.MoveTo(_position, MovingDuration);
        _turning = BodyNode.RotateTo(Euler.ToQuaternion(_rotation), MovingDuration).OnComplete(_onReturned);
    }

    protected override void OnFirstFrame()
    {
        _taps ??= GetComponent<AssistingTaps>();
    }

    private void OnReturned()
    {
        if (!IsAssisting)
        {
            Movement?.Enable();
        }
    }
}
