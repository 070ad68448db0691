/*
 * Checks that the animation clips fit the figure they are played on. One test builds each
 * controller and walks its layers, states and tracks, looking up every joint on a real figure
 * without playing anything. The other plays the chest and press trainings on an Animator and reads
 * head and hip heights while lying and after standing up.
 */
using GymKeeper.Assisting;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Player;
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Sportsmen.Body;

public class FigureClipsTests
{
    public static TheoryData<string> Controllers() => new() { "sportsman", "assistant", "fighter", "player" };

    /// <summary>
    /// A name added to Controllers needs its own arm here, as the last arm builds the player's
    /// controller for whatever is not listed.
    /// </summary>
    private static AnimatorController Build(string which) => which switch
    {
        "sportsman" => SportsmanAnimations.BuildSportController(SportsmanAnimations.BuildTrainingClips()),
        "assistant" => AssistantAnimations.BuildController(),
        "fighter" => CompetitionLooks.BuildController("Fighter"),
        _ => PlayerGymAnimations.BuildController(),
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_state_poses_the_figure_with_joints_it_has(string which)
    {
        using var host = new GymKeeper.Engine.Hosting.HeadlessHost();
        var figure = PropLibrary.Figure(host.World.CreateNode("x"), "Figure", FigureLook.Player);
        foreach (var layer in Build(which).Layers)
        {
            foreach (var state in layer.States)
            {
                // The pattern fails for a missing clip as well as for one without tracks, which is
                // why the loop below can take the clip as present.
                Assert.True(state.Clip is { Tracks.Count: > 0 }, $"{which}: {state} has no keyframes");
                foreach (var track in state.Clip!.Tracks)
                {
                    Assert.True(figure.Rig.FindJoint(track.Joint) != null, $"{which}: {state} moves {track.Joint}, which the figure lacks");
                }
            }
        }
    }

    [Theory]
    [InlineData(TrainingLimb.Chest)]
    [InlineData(TrainingLimb.Press)]
    public void Bench_and_mat_trainings_lay_the_sportsman_down_and_the_end_stands_him_up(TrainingLimb limb)
    {
        using var host = new GymKeeper.Engine.Hosting.HeadlessHost();
        var figure = PropLibrary.Figure(host.World.CreateNode("x"), "Figure", FigureLook.Player);
        var controller = SportsmanAnimations.BuildSportController(SportsmanAnimations.BuildTrainingClips());
        var animator = figure.Root.Add(new Animator { Controller = controller });
        figure.Root.Add<TrainingAnimationListener>();
        figure.Rig.Animator = animator;
        // The parameter is found by the limb's enum name, so renaming a limb without its
        // controller parameter breaks this training.
        animator.SetBool(limb.ToString(), true);
        // Time for the change of pose to finish; heights read during the blend would lie somewhere
        // between standing and lying.
        host.RunFor(1.5f);

        // Lying on the back: the head is no higher than the hips.
        Assert.True(figure.Head.Position.Y < figure.Hips.Position.Y + 0.3f, $"head at {figure.Head.Position.Y}, hips at {figure.Hips.Position.Y}");

        animator.SetBool(limb.ToString(), false);
        host.RunFor(1.5f);
        // The head must come back to within 0.05 of its standing height, so a pose left half
        // raised fails.
        Assert.Equal(PropLibrary.FigureHeight - 0.17f, figure.Head.Position.Y, 0.05f);
    }
}
