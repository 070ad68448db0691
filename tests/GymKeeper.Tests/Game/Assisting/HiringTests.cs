/*
 * Checks how assistants are hired, sent to equipment, queued for and restored from a save. A
 * request starts when equipment calls Preparing: the manager sends a free assistant, or keeps the
 * equipment in WaitingEquips until one turns up. Several tests call Preparing or StartTraining
 * directly and assert without running a frame, so that handover has to happen within the call. The
 * save tests pass a GymData to Build and compare the spawner, the zones and the written record.
 */
using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Saving;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Tests.Game.Assisting;

public class HiringTests
{
    [Fact]
    public void A_hired_assistant_walks_home_poses_and_helps_the_waiting_sportsmen_of_an_assisted_equipment()
    {
        using var scene = new HiringScene();
        var equip = scene.AddAssisted();
        scene.Build();
        var point = (AssistPoint)equip.Mechanic;

        var assistant = scene.Buy(0);
        Assert.Equal(1, scene.Spawner.AssistantCount);
        scene.Gym.RunUntil(() => assistant.PoseController.IsPosing, 10);
        Assert.True(HiringScene.Flat(scene.PosePoints[0].Position, assistant.Position) < 0.1f);
        Assert.Equal([assistant], scene.Manager.FreeAssistants);

        // Both are spawned before any help starts, so one of them is still waiting when the
        // other's training ends; that is what keeps the assistant at the point.
        var ann = scene.Gym.Spawn("Ann");
        var bob = scene.Gym.Spawn("Bob");
        scene.Gym.RunUntil(() => assistant.IsAssisting, 30);
        Assert.Same(assistant, point.Assistant);
        Assert.Empty(scene.Manager.FreeAssistants);
        Assert.False(assistant.PoseController.IsPosing);

        // He stays on while the second waits, and leaves after the last.
        scene.Gym.RunUntil(() => ann.TrainingsSet.IsTrainingsFinished && bob.TrainingsSet.IsTrainingsFinished, 60);
        scene.Gym.RunUntil(() => !assistant.IsAssisting, 5);
        // He is listed as free as soon as the helping ends, before he has walked home, so a new
        // request could take him on the way.
        Assert.Equal([assistant], scene.Manager.FreeAssistants);
        scene.Gym.RunUntil(() => assistant.PoseController.IsPosing, 10);
        Assert.Null(point.Assistant);
    }

    [Theory]
    [InlineData(3f, 2f, 1)]
    [InlineData(2f, 2f, 0)]
    public void The_nearest_free_assistant_goes_and_on_a_tie_the_one_free_first(float first, float second, int expected)
    {
        using var scene = new HiringScene();
        var equip = scene.AddAssisted();
        scene.Build();
        var a = scene.Buy(0);
        var b = scene.Buy(1);
        scene.Gym.RunUntil(() => a.PoseController.IsPosing && b.PoseController.IsPosing, 10);

        // Warping and then calling Preparing with no frame between keeps the distances exactly as
        // given, since neither assistant can walk in the meantime.
        a.Movement.Agent.Warp(equip.Position + new Vector3(0, 0, -first));
        b.Movement.Agent.Warp(equip.Position + new Vector3(0, 0, -second));
        equip.Preparing();

        var sent = expected == 0 ? a : b;
        Assert.Same(equip.Mechanic, sent.Target);
        Assert.Equal([expected == 0 ? b : a], scene.Manager.FreeAssistants);
    }

    [Fact]
    public void Without_a_free_assistant_requests_wait_in_order_and_broken_equipment_is_passed_over()
    {
        using var scene = new HiringScene();
        var first = scene.AddAssisted(TrainingLimb.Chest);
        var second = scene.AddAssisted(TrainingLimb.Press);
        var third = scene.AddAssisted(TrainingLimb.Fist);
        scene.Build();

        first.Preparing();
        second.Preparing();
        third.Preparing();
        // Nobody is hired yet, so the requests queue in the order they were made.
        Assert.Equal([first, second, third], scene.Manager.WaitingEquips);
        scene.Gym.Breakers[0].Break();
        // Asking again neither adds a second entry nor moves the first one to the back.
        first.Preparing();
        Assert.Equal([first, second, third], scene.Manager.WaitingEquips);

        var a = scene.Buy(0);
        // The new assistant skips the broken head of the line and takes the next request. The
        // skipped equipment keeps its place, so it is not forgotten.
        Assert.Same(second.Mechanic, a.Target);
        Assert.Equal([first, third], scene.Manager.WaitingEquips);

        // A training that starts with someone else helping takes the equipment out of the line.
        var set = scene.World.CreateNode("Plan").Add(new TrainingsSet { Tuning = Gym.TestGym.Visits });
        third.StartTraining(set);
        Assert.Equal([first], scene.Manager.WaitingEquips);
    }

