using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>Slides a sportsman onto the exact spot of a piece of equipment with tweens, and back where it stood.</summary>
public sealed class SportsmanMover
{
    private readonly Node _sportsman;
    private Vector3 _previousPosition;
    private Vector3 _previousRotation;

    public SportsmanMover(Node sportsman)
    {
        ArgumentNullException.ThrowIfNull(sportsman);
        _sportsman = sportsman;
    }

    /// <summary>Remembers where the sportsman stands, then slides and turns it onto <paramref name="point"/>.</summary>
    public void MoveTo(Node point, float duration, Action? callback = null)
    {
        _previousPosition = _sportsman.Position;
        _previousRotation = _sportsman.EulerAngles;
        Slide(point.Position, point.Rotation, duration, callback);
    }

    /// <summary>Slides and turns the sportsman back to where it stood before the last <see cref="MoveTo"/>.</summary>
    public void MoveBack(float duration, Action? callback = null) =>
        Slide(_previousPosition, Euler.ToQuaternion(_previousRotation), duration, callback);

    private void Slide(Vector3 position, Quaternion rotation, float duration, Action? callback)
    {
        _sportsman.MoveTo(position, duration);
        var turn = _sportsman.RotateTo(rotation, duration);
        if (callback != null)
        {
            turn.OnComplete(callback);
        }
    }
}
