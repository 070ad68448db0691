using GymKeeper.Engine;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public class EquipPatienceTests
{
    private const float Patience = 5;

    public enum Fault
    {
        Broken,
        NotReady,
        NobodyHelpsOnceStarted,
    }

    // Equipment nobody makes usable must not keep its sportsman for ever: after his patience he lets go, the
    // equipment is free for the next one, and with nothing else to train he goes to pay.
    [Theory]
    [InlineData(Fault.Broken, false)]
    [InlineData(Fault.NotReady, false)]
    [InlineData(Fault.NobodyHelpsOnceStarted, true)]
    public void A_sportsman_leaves_equipment_that_cannot_serve_him_after_his_patience_and_goes_to_pay(Fault fault, bool trainingBegan)
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 2, MaxTrainingRepeats = 3, WaterChance = 0, EquipPatience = Patience } });
        var equip = gym.AddEquip(TrainingLimb.Arms, interactAnimation: true);
        gym.Build();
        switch (fault)
        {
            case Fault.Broken:
                gym.Breakers[0].Break();
                break;
            case Fault.NotReady:
                gym.Mechanic(0).Ready = false;
                break;
            case Fault.NobodyHelpsOnceStarted:
                gym.Mechanic(0).Speed = 0;
                break;
        }

        var ann = gym.Spawn("Ann");
        int givenUp = 0;
        equip.WaitGivenUp += _ => givenUp++;
        bool finished = false;
        ann.SportsmanTrainingsFinished += _ => finished = true;

        gym.RunUntil(() => ann.TrainingsSet.IsTrainingInProcess);
        gym.RunUntil(() => finished, timeout: Patience + 10);

        Assert.Equal(trainingBegan, gym.Journal.Contains($"{equip.Node.Name} started"));
        Assert.Equal(trainingBegan ? 0 : 1, givenUp);
        Assert.Equal(0, ann.TrainingsSet.Money);
        Assert.True(equip.IsFree);
        Assert.Equal(0, equip.QueueLength);
        Assert.False(ann.TrainingsSet.IsTrainingInProcess);
        Assert.True(ann.GetComponent<SportsmanPayer>()!.IsDue);
    }

    // A line that moves, or equipment that is merely busy, is no reason to leave, however long the wait.
    [Fact]
    public void A_sportsman_queued_behind_a_long_training_waits_his_turn()
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 4, MaxTrainingRepeats = 5, WaterChance = 0, EquipPatience = 1 } });
        var equip = gym.AddEquip(TrainingLimb.Arms, queuePoints: 2);
        gym.Build();
        int givenUp = 0;
        equip.WaitGivenUp += _ => givenUp++;
        var ann = gym.Spawn("Ann");
        gym.RunUntil(() => ann.TrainingsSet.IsTrainingInProcess);
        var bob = gym.Spawn("Bob");
        int started = 0;
        equip.TrainingStarted += _ => started++;

        gym.RunUntil(() => started == 2, timeout: 120);

        Assert.Equal(0, givenUp);
        Assert.Same(bob, equip.Mechanic.First);
    }

    // Left alone, the starting rack throws its dumbbells and nobody brings them back. The sportsmen waiting at it
    // must leave it, or the spawner's cap fills with them and no visit ever starts again.
    [Fact]
    public void A_new_gym_left_alone_for_twenty_minutes_keeps_ending_visits_and_spawning_new_ones()
    {
        using var run = new GameRun();
        run.ToGym();
        var watched = new HashSet<Sportsman>();
        var visitsEnded = new List<double>();
        for (int second = 0; second < 20 * 60; second++)
        {
            run.Host.RunFor(1);
            foreach (var root in run.World.Roots)
            {
                Watch(root, watched, visitsEnded, run.World);
            }
        }

        Assert.True(run.Report.EquipmentGivenUp > 0);
        double lastTen = run.World.Clock.Time - (10 * 60);
        Assert.True(visitsEnded.Count(t => t > lastTen) >= 5, $"visits ended at {string.Join(", ", visitsEnded)}");
    }

    private static void Watch(Node node, HashSet<Sportsman> watched, List<double> visitsEnded, World world)
    {
        if (node.GetComponent<Sportsman>() is { } sportsman && watched.Add(sportsman))
        {
            sportsman.SportsmanTrainingsFinished += _ => visitsEnded.Add(world.Clock.Time);
        }

        foreach (var child in node.Children)
        {
            Watch(child, watched, visitsEnded, world);
        }
    }
}
