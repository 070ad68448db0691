/*
 * Puts one or two agents on a flat 12 by 8 floor and checks how they avoid, part, follow and
 * freeze. Each test builds a NavScene, adds agents, sets destinations where needed, then steps
 * frames until arrival or for a fixed span. The callback given to RunUntil gathers extremes along
 * the way, such as the closest distance or the longest overlap, which the end positions alone
 * would not show. Distances are flat ones between centres, so two bodies touch when that distance
 * equals the sum of their radii.
 */
using System.Numerics;
using GymKeeper.Engine.Navigation;
using static GymKeeper.Tests.Engine.Navigation.NavScene;

namespace GymKeeper.Tests.Engine.Navigation;

public class NavCrowdTests
{
    /// <summary>Two agents swap sides: head-on, at an angle and across each other's way.</summary>
    [Theory]
    [InlineData(1, 4, 11, 4, 11, 4, 1, 4)]
    [InlineData(1, 3, 11, 5, 11, 4, 1, 4)]
    [InlineData(1, 4, 11, 4, 6, 1, 6, 7.5f)]
    public void Crossing_agents_pass_without_overlapping_for_long(float ax, float az, float atx, float atz, float bx, float bz, float btx, float btz)
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var a = scene.AddAgent("a", ax, az, speed: 2);
        var b = scene.AddAgent("b", bx, bz, speed: 2);
        a.SetDestination(At(atx, atz));
        b.SetDestination(At(btx, btz));

        // Counts the current run of overlapping frames and falls back to 0 once they part, so
        // several brief touches do not add up; longest keeps the worst run.
        int overlapping = 0;
        int longest = 0;
        float reach = a.Radius + b.Radius;
        scene.RunUntil(() => a.HasArrived && b.HasArrived, () =>
        {
            // The 0.02 of slack keeps bodies resting against each other from counting as
            // overlapped.
            bool overlap = Flat(a.Node.Position, b.Node.Position) < reach - 0.02f;
            overlapping = overlap ? overlapping + 1 : 0;
            longest = Math.Max(longest, overlapping);
        });

