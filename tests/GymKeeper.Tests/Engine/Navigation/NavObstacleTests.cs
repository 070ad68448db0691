/*
 * Tests how box obstacles cut cells out of the walkable area and how walking agents react.
 * Switching an obstacle on or off changes the area at once, while an agent adjusts its path, and a
 * moved obstacle its cells, when the next frame runs. That is why some asserts follow a change
 * directly and others come after a frame. Most agents walk from (1, 4) to (11, 4), so an obstacle
 * at (6, 4) lies squarely in their way.
 */
using System.Numerics;
using GymKeeper.Engine.Navigation;
using static GymKeeper.Tests.Engine.Navigation.NavScene;

namespace GymKeeper.Tests.Engine.Navigation;

public class NavObstacleTests
{
    [Fact]
    public void Obstacle_switched_on_ahead_of_a_walking_agent_makes_it_go_around()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var obstacle = scene.AddBoxObstacle(6, 4, 2, 3, enabled: false);
        var agent = scene.AddAgent("walker", 1, 4);
        agent.SetDestination(At(11, 4));
        // A clear way has a single corner; a detour has more. The tests use this count to tell
        // whether the agent planned around something.
        Assert.Single(agent.Corners);

        scene.Host.RunFor(0.5f);
        obstacle.Enabled = true;
        var footprint = obstacle.CarvedFootprint;
        scene.Host.RunFrames(1);
        Assert.True(agent.Corners.Count > 1, "it planned again around the obstacle");

        float closest = float.MaxValue;
        scene.RunUntil(() => agent.HasArrived, () =>
        {
            var p = agent.Node.Position;
            // The footprint lies in the ground plane, so its second coordinate is the node's Z.
            closest = MathF.Min(closest, footprint.DistanceTo(new Vector2(p.X, p.Z)));
        });
        Assert.True(closest > 0.1f, $"came within {closest} of the obstacle");
    }

    [Fact]
    public void Obstacle_switched_on_over_a_walking_agent_puts_it_beside_and_it_goes_on()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var agent = scene.AddAgent("walker", 1, 4);
        agent.SetDestination(At(11, 4));
        scene.Host.RunFor(1.2f);

        // Centred on the agent's current X and on the line it walks along, so the obstacle covers
        // it.
        var obstacle = scene.AddBoxObstacle(agent.Node.Position.X, 4, 1, 1);
        var footprint = obstacle.CarvedFootprint;
        scene.Host.RunFrames(1);
        // One frame is enough to move the agent off the blocked cells; it keeps its destination
        // and walks on without a new order.
        Assert.True(agent.IsOnArea);
        Assert.True(footprint.DistanceTo(new Vector2(agent.Node.Position.X, agent.Node.Position.Z)) > 0.1f);

        scene.Host.RunUntil(() => agent.HasArrived, 10);
    }

    [Fact]
    public void Obstacle_switched_off_opens_the_straight_way_again()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var obstacle = scene.AddBoxObstacle(6, 4, 2, 3);
        var agent = scene.AddAgent("walker", 1, 4);
        agent.SetDestination(At(11, 4));
        Assert.True(agent.Corners.Count > 1);
        Assert.False(scene.Area.IsWalkable(At(6, 4)));

        obstacle.Enabled = false;
        // Walkable again with no frame in between, while the agent's shorter path shows only after
        // the frame below.
        Assert.True(scene.Area.IsWalkable(At(6, 4)));
        scene.Host.RunFrames(1);
        Assert.Single(agent.Corners);

        bool crossed = false;
        // The && is evaluated before |=, so a single sample must be within 0.1 on both axes. The
        // flag stays set once that has happened.
        scene.RunUntil(() => agent.HasArrived, () => crossed |= MathF.Abs(agent.Node.Position.X - 6) < 0.1f && MathF.Abs(agent.Node.Position.Z - 4) < 0.1f);
        Assert.True(crossed, "it walked through where the obstacle stood");
    }

    [Fact]
    public void Destination_inside_an_obstacle_snaps_out_and_frees_up_when_the_obstacle_goes()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var obstacle = scene.AddBoxObstacle(6, 4, 2, 2);
        var agent = scene.AddAgent("walker", 1, 4);

        // A blocked target is accepted: the call returns true, and Destination gives the nearby
        // free point chosen instead.
        Assert.True(agent.SetDestination(At(6, 4.2f)));
        var snapped = agent.Destination;
        Assert.True(obstacle.CarvedFootprint.DistanceTo(new Vector2(snapped.X, snapped.Z)) > 0.1f);
        Assert.True(scene.Area.IsWalkable(snapped));
        scene.Host.RunUntil(() => agent.HasArrived, 10);

        obstacle.Enabled = false;
        // HasArrived may still be true from the snapped point, so the distance is checked as well.
        // No new destination is given: the agent must remember the point first asked for and go
        // there by itself.
        scene.Host.RunUntil(() => agent.HasArrived && NavScene.Flat(agent.Node.Position, At(6, 4.2f)) < 0.01f, 10);
    }

    [Fact]
    public void Obstacle_follows_its_node_and_gives_back_the_old_place()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var obstacle = scene.AddBoxObstacle(3, 4, 1, 1);
        obstacle.Node.EulerAngles = new Vector3(0, 45, 0);
        // The obstacle takes over its node's turn or move during a frame, so one has to run before
        // the area is checked.
        scene.Host.RunFrames(1);
        Assert.False(scene.Area.IsWalkable(At(3, 4)));
        Assert.Equal(45, obstacle.CarvedFootprint.YawDegrees, 3);

        obstacle.Node.Position = new Vector3(8, 0, 4);
        scene.Host.RunFrames(1);
        Assert.True(scene.Area.IsWalkable(At(3, 4)));
        Assert.False(scene.Area.IsWalkable(At(8, 4)));

        obstacle.Node.SetActive(false);
        // Deactivating the node frees the cells at once, just as disabling the obstacle does.
        Assert.True(scene.Area.IsWalkable(At(8, 4)));
    }

    [Fact]
    public void Overlapping_obstacles_keep_their_shared_cells_until_both_are_off()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var first = scene.AddBoxObstacle(5, 4, 2, 2);
        var second = scene.AddBoxObstacle(6, 4, 2, 2);

        first.Enabled = false;
        // The boxes span X from 4 to 6 and from 5 to 7. At 5.5 both cover the cell, so the second
        // still blocks it, while 4.2 belonged to the first alone and is freed.
        Assert.False(scene.Area.IsWalkable(At(5.5f, 4)));
        Assert.True(scene.Area.IsWalkable(At(4.2f, 4)));

        second.Enabled = false;
        Assert.True(scene.Area.IsWalkable(At(5.5f, 4)));
    }
}
