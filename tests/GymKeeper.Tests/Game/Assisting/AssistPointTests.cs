/*
 * Tests who may take an assist point, how long they stay on it and what is raised on the way. An
 * assistant registers by walking onto the point, StartTraining begins the help, and FinishTraining
 * ends it after the sportsman has left. The player is released after one sportsman, while a hired
 * assistant stays until the line is empty. AssistScene supplies the world, the people and the fake
 * line, and Record turns the point's events into text so that their order can be compared.
 */
using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Assisting;

public class AssistPointTests
{
    [Fact]
    public void The_player_slides_onto_a_free_point_helps_at_the_tapped_speed_and_is_released_after_one_sportsman()
    {
        using var scene = new AssistScene();
        var point = scene.Point;
        var events = Record(point);
        var startFacing = scene.Movement.Player.Rotation;
        Assert.False(point.IsUsable);

        // Slightly off the centre of the point, so that the slide onto AssistPosition and the way
        // back are real movements.
        var standAt = new Vector3(0.3f, 0, 0.2f);
        scene.Walk(scene.Player.Node, standAt);
        Assert.True(point.IsUsable);
        scene.Waiting(point, 3);
        point.StartTraining(scene.Set);

        Assert.Equal(new[] { "AssistStarted True", "SportsmanAssistStarted True" }, events);
        Assert.True(scene.Player.IsAssisting);
        Assert.False(scene.Movement.Enabled);
        Assert.True(scene.Taps.IsCounting);
        // The player's speed comes from tapping: zero at the start, and 0.1 after a single tap.
        Assert.Equal(0, point.TrainingSpeed);
        scene.Host.Input.Tap();
        scene.Host.RunFrames(1);
        Assert.Equal(0.1f, point.TrainingSpeed, 1e-4f);
        scene.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(point.AssistPosition, scene.Player.Node.Position) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(point.Node.Rotation, scene.Movement.Player.Rotation)) > 0.9999f);

        scene.Leave(point);
        point.FinishTraining();

        Assert.Equal("Assisted", events[^1]);
        Assert.False(scene.Player.IsAssisting);
        Assert.False(point.IsUsable);
        // Movement stays off until the slide back is over, so that walking and sliding do not both
        // move the player.
        Assert.False(scene.Movement.Enabled);
        scene.Host.RunFor(0.5f);
        Assert.True(scene.Movement.Enabled);
        // The player ends a step of PreAssistingOffset behind the place where the help began, not
        // on it. Forward is read after the slide has finished, when the node faces its final way.
        var back = standAt - (scene.Player.Node.Forward * PlayerAssistant.PreAssistingOffset);
        Assert.True(Vector3.Distance(back, scene.Player.Node.Position) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(startFacing, scene.Movement.Player.Rotation)) > 0.9999f);

        scene.Host.RunFor(0.5f);
        // The player is free again but has not left the point, so it stays unusable. It takes
        // walking away and coming back to register anew.
        Assert.False(point.IsUsable);
        scene.Walk(scene.Player.Node, AssistScene.Away);
        scene.Walk(scene.Player.Node, Vector3.Zero);
        Assert.True(point.IsUsable);
    }

    /// <summary>
    /// The stranger is hired for another point and is ignored here, although it stands in the right
    /// place. The hired assistant works at speed 1 from the moment it registers, with no taps.
    /// </summary>
    [Fact]
    public void A_hired_assistant_takes_only_its_own_point_and_stays_on_while_sportsmen_wait()
    {
        using var scene = new AssistScene();
        var point = scene.Point;
        var other = scene.AddPoint("OtherPoint", new Vector3(4, 0, 0));
        var events = Record(point);
        var stranger = scene.Hired(other);
        var hired = scene.Hired(point);
        scene.Host.RunFrames(1);

        scene.Walk(stranger.Node, Vector3.Zero);
        Assert.False(point.IsUsable);
        scene.Walk(hired.Node, Vector3.Zero);
        Assert.Same(hired, point.Assistant);
        Assert.Equal(1, point.TrainingSpeed);

        scene.Waiting(point, 3);
        // Three trainings, but one start and one finish: the first two calls of FinishTraining
        // find sportsmen still in line and keep the assistant on, and the third releases it. The
        // start events are raised for the first training only.
        for (int i = 0; i < 3; i++)
        {
            point.StartTraining(scene.Set);
            scene.Leave(point);
            point.FinishTraining();
        }

        Assert.Equal(new[] { "start AssistPoint", "finish True" }, hired.Calls);
        Assert.Equal(new[] { "AssistStarted False", "SportsmanAssistStarted False", "Assisted" }, events);
        Assert.Null(point.Assistant);
    }

    // Broken equipment after a training: the hired assistant stays on for the next in line, who gives up waiting.
    [Fact]
    public void A_hired_assistant_staying_on_for_the_line_is_released_when_its_last_sportsman_gives_up()
    {
        using var scene = new AssistScene();
        var point = scene.Point;
        var hired = scene.Hired(point);
        scene.Host.RunFrames(1);
        scene.Walk(hired.Node, Vector3.Zero);
        scene.Waiting(point, 2);
        point.StartTraining(scene.Set);
        scene.Leave(point);
        point.FinishTraining();
        Assert.Same(hired, point.Assistant);

        // No training is running, so FinishTraining will not be called again; removing the last in
        // line has to release the assistant itself, with the same finish call as usual.
        point.RemoveSportsman(point.First!);

        Assert.Equal(new[] { "start AssistPoint", "finish True" }, hired.Calls);
        Assert.Null(point.Assistant);
        Assert.False(point.IsAssisting);
    }

    /// <summary>
    /// Covers three moves: leaving before any help clears the registration, a second arrival does
    /// not displace the first, and the departure of someone who was never registered leaves the
    /// helper in place.
    /// </summary>
    [Fact]
    public void An_assistant_who_walks_off_before_helping_frees_the_point_but_one_who_helps_stays_registered()
    {
        using var scene = new AssistScene();
        var point = scene.Point;
        var hired = scene.Hired(point);
        scene.Host.RunFrames(1);

        scene.Walk(hired.Node, Vector3.Zero);
        scene.Walk(hired.Node, AssistScene.Away);
        Assert.Null(point.Assistant);

        scene.Walk(scene.Player.Node, Vector3.Zero);
        scene.Walk(hired.Node, Vector3.Zero);
        Assert.Same(scene.Player, point.Assistant);

        scene.Waiting(point, 1);
        point.StartTraining(scene.Set);
        scene.Walk(hired.Node, AssistScene.Away);
        Assert.Same(scene.Player, point.Assistant);
        Assert.Empty(hired.Calls);
    }

    /// <summary>
    /// StartAssist is called twice, yet the limb is heard once, so a repeated start is ignored. For
    /// Nothing no limb is announced, but Assisted is still raised at the end.
    /// </summary>
    [Theory]
    [InlineData(TrainingLimb.Arms, true)]
    [InlineData(TrainingLimb.Nothing, false)]
    public void The_player_says_which_limb_is_helped_but_not_for_a_limb_of_nothing(TrainingLimb limb, bool raised)
    {
        using var scene = new AssistScene();
        var heard = new List<TrainingLimb>();
        scene.Player.Assisting += heard.Add;
        int assisted = 0;
        scene.Player.Assisted += () => assisted++;

        scene.Player.StartAssist(scene.Point.Node, limb);
        scene.Player.StartAssist(scene.Point.Node, limb);
        scene.Player.FinishAssist(false);

        Assert.Equal(raised ? new[] { limb } : Array.Empty<TrainingLimb>(), heard);
        Assert.Equal(1, assisted);
        // No frame has run since FinishAssist(false), so movement must be back at once, unlike
        // after the slide in the first test.
        Assert.True(scene.Movement.Enabled);
    }

    /// <summary>
    /// Must be called before the first step of a test, since earlier events are not recorded. The
    /// flag is written as True for the player and False for a hired assistant.
    /// </summary>
    private static List<string> Record(AssistPoint point)
    {
        var events = new List<string>();
        point.AssistStarted += isPlayer => events.Add("AssistStarted " + isPlayer);
        point.SportsmanAssistStarted += (isPlayer, _) => events.Add("SportsmanAssistStarted " + isPlayer);
        point.Assisted += () => events.Add("Assisted");
        return events;
    }
}
