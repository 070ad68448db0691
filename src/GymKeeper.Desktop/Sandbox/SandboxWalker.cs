using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>Walks its figure by the joystick across the floor, facing where it goes.</summary>
public sealed class SandboxWalker : Component
{
    public float Speed { get; set; } = 4;

    /// <summary>Where the figure heads this frame (X right, Y away from the camera), length at most 1.</summary>
    public Vector2 Direction { get; private set; }

    protected override void Update()
    {
        Direction = World.Input.MoveAxis;
        if (Direction.LengthSquared() < 1e-4f)
        {
            return;
        }

        var step = new Vector3(Direction.X, 0, Direction.Y) * Speed * World.Clock.DeltaTime;
        var next = Node.Position + step;
        float limit = SandboxScene.FloorHalfSize - 0.4f;
        next.X = Math.Clamp(next.X, -limit, limit);
        next.Z = Math.Clamp(next.Z, -limit, limit);
        Node.Position = next;
        Node.Rotation = Euler.LookRotation(new Vector3(Direction.X, 0, Direction.Y));
    }
}
