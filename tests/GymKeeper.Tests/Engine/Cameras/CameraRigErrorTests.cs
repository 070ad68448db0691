/*
 * Checks that an exception thrown by a subscriber of the rig's ActiveCameraChanged ends up as a
 * warning in the world's log, while the rig still adopts the new camera and its position.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Cameras;

public class CameraRigErrorTests
{
    [Fact]
    public void A_failing_listener_of_the_camera_change_is_logged_and_the_view_still_follows()
    {
        using var host = new HeadlessHost();
        // Set before frames run, because the test expects the throw in the log and not at
        // RunFrames.
        host.World.CatchComponentErrors = true;
        var rig = host.World.GetSystem<CameraRig>();
        rig.ActiveCameraChanged += _ => throw new InvalidOperationException("listener broke");
        var node = host.World.CreateNode("camera");
        node.Position = new Vector3(1, 2, 3);
        var camera = node.Add<VirtualCamera>();

        host.RunFrames(2);

        Assert.Same(camera, rig.ActiveCamera);
        Assert.Equal(new Vector3(1, 2, 3), rig.Position);
        Assert.True(host.World.Log.HasWarning("listener broke"));
    }
}
