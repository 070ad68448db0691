using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Player;

/// <summary>
/// Steers the player's character with the on-screen joystick: every frame the navigation agent on the same node is
/// displaced along the joystick, right to world +X and up to world +Z whatever the camera, and the body turns toward
/// the way it goes. It slides along walls and equipment and slips round the corners it meets head-on. Assisting
/// switches the whole control off and on again.
/// </summary>
public class PlayerMovement : Component
{
    private NavAgent? _agent;

    /// <summary>The node turned toward the direction of travel (scene data).</summary>
    public required Node Player { get; init; }

    /// <summary>The on-screen joystick (scene data).</summary>
    public required Joystick Joystick { get; init; }

    /// <summary>Share of the remaining turn taken each frame, between 0 and 1 (default 0.1).</summary>
    public float RotationSpeed { get; init; } = 0.1f;

    /// <summary>Distance per second at full deflection (default 5).</summary>
    public float Speed { get; init; } = 5;

    /// <summary>
    /// How far to one side the character looks for a way past a corner it walks into head-on, in scene units
    /// (default 0.4): it slips round it instead of stopping dead.
    /// </summary>
    public float CornerReach { get; init; } = 0.4f;

    /// <summary>Raised by <see cref="Disable"/>, every time it is called.</summary>
    public event Action? Stopped;

    /// <summary>The navigation agent on the character's node.</summary>
    protected NavAgent Agent => _agent ??= GetComponent<NavAgent>()
        ?? throw new InvalidOperationException($"{Node.Name} needs a NavAgent for the player's movement");

    /// <summary>Switches the control on: the joystick, the agent and the movement, in that order.</summary>
    public void Enable()
    {
        Joystick.Enabled = true;
        Agent.Enabled = true;
        Enabled = true;
    }

    /// <summary>Switches the control off, lets go of the joystick and says the character stopped.</summary>
    public void Disable()
    {
        Joystick.Enabled = false;
        Joystick.Release();
        Agent.Enabled = false;
        Enabled = false;
        Stopped?.Invoke();
    }

    protected override void OnFirstFrame() => _agent ??= GetComponent<NavAgent>();

    protected override void Update()
    {
        float h = Joystick.Horizontal;
        float v = Joystick.Vertical;
        float step = Speed * World.Clock.DeltaTime;
        // No easing in or out: the character goes at once and stops on the frame the stick or keys let go.
        Agent.Move(new Vector3(h * step, 0, v * step), CornerReach);

        var direction = new Vector3(h, 0, v);
        if (direction != Vector3.Zero)
        {
            Player.Rotation = Quaternion.Slerp(Player.Rotation, Euler.LookRotation(direction), RotationSpeed);
        }
    }
}
