using System.Numerics;
using GymKeeper.Engine.Navigation;
using static GymKeeper.Tests.Engine.Navigation.NavScene;

namespace GymKeeper.Tests.Engine.Navigation;

public class NavCrowdGridTests
{
    /// <summary>
    /// Grid 0..4 by 0..4 in cells of 1. Each row: agents' boxes (min x, min z, max x, max z, four numbers an agent),
    /// the query box, the index the answer must lie above. A point is a box of no size.
    /// </summary>
    [Theory]
    // Points on cell edges, the query box ending exactly on them.
    [InlineData(new float[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3 }, new float[] { 0, 0, 1, 1 }, -1)]
    [InlineData(new float[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3 }, new float[] { 2, 2, 2, 2 }, -1)]
    [InlineData(new float[] { 0.999f, 0.999f, 0.999f, 0.999f, 1, 1, 1, 1 }, new float[] { 1, 1, 1.5f, 1.5f }, -1)]
    // Boxes larger than a cell: an agent covering many cells comes once.
    [InlineData(new float[] { 0.2f, 0.2f, 3.8f, 3.8f, 3.5f, 3.5f, 3.5f, 3.5f }, new float[] { 2.5f, 2.5f, 3.9f, 3.9f }, -1)]
    [InlineData(new float[] { 0.5f, 1.5f, 3.5f, 1.6f, 1.5f, 0.5f, 1.6f, 3.5f }, new float[] { 0.1f, 0.1f, 3.9f, 3.9f }, -1)]
    // Past the grid's edges: kept in the border cells.
    [InlineData(new float[] { -5, 2, -5, 2, 9, 9, 9, 9, -1, -1, 5, 5 }, new float[] { -6, 1, -4, 3 }, -1)]
    [InlineData(new float[] { -5, 2, -5, 2, 9, 9, 9, 9 }, new float[] { 3.5f, 3.5f, 12, 12 }, -1)]
    // Only indices above the one given, in ascending order.
    [InlineData(new float[] { 1, 1, 1, 1, 1.2f, 1.2f, 1.2f, 1.2f, 1.4f, 1.4f, 1.4f, 1.4f, 3, 3, 3, 3, 1.1f, 1.1f, 1.1f, 1.1f }, new float[] { 0.5f, 0.5f, 1.5f, 1.5f }, 1)]
    public void A_query_meets_every_agent_whose_box_overlaps_and_none_far_off(float[] boxes, float[] query, int after)
    {
        var grid = new NavCrowdGrid();
        int count = boxes.Length / 4;
        grid.Reset(Vector2.Zero, new Vector2(4, 4), 1, count);
        for (int i = 0; i < count; i++)
        {
            grid.Add(i, Min(boxes, i), Max(boxes, i));
        }

        var found = grid.Query(Min(query, 0), Max(query, 0), after).ToArray();

        AssertAscendingAndAbove(found, after);
        for (int i = after + 1; i < count; i++)
        {
            bool overlaps = Gap(Min(boxes, i), Max(boxes, i), Min(query, 0), Max(query, 0)) <= 0;
            // Boxes inside the grid more than a cell apart never share a cell.
            bool far = InsideGrid(boxes, i) && Gap(Min(boxes, i), Max(boxes, i), Min(query, 0), Max(query, 0)) > 1;
            Assert.True(!overlaps || found.Contains(i), $"agent {i} overlaps the query and was not met");
            Assert.False(far && found.Contains(i), $"agent {i} is more than a cell off and was met");
        }
    }

    /// <summary>Bounds that are no numbers lay one cell: every agent meets every other.</summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0f, float.NaN)]
    public void A_grid_over_bounds_it_cannot_use_meets_everyone(float bound, float cellSize)
    {
        var grid = new NavCrowdGrid();
        grid.Reset(Vector2.Zero, new Vector2(bound, 4), cellSize, 3);
        grid.Add(0, new Vector2(-100, 0), new Vector2(-100, 0));
        grid.Add(1, new Vector2(float.NaN), new Vector2(float.NaN));
        grid.Add(2, new Vector2(50, 50), new Vector2(51, 51));

        Assert.Equal((1, 1), grid.Size);
        Assert.Equal([0, 1, 2], grid.Query(new Vector2(3, 3), new Vector2(3, 3), -1).ToArray());
    }

