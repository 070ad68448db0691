/*
 * Drives the camera rig through a headless host and checks which virtual camera it shows and how
 * it moves between views. The tests build cameras with the Camera helper, let frames run so the
 * rig picks the highest priority, then change a priority, an enabled flag, the clock or the scene
 * and read the rig again. The rig's choice is read after a frame has run, so a change is followed
 * by RunFrames or RunFor before the asserts. ComputePose on a camera gives the pose the rig must
 * match once no blend or noise is at work.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Cameras;

public class CameraRigTests
{
    /// <summary>
    /// A power of two, so the step is exact in binary and 64 frames add up to exactly one second.
    /// The blend test counts on this to end on frame 128 and not one later.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The pitch of 20 degrees tilts the view down, so the rotation is never the identity and a rig
    /// that ignored rotation would fail the pose comparisons.
    /// </summary>
    private static VirtualCamera Camera(HeadlessHost host, string name, int priority, Vector3 position, float yaw = 0, float fieldOfView = 60)
    {
        var node = host.World.CreateNode(name);
        node.Position = position;
        node.EulerAngles = new Vector3(20, yaw, 0);
        var camera = node.Add<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the factor 2. The absolute value treats q and -q as the same rotation, and the clamp keeps a
    /// rounding error above 1 from turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1));

    private static HeadlessHost Host() => new(new HeadlessHostOptions { FrameTime = Frame });

    [Fact]
    public void The_highest_priority_is_shown_at_once_when_nothing_was_shown_before()
    {
        using var host = Host();
        Camera(host, "low", 1, new Vector3(1, 0, 0));
        var top = Camera(host, "top", 5, new Vector3(2, 0, 0));
        Camera(host, "mid", 3, new Vector3(3, 0, 0));

        host.RunFrames(1);

        var rig = host.World.GetSystem<CameraRig>();
        Assert.Same(top, rig.ActiveCamera);
        Assert.True(top.IsShown);
        // With no earlier view there is nothing to blend from, so the pose is already exact after
        // one frame.
        Assert.False(rig.IsBlending);
        Assert.Equal(top.ComputePose(), rig.Pose);
    }

    [Fact]
    public void On_equal_priority_the_camera_enabled_or_raised_last_wins()
    {
        using var host = Host();
        var rig = host.World.GetSystem<CameraRig>();
        var a = Camera(host, "a", 5, Vector3.Zero);
        var b = Camera(host, "b", 5, Vector3.One);
        host.RunFrames(1);
        Assert.Same(b, rig.ActiveCamera);

        // Switching a off and on makes it the newest at priority 5. No frame runs in between, so
        // the order has to come from the enabling itself and not from comparing frames.
        a.Enabled = false;
        a.Enabled = true;
        host.RunFrames(1);
        Assert.Same(a, rig.ActiveCamera);

        // Going to 4 and back to 5 ends on the same number, yet the raise counts as the newest
        // event and hands the tie to b.
        b.Priority = 4;
        b.Priority = 5;
        host.RunFrames(1);
        Assert.Same(b, rig.ActiveCamera);
    }

    [Fact]
    public void A_blend_passes_between_the_two_views_and_ends_exactly_on_the_new_one()
    {
        using var host = Host();
        var rig = host.World.GetSystem<CameraRig>();
        var main = Camera(host, "main", 10, new Vector3(0, 10, -10), yaw: 0, fieldOfView: 60);
        var reveal = Camera(host, "reveal", 0, new Vector3(8, 6, 4), yaw: 90, fieldOfView: 40);
        // Makes main the shown view first; otherwise the reveal camera would be cut to and there
        // would be no blend to measure.
        host.RunFrames(1);
        var from = main.ComputePose();
        var to = reveal.ComputePose();

        reveal.Priority = int.MaxValue;
        host.RunFrames(64);

        // Halfway through the 2 s blend, eased in and out: the middle of both views.
        Assert.True(rig.IsBlending);
        Assert.Same(reveal, rig.ActiveCamera);
        Assert.True(Vector3.Distance((from.Position + to.Position) / 2, rig.Position) < 1e-3f, rig.Position.ToString());
        // The middle of 60 and 40 degrees.
        Assert.Equal(50f, rig.FieldOfView, 3);
        // Half the total angle to each end means the rotation lies on the shortest arc between
        // both views, not merely somewhere near it.
        Assert.Equal(Angle(from.Rotation, to.Rotation) / 2, Angle(from.Rotation, rig.Rotation), 3);
        Assert.Equal(Angle(from.Rotation, to.Rotation) / 2, Angle(rig.Rotation, to.Rotation), 3);

        // Frame 127 of 128 is still blending. The next one reaches 2 s and must land on the target
        // by exact equality, without a tolerance.
        host.RunFrames(63);
        Assert.True(rig.IsBlending);
        host.RunFrames(1);
        Assert.False(rig.IsBlending);
        Assert.Equal(to, rig.Pose);
    }

    [Fact]
    public void Disabling_the_top_camera_blends_back_to_the_next_one()
    {
        using var host = Host();
        var rig = host.World.GetSystem<CameraRig>();
        var main = Camera(host, "main", 1, new Vector3(0, 10, -10));
        var storage = Camera(host, "storage", 2, new Vector3(5, 3, 5), yaw: 45);
        host.RunFrames(1);
        Assert.Same(storage, rig.ActiveCamera);

        storage.Enabled = false;
        host.RunFrames(1);
        Assert.Same(main, rig.ActiveCamera);
        Assert.True(rig.IsBlending);
        // One frame is 1/64 s into the blend, so the view must not have jumped to main yet; the 2
        // s that follow cover the rest.
        Assert.NotEqual(main.ComputePose().Position, rig.Position);

        host.RunFor(2);
        Assert.Equal(main.ComputePose(), rig.Pose);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Blends_run_on_unscaled_time_unless_asked_otherwise(bool unscaled, bool stillBlendingWhilePaused)
    {
        using var host = Host();
        var rig = host.World.GetSystem<CameraRig>();
        rig.UseUnscaledTime = unscaled;
        Camera(host, "main", 1, Vector3.Zero);
        var other = Camera(host, "other", 0, new Vector3(4, 0, 0));
        host.RunFrames(1);

        // Time scale 0 stops scaled time, so a blend on it cannot advance, while one on unscaled
        // time finishes its 2 s within the 2.5 s run.
        host.World.Clock.TimeScale = 0;
        other.Priority = 2;
        host.RunFor(2.5f);

        Assert.Equal(stillBlendingWhilePaused, rig.IsBlending);
    }

    [Fact]
    public void A_camera_follows_its_target_with_the_offset_and_looks_at_its_look_target()
    {
        using var host = Host();
        var rig = host.World.GetSystem<CameraRig>();
        var sportsman = host.World.CreateNode("sportsman");
        var camera = Camera(host, "follow", 1, Vector3.Zero);
        camera.Follow = sportsman;
        camera.FollowOffset = new Vector3(0, 5, -5);
        camera.LookAt = sportsman;

        sportsman.Position = new Vector3(3, 0, 7);
        host.RunFrames(1);

        // Target plus offset: (3, 0, 7) + (0, 5, -5) = (3, 5, 2).
        Assert.Equal(new Vector3(3, 5, 2), rig.Position);
        // The way from camera to target is the offset negated. It points 45 degrees down, so the
        // look target must override the helper's pitch of 20.
        var expected = Vector3.Normalize(new Vector3(0, -5, 5));
        Assert.True(Vector3.Distance(expected, rig.Pose.Forward) < 1e-5f, rig.Pose.Forward.ToString());
    }

    [Fact]
    public void Noise_shakes_the_view_repeatably_and_only_with_an_amplitude()
    {
        // Builds a new host per call, so two calls share no state and equal results show that the
        // noise itself repeats. The asserts take ComputePose as the view without shake.
        List<CameraPose> Shaken(float amplitude, out CameraPose still)
        {
            using var host = Host();
            var rig = host.World.GetSystem<CameraRig>();
            var camera = Camera(host, "fight", 1, new Vector3(0, 8, -6));
            camera.NoiseAmplitude = amplitude;
            var poses = new List<CameraPose>();
            for (int i = 0; i < 32; i++)
            {
                host.RunFrames(1);
                poses.Add(rig.Pose);
            }

            still = camera.ComputePose();
            return poses;
        }

        var calm = Shaken(0, out var still);
        Assert.All(calm, p => Assert.Equal(still, p));

        var shaken = Shaken(1, out still);
        Assert.Equal(shaken, Shaken(1, out _));
        // Noise may pass through zero, so up to three of the 32 frames may match the still
        // position.
        Assert.True(shaken.Count(p => p.Position != still.Position) > 28);
        // At amplitude 1 the shake is held to 0.1 per axis, which puts the farthest corner at 0.1
        // * sqrt(3), about 0.173; the rest is slack for rounding.
        Assert.All(shaken, p => Assert.InRange(Vector3.Distance(p.Position, still.Position), 0, 0.1f * MathF.Sqrt(3) + 1e-4f));
        Assert.Contains(shaken, p => p.Rotation != still.Rotation);
    }

    [Fact]
    public void The_first_camera_after_a_scene_load_is_cut_to()
    {
        using var host = Host();
        var rig = host.World.GetSystem<CameraRig>();
        VirtualCamera? arena = null;
        host.World.Scenes.Register("gym", w => Camera(host, "gym", 1, Vector3.Zero));
        host.World.Scenes.Register("competition", w => arena = Camera(host, "arena", 1, new Vector3(30, 10, 0)));
        host.World.Scenes.Load("gym");
        host.RunFrames(2);

        // The gym camera is on screen, so an ordinary switch would blend from it. A load must make
        // the rig drop that view and cut.
        host.World.Scenes.Load("competition");
        host.RunFrames(2);

        Assert.Same(arena, rig.ActiveCamera);
        Assert.False(rig.IsBlending);
        Assert.Equal(arena!.ComputePose(), rig.Pose);
    }
}
