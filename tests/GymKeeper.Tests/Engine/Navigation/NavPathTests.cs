/*
 * Checks path planning and the way an agent follows its path. The tests place blockers and floors
 * in a NavScene, then either ask the area for corners directly or give an agent a destination and
 * step the host. They cover complete and partial paths, floor height, stopping distance, halting,
 * turning and disabling. Blockers are added before the path is asked for, so each plan already
 * takes them into account. HasPath, HasArrived and RemainingDistance are separate states here: an
 * agent can have a path and stand still without having arrived.
 */
using System.Numerics;
using GymKeeper.Engine.Navigation;
using static GymKeeper.Tests.Engine.Navigation.NavScene;

namespace GymKeeper.Tests.Engine.Navigation;

public class NavPathTests
{
    [Fact]
    public void Agent_walks_around_a_blocker_on_a_few_straight_legs_and_arrives()
    {
        using var scene = new NavScene();
        var wall = NavShape.Rect(new Vector2(4, 0), new Vector2(6, 4.5f));
        scene.Area.AddBlocker(wall);
        var agent = scene.AddAgent("walker", 1, 1);
        var goal = At(9, 1);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Two corners would be a straight line. The upper limit of four catches a path that keeps
        // needless cell-by-cell points.
        Assert.InRange(agent.Corners.Count, 2, 4);
        Assert.Equal(goal, agent.Corners[^1]);

        float closest = float.MaxValue;
        scene.RunUntil(() => agent.HasArrived, () =>
        {
            // Shapes live on the floor plane, so a Vector2's Y holds the world's Z.
            var p = agent.Node.Position;
            closest = MathF.Min(closest, wall.DistanceTo(new Vector2(p.X, p.Z)));
        });

        Assert.True(Flat(agent.Node.Position, goal) < 0.01f);
        Assert.True(closest > 0.1f, $"came within {closest} of the wall");
        Assert.Equal(0, agent.RemainingDistance, 3);
        // Arriving does not drop the path; only the later tests' ResetPath or disabling does.
        Assert.True(agent.HasPath);
    }

    /// <summary>
    /// Small mazes of 1 m blocks, S the start and G the goal, each with the length of its shortest way. With no
    /// clearance a cell is open when its centre is off the blocks, so the shortest way rounds each corner a half cell
    /// (0.1) off it. The planned path may be up to 1.5% longer where pulling the cells straight keeps a cell centre,
    /// and a hair shorter where a straight leg passes a corner closer than a cell centre would.
    /// </summary>
    public static TheoryData<string, string, float> Mazes => new()
    {
        {
            "a wall with its gap at the far end",
            """
            S....#....
            .....#....
            .....#....
            .....#....
            .........G
            """,
            10.302f
        },
        {
            "two walls to zigzag between",
            """
            S.........
            #######...
            ..........
            ...#######
            .........G
            """,
            19.9f
        },
        {
            "a winding way, leaning down and right",
            """
            S..#......
            .#.#.####.
            .#...#..#.
            .#####.##.
            .......#.G
            """,
            13.556f
        },
        {
            "the same mirrored, leaning down and left",
            """
            ......#..S
            .####.#.#.
            .#..#...#.
            .##.#####.
            G.#.......
            """,
            13.556f
        },
        {
            "the same upside down, leaning up and right",
            """
            .......#.G
            .#####.##.
            .#...#..#.
            .#.#.####.
            S..#......
            """,
            13.556f
        },
        {
            "scattered blocks",
            """
            .#..#...#.
            S..#..#..#
            .#...#..#.
            #..#...#.G
            ...#.#....
            """,
            9.653f
        },
    };

    /// <summary>
    /// Draws the map as unit blocks, plans from S to G and measures the legs. In the first maze S
    /// is (0.5, 4.5), G is (9.5, 0.5) and the wall's lower left corner is (5, 1). Rounding it at
    /// (4.9, 0.9) gives legs of 5.685 and 4.617, together 10.302.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mazes))]
    public void A_path_through_a_maze_is_its_shortest_way(string maze, string map, float shortest)
    {
        // Trimming also drops a carriage return left by the line ending, which would otherwise
        // widen each row by one cell.
        string[] rows = map.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        using var scene = new NavScene(rows[0].Length, rows.Length);
        // The expected lengths hold only without clearance, so it is cleared before any path is
        // planned.
        scene.Area.Clearance = 0;
        var start = Vector3.Zero;
        var goal = Vector3.Zero;
        for (int row = 0; row < rows.Length; row++)
        {
            // The top row of the text gets the highest z: in a map of five rows, row 0 lies from z
            // 4 to 5 and row 4 from 0 to 1.
            float z = rows.Length - 1 - row;
            for (int x = 0; x < rows[row].Length; x++)
            {
                switch (rows[row][x])
                {
                    case '#':
                        scene.Area.AddBlocker(NavShape.Rect(new Vector2(x, z), new Vector2(x + 1, z + 1)));
                        break;
                    case 'S':
                        start = At(x + 0.5f, z + 0.5f);
                        break;
                    case 'G':
                        goal = At(x + 0.5f, z + 0.5f);
                        break;
                }
            }
        }

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, scene.Area.CalculatePath(start, goal, NavArea.AllAreas, corners));
        Assert.Equal(goal, corners[^1]);
        float length = 0;
        // Sums the legs between neighbouring corners, so the total is the whole way only when the
        // list opens with the start.
        for (int i = 1; i < corners.Count; i++)
        {
            // A path that cuts through a block would look short, so each leg is checked for a
            // clear line as well.
            Assert.True(scene.Area.HasLineOfSight(corners[i - 1], corners[i]), $"{maze}: leg {i} crosses a block");
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        // For 10.302 this accepts about 10.25 to 10.46.
        Assert.True(length >= shortest * 0.995f && length <= shortest * 1.015f, $"{maze}: {length:F3} long, the shortest way is {shortest}");
    }

