using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Autoplay;

/// <summary>
/// Turns "walk to that point" into the joystick direction a player would hold: along a path on the walkable floor,
/// corner by corner, re-planned now and then, and centred when it reaches the goal.
/// </summary>
internal sealed class Steering
{
    private const float ReplanSeconds = 0.5f;
    private const float CornerReach = 0.15f;

    private readonly List<Vector3> _corners = new(32);
    private Vector3 _goal;
    private int _next;
    private double _plannedAt = double.NegativeInfinity;

    /// <summary>The joystick direction (X right = world +X, Y up = world +Z) toward <paramref name="goal"/>, zero once within <paramref name="reach"/>.</summary>
    public Vector2 Toward(World world, Vector3 position, Vector3 goal, float reach)
    {
        if (Flat(goal - position).Length() <= reach)
        {
            return Vector2.Zero;
        }

        double now = world.Clock.Time;
        if (Flat(goal - _goal).LengthSquared() > 0.01f || now - _plannedAt > ReplanSeconds)
        {
            _goal = goal;
            _plannedAt = now;
            _next = 1;
            if (world.GetSystem<NavArea>().CalculatePath(position, goal, NavArea.AllAreas, _corners) == NavPathStatus.None)
            {
                _corners.Clear();
            }
        }

        while (_next < _corners.Count && Flat(_corners[_next] - position).Length() <= CornerReach)
        {
            _next++;
        }

        // Off the path's end (or with no path), head straight for the goal: the agent keeps the body on the floor.
        var target = _next < _corners.Count ? _corners[_next] : goal;
        var delta = Flat(target - position);
        float length = delta.Length();
        if (length < 1e-4f)
        {
            return Vector2.Zero;
        }

        // Slow down over the last stretch so the body does not overshoot a small zone.
        float remaining = Flat(goal - position).Length();
        float speed = Math.Clamp(remaining / 0.6f, 0.35f, 1f);
        return delta / length * speed;
    }

    public void Forget() => _plannedAt = double.NegativeInfinity;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
