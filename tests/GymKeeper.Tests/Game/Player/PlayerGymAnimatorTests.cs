/*
 * Checks how the player's animations and the visible bag follow what the player does: carrying,
 * repairing, helping with a training and walking. Rig builds a player from the real movement,
 * assistant, figure and animator parts, and the tests act on those parts and read the animator's
 * flags, state and arm layer. Flags and the bag's visibility change within the call, while poses
 * and layer weights blend over time, so the tests run half a second before they read those.
 */
using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Player;
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Player;

public class PlayerGymAnimatorTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            // Gives the agent added below a floor to stand on, 20 by 20 around the player's start.
            Scene.World.GetSystem<NavArea>().AddFloor(new Vector2(-10, -10), new Vector2(10, 10), 0);
            Joystick = Scene.World.CreateNode("Joystick").Add<Joystick>();
            Manager = Scene.Player(Vector3.Zero);
            var node = Manager.Node;
            node.Add(new NavAgent { UpdateRotation = false });
            var body = node.CreateChild("Body");
            Figure = PropLibrary.Figure(body, "Figure", FigureLook.Player);
            Movement = node.Add(new PlayerMovement { Player = body, Joystick = Joystick });
            Assistant = node.Add(new PlayerAssistant { Movement = Movement, Body = body });
            Animator = Figure.Root.Add(new Animator { Controller = PlayerGymAnimations.BuildController() });
            Figure.Rig.Animator = Animator;
            // Added last because it is handed the parts made above; the frame that follows lets
            // them all start before a test acts.
            Animations = Figure.Root.Add(new PlayerGymAnimator { Joystick = Joystick, Bag = Manager.Bag, GymManager = Manager, Movement = Movement, Assistant = Assistant });
            Scene.Frames(1);
        }

        public CarryScene Scene { get; } = new();

        public Joystick Joystick { get; }

        public PlayerGymManager Manager { get; }

        public FigureProp Figure { get; }

        public PlayerMovement Movement { get; }

        public PlayerAssistant Assistant { get; }

        public Animator Animator { get; }

        public PlayerGymAnimator Animations { get; }

        /// <summary>
        /// Weight of the layer that holds the arms in the carrying pose: 0 leaves them to the base
        /// animation, 1 raises them fully.
        /// </summary>
        public float Arms => Animator.GetLayerWeight(AnimatorPlayerGymController.TopLayer);

        /// <summary>
        /// Looks at the bag node's own switch, which stays meaningful whatever its parents do.
        /// </summary>
        public bool BagShown => Manager.Bag.Node.ActiveSelf;

        /// <summary>
        /// Starts a taking and returns as soon as one item is in the bag. The taking is not
        /// stopped, so more items may follow while the test goes on.
        /// </summary>
        public void Fill()
        {
            Manager.TakeFrom<SmallItem>(Scene.Point("Storage", new Vector3(2, 1, 0)), 0.1f);
            Scene.Host.RunUntil(() => Manager.Bag.Takables.Count > 0, what: "an item reaches the bag");
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Carrying_raises_the_arms_over_the_head_and_a_repair_lowers_them_and_hides_the_bag_until_it_ends()
    {
        using var rig = new Rig();
        Assert.Equal(0f, rig.Arms);

        rig.Fill();
        rig.Scene.Host.RunFor(0.5f);
        Assert.Equal(1f, rig.Arms);
        // Raised arms: the hands are above the shoulders, holding the stack.
        Assert.True(rig.Figure.HandLeft.Position.Y > rig.Figure.ShoulderLeft.Position.Y);

        rig.Manager.StartFix();
        Assert.True(rig.Animator.GetBool(AnimatorPlayerGymController.IsFixing));
        // Checked before any frame has run: the bag disappears at once, while the arms need the
        // half second below to come down.
        Assert.False(rig.BagShown);
        rig.Scene.Host.RunFor(0.5f);
        Assert.Equal(0f, rig.Arms);
        Assert.Equal(PlayerGymAnimations.Fix, rig.Animator.GetCurrentStateName());
        Assert.True(rig.Figure.HandLeft.Position.Y < rig.Figure.ShoulderLeft.Position.Y);

        rig.Manager.FinishFix();
        rig.Scene.Host.RunFor(0.5f);
        Assert.False(rig.Animator.GetBool(AnimatorPlayerGymController.IsFixing));
        Assert.True(rig.BagShown);
        // The items stayed in the hidden bag during the repair, so the arms have to rise again
        // without a new item arriving.
        Assert.Equal(1f, rig.Arms);
    }

    /// <summary>
    /// Fist, Chest and Press have poses of their own, while Legs is shown with the plain Assist
    /// state.
    /// </summary>
    [Theory]
    [InlineData(TrainingLimb.Fist, "Assist Fist")]
    [InlineData(TrainingLimb.Chest, "Assist Chest")]
    [InlineData(TrainingLimb.Press, "Assist Press")]
    [InlineData(TrainingLimb.Legs, "Assist")]
    public void Helping_plays_the_pose_of_the_training_and_the_bag_comes_back_only_after_help_and_repair_are_over(TrainingLimb limb, string state)
    {
        using var rig = new Rig();
        var point = rig.Scene.Point("AssistPoint", new Vector3(1, 0, 0));

        rig.Assistant.StartAssist(point, limb);
        rig.Scene.Host.RunFor(0.5f);
        Assert.Equal(state, rig.Animator.GetCurrentStateName());
        Assert.True(rig.Animator.GetBool(AnimatorPlayerGymController.IsAssisting));
        Assert.False(rig.BagShown);

        // The repair starts before the help ends, so the two overlap. Ending the help must not
        // show the bag while the repair still hides it; it comes back when the last of the two is
        // over.
        rig.Manager.StartFix();
        rig.Assistant.FinishAssist(needMoveBack: false);
        Assert.False(rig.BagShown);
        rig.Manager.FinishFix();
        Assert.True(rig.BagShown);
        rig.Scene.Host.RunFor(0.5f);
        Assert.Equal(PlayerGymAnimations.Idle, rig.Animator.GetCurrentStateName());
        // Nothing was ever taken, so the bag returns empty and the arms stay down.
        Assert.Equal(0f, rig.Arms);
    }

    [Fact]
    public void An_item_arriving_while_the_bag_is_hidden_still_sets_the_arms_for_its_return()
    {
        using var rig = new Rig();
        rig.Manager.StartFix();
        rig.Fill();
        // The wanted weight is already remembered as 1 during the repair, though the arms are
        // busy. Without that, they would stay down under the stack when the bag comes back.
        Assert.Equal(1f, rig.Animations.ArmsLayerWeight);

        rig.Manager.FinishFix();
        rig.Scene.Host.RunFor(0.5f);
        Assert.Equal(1f, rig.Arms);
    }

    [Fact]
    public void The_walk_follows_the_stick_past_its_dead_zone_and_stops_at_once_when_the_control_is_switched_off()
    {
        using var rig = new Rig();
        rig.Scene.Host.Input.MoveAxis = new Vector2(1, 0);
        rig.Scene.Frames(2);
        Assert.True(rig.Animator.GetBool(AnimatorPlayerGymController.IsMoving));

        // A push of 0.05 lies inside the dead zone and must count as standing still, although the
        // stick is not quite at zero.
        rig.Scene.Host.Input.MoveAxis = new Vector2(0.05f, 0);
        rig.Scene.Frames(2);
        Assert.False(rig.Animator.GetBool(AnimatorPlayerGymController.IsMoving));

        rig.Scene.Host.Input.MoveAxis = new Vector2(1, 0);
        rig.Scene.Frames(2);
        // The stick is still fully pushed and no frame runs before the check, so Disable itself
        // has to end the walk.
        rig.Movement.Disable();
        Assert.False(rig.Animator.GetBool(AnimatorPlayerGymController.IsMoving));
    }
}
