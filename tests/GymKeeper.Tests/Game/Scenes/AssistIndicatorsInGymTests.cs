/*
 * Loads a new game's gym, gathers the assist points below each root of the world, and checks that
 * the circle, progress bar and tap hint under each point refer back to that same point.
 */
using GymKeeper.Assisting;

namespace GymKeeper.Tests.Game.Scenes;

public class AssistIndicatorsInGymTests
{
    [Fact]
    public void Every_assist_point_of_the_gym_has_its_circle_its_progress_bar_and_its_tap_hint()
    {
        using var run = new GameRun();
        run.ToGym();

        var points = new List<AssistPoint>();
        foreach (var root in run.World.Roots)
        {
            root.GetComponentsInChildren(points, includeInactive: true);
        }

        // Without this check the loop would pass on an empty list.
        Assert.NotEmpty(points);
        foreach (var point in points)
        {
            Assert.Same(point, point.Node.GetComponentInChildren<DottedCircle>(includeInactive: true)?.Point);
            Assert.Same(point, point.Node.GetComponentInChildren<AssistingProgressBar>(includeInactive: true)?.AssistPoint);
            Assert.Same(point, point.Node.GetComponentInChildren<AssistingTapDisplayer>(includeInactive: true)?.AssistPoint);
        }
    }
}
