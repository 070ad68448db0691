/*
 * Drives the player's movement in a small world built by hand: each test sets the stick or the
 * pointer, runs whole frames and reads the result. The player's node carries the position and its
 * child body the heading, so the two are checked apart. Expected distances take 60 frames as one
 * second at 5 units a second. The tests share no state, as each gets its own host from Build.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Player;

namespace GymKeeper.Tests.Game.Player;

public class PlayerMovementTests
{
    /// <summary>
    /// The floor is added before the player, and a frame runs before Warp puts the agent at the
    /// centre. UpdateRotation is off, which leaves the turning to PlayerMovement. The caller owns
    /// the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, PlayerMovement Movement, Joystick Joystick) Build()
    {
        var host = new HeadlessHost();
        host.World.GetSystem<NavArea>().AddFloor(new Vector2(-10, -10), new Vector2(10, 10), 0);
        var joystick = host.World.CreateNode("Joystick").Add<Joystick>();
        var node = host.World.CreateNode("Player");
        var body = node.CreateChild("Body");
        var agent = node.Add(new NavAgent { UpdateRotation = false });
        var movement = node.Add(new PlayerMovement { Player = body, Joystick = joystick });
        host.RunFrames(1);
        Assert.True(agent.Warp(Vector3.Zero));
        return (host, movement, joystick);
    }

    private static float Yaw(Node node) => Euler.FromQuaternion(node.Rotation).Y;

    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 270f)]
    public void The_stick_moves_along_world_axes_at_full_speed_and_turns_the_body_a_share_per_frame(float h, float v, float heading)
    {
        var (host, movement, _) = Build();
        using var _host = host;
        var body = movement.Player;
        body.EulerAngles = new Vector3(0, 180, 0);
        host.Input.MoveAxis = new Vector2(h, v);

        host.RunFrames(1);
        var afterOne = body.Rotation;
        host.RunFrames(59);

        Assert.True(Vector3.Distance(new Vector3(h * 5, 0, v * 5), movement.Node.Position) < 0.01f);
        // A tenth of the gap closes in one frame: from 180 towards 90 the first frame gives 171.
        // The dot product is taken as an absolute value because a quaternion and its negative are
        // the same turn.
        var expectedOne = Quaternion.Slerp(Euler.ToQuaternion(new Vector3(0, 180, 0)), Euler.ToQuaternion(new Vector3(0, heading, 0)), 0.1f);
        Assert.True(MathF.Abs(Quaternion.Dot(expectedOne, afterOne)) > 0.9999f);
        Assert.InRange(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(new Vector3(0, heading, 0)), body.Rotation)), 0.999f, 1.0001f);
    }

    // Equipment stands in the way a little to one side: the character rounds its corner rather than stopping dead,
    // and slides along the wall beside it at the part of the push that runs along it.
    [Fact]
    public void The_character_rounds_a_corner_met_head_on_and_slides_along_a_wall()
    {
        var (host, movement, _) = Build();
        using var _host = host;
        var area = host.World.GetSystem<NavArea>();
        // The path along z = 0 meets the block 0.15 from its corner; the block ends at x = 3, so
        // passing x = 4 proves the player got round.
        area.AddBlocker(NavShape.Rect(new Vector2(2, -3), new Vector2(3, 0.15f)));
        host.Input.MoveAxis = new Vector2(1, 0);

        host.RunFrames(90);
        Assert.True(movement.Node.Position.X > 4, $"stopped at {movement.Node.Position}");

        host.Input.MoveAxis = Vector2.Normalize(new Vector2(-1, 1));
        host.RunFrames(180);
        var atWall = movement.Node.Position;
        host.RunFrames(30);

        Assert.InRange(atWall.Z, 9.5f, 10);
        // Only the x part of the push is left at the floor's edge: half a second at 5 * 0.7071
        // gives about 1.77 units.
        Assert.InRange(atWall.X - movement.Node.Position.X, (0.5f * 5 * 0.7071f) - 0.05f, (0.5f * 5 * 0.7071f) + 0.05f);
    }

    [Fact]
    public void A_released_stick_moves_nothing_and_the_body_keeps_its_heading()
    {
        var (host, movement, _) = Build();
        using var _host = host;
        host.Input.MoveAxis = new Vector2(1, 0);
        host.RunFrames(30);
        // After 30 frames about 4% of the turn is still to go, so a body that kept turning after
        // release would change this yaw.
        float yaw = Yaw(movement.Player);
        var position = movement.Node.Position;

        host.Input.MoveAxis = Vector2.Zero;
        host.RunFrames(30);

        Assert.Equal(position, movement.Node.Position);
        Assert.Equal(yaw, Yaw(movement.Player));
    }

    [Fact]
    public void Switched_off_the_control_ignores_the_stick_says_it_stopped_each_time_and_comes_back_from_zero()
    {
        var (host, movement, joystick) = Build();
        using var _host = host;
        int stopped = 0;
        movement.Stopped += () => stopped++;
        host.Input.PointerDown(new Vector2(600, 400));
        host.RunFrames(1);
        host.Input.PointerMove(new Vector2(700, 400));
        host.RunFrames(2);
        Assert.True(joystick.Horizontal > 0.9f);

        movement.Disable();
        // The second call finds the control already off and must still raise Stopped, hence the
        // count of 2.
        movement.Disable();
        var position = movement.Node.Position;
        host.RunFrames(30);

        Assert.Equal(2, stopped);
        Assert.Equal(position, movement.Node.Position);
        Assert.False(movement.GetComponent<NavAgent>()!.Enabled);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        movement.Enable();
        // The pointer is still held down here, so a stick that took up its old push again would
        // move the player.
        host.RunFrames(10);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(position, movement.Node.Position);
        Assert.Equal(2, stopped);
    }
}