    /// <summary>
    /// The block cuts the floor in two between agent and goal. The path is still accepted, but as
    /// Partial, and Destination keeps the goal, not the point where the agent stops.
    /// </summary>
    [Fact]
    public void Unreachable_destination_leads_to_the_nearest_reachable_point_and_the_agent_keeps_waiting_there()
    {
        using var scene = new NavScene();
        scene.Area.AddBlocker(NavShape.Rect(new Vector2(4.5f, -1), new Vector2(5.5f, 7)));
        var agent = scene.AddAgent("walker", 1, 3);
        var goal = At(8, 4);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(Flat(agent.Destination, goal) < 0.01f, "the destination is the point asked for, on its own side");

        scene.Host.RunFor(6);
        var stop = agent.Node.Position;
        // The block's face is at x 4.5; less the clearance of 0.3 that leaves about 4.2, at a z
        // close to the goal's 4.
        Assert.InRange(stop.X, 4.0f, 4.25f);
        Assert.InRange(stop.Z, 3.7f, 4.1f);

        scene.Host.RunFor(3);
        Assert.True(Flat(stop, agent.Node.Position) < 1e-4f, "it stays at the nearest point");
        Assert.True(agent.HasPath);
        Assert.False(agent.HasArrived);
        // Measured on to the real goal at x 8, about 3.8 from the stopping point, so waiting here
        // is not taken for arrival.
        Assert.True(agent.RemainingDistance > 3.5f);
    }

    [Fact]
    public void Agent_climbs_to_the_height_of_the_floor_it_walks_on()
    {
        using var scene = new NavScene(width: 5, depth: 4);
        scene.Area.AddFloor(new Vector2(5, 0), new Vector2(10, 4), height: 0.5f);
        var agent = scene.AddAgent("walker", 1, 2);
        Assert.Equal(0, agent.Node.Position.Y);

        // The destination is given at height 0 though the floor there is at 0.5; it is lifted to
        // the floor, as the last assertion shows.
        agent.SetDestination(new Vector3(9, 0, 2));
        scene.Host.RunUntil(() => agent.HasArrived, 10);

        Assert.Equal(0.5f, agent.Node.Position.Y);
        Assert.Equal(0.5f, agent.Destination.Y);
    }

    [Fact]
    public void Stopping_distance_halts_the_agent_short_of_the_destination()
    {
        using var scene = new NavScene();
        var agent = scene.AddAgent("walker", 1, 3);
        agent.StoppingDistance = 1;

        agent.SetDestination(At(8, 3));
        scene.Host.RunFor(5);

        Assert.True(agent.HasArrived);
        // The goal at x 8 less the stopping distance of 1 gives 7. The agent may halt a little
        // early but not run past it.
        Assert.InRange(agent.Node.Position.X, 6.95f, 7.001f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// The two ways to halt differ: IsStopped keeps the path, so clearing it resumes the walk,
    /// while ResetPath drops the path for good.
    /// </summary>
    [Fact]
    public void Reset_path_and_the_stopped_flag_halt_the_agent()
    {
        using var scene = new NavScene();
        var agent = scene.AddAgent("walker", 1, 3);
        agent.SetDestination(At(9, 3));
        scene.Host.RunFor(0.5f);

        agent.IsStopped = true;
        var held = agent.Node.Position;
        scene.Host.RunFor(0.5f);
        Assert.Equal(held, agent.Node.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        scene.Host.RunFor(0.5f);
        Assert.True(agent.Node.Position.X > held.X + 0.5f);

        agent.ResetPath();
        held = agent.Node.Position;
        scene.Host.RunFor(0.5f);
        Assert.False(agent.HasPath);
        Assert.Equal(0, agent.RemainingDistance);
        Assert.Equal(held, agent.Node.Position);
    }

    [Fact]
    public void Agent_turns_toward_where_it_walks_at_its_angular_speed()
    {
        using var scene = new NavScene();
        var agent = scene.AddAgent("walker", 1, 3);
        agent.AngularSpeed = 90;
        agent.SetDestination(At(9, 3));

        // 30 frames are 0.5 s, which at 90 degrees a second turns the agent by 45.
        scene.Host.RunFrames(30);
        // The yaw is 0 when facing +Z and 90 when facing +X, the way it walks.
        float yaw = MathF.Atan2(agent.Node.Forward.X, agent.Node.Forward.Z) * 180 / MathF.PI;
        Assert.InRange(yaw, 43f, 46f);

        // The total of 1.5 s allows 135 degrees, more than the 90 needed, so the turn must stop at
        // +X and not swing past.
        scene.Host.RunFor(1);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Node.Forward) < 1e-3f);
    }

    /// <summary>
    /// Disabling drops the path at once. A destination given while disabled is refused with false
    /// and a logged warning, not kept for later.
    /// </summary>
    [Fact]
    public void A_disabled_agent_refuses_a_destination_and_forgets_its_path()
    {
        using var scene = new NavScene();
        var agent = scene.AddAgent("walker", 1, 3);
        agent.SetDestination(At(9, 3));
        agent.Enabled = false;

        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(At(5, 3)));
        Assert.True(scene.World.Log.HasWarning("cannot set a destination while disabled"));
        var held = agent.Node.Position;
        scene.Host.RunFor(1);
        Assert.Equal(held, agent.Node.Position);
    }
}
