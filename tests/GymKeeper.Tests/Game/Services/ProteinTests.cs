/*
 * Follows protein banks from the storage into the player's bag and on to a waiting sportsman. The
 * sportsman trains, joins the storage's queue and waits for a touch by a player who carries
 * protein; the tests move the player about with WaterStandTests.Walk and count what is left in the
 * bag. They also cover a bank that arrives after the sportsman has given up, and the filling of
 * the bag up to its limit.
 */
using System.Numerics;
using GymKeeper.Services;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Services;

public class ProteinTests
{
    // The sportsman's volume is at his chest; the test player's small one is at its node.
    private static readonly Vector3 Chest = new(0, 0.9f, 0);

    /// <summary>
    /// Puts the player's node at the height of the sportsman's volume; at floor level the two
    /// volumes might not meet.
    /// </summary>
    private static Vector3 Touching(Sportsman sportsman) => sportsman.Node.Position + Chest;

    /// <summary>
    /// Protein is certain and water is ruled out, so a sportsman asks for a bank after his first
    /// training.
    /// </summary>
    private static TrainingsSet ProteinPlan() => new() { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MaxTrainingRepeats = 2, WaterChance = 0, ProteinChance = 1 } };

    [Fact]
    public void A_waiting_sportsman_takes_one_bank_at_the_first_touch_with_protein_in_the_bag_and_trains_on()
    {
        using var gym = new TestGym(ProteinPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var storage = gym.AddProteinStorage().Storage;
        gym.Build();
        var player = gym.Player(new Vector3(8, 0, 3));
        var ann = gym.Spawn("Ann");
        int taking = 0;
        ann.ProteinReceiver!.Taking += () => taking++;

        gym.RunUntil(() => ann.ProteinReceiver.IsWaiting);
        Assert.Equal((1, 1, TrainingAddition.Protein), (taking, storage.QueueLength, ann.TrainingsSet.Addition));
        gym.RunUntil(() => ann.Movement.IsReached);
        Assert.True(Vector3.Distance(ann.Node.Position, storage.Queue.Points[0].Position) < 0.3f);

        // An empty bag changes nothing; the next touch with protein hands over exactly one bank.
        WaterStandTests.Walk(gym, player, Touching(ann));
        gym.Host.RunFor(1);
        Assert.True(ann.ProteinReceiver.IsWaiting);
        WaterStandTests.Walk(gym, player, storage.Node.Position);
        // Long enough for two banks but not for a third, which would fill the bag. Two are needed
        // to show that the touch takes exactly one and leaves the other.
        gym.Host.RunFor(0.8f);
        WaterStandTests.Walk(gym, player, new Vector3(8, 0, 3));
        Assert.Equal(2, player.ObjectsCount<ProteinBank>());
        WaterStandTests.Walk(gym, player, Touching(ann));
        gym.RunUntil(() => ann.TrainingsSet.Addition == TrainingAddition.None);

        Assert.Equal((1, 0), (player.ObjectsCount<ProteinBank>(), storage.QueueLength));
        Assert.False(ann.ProteinReceiver.IsWaiting);
        // One limb was trained before the protein, and the plan's two repeats after it bring the
        // count to three.
        gym.RunUntil(() => ann.TrainingsSet.TrainedLimbs.Count == 3);
    }

    // The player hands a bank over as the sportsman's patience runs out: it lands on one who is on his way to pay.
    [Fact]
    public void A_bank_that_reaches_him_after_he_gave_up_waiting_does_not_send_him_back_to_train()
    {
        // A patience of 2 makes Ann leave for the payment by herself, as no player is in this gym
        // to serve her.
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MaxTrainingRepeats = 2, WaterChance = 0, ProteinChance = 1, AdditionPatience = 2 } });
        gym.AddEquip(TrainingLimb.Arms);
        gym.AddProteinStorage();
        gym.Build();
        var ann = gym.Spawn("Ann");
        gym.RunUntil(() => ann.ProteinReceiver!.IsWaiting);
        gym.RunUntil(() => ann.Step == VisitStep.ToPay);
        var steps = new List<VisitStep>();
        // Attached once she is on her way to pay, so the list holds just the steps that follow and
        // her earlier choosing does not count.
        ann.StepChanged += steps.Add;

        // The bank is handed straight to the receiver and needs 0.3 s to arrive; the second that
        // follows covers the landing and any step it might set off.
        ann.ProteinReceiver!.Receive(gym.Pools.Take<ProteinBank>(), 0.3f);
        gym.Host.RunFor(1);

        Assert.DoesNotContain(VisitStep.Choosing, steps);
        Assert.Equal((1, TrainingAddition.None), (ann.TrainingsSet.TrainedLimbs.Count, ann.TrainingsSet.Addition));
    }

    [Fact]
    public void The_storage_fills_the_bag_while_the_player_stands_in_it_squeezed_and_stops_at_once_when_he_leaves()
    {
        using var gym = new TestGym(ProteinPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var storage = gym.AddProteinStorage().Storage;
        gym.Build();
        var player = gym.Player(new Vector3(8, 0, 3));
        gym.Host.RunFrames(2);

        WaterStandTests.Walk(gym, player, storage.Node.Position);
        gym.Host.RunFor(0.7f);
        // The storage is held at 1.2 times its size while the player stands in it, and is back at
        // exactly one after he has left.
        Assert.Equal(new Vector3(1.2f), storage.Node.LocalScale);
        WaterStandTests.Walk(gym, player, new Vector3(8, 0, 3));
        gym.Host.RunFor(2);
        // Two seconds after he left the count is still two, so no bank was under way and none was
        // added later.
        Assert.Equal(2, player.ObjectsCount<ProteinBank>());
        Assert.Equal(Vector3.One, storage.Node.LocalScale);

        // A full bag takes nothing more.
        WaterStandTests.Walk(gym, player, storage.Node.Position);
        gym.Host.RunFor(2);
        Assert.Equal(3, player.ObjectsCount<ProteinBank>());
        // Leaving and coming back starts a new visit to the storage, which must not push a full
        // bag past three either.
        WaterStandTests.Walk(gym, player, new Vector3(8, 0, 3));
        WaterStandTests.Walk(gym, player, storage.Node.Position);
        gym.Host.RunFor(2);
        Assert.Equal(3, player.ObjectsCount<ProteinBank>());
    }
}
