/*
 * Watches the camera through the whole tutorial of a new game and checks the view on each frame,
 * not just at the end. The checks run inside the condition passed to RunUntil, which ends when the
 * controller reports that the tutorial was shown. InView, the projection test used here, also
 * serves GymViewTests.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Economy.Cameras;
using GymKeeper.Engine;
using GymKeeper.Equipment;

namespace GymKeeper.Tests.Game.Scenes;

public class TutorialCameraTests
{
    /// <summary>The window's usual shape; the view must hold its subject at this width.</summary>
    private const float Aspect = 16f / 9f;

    [Fact]
    public void The_new_game_tutorial_shows_the_first_sportsman_from_above_and_each_shot_after_its_blend()
    {
        using var run = new GameRun();
        run.ToGym();
        var world = run.World;
        var rig = world.GetSystem<CameraRig>();
        var controller = run.Find<CamerasController>();
        var follower = world.FindRoot("SportsmanCamera")!.GetComponent<VirtualCamera>()!;
        var storageCamera = world.FindRoot("StorageCamera")!.GetComponent<VirtualCamera>()!;
        var storage = run.Find<TowelsStorage>().Node;
        bool over = false;
        controller.TutorialShowed += () => over = true;
        // Seconds each camera was active with no blend running, by node name. Blend time is left
        // out, so a shot that is only passed through does not count as shown.
        var settled = new Dictionary<string, float>();
        int followSamples = 0;

        run.Host.RunUntil(() =>
        {
            var camera = rig.ActiveCamera;
            var pose = rig.Pose;
            if (camera == follower && follower.Follow != null)
            {
                followSamples++;
                Assert.True(pose.Position.Y > 4, $"the view is at {pose.Position} at {world.Clock.Time:0.00} s");
                Assert.True(InView(pose, follower.Follow.Position + new Vector3(0, 1, 0)), $"the sportsman at {follower.Follow.Position} is out of view at {world.Clock.Time:0.00} s");
            }

            if (camera == storageCamera && !rig.IsBlending)
            {
                Assert.True(InView(pose, storage.Position), "the storage is out of its own shot");
            }

            if (camera != null && !rig.IsBlending)
            {
                settled[camera.Node.Name] = settled.GetValueOrDefault(camera.Node.Name) + world.Clock.UnscaledDeltaTime;
            }

            return over;
        }, 40, "the tutorial to end");

        // Without this, a follow shot that never ran would leave the checks above unused and the
        // test would still pass.
        Assert.True(followSamples > 60);
        Assert.True(settled.GetValueOrDefault("SportsmanCamera") >= 1f, $"the follow shot was settled {settled.GetValueOrDefault("SportsmanCamera"):0.00} s");
        Assert.True(settled.GetValueOrDefault("StorageCamera") >= 1f, $"the storage shot was settled {settled.GetValueOrDefault("StorageCamera"):0.00} s");
    }

    /// <summary>
    /// Turns the point into the camera's own axes, where forward is positive Z, and rejects
    /// anything at or behind 0.1 ahead. That also keeps the divisions below away from zero.
    /// </summary>
    internal static bool InView(in CameraPose pose, Vector3 point, float aspect = Aspect)
    {
        var local = Vector3.Transform(point - pose.Position, Quaternion.Inverse(pose.Rotation));
        if (local.Z <= 0.1f)
        {
            return false;
        }

        // Dividing by 360 halves the angle and converts it to radians in one step. A field of view
        // of 45 gives 0.414 up and down, and 0.736 sideways at 16:9.
        float half = MathF.Tan(pose.FieldOfView * MathF.PI / 360f);
        return MathF.Abs(local.Y / local.Z) <= half && MathF.Abs(local.X / local.Z) <= half * aspect;
    }
}
