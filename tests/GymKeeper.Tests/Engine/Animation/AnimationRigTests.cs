/*
 * Checks how animation clips turn into joint poses, from sampling a single track to layers,
 * cross-fades and pausing. Figure builds a small skeleton whose Animator plays a given controller
 * and whose AnimationRig writes the result to the Hip and Shoulder nodes. Each test sets up its
 * clips first, creates the figure, runs the host and then reads the nodes' local poses. Time
 * advances in steps of 1/64 s, so the expected angles can be worked out by hand.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Animation;

public class AnimationRigTests
{
    private static readonly Vector3 ShoulderRest = new(0.3f, 1.3f, 0);

    // Frames of 1/64 s land exactly on quarter seconds.
    private static HeadlessHost Host() => new(new HeadlessHostOptions { FrameTime = 1f / 64f });

    /// <summary>A figure with a hip and a shoulder, the shoulder holding a hand with a dumbbell, played by <paramref name="controller"/>.</summary>
    private static (Animator Animator, AnimationRig Rig, Node Hip, Node Shoulder, Node Dumbbell) Figure(HeadlessHost host, AnimatorController controller)
    {
        // Hip and Shoulder are siblings, so turning the hip does not carry the shoulder along. The
        // hand is no joint of the rig and moves purely as the shoulder's child, with the dumbbell
        // at its origin, 0.6 below the shoulder at rest.
        var root = host.World.CreateNode("figure");
        var hip = root.CreateChild("Hip");
        hip.LocalPosition = new Vector3(0, 0.9f, 0);
        var shoulder = root.CreateChild("Shoulder");
        shoulder.LocalPosition = ShoulderRest;
        var hand = shoulder.CreateChild("Hand");
        hand.LocalPosition = new Vector3(0, -0.6f, 0);
        var dumbbell = hand.CreateChild("Dumbbell");
        var animator = root.Add(new Animator { Controller = controller });
        var rig = root.Add(new AnimationRig { Animator = animator }).AddJoint("Hip", hip).AddJoint("Shoulder", shoulder);
        return (animator, rig, hip, shoulder, dumbbell);
    }

    /// <summary>
    /// The pitch climbs to its peak at half a second and returns, so a peak of 80 gives 40 at 0.25
    /// s. Equal first and last keys let the loop join without a jump.
    /// </summary>
    private static AnimationClip Swing(string name, float degrees) =>
        new AnimationClip(name, 1, isLooping: true).AddTrack("Shoulder",
            PoseKey.Turn(0, Vector3.Zero), PoseKey.Turn(0.5f, new Vector3(degrees, 0, 0)), PoseKey.Turn(1, Vector3.Zero));

    /// <summary>
    /// The local rotation is read, so a parent's turn does not enter the angle, which is in
    /// degrees.
    /// </summary>
    private static float PitchOf(Node node) => Euler.FromQuaternion(node.LocalRotation).X;

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 45f)]
    [InlineData(0.5f, 90f)]
    [InlineData(0.875f, 22.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void A_track_interpolates_between_its_keys_and_holds_its_ends(float time, float expectedPitch)
    {
        // The keys are given out of order on purpose, so the track has to sort them by time. At
        // 0.875 it is three quarters of the way from 90 back to 0, which gives 22.5; times before
        // the first key or after the last take that key's value.
        var track = new JointTrack("Shoulder", [PoseKey.Turn(0.5f, new Vector3(90, 0, 0)), PoseKey.Turn(0, Vector3.Zero), PoseKey.Turn(1, Vector3.Zero)]);

        track.Sample(time, out var rotation, out _);

        Assert.Equal(expectedPitch, Euler.FromQuaternion(rotation).X, 0.01f);
    }

    [Fact]
    public void Offsets_add_to_the_rest_position_and_items_under_a_joint_follow_it()
    {
        using var host = Host();
        var controller = new AnimatorController("c");
        var clip = new AnimationClip("reach", 1).AddTrack("Shoulder",
            PoseKey.Move(0, Vector3.Zero, Vector3.Zero), PoseKey.Move(1, new Vector3(-180, 0, 0), new Vector3(0, 0.2f, 0)));
        controller.AddLayer("Base").AddState("Reach", clip);
        var (_, _, _, shoulder, dumbbell) = Figure(host, controller);

        // The clip lasts one second and does not loop, so after 1.5 s it holds its last key.
        host.RunFor(1.5f);

        // The offset lifts the shoulder from 1.3 to 1.5. The half turn then puts the hand 0.6
        // above it, so the dumbbell ends at 2.1.
        Assert.Equal(ShoulderRest + new Vector3(0, 0.2f, 0), shoulder.LocalPosition);
        // The arm points straight up: the dumbbell in the hand is above the shoulder, not below it.
        Assert.Equal(1.5f + 0.6f, dumbbell.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 60f)]
    [InlineData(0f, 30f)]
    public void An_upper_layer_poses_only_its_joints_by_its_weight(float armsWeight, float expectedShoulder)
    {
        using var host = Host();
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1, isLooping: true)
            .AddTrack("Hip", PoseKey.Turn(0, new Vector3(20, 0, 0)))
            .AddTrack("Shoulder", PoseKey.Turn(0, new Vector3(30, 0, 0))));
        controller.AddLayer("Arms", armsWeight).AddState("Carry", new AnimationClip("carry", 1, isLooping: true)
            .AddTrack("Shoulder", PoseKey.Turn(0, new Vector3(30, 0, 0)), PoseKey.Turn(1, new Vector3(150, 0, 0))));
        var (_, _, hip, shoulder, _) = Figure(host, controller);

        host.RunFor(0.5f);

        Assert.Equal(20f, PitchOf(hip), 0.01f);
        // Halfway through its clip Carry stands between 30 and 150, at 90. Weight 1 takes that
        // whole, weight 0.5 gives the middle of 30 and 90, which is 60, and weight 0 leaves the
        // walk's 30. The hip has no track in the upper layer and keeps its 20 at each weight.
        Assert.Equal(expectedShoulder, PitchOf(shoulder), 0.05f);
    }

    [Fact]
    public void A_cross_fade_shares_the_pose_and_a_joint_only_one_state_moves_fades_from_rest()
    {
        using var host = Host();
        var controller = new AnimatorController("c");
        controller.AddBool("Up");
        var layer = controller.AddLayer("Base");
        var down = layer.AddState("Down", new AnimationClip("down", 1, isLooping: true)
            .AddTrack("Shoulder", PoseKey.Turn(0, new Vector3(10, 0, 0))));
        var up = layer.AddState("Up", new AnimationClip("up", 1, isLooping: true)
            .AddTrack("Shoulder", PoseKey.Turn(0, new Vector3(70, 0, 0)))
            .AddTrack("Hip", PoseKey.Turn(0, new Vector3(40, 0, 0))));
        down.AddTransition(up).When("Up").WithDuration(1);
        var (animator, _, hip, shoulder, _) = Figure(host, controller);
        host.RunFor(0.25f);
        Assert.Equal(10f, PitchOf(shoulder), 0.01f);
        Assert.Equal(0f, PitchOf(hip), 0.01f);

        animator.SetBool("Up", true);
        host.RunFor(0.5f);

        Assert.True(animator.IsInTransition());
        // The blend is read from the animator instead of assumed to be 0.5, since it depends on
        // the frame in which the transition began. At exactly 0.5 the shoulder would be at 40 and
        // the hip at 20.
        float blend = animator.GetLayerPose(0).Blend;
        Assert.Equal(10f + (60f * blend), PitchOf(shoulder), 0.05f);
        // Down has no hip track, so its share counts as the rest pose of 0 and the hip fades in
        // from there without a jump.
        Assert.Equal(40f * blend, PitchOf(hip), 0.05f);
        host.RunFor(1);
        Assert.Equal(70f, PitchOf(shoulder), 0.01f);
    }

    [Fact]
    public void Paused_the_pose_holds_and_a_rig_without_tracks_or_animator_leaves_the_rest_pose()
    {
        using var host = Host();
        var controller = new AnimatorController("c");
        var layer = controller.AddLayer("Base");
        layer.AddState("Swing", Swing("swing", 80));
        var (_, rig, _, shoulder, _) = Figure(host, controller);
        host.RunFor(0.25f);
        float before = PitchOf(shoulder);
        Assert.Equal(40f, before, 0.05f);

        host.World.Clock.TimeScale = 0;
        host.RunFor(1);
        // No tolerance is given: with the clock stopped the pose must be exactly the same, not
        // merely close.
        Assert.Equal(before, PitchOf(shoulder));

        // The animator is taken away before the reset, because a rig still being driven would pose
        // the shoulder again on the next frame. Time then runs once more to show that the rest
        // pose stays.
        rig.Animator = null;
        rig.ResetPose();
        host.World.Clock.TimeScale = 1;
        host.RunFor(0.25f);
        Assert.Equal(Quaternion.Identity, shoulder.LocalRotation);
        Assert.Equal(ShoulderRest, shoulder.LocalPosition);
    }

    [Fact]
    public void A_clip_in_use_takes_no_track_and_bad_tracks_are_refused()
    {
        var clip = Swing("swing", 30);
        // Swing already has a Shoulder track, and a joint takes one track per clip. The next two
        // lines try a key past the clip's one second and a track with no keys.
        Assert.Throws<InvalidOperationException>(() => clip.AddTrack("Shoulder", PoseKey.Turn(0, Vector3.Zero)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 1).AddTrack("Hip", PoseKey.Turn(1.5f, Vector3.Zero)));
        Assert.Throws<ArgumentException>(() => new AnimationClip("x", 1).AddTrack("Hip"));

        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Swing", clip);
        using var host = Host();
        Figure(host, controller);
        // Hip has no track in this clip, so the refusal cannot come from a duplicate; it comes
        // from the clip being in use by a state and a figure.
        Assert.Throws<InvalidOperationException>(() => clip.AddTrack("Hip", PoseKey.Turn(0, Vector3.Zero)));
    }
}
