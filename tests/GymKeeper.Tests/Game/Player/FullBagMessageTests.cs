/*
 * Checks the alert that appears over the player when the bag is full at a storage: when it shows,
 * how it pops in, pulses and pops out, and which way it faces. Build wires a player with room for
 * two items, the alert and a storage with a trigger, and Rig moves the player in and out of that
 * trigger and fills the bag. The alert needs both conditions, a full bag and the player at the
 * storage, and they may come in either order.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Player;

public class FullBagMessageTests
{
    /// <summary>
    /// Five units from the player's start, well outside the trigger of size 2, so a test begins
    /// away from the storage.
    /// </summary>
    private static readonly Vector3 StorageAt = new(5, 0, 0);

    private sealed class TestStorage : TakablesStorage
    {
    }

    private sealed class Rig(CarryScene scene, PlayerGymManager player, FullBagMessage message, Node storage)
    {
        public CarryScene Scene { get; } = scene;

        public PlayerGymManager Player { get; } = player;

        public FullBagMessage Message { get; } = message;

        public Node Storage { get; } = storage;

        /// <summary>
        /// Moving the node is not enough by itself: the scene must be stepped for the trigger to
        /// notice the player.
        /// </summary>
        public void Enter()
        {
            Player.Node.Position = StorageAt;
            Scene.Frames();
        }

        public void Leave()
        {
            Player.Node.Position = Vector3.Zero;
            Scene.Frames();
        }

        /// <summary>
        /// Puts items straight into the bag without the storage's interval. The bag holds two and
        /// throws when asked to take more.
        /// </summary>
        public void Fill(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Player.Bag.Take<SmallItem>(Storage);
            }
        }
    }

    private static Rig Build(CarryScene scene)
    {
        var player = scene.Player(Vector3.Zero, capacity: 2);
        var camera = scene.Point("Camera", new Vector3(0, 13, -15));
        var alert = player.Node.CreateChild("FullBagMessage");
        alert.LocalPosition = new Vector3(0, 2.5f, 0);
        var message = alert.Add(new FullBagMessage { Camera = camera, AlertDelay = 0.2f, ChangeScalingSpeed = 0.25f, MinScale = 1, MaxScale = 1.3f });
        player.Node.Add(new FullBagMessageCollider { Bag = player.Bag, FullBagMessage = message });
        var storage = scene.Point("Storage", StorageAt);
        storage.Add(new BoxTrigger { Size = new Vector3(2, 2, 2) });
        storage.Add(new TestStorage { TakingInterval = 0.5f });
        return new Rig(scene, player, message, storage);
    }

    [Fact]
    public void The_alert_waits_hidden_and_pops_in_at_once_at_a_storage_with_a_full_bag_then_pulses()
    {
        using var scene = new CarryScene();
        var rig = Build(scene);
        scene.Frames(5);
        Assert.False(rig.Message.Enabled);
        Assert.Equal(Vector3.Zero, rig.Message.Node.LocalScale);

        rig.Fill(2);
        rig.Enter();
        Assert.True(rig.Message.Enabled);
        scene.Host.RunUntil(() => rig.Message.IsPulsing);
        // Both start beyond the possible values, so the first frame sets them.
        float low = float.MaxValue, high = 0;
        for (int i = 0; i < 60; i++)
        {
            scene.Frames();
            low = MathF.Min(low, rig.Message.Node.LocalScale.X);
            high = MathF.Max(high, rig.Message.Node.LocalScale.X);
        }

        // The pulse swings between 1 and 1.3, but it is sampled once a frame and may miss the
        // exact ends, hence the margins.
        Assert.InRange(low, 0.99f, 1.05f);
        Assert.InRange(high, 1.25f, 1.3f);
    }

    [Fact]
    public void A_bag_filling_up_at_the_storage_pops_the_alert_and_leaving_pops_it_out_and_switches_it_off()
    {
        using var scene = new CarryScene();
        var rig = Build(scene);
        rig.Enter();
        rig.Fill(1);
        scene.Frames(20);
        Assert.False(rig.Message.Enabled);

        rig.Fill(1);
        // No frame has run since the second item came in, so the alert must be switched on during
        // the take itself.
        Assert.True(rig.Message.Enabled);
        scene.Host.RunUntil(() => rig.Message.IsPulsing);
        rig.Leave();

        Assert.False(rig.Message.IsPulsing);
        // Leaving stops the pulse soon, but the alert stays enabled while it shrinks and is
        // switched off once its scale is zero.
        scene.Host.RunUntil(() => !rig.Message.Enabled);
        Assert.Equal(Vector3.Zero, rig.Message.Node.LocalScale);
        // Takes an item out to make room, then fills the bag again. The player is away from the
        // storage by now, so a full bag alone must not bring the alert back.
        rig.Player.Bag.GetLastObject<SmallItem>();
        rig.Fill(1);
        scene.Frames(30);
        Assert.False(rig.Message.Enabled);
    }

    [Fact]
    public void Leaving_while_the_alert_pops_in_never_leaves_it_pulsing()
    {
        using var scene = new CarryScene();
        var rig = Build(scene);
        rig.Fill(2);
        rig.Enter();
        // Three frames are too few for the alert to finish popping in, so leaving has to cancel
        // the step that would start the pulse.
        scene.Frames(3);

        rig.Leave();
        scene.Frames(60);

        Assert.False(rig.Message.IsPulsing);
        Assert.False(rig.Message.Enabled);
        Assert.Equal(Vector3.Zero, rig.Message.Node.LocalScale);
    }

    /// <summary>
    /// An expected yaw of 0 marks the rows where just the side and a rough range are checked. For a
    /// camera at x -4 and z -15 the alert turns by the arctangent of 4/15, about 15 degrees. At x
    /// -40 it would be about 69, which the limit cuts to 30, half of MaxYAngle on either side.
    /// </summary>
    [Theory]
    [InlineData(-4f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(-40f, 30f)]
    [InlineData(40f, -30f)]
    public void The_alert_faces_away_from_the_camera_within_its_yaw_range(float cameraX, float expectedYaw)
    {
        using var scene = new CarryScene();
        var camera = scene.Point("Camera", new Vector3(cameraX, 13, -15));
        var alert = scene.Point("Alert", new Vector3(0, 2, 0));
        var message = alert.Add(new FullBagMessage { Camera = camera, MaxYAngle = 60 });
        scene.Frames();

        message.BeginAlert();
        scene.Frames();

        float yaw = Euler.FromQuaternion(alert.Rotation).Y;
        // Brings the angle into the range around zero, so 330 becomes -30 and can be compared by
        // sign.
        float signed = yaw > 180 ? yaw - 360 : yaw;
        if (expectedYaw == 0)
        {
            Assert.InRange(MathF.Abs(signed), 5f, 30f);
            Assert.Equal(MathF.Sign(-cameraX), MathF.Sign(signed));
        }
        else
        {
            Assert.Equal(expectedYaw, signed, 2);
        }
    }
}
