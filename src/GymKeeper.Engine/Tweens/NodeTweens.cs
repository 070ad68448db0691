using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Tweens that drive a node's pose. Each ends, without completing, when the node is destroyed.</summary>
public static class NodeTweens
{
    public static Tween MoveTo(this Node node, Vector3 position, float duration) => Vector<PositionTrack>(node, position, duration);

    public static Tween LocalMoveTo(this Node node, Vector3 position, float duration) => Vector<LocalPositionTrack>(node, position, duration);

    /// <summary>Tweens one local axis (0 = X, 1 = Y, 2 = Z) and leaves the others free.</summary>
    public static Tween LocalMoveAxisTo(this Node node, int axis, float value, float duration)
    {
        var core = node.World.Tweens.Create(node, duration, out LocalAxisTrack track);
        track.Axis = Math.Clamp(axis, 0, 2);
        track.To = value;
        return new Tween(core);
    }

    public static Tween LocalMoveXTo(this Node node, float x, float duration) => node.LocalMoveAxisTo(0, x, duration);

    public static Tween LocalMoveYTo(this Node node, float y, float duration) => node.LocalMoveAxisTo(1, y, duration);

    public static Tween LocalMoveZTo(this Node node, float z, float duration) => node.LocalMoveAxisTo(2, z, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Node node, Vector3 scale, float duration) => Vector<ScaleTrack>(node, scale, duration);

    public static Tween ScaleTo(this Node node, float scale, float duration) => node.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns to a world rotation the shortest way.</summary>
    public static Tween RotateTo(this Node node, Quaternion rotation, float duration)
    {
        var core = node.World.Tweens.Create(node, duration, out WorldRotationTrack track);
        track.To = Quaternion.Normalize(rotation);
        return new Tween(core);
    }

    /// <summary>Turns to a local rotation the shortest way.</summary>
    public static Tween LocalRotateTo(this Node node, Quaternion rotation, float duration)
    {
        var core = node.World.Tweens.Create(node, duration, out LocalRotationTrack track);
        track.To = Quaternion.Normalize(rotation);
        return new Tween(core);
    }

    /// <summary>Tweens the local Euler angles numerically (from 0 to 360 makes a whole turn).</summary>
    public static Tween LocalRotateEulerTo(this Node node, Vector3 euler, float duration) => Vector<LocalEulerTrack>(node, euler, duration);

    /// <summary>Kills the tweens that drive this node.</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.World.Tweens.Kill(node, complete);

    private static Tween Vector<T>(Node node, Vector3 end, float duration)
        where T : VectorTrack, new()
    {
        var core = node.World.Tweens.Create(node, duration, out T track);
        track.To = end;
        return new Tween(core);
    }
}