        Assert.True(longest <= 3, $"overlapped for {longest} frames in a row");
    }

    /// <summary>
    /// Two walkers on one line toward each other sidestep before they touch: the push that parts overlapping bodies
    /// would hold them at exactly the sum of their radii, so only the avoidance keeps them further.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.3f, 0f)]
    [InlineData(3.5f, 0.3f, 0f)]
    [InlineData(3.5f, 0.5f, 0.1f)]
    public void Walkers_meeting_head_on_pass_without_touching(float speed, float radiusB, float offsetB)
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var a = scene.AddAgent("a", 1, 4, speed);
        // An offset of 0.1 is well below the radius of 0.5 given in that row, so the two straight
        // ways still collide.
        var b = scene.AddAgent("b", 11, 4 + offsetB, speed);
        b.Radius = radiusB;
        a.SetDestination(At(11, 4));
        b.SetDestination(At(1, 4 + offsetB));

        float closest = float.MaxValue;
        scene.RunUntil(() => a.HasArrived && b.HasArrived, () => closest = MathF.Min(closest, Flat(a.Node.Position, b.Node.Position)));

        Assert.True(closest > a.Radius + b.Radius + 0.01f, $"came within {closest} of each other");
    }

    /// <summary>
    /// A lower AvoidancePriority is the more important one: 10 for the boss against 90 for the
    /// other.
    /// </summary>
    [Fact]
    public void The_less_important_agent_yields_more()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var boss = scene.AddAgent("boss", 1, 4, speed: 2);
        var crowd = scene.AddAgent("crowd", 11, 4, speed: 2);
        boss.AvoidancePriority = 10;
        crowd.AvoidancePriority = 90;
        boss.SetDestination(At(11, 4));
        crowd.SetDestination(At(1, 4));

        float bossAside = 0;
        float crowdAside = 0;
        scene.RunUntil(() => boss.HasArrived && crowd.HasArrived, () =>
        {
            // Both ways run along z = 4, so the distance from 4 is the sidestep. The maximum is
            // kept because both agents come back to the line by the end.
            bossAside = MathF.Max(bossAside, MathF.Abs(boss.Node.Position.Z - 4));
            crowdAside = MathF.Max(crowdAside, MathF.Abs(crowd.Node.Position.Z - 4));
        });

        Assert.True(crowdAside > 0.3f, $"the yielding agent stepped aside only {crowdAside}");
        // A ratio alone would also pass if both hardly moved, hence the separate minimum of 0.3
        // above.
        Assert.True(crowdAside > 2 * bossAside, $"boss {bossAside}, crowd {crowdAside}");
    }

    [Fact]
    public void A_walker_gets_around_a_standing_agent_and_pushes_it_little()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var walker = scene.AddAgent("walker", 1, 4, speed: 2);
        var stander = scene.AddAgent("stander", 6, 4);
        walker.SetDestination(At(11, 4));

        float closest = float.MaxValue;
        scene.RunUntil(() => walker.HasArrived, () => closest = MathF.Min(closest, Flat(walker.Node.Position, stander.Node.Position)));

        // Light contact of up to 0.05 is allowed here, unlike between two walkers, since the
        // stander has no destination and does not walk out of the way.
        Assert.True(closest > walker.Radius + stander.Radius - 0.05f, $"came within {closest}");
        Assert.True(Flat(stander.Node.Position, At(6, 4)) < 0.2f, $"the standing agent was shoved to {stander.Node.Position}");
    }

    [Fact]
    public void Agents_that_follow_each_other_meet_face_to_face_and_stand()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var a = scene.AddAgent("a", 1, 4);
        var b = scene.AddAgent("b", 11, 4.3f);

        // As fighters do: every frame each heads for where the other is now.
        for (int i = 0; i < 150; i++)
        {
            // Both destinations are set before the frame runs, so each agent aims at the other's
            // position from the same moment.
            a.SetDestination(b.Node.Position);
            b.SetDestination(a.Node.Position);
            scene.Host.RunFrames(1);
        }

        float gap = Flat(a.Node.Position, b.Node.Position);
        // Neither can reach its destination, as the other body stands on it; they must settle at
        // about touching distance.
        Assert.InRange(gap, a.Radius + b.Radius - 0.02f, a.Radius + b.Radius + 0.1f);
        Assert.True(a.Velocity.Length() < 0.05f && b.Velocity.Length() < 0.05f);
        // They start at z 4 and 4.3. Staying near that band shows that they met directly and did
        // not circle each other.
        Assert.InRange(a.Node.Position.Z, 3.9f, 4.4f);
    }

    /// <summary>
    /// Equal positions give no direction from one centre to the other, so the push has to find one
    /// without dividing by a zero distance.
    /// </summary>
    [Fact]
    public void Agents_placed_on_one_spot_are_pushed_apart()
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var a = scene.AddAgent("a", 6, 4);
        var b = scene.AddAgent("b", 6, 4);

        scene.Host.RunFrames(3);

        Assert.True(Flat(a.Node.Position, b.Node.Position) >= a.Radius + b.Radius - 1e-3f);
        Assert.True(a.IsOnArea && b.IsOnArea);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_scale_zero_or_speed_zero_freezes_a_walking_agent(bool byTimeScale)
    {
        using var scene = new NavScene(width: 12, depth: 8);
        var agent = scene.AddAgent("walker", 1, 4);
        agent.SetDestination(At(11, 4));
        scene.Host.RunFor(0.5f);

        if (byTimeScale)
        {
            scene.World.Clock.TimeScale = 0;
        }
        else
        {
            agent.Speed = 0;
        }

        var held = agent.Node.Position;
        // The host still has to get through its 2 s with the clock's scale at 0, and the position
        // must match exactly, without any drift.
        scene.Host.RunFor(2);
        Assert.Equal(held, agent.Node.Position);
        Assert.True(agent.HasPath);

        // Restores both settings whichever was changed. The agent then arrives without a new
        // SetDestination, which proves that the freeze kept its path.
        scene.World.Clock.TimeScale = 1;
        agent.Speed = 3.5f;
        scene.Host.RunUntil(() => agent.HasArrived, 10);
    }
}
