/*
 * Checks the length computed for a set of training clips and the course of a real training played
 * by the animators. The second test listens to the signals of the training listener and compares
 * their order, the animator speed and the time taken with the plan.
 */
using GymKeeper.Engine;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class TrainingAnimationTests
{
    /// <summary>
    /// Clips are start, middle and end, and each length is multiplied by its speed modifier.
    /// Lengths 1, 2, 1 with three repeats give 1 + 3 * 2 + 1 = 8. With two clips there is no
    /// middle, so 1.2 + 0.8 stays 2 for any repeats; a single 1.5 clip at modifier 2 gives 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.2f, 0.8f }, 1f, 4, 2.0f)]
    [InlineData(new[] { 1f, 2f, 1f }, 1f, 3, 8f)]
    [InlineData(new[] { 1.5f }, 2f, 4, 3f)]
    [InlineData(new float[0], 1f, 4, 0f)]
    public void Training_duration_counts_the_start_and_end_once_and_the_middle_per_repeat(float[] lengths, float speed, int repeats, float seconds)
    {
        var clips = new TrainingClips(lengths.Select((l, i) => new TrainingClip { Clip = new AnimationClip("Clip" + i, l), SpeedModifier = speed }).ToArray());

        Assert.Equal(seconds, clips.GetDuration(repeats), 4);
    }

    [Fact]
    public void The_sport_controller_follows_the_plan_and_slows_with_the_training_speed()
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 2, MaxTrainingRepeats = 3 } });
        gym.AddEquip(TrainingLimb.Arms);
        gym.Build();
        gym.Mechanic(0).Speed = 0.5f;
        var ann = gym.Spawn("Ann");
        var sport = ann.Node.FindDescendant("Sport")!.GetComponent<Animator>()!;
        var walk = ann.Node.FindChild("Body")!.GetComponent<Animator>()!;
        var listener = ann.TrainingListener;
        var signals = new List<string>();
        listener.DumbbellsPicked += () => signals.Add("picked");
        listener.RepeatFinished += () => signals.Add("repeat");
        listener.DumbbellsPutted += () => signals.Add("putted");
        listener.EquipDeinteracted += () => signals.Add("let go");

        Assert.True(walk.GetBool("IsMoving"));
        // Waiting for both the plan and the animator keeps the walk to the machine out of the
        // measured time.
        gym.RunUntil(() => ann.TrainingsSet.IsTrainingInProcess && sport.GetBool("Arms"));
        Assert.False(walk.GetBool("IsMoving"));
        double started = gym.World.Clock.Time;
        gym.RunUntil(() => signals.Contains("repeat"));
        // The machine's speed reaches the animator during the repeats; after letting go it must be
        // back at 1, or later clips would run slow too.
        Assert.Equal(0.5f, sport.Speed);
        gym.RunUntil(() => signals.Contains("let go"));
        double took = gym.World.Clock.Time - started;

        Assert.Equal(["picked", "repeat", "repeat", "putted", "let go"], signals);
        Assert.False(sport.GetBool("Arms"));
        Assert.Equal(1f, sport.Speed);
        // Start 0.5 s and two repeats of 1 s at half speed; the end plays at speed 1 again.
        Assert.InRange(took, 5.4, 5.7);
    }
}
