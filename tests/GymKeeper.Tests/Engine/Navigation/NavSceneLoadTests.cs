/*
 * Checks that loading a scene clears the navigation area, by loading two scenes in turn and
 * probing the same NavArea after each.
 */
using System.Numerics;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Tests.Engine.Navigation;

public class NavSceneLoadTests
{
    [Fact]
    public void Loading_a_scene_forgets_the_floors_and_blockers_the_last_one_described()
    {
        using var host = new HeadlessHost();
        var area = host.World.GetSystem<NavArea>();
        host.World.Scenes.Register("gym", w =>
        {
            var gym = w.GetSystem<NavArea>();
            gym.AddFloor(Vector2.Zero, new Vector2(10, 10));
            // This blocker lies off the gym's own floor, on the spot probed in the arena, so one
            // left behind would make the last assertion fail.
            gym.AddBlocker(NavShape.Box(new Vector2(25, 5), new Vector2(2, 2)));
        });
        host.World.Scenes.Register("arena", w => w.GetSystem<NavArea>().AddFloor(new Vector2(20, 0), new Vector2(30, 10)));
        host.World.Scenes.Load("gym");
        host.RunFrames(1);
        Assert.True(area.IsWalkable(new Vector3(5, 0, 5)));

        host.World.Scenes.Load("arena");
        // A frame runs after each load before the area is probed.
        host.RunFrames(1);

        Assert.False(area.IsWalkable(new Vector3(5, 0, 5)));
        Assert.True(area.IsWalkable(new Vector3(25, 0, 5)));
    }
}
