using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A view the <see cref="CameraRig"/> can show. The rig shows the live camera of highest <see cref="Priority"/>
/// (on a tie, the one enabled or raised most recently) and blends to it when that changes.
/// </summary>
/// <remarks>
/// The view stands at the camera node's position, or at <see cref="Follow"/>'s position plus
/// <see cref="FollowOffset"/> (in world axes) while it follows a node. It looks at <see cref="LookAt"/> plus
/// <see cref="LookAtOffset"/> when that is set, otherwise along the camera node's rotation (set it with the node's
/// Euler angles). A target that is destroyed is let go.
/// </remarks>
public sealed class VirtualCamera : Component
{
    /// <summary>The field of view of a fresh camera, in degrees.</summary>
    public const float DefaultFieldOfView = 60f;

    private int _priority;
    private float _fieldOfView = DefaultFieldOfView;
    private float _noiseAmplitude;
    private float _noiseFrequency = 1;
    private CameraRig? _rig;

    /// <summary>Higher priorities win; raising a live camera's priority brings it in front of cameras of equal priority.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            bool raised = value > _priority;
            _priority = value;
            if (raised && IsActiveAndEnabled)
            {
                _rig?.Stamp(this);
            }
        }
    }

    /// <summary>The node the view moves with, or null to stay at the camera's node.</summary>
    public Node? Follow { get; set; }

    /// <summary>Where the view stands relative to <see cref="Follow"/>, in world axes.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>The node the view turns to, or null to look along the camera node's rotation.</summary>
    public Node? LookAt { get; set; }

    /// <summary>The point looked at relative to <see cref="LookAt"/>, in world axes.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Vertical field of view in degrees, held between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1, 179) : DefaultFieldOfView;
    }

    /// <summary>How strongly the view shakes (0 is still); see <see cref="CameraRig"/> for the scale.</summary>
    public float NoiseAmplitude
    {
        get => _noiseAmplitude;
        set => _noiseAmplitude = value > 0 && float.IsFinite(value) ? value : 0;
    }

    /// <summary>How fast the view shakes, as a multiple of the rig's base frequency (default 1).</summary>
    public float NoiseFrequency
    {
        get => _noiseFrequency;
        set => _noiseFrequency = value > 0 && float.IsFinite(value) ? value : 0;
    }

    /// <summary>True while the rig shows this camera (or blends to it).</summary>
    public bool IsShown => _rig != null && _rig.ActiveCamera == this;

    /// <summary>Orders cameras of equal priority: the latest enabled or raised has the highest stamp.</summary>
    internal long Order { get; set; }

    /// <summary>The pose this camera would show now, without noise.</summary>
    public CameraPose ComputePose()
    {
        var follow = Follow;
        var position = follow != null && !follow.IsDestroyed ? follow.Position + FollowOffset : Node.Position;
        var rotation = Node.Rotation;
        var lookAt = LookAt;
        if (lookAt != null && !lookAt.IsDestroyed)
        {
            var direction = lookAt.Position + LookAtOffset - position;
            if (direction.LengthSquared() > 1e-10f)
            {
                rotation = Euler.LookRotation(direction);
            }
        }

        return new CameraPose(position, rotation, _fieldOfView);
    }

    protected internal override void OnEnabled()
    {
        _rig ??= World.GetSystem<CameraRig>();
        _rig.Register(this);
    }

    protected internal override void OnDisabled() => _rig?.Unregister(this);
}
