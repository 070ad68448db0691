/*
 * Checks point queries and direct moves on a walkable area. SamplePosition, Warp and
 * SetDestination pull a point onto the area; Move shifts an agent at once, so these tests need no
 * frames. A cell counts as walkable by its centre, so with a clearance of 0.3 and cells of 0.2 the
 * area begins 0.2 inside a floor's edge, half a cell closer than the clearance. Most of the
 * expected limits below come from that 0.2.
 */
using System.Numerics;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Tests.Engine.Navigation;

public class NavQueryTests
{
    /// <summary>
    /// Area 0: a 10 by 10 floor at height 0 with a round pillar of radius 1 at (5, 5). Area 1: a 10 by 10 floor from
    /// x = 20 at height 1. With the default clearance of 0.3 and cells of 0.2 the walkable part of area 0 spans
    /// 0.2 to 9.8 on both axes.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, 1, 1, true, 2, 0, 2)]
    [InlineData(-1, 0, 5, 2, 1, true, 0.2f, 0, 5)]
    [InlineData(-1, 0, 5, 1, 1, false, 0, 0, 0)]
    [InlineData(25, 1, 5, 3, 1, false, 0, 0, 0)]
    [InlineData(25, 1, 5, 3, 2, true, 25, 1, 5)]
    [InlineData(25, 0, 5, 0.5f, 2, false, 0, 0, 0)]
    [InlineData(25, 0, 5, 1.5f, 2, true, 25, 1, 5)]
    [InlineData(15, 0, 5, 6, NavArea.AllAreas, true, 9.8f, 0, 5)]
    [InlineData(15, 0, 5, 6, 2, true, 20.2f, 1, 5)]
    [InlineData(15, 0, 5, 6, 4, false, 0, 0, 0)]
    [InlineData(2, 0, 2, 1, 0, false, 0, 0, 0)]
    [InlineData(5, 0, 3.5f, 1, 1, true, 5, 0, 3.5f)]
    [InlineData(5, 0, 3.9f, 1, 1, true, 5, 0, 3.8f)]
    public void Sample_position_finds_the_nearest_walkable_point_of_the_mask(
        float x, float y, float z, float maxDistance, int mask, bool found, float hx, float hy, float hz)
    {
        // The mask holds one bit per area: 1 is area 0, 2 is area 1, and 4 matches no floor here.
        // Distance counts height too: from (25, 0, 5) the floor one unit up is missed within 0.5
        // and found within 1.5. From (15, 0, 5) area 0 wins at 5.2, as area 1 is about 5.3 away.
        using var scene = new NavScene(width: 10, depth: 10);
        scene.Area.AddFloor(new Vector2(20, 0), new Vector2(30, 10), height: 1, area: 1);
        scene.Area.AddBlocker(NavShape.Circle(new Vector2(5, 5), 1));

        bool result = scene.Area.SamplePosition(new Vector3(x, y, z), maxDistance, mask, out var hit);

        Assert.Equal(found, result);
        // A failed query hands back the point asked for, so the zeros in the rows that find
        // nothing are not used.
        var expected = found ? new Vector3(hx, hy, hz) : new Vector3(x, y, z);
        Assert.True(Vector3.Distance(expected, hit) < 0.02f, $"expected {expected}, got {hit}");
    }