    [Fact]
    public void Points_moved_between_cells_are_met_where_they_are_now()
    {
        var random = new Random(7);
        var grid = new NavCrowdGrid();
        var points = new Vector2[40];
        grid.Reset(Vector2.Zero, new Vector2(6, 4), 0.5f, points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = RandomPoint(random);
            grid.Add(i, points[i], points[i]);
        }

        for (int step = 0; step < 400; step++)
        {
            // Small steps across cell edges and large jumps, some past the grid's edges.
            int moved = random.Next(points.Length);
            var to = step % 3 == 0 ? RandomPoint(random) : points[moved] + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            grid.Move(moved, points[moved], to);
            points[moved] = to;

            var center = RandomPoint(random);
            float reach = random.NextSingle() * 1.5f;
            int after = random.Next(-1, points.Length);
            var found = grid.Query(center - new Vector2(reach), center + new Vector2(reach), after).ToArray();

            AssertAscendingAndAbove(found, after);
            for (int i = after + 1; i < points.Length; i++)
            {
                var d = Vector2.Abs(points[i] - center);
                Assert.True(MathF.Max(d.X, d.Y) > reach || found.Contains(i), $"step {step}: point {i} at {points[i]} was not met");
            }
        }
    }

    /// <summary>
    /// The crowd's passes through the grid move every agent exactly as plain loops over every pair do: the same
    /// partners, in the same order, so the same sums to the last bit. A crowd of walkers of two sizes and three
    /// priorities crosses a small room among standing agents, jostling and pushing.
    /// </summary>
    [Fact]
    public void The_crowd_through_the_grid_moves_everyone_as_the_pair_loops_do()
    {
        using var grid = Crowd(allPairs: false, out var gridAgents);
        using var loops = Crowd(allPairs: true, out var loopAgents);

        int pushed = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            grid.Host.RunFrames(1);
            loops.Host.RunFrames(1);
            for (int i = 0; i < gridAgents.Count; i++)
            {
                var a = gridAgents[i].Node;
                var b = loopAgents[i].Node;
                Assert.True(a.Position == b.Position && a.Rotation == b.Rotation, $"frame {frame}: agent {i} at {a.Position}, the loops' at {b.Position}");
            }

            pushed += gridAgents.Count(a => !a.HasPath && a.Velocity.LengthSquared() > 1e-4f);
        }

        Assert.True(pushed > 0, "nobody standing was pushed: the crowd never touched");
    }

    private static NavScene Crowd(bool allPairs, out List<NavAgent> agents)
    {
        var scene = new NavScene(width: 14, depth: 8);
        scene.Area.Crowd.GridFrom = allPairs ? int.MaxValue : 0;
        var random = new Random(11);
        agents = new List<NavAgent>();
        for (int i = 0; i < 48; i++)
        {
            var agent = scene.AddAgent($"agent {i}", 0.5f + (random.NextSingle() * 13), 0.5f + (random.NextSingle() * 7), speed: 1 + (random.NextSingle() * 3));
            agent.Radius = i % 4 == 0 ? 0.45f : 0.3f;
            agent.AvoidancePriority = 30 + (i % 3 * 20);
            if (i % 5 != 0)
            {
                agent.SetDestination(At(0.5f + (random.NextSingle() * 13), 0.5f + (random.NextSingle() * 7)));
            }

            agents.Add(agent);
        }

        return scene;
    }

    private static void AssertAscendingAndAbove(int[] found, int after)
    {
        for (int k = 0; k < found.Length; k++)
        {
            Assert.True(found[k] > after, $"{found[k]} is not above {after}");
            Assert.True(k == 0 || found[k] > found[k - 1], $"not ascending once each: {string.Join(", ", found)}");
        }
    }

    private static Vector2 Min(float[] boxes, int i) => new(boxes[4 * i], boxes[(4 * i) + 1]);

    private static Vector2 Max(float[] boxes, int i) => new(boxes[(4 * i) + 2], boxes[(4 * i) + 3]);

    private static bool InsideGrid(float[] boxes, int i) =>
        Min(boxes, i).X >= 0 && Min(boxes, i).Y >= 0 && Max(boxes, i).X <= 4 && Max(boxes, i).Y <= 4;

    // The larger of the gaps between two boxes along X and along Z (not above 0 when they overlap).
    private static float Gap(Vector2 minA, Vector2 maxA, Vector2 minB, Vector2 maxB) =>
        MathF.Max(MathF.Max(minA.X - maxB.X, minB.X - maxA.X), MathF.Max(minA.Y - maxB.Y, minB.Y - maxA.Y));

    private static Vector2 RandomPoint(Random random) => new((random.NextSingle() * 8) - 1, (random.NextSingle() * 6) - 1);
}
