using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Keeps the bubble's canvas at one fixed world rotation, so the bubble faces the camera whichever way the
/// sportsman under it turns.
/// </summary>
public sealed class BubbleCanvasRotator : Component
{
    private Vector3 _rotation;
    private Quaternion _worldRotation = Quaternion.Identity;

    /// <summary>Euler angles in degrees of the canvas's world rotation (default (0, 0, 0)).</summary>
    public Vector3 Rotation
    {
        get => _rotation;
        init => _rotation = value;
    }

    protected override void OnCreated() => _worldRotation = Euler.ToQuaternion(_rotation);

    protected override void Update() => Node.Rotation = _worldRotation;

    // The sportsman turns in his own update, which may run after this one; the late pass has the last word.
    protected override void LateUpdate() => Node.Rotation = _worldRotation;
}