    [Fact]
    public void An_assistant_sent_to_a_point_someone_else_takes_first_goes_home_and_is_free_again()
    {
        using var scene = new HiringScene();
        var equip = scene.AddAssisted();
        scene.Build();
        var assistant = scene.Buy(0);
        var point = (AssistPoint)equip.Mechanic;
        equip.Preparing();
        Assert.Same(point, assistant.Target);

        var helper = scene.World.CreateNode("Helper");
        helper.Position = point.AssistPosition;
        // The trigger has the height and radius of the one AddAssisted gives the point. Centred
        // 0.9 lower, two spheres of radius 0.3 would not meet and the point would not notice the
        // helper.
        helper.Add(new SphereTrigger { Radius = 0.3f, Center = new Vector3(0, 0.9f, 0) });
        var other = helper.Add(new FakeAssistant { Target = point });
        scene.Gym.Host.RunFrames(1);
        Assert.Same(other, point.Assistant);
        // Starting the training with the other helper is what releases the hired assistant: his
        // target is cleared and he is free within this call, and only the walk home takes time.
        point.StartTraining(scene.World.CreateNode("Plan").Add(new TrainingsSet { Tuning = Gym.TestGym.Visits }));

        Assert.Null(assistant.Target);
        Assert.Equal([assistant], scene.Manager.FreeAssistants);
        scene.Gym.RunUntil(() => assistant.PoseController.IsPosing, 10);
    }

    [Fact]
    public void Equipment_bought_during_play_is_watched_and_other_equipment_is_not()
    {
        using var scene = new HiringScene();
        scene.Gym.AddEquip(TrainingLimb.Legs);
        var assisted = scene.AddAssisted(bought: false);
        scene.Build();
        // The leg equipment is bought but has no assist point, and the assisted one has an assist
        // point but is not bought, so neither is watched yet.
        Assert.Empty(scene.Manager.Equips);

        // Index 1 is the assisted equipment, as places are numbered in the order they were added.
        scene.Gym.Buy(1);
        scene.Gym.Host.RunFrames(2);

        Assert.Equal([assisted], scene.Manager.Equips);
    }

    [Fact]
    public void A_saved_count_and_cost_restore_the_assistants_and_resume_the_next_zone()
    {
        using var scene = new HiringScene(sellers: 4, sellerCost: 80);
        // Two of the four zones are already sold, and 35 of 80 is still owed on the third, so 45
        // had been paid into it before the save.
        var gym = scene.Build(new GymData { Assistants = SaveJson.Write(new AssistantsData { Count = 2, Cost = 35 }) });

        Assert.Equal(2, scene.Hired.Count);
        Assert.Equal(2, scene.Manager.FreeAssistants.Count);
        // Restored assistants start at the spawn point and walk home like new ones. Build has
        // already run a frame, so the check allows half a unit.
        Assert.All(scene.Hired, a => Assert.True(HiringScene.Flat(scene.SpawnPoint.Position, a.Position) < 0.5f));
        Assert.Equal([true, true, false, false], scene.Sellers.Select(s => s.IsPurchased));
        // Sold zones owe nothing, the next one resumes at the saved remainder, and the one after
        // it keeps its full price.
        Assert.Equal([0, 0, 35, 80], scene.Sellers.Select(s => s.CurrentCost));
        Assert.Equal(Vector3.One, scene.Sellers[2].Node.LocalScale);
        Assert.Equal(35, scene.Spawner.CurrentCost);
        scene.Gym.RunUntil(() => scene.Hired.All(a => a.PoseController.IsPosing), 10);
        Assert.True(HiringScene.Flat(scene.PosePoints[1].Position, scene.Hired[1].Position) < 0.1f);

        // Restoring must not count as hiring again: the record written back equals the one that
        // was loaded.
        var saved = SaveJson.Read<AssistantsData>(gym.SaveData.Assistants)!;
        Assert.Equal((2, 35), (saved.Count, saved.Cost));
    }

    [Theory]
    [InlineData("{\"Count\":2,\"Cost\":-1}", 2, -1)]
    [InlineData("{\"Count\":9,\"Cost\":5}", 2, -1)]
    [InlineData("{\"Count\":-3,\"Cost\":5}", 0, 5)]
    [InlineData("not json", 0, 50)]
    [InlineData("", 0, 50)]
    public void Restoring_every_assistant_or_a_damaged_record_leaves_a_sound_hiring_state(string text, int hired, int cost)
    {
        using var scene = new HiringScene(sellers: 2, sellerCost: 50);
        scene.Build(new GymData { Assistants = text });

        Assert.Equal(hired, scene.Spawner.AssistantCount);
        Assert.Equal(cost, scene.Spawner.CurrentCost);
    }

    [Fact]
    public void A_new_game_hires_nobody_and_saves_the_first_zones_price()
    {
        using var scene = new HiringScene(sellerCost: 70);
        var gym = scene.Build();

        Assert.Empty(scene.Hired);
        // Compares the raw text, so renaming or reordering the fields of AssistantsData fails
        // here. The record is already complete after Build, before anything is bought.
        Assert.Equal("{\"Count\":0,\"Cost\":70}", gym.SaveData.Assistants);
    }
}
