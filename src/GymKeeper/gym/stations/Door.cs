using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Gym.Stations;

/// <summary>
/// A sliding door that opens while anyone walking on the navigation area (a sportsman, an assistant, the player)
/// stands in its volume, and closes when the last one has left.
/// </summary>
public sealed class Door : Component
{
    private uint _humansInto;
    private float _startX;
    private Tween _slide;

    /// <summary>The level's door: how far the leaf slides open and how fast (scene data).</summary>
    public required DoorLayout Layout { get; init; }

    /// <summary>The sliding leaf.</summary>
    public required Node MovingPart { get; init; }

    public bool IsOpen => _humansInto > 0;

    protected override void OnFirstFrame()
    {
        _humansInto = 0;
        _startX = MovingPart.LocalPosition.X;
    }

    protected override void OnContactStarted(Node other)
    {
        if (other.GetComponentInParent<NavAgent>() == null)
        {
            return;
        }

        _humansInto++;
        if (_humansInto == 1)
        {
            Slide(Layout.OpenXPosition);
        }
    }

    protected override void OnContactEnded(Node other)
    {
        if (_humansInto == 0 || other.GetComponentInParent<NavAgent>() == null)
        {
            return;
        }

        _humansInto--;
        if (_humansInto == 0)
        {
            Slide(_startX);
        }
    }

    /// <summary>Each slide starts from wherever the leaf is; the one it replaces stops there.</summary>
    private void Slide(float x)
    {
        _slide.Kill();
        _slide = MovingPart.LocalMoveXTo(x, Layout.OpenDuration);
    }
}
