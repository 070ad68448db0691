/*
 * Checks the room view and its zoom in a running game, then the zoom value and the widening of the
 * field of view on their own. The game tests go to the gym, let time pass and read the pose from
 * the camera rig, projecting points with TutorialCameraTests.InView. The pose takes time to follow
 * a change of zoom or character position, so each change is followed by a run before the pose is
 * read.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Gym.Stations;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Game.Scenes;

public class GymViewTests
{
    // The room's four floor corners and the money table stay in view at the room zoom, whatever the window's shape.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(500, 700)]
    [InlineData(1600, 600)]
    [InlineData(480, 900)]
    public void At_the_room_zoom_every_window_shape_shows_the_whole_room(int width, int height)
    {
        using var run = new GameRun();
        run.Host.Input.ScreenSize = new Vector2(width, height);
        run.ToGym();
        // A new game opens with the tutorial's own camera shots, so time passes before the pose is
        // read as the room view.
        run.Host.RunFor(20);
        var rig = run.World.GetSystem<CameraRig>();
        var room = StandardGym.Level.Room;
        // The cast comes before the division. In whole numbers 1280 / 720 would be 1, and a
        // narrower view would be tested.
        var aspect = (float)width / height;

        foreach (var point in new[] { new Vector3(room.MinX, 0, room.MinZ), new Vector3(room.MaxX, 0, room.MinZ), new Vector3(room.MinX, 0, room.MaxZ), new Vector3(room.MaxX, 0, room.MaxZ), run.Find<MoneyTable>().Node.Position })
        {
            Assert.True(TutorialCameraTests.InView(rig.Pose, point, aspect), $"{point} is out of the {width}x{height} view");
        }
    }

    [Fact]
    public void Zoom_steps_bring_the_view_close_over_the_character_within_the_room_and_back_and_say_so()
    {
        using var run = new GameRun();
        run.ToGym();
        run.Host.RunFor(20);
        var rig = run.World.GetSystem<CameraRig>();
        var zoom = ViewZoom.For(run.World);
        var heard = new List<float>();
        zoom.Changed += heard.Add;
        var roomPose = rig.Pose;
        var character = run.Find<PlayerMovement>().Node;

        // Two more steps than the range holds, to test its upper end as well.
        for (int i = 0; i < 6; i++)
        {
            run.Host.Input.Zoom(1);
            run.Host.RunFrames(1);
        }

        run.Host.RunFor(1);
        var close = rig.Pose;
        Assert.Equal(1, zoom.Value);
        // Steps of 0.25 reach 1 after four. The fifth and sixth change nothing and must not raise
        // the event.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], heard);
        Assert.InRange(close.Position.Y, 3, roomPose.Position.Y * 0.6f);
        Assert.True(TutorialCameraTests.InView(close, character.Position, 16f / 9f));
        // A dot product above 0.999 allows a turn of about 2.5 degrees at most.
        Assert.True(Vector3.Dot(close.Forward, roomPose.Forward) > 0.999f, "the close view keeps the room view's angle");

        // Walked into the room's corner, the close view stops at the room's edge rather than showing the street.
        character.Position = new Vector3(StandardGym.Level.Room.MinX + 0.5f, 0, StandardGym.Level.Room.MinZ + 0.5f);
        run.Host.RunFor(1);
        var cornered = rig.Pose;
        Assert.True(TutorialCameraTests.InView(cornered, character.Position, 16f / 9f));
        Assert.True(cornered.Position.X > character.Position.X + 2, $"the view at {cornered.Position} follows past the wall");

        zoom.Value = 0;
        run.Host.RunFor(1);
        Assert.True(Vector3.Distance(roomPose.Position, rig.Pose.Position) < 0.01f);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-2f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_zoom_holds_to_its_range(float asked, float kept)
    {
        // Starts at 0.6, which no row expects, so an assignment that was ignored would fail. NaN
        // needs its own row because an ordinary clamp lets it through.
        var zoom = new ViewZoom { Value = 0.6f };
        zoom.Value = asked;
        Assert.Equal(kept, zoom.Value);
    }

    /// <summary>
    /// The width kept is that of a 16:9 screen. For 45 at 720 by 720, tan 22.5° times 16/9 is
    /// 0.736, whose angle doubled is 72.7. Wider screens keep the angle, as does a size of zero,
    /// and very narrow ones stop at the maximum.
    /// </summary>
    [Theory]
    [InlineData(45, 1280, 720, 45)]
    [InlineData(45, 1600, 600, 45)]
    [InlineData(45, 720, 720, 72.7f)]
    [InlineData(45, 500, 700, 91.7f)]
    [InlineData(45, 0, 0, 45)]
    [InlineData(60, 100, 4000, CameraRig.MaxWidenedFieldOfView)]
    public void A_screen_narrower_than_the_reference_widens_the_view_to_keep_its_width(float fov, int width, int height, float expected)
    {
        using var host = new GymKeeper.Engine.Hosting.HeadlessHost();
        var rig = host.World.GetSystem<CameraRig>();
        Assert.Equal(expected, rig.FieldOfViewFor(fov, new Vector2(width, height)), 1);
    }
}