    [Fact]
    public void Sample_position_from_inside_a_blocker_lands_clear_of_it()
    {
        using var scene = new NavScene(width: 10, depth: 10);
        scene.Area.AddBlocker(NavShape.Box(new Vector2(5, 5), new Vector2(2, 1), yawDegrees: 30));

        Assert.True(scene.Area.SamplePosition(new Vector3(5, 0, 5), 3, 1, out var hit));
        // An equal box is built again only to measure how far the hit lies from the blocker.
        var box = NavShape.Box(new Vector2(5, 5), new Vector2(2, 1), 30);
        float gap = box.DistanceTo(new Vector2(hit.X, hit.Z));
        // The clearance of 0.3, with room for the cells' coarse outline along a turned box.
        Assert.InRange(gap, 0.1f, 0.45f);
        Assert.True(scene.Area.IsWalkable(hit, 1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, 1)]
    [InlineData(-1, -1)]
    public void Move_into_a_wall_slides_along_it_and_never_leaves_the_area(float dx, float dz)
    {
        using var scene = new NavScene(width: 6, depth: 6);
        var agent = scene.AddAgent("player", 3, 3);
        // Each step moves 0.2 along both axes, so 120 steps would cover 24 on each, far more than
        // the 2.8 to the walls.
        var step = new Vector3(dx, 0, dz) * 0.2f;

        // Pushed diagonally for a long time: first it reaches the nearer wall, then it slides into the corner.
        float before = agent.Node.Position.X;
        for (int i = 0; i < 120; i++)
        {
            agent.Move(step);
            Assert.True(agent.IsOnArea, $"left the area at {agent.Node.Position}");
            var p = agent.Node.Position;
            // Floor 0 to 6 less 0.2 on each side.
            Assert.InRange(p.X, 0.2f, 5.8f);
            Assert.InRange(p.Z, 0.2f, 5.8f);
        }

        var corner = agent.Node.Position;
        Assert.True(MathF.Abs(corner.X - 3) > 2.5f && MathF.Abs(corner.Z - 3) > 2.5f, $"stopped at {corner}, not in the corner");
        Assert.NotEqual(before, corner.X);
    }

    /// <summary>
    /// Starts 0.1 below the walkable limit of z 5.8. The 60 steps of 0.05 must still give their
    /// full 3 along X, from 2 to 5, while the part into the wall is lost.
    /// </summary>
    [Fact]
    public void Move_along_a_wall_keeps_the_part_of_the_offset_parallel_to_it()
    {
        using var scene = new NavScene(width: 10, depth: 6);
        var agent = scene.AddAgent("player", 2, 5.7f);
        for (int i = 0; i < 60; i++)
        {
            agent.Move(new Vector3(0.05f, 0, 0.05f));
        }

        var p = agent.Node.Position;
        Assert.Equal(5f, p.X, 2);
        Assert.InRange(p.Z, 5.7f, 5.8f);
    }

    /// <summary>
    /// A block from x 4 to 5 and z 2 to 4 (walkable from z 1.7 to 4.3 with the clearance). Walking +X at the given z:
    /// a mover steered with a corner reach slips round the block's corner when the way past is near enough, and
    /// stops against its face otherwise; without the reach it always stops.
    /// </summary>
    [Theory]
    [InlineData(4.1f, 0.4f, true)]
    [InlineData(1.9f, 0.4f, true)]
    [InlineData(4.1f, 0f, false)]
    [InlineData(3.0f, 0.4f, false)]
    public void A_head_on_corner_is_rounded_within_the_reach(float z, float reach, bool passes)
    {
        // From z 4.1 the way past at 4.3 is 0.2 off, and from 1.9 the one at 1.7 is as near, both
        // within the reach of 0.4. From 3.0 either side is 1.3 away, so the agent stops.
        using var scene = new NavScene(width: 10, depth: 6);
        scene.Area.AddBlocker(NavShape.Rect(new Vector2(4, 2), new Vector2(5, 4)));
        var agent = scene.AddAgent("player", 2, z);

        for (int i = 0; i < 80; i++)
        {
            agent.Move(new Vector3(0.08f, 0, 0), reach);
            Assert.True(agent.IsOnArea, $"left the area at {agent.Node.Position}");
        }

        var p = agent.Node.Position;
        // Unhindered, 80 steps of 0.08 end at x 8.4, so anything above 6 is clearly past the
        // block.
        Assert.Equal(passes, p.X > 6);
        if (!passes)
        {
            // A stopped agent must not have crept sideways along the face.
            Assert.Equal(z, p.Z, 2);
        }
    }

    [Fact]
    public void Move_across_a_blocker_stops_at_its_edge()
    {
        using var scene = new NavScene(width: 10, depth: 6);
        scene.Area.AddBlocker(NavShape.Rect(new Vector2(4, 0), new Vector2(5, 6)));
        var agent = scene.AddAgent("player", 2, 3);

        // The far end, x 8, is itself walkable. The move has to be checked along its whole length,
        // or it would jump the block.
        agent.Move(new Vector3(6, 0, 0));

        Assert.InRange(agent.Node.Position.X, 3.55f, 3.8f);
        Assert.True(agent.IsOnArea);
    }

    [Fact]
    public void Warp_and_destination_snap_to_the_area()
    {
        using var scene = new NavScene(width: 10, depth: 6);
        var agent = scene.AddAgent("walker", 2, 3);

        // Both the 3 outside the floor's edge and the 2 above it are corrected, to the border at
        // 0.2 and the floor's height.
        Assert.True(agent.Warp(new Vector3(-3, 2, 3)));
        Assert.Equal(new Vector3(0.2f, 0, 3), agent.Node.Position, new ToleranceComparer(0.01f));

        Assert.True(agent.SetDestination(new Vector3(20, 0, 3)));
        Assert.Equal(new Vector3(9.8f, 0, 3), agent.Destination, new ToleranceComparer(0.01f));
        // The path is Complete because it leads to the snapped destination; the point asked for
        // lies off the area.
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can be equal here, and equal values must share a hash,
        /// which a constant ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
