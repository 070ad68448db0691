using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>Walks its figure by the joystick across the floor, facing where it goes; trains its arms in the zone.</summary>
public sealed class SandboxWalker : Component
{
    private static readonly int IsMovingId = Animator.ParameterId(SandboxFigure.IsMoving);

    public float Speed { get; set; } = 4;

    /// <summary>Arms weight gained per second while training in the zone, and lost per second outside it.</summary>
    public float TrainingRate { get; set; } = 40;

    public float RestRate { get; set; } = 10;

    public Animator? Animator { get; set; }

    public BlendShapeBody? Body { get; set; }

    /// <summary>Keeps the figure on the walkable area; without one the figure is only kept on the floor.</summary>
    public NavAgent? Agent { get; set; }

    /// <summary>The on-screen joystick; without one the figure follows the keys and pad directly.</summary>
    public Joystick? Joystick { get; set; }

    /// <summary>True while the figure stands in a training zone.</summary>
    public bool IsTraining { get; set; }

    /// <summary>Where the figure heads this frame (X right, Y away from the camera), length at most 1.</summary>
    public Vector2 Direction { get; private set; }

    protected override void Update()
    {
        Direction = Joystick != null ? Joystick.Direction : World.Input.MoveAxis;
        bool moving = Direction.LengthSquared() >= 1e-4f;
        Animator?.SetBool(IsMovingId, moving);
        if (Body != null)
        {
            float weight = Body.GetWeight(SandboxFigure.ArmsShape);
            float change = IsTraining ? TrainingRate : -RestRate;
            Body.SetWeight(SandboxFigure.ArmsShape, Math.Clamp(weight + change * World.Clock.DeltaTime, 0, BlendShapeBody.FullWeight));
        }

        if (!moving)
        {
            return;
        }

        var step = new Vector3(Direction.X, 0, Direction.Y) * Speed * World.Clock.DeltaTime;
        if (Agent != null && Agent.IsActiveAndEnabled)
        {
            // The agent slides the figure along blocks and the floor's edge instead of through them.
            Agent.Move(step);
        }
        else
        {
            var next = Node.Position + step;
            float limit = SandboxScene.FloorHalfSize - 0.4f;
            next.X = Math.Clamp(next.X, -limit, limit);
            next.Z = Math.Clamp(next.Z, -limit, limit);
            Node.Position = next;
        }

        Node.Rotation = Euler.LookRotation(new Vector3(Direction.X, 0, Direction.Y));
    }
}
