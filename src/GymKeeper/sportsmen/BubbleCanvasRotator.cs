using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Keeps the bubble's canvas at one fixed world rotation, so the bubble faces the camera whichever way the
/// sportsman under it turns.
/// </summary>
public sealed class BubbleCanvasRotator : Component
{
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _faced;
    private Node? _facedUnder;
    private Quaternion _parentRotation;
    private Quaternion _localRotation;

    /// <summary>Euler angles in degrees of the canvas's world rotation (default (0, 0, 0)).</summary>
    public Vector3 Rotation { get; init; }

    protected override void OnCreated() => _worldRotation = Euler.ToQuaternion(Rotation);

    protected override void Update() => Face();

    // The sportsman turns in his own update, which may run after this one; the late pass has the last word.
    protected override void LateUpdate() => Face();

    private void Face()
    {
        // While neither the sportsman nor the canvas turned since the last time, the canvas still faces the right
        // way: setting it again would only mark the bubble moved (a standing or training sportsman, twice a frame).
        var node = Node;
        var parent = node.Parent;
        var parentRotation = parent?.Rotation ?? Quaternion.Identity;
        if (_faced && parent == _facedUnder && parentRotation == _parentRotation && node.LocalRotation == _localRotation)
        {
            return;
        }

        node.Rotation = _worldRotation;
        _faced = true;
        _facedUnder = parent;
        _parentRotation = parentRotation;
        _localRotation = node.LocalRotation;
    }
}
