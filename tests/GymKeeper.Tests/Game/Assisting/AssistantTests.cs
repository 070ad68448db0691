/*
 * Checks a single hired assistant: where he walks, which way he faces, how he slides on and off an
 * assist point, which clip he plays and how he chooses poses. The tests get him from a HiringScene
 * by building it and then calling Buy, and let simulated time pass with RunFor or RunUntil before
 * they assert. Except in the walking test, they first wait for PoseController.IsPosing, which
 * shows that he has arrived home, so no walk disturbs what is measured.
 */
using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Assisting;

public class AssistantTests
{
    [Fact]
    public void An_assistant_sent_on_his_way_home_walks_straight_to_the_point_and_only_stops_there()
    {
        using var scene = new HiringScene();
        var equip = scene.AddAssisted();
        scene.Build();
        var assistant = scene.Buy(0);
        var events = new List<string>();
        assistant.Movement.Staying += () => events.Add("staying");
        assistant.Movement.Reached += () => events.Add("reached");
        // After 0.3 seconds he is still on the way from the spawn point to his pose point, so
        // SetAssistPoint has to redirect a walk in progress.
        scene.Gym.Host.RunFor(0.3f);
        Assert.False(assistant.PoseController.IsPosing);

        assistant.SetAssistPoint(equip);
        var point = (AssistPoint)equip.Mechanic;
        scene.Gym.RunUntil(() => events.Count > 0, 10);
        // Two more seconds give a late Reached or a second Staying time to appear; asserting at
        // the first event would miss both.
        scene.Gym.Host.RunFor(2);

        Assert.Equal(["staying"], events);
        Assert.False(assistant.PoseController.IsPosing);
        Assert.True(HiringScene.Flat(point.AssistPosition, assistant.Position) < 0.1f);
    }

    [Fact]
    public void At_home_he_turns_the_way_the_pose_point_faces()
    {
        using var scene = new HiringScene();
        scene.Build();
        var assistant = scene.Buy(0);

        scene.Gym.RunUntil(() => assistant.PoseController.IsPosing, 10);
        scene.Gym.Host.RunFor(0.5f);

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The limit of 0.9999 allows 2 * acos(0.9999), about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(scene.PosePoints[0].Rotation, assistant.Node.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Helping_slides_him_onto_the_point_and_back_behind_where_he_stood_before_he_heads_home()
    {
        using var scene = new HiringScene();
        scene.Build();
        var assistant = scene.Buy(0);
        scene.Gym.RunUntil(() => assistant.PoseController.IsPosing, 10);
        var point = scene.Gym.Point("Spot", assistant.Position + new Vector3(1, 0, 0));
        point.EulerAngles = new Vector3(0, 90, 0);
        // Worked out before StartAssist, because the slide changes his position. The way back ends
        // OffsetPower behind this spot, not on it.
        var stood = assistant.Position - (assistant.Node.Forward * Assistant.OffsetPower);
        var available = 0;
        assistant.Available += _ => available++;

        assistant.StartAssist(point, TrainingLimb.Chest);
        scene.Gym.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(point.Position, assistant.Position) < 1e-3f);
        Assert.False(assistant.Movement.Agent.Enabled);

        assistant.FinishAssist(true);
        // FinishAssist(true) only begins the slide back. He counts as assisting, and Available
        // stays silent, until the slide is over, so he is not offered for new work halfway.
        Assert.True(assistant.IsAssisting);
        Assert.Equal(0, available);
        scene.Gym.Host.RunFor(0.4f);

        Assert.False(assistant.IsAssisting);
        Assert.Equal(1, available);
        Assert.True(assistant.Movement.Agent.Enabled);
        Assert.True(Vector3.Distance(stood, assistant.Position) < 0.2f);
    }

    [Theory]
    [InlineData(TrainingLimb.Fist, "Assist Fist")]
    [InlineData(TrainingLimb.Chest, "Assist Chest")]
    [InlineData(TrainingLimb.Press, "Assist Press")]
    [InlineData(TrainingLimb.Legs, "Assist")]
    [InlineData(TrainingLimb.Arms, "Assist")]
    public void Helping_plays_the_limbs_own_clip_where_there_is_one(TrainingLimb limb, string state)
    {
        using var scene = new HiringScene();
        scene.Build();
        var assistant = scene.Buy(0);
        scene.Gym.RunUntil(() => assistant.PoseController.IsPosing, 10);
        var animator = assistant.GetComponent<Animator>()!;

        assistant.StartAssist(scene.Gym.Point("Spot", assistant.Position), limb);
        // Half a second lets the animator leave the pose and settle in the assist state; the bool
        // alone would already be set earlier.
        scene.Gym.Host.RunFor(0.5f);

        Assert.True(animator.GetBool(AnimatorAssistantController.IsAssisting));
        Assert.Equal(state, animator.GetCurrentStateName());
        assistant.FinishAssist(false);
        Assert.False(animator.GetBool(AnimatorAssistantController.IsAssisting));
    }

    [Fact]
    public void Poses_never_repeat_and_about_half_of_them_pause_first()
    {
        using var scene = new HiringScene();
        scene.Build();
        var assistant = scene.Buy(0);
        scene.Gym.RunUntil(() => assistant.PoseController.IsPosing, 10);
        var animator = assistant.GetComponent<AssistantAnimator>()!;
        assistant.PoseController.StopPosing();
        // Lets a pause left over from arriving home run out before the handler below is attached,
        // so it cannot add to the count.
        scene.Gym.Host.RunFor(1.05f);
        var played = new List<int>();
        assistant.PoseController.Posing += () => played.Add(animator.LastPose);

        // Each choice is let through alone: a chosen pause is not cut short by stopping.

        int atOnce = 0;
        for (int i = 0; i < 300; i++)
        {
            int before = played.Count;
            // A pose chosen without a pause is raised inside StartPosing and counts in atOnce. A
            // paused one survives StopPosing and comes during the 1.05 seconds that follow, so
            // each round adds exactly one pose.
            assistant.PoseController.StartPosing();
            assistant.PoseController.StopPosing();
            atOnce += played.Count - before;
            scene.Gym.Host.RunFor(1.05f);
        }

        Assert.Equal(300, played.Count);
        // Even odds give 150 of 300 with a standard deviation of about 8.7, so the range leaves
        // some 3.5 deviations on either side.
        Assert.InRange(atOnce, 120, 180);
        Assert.Equal([0, 1, 2], played.Distinct().Order());
        for (int i = 1; i < played.Count; i++)
        {
            Assert.NotEqual(played[i - 1], played[i]);
        }
    }
}
