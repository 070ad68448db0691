/*
 * Whole gym visits are played out in a simulated gym and judged by the events raised, the
 * equipment left behind and the money paid. Each test first adds its equipment, then calls Build,
 * and only then brings in sportsmen. RunUntil advances the simulation until a condition holds, and
 * a deactivated node marks the end of a visit.
 */
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class VisitTests : IDisposable
{
    /// <summary>
    /// The expected sums need exactly three repeats per training, so the upper bound of 4 is
    /// exclusive and the random choice is fixed at 3. Two pieces per visit then give six repeats in
    /// total.
    /// </summary>
    private readonly TestGym _gym = new(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 2, MinTrainingRepeats = 3, MaxTrainingRepeats = 4 } });

    [Fact]
    public void A_sportsman_changes_trains_both_limbs_pays_and_walks_back_into_the_pool()
    {
        _gym.AddEquip(TrainingLimb.Arms, cost: 10);
        _gym.AddEquip(TrainingLimb.Legs, cost: 5, influence: 2);
        _gym.Build();
        var visit = new List<string>();
        // Taken from the pool by hand so that the handlers are attached before Init starts the
        // visit; otherwise the first event could be missed.
        var sportsman = _gym.Pools.Take<Sportsman>();
        sportsman.Node.Name = "Ann";
        sportsman.Inited += () => visit.Add("inited");
        sportsman.LimbTrainingSelected += (limb, repeats) =>
            visit.Add($"selected {limb} x{repeats}" + (sportsman.TrainingsSet.IsTrainingInProcess ? ", training" : ""));
        sportsman.AllTrainingsFinished += () => visit.Add("all finished");
        sportsman.SportsmanTrainingsFinished += s => visit.Add("trainings finished " + TestGym.Name(s));
        sportsman.Exiting += () => visit.Add("exiting");
        int repeats = 0;
        sportsman.TrainingsSet.RepeatFinished += () => repeats++;

        sportsman.Init(_gym.Gym, _gym.Entrance, _gym.Entrance.Position);
        _gym.RunUntil(() => !sportsman.Node.ActiveSelf, 120);

        Assert.Equal(6, repeats);
        Assert.Equal("inited", visit[0]);
        Assert.Equal(["all finished", "trainings finished Ann", "exiting"], visit[^3..]);
        // Both pieces stood free: each training began inside the join, before the choice was announced.
        Assert.Equal(2, visit.Count(v => v.StartsWith("selected", StringComparison.Ordinal) && v.EndsWith("x3, training", StringComparison.Ordinal)));
        // Gains are repeats times influence: 3 for the arms, and 3 x 2 = 6 for the legs.
        Assert.Equal(3, sportsman.Limbs.AmountOf(TrainingLimb.Arms));
        Assert.Equal(6, sportsman.Limbs.AmountOf(TrainingLimb.Legs));
        // Both trainings are paid in one stack of 30 + 15 = 45.
        var stack = Assert.Single(_gym.MoneyTable.Coins);
        Assert.Equal(3 * 10 + 3 * 5, stack.Cost);
        Assert.All(_gym.Equips, e => Assert.True(e.IsFree));
    }

    [Fact]
    public void Each_step_of_a_visit_is_named_once_in_order_and_the_flags_read_from_it()
    {
        _gym.AddEquip(TrainingLimb.Arms, cost: 10, queuePoints: 2);
        _gym.Build();
        var ann = _gym.Spawn("Ann");
        // Ann must already hold the only piece when Bob starts, or he would not have to wait
        // behind her.
        _gym.RunUntil(() => ann.Step == VisitStep.Training);
        var bob = _gym.Pools.Take<Sportsman>();
        bob.Node.Name = "Bob";
        var steps = new List<VisitStep>();
        var inProcess = new List<bool>();
        bob.StepChanged += step =>
        {
            steps.Add(step);
            // Sampled inside the handler, so the flag must already agree with the new step when
            // the event is raised.
            inProcess.Add(bob.TrainingsSet.IsTrainingInProcess);
        };

        bob.Init(_gym.Gym, _gym.Entrance, _gym.Entrance.Position);
        _gym.RunUntil(() => bob.Step == VisitStep.Queueing && bob.Movement.IsReached, 60);
        Assert.Equal(1, bob.PlaceInLine); // behind Ann, who trains at the head of the line
        _gym.RunUntil(() => !bob.Node.ActiveSelf, 240);

        // With one piece in the gym, Bob goes through this round twice on it. The third Choosing
        // ends the training and sends him to pay.
        VisitStep[] training = [VisitStep.Choosing, VisitStep.Queueing, VisitStep.ToEquip, VisitStep.Training, VisitStep.LettingGo, VisitStep.SlidingOff];
        Assert.Equal(
            [VisitStep.ToDressRoom, .. training, .. training, VisitStep.Choosing, VisitStep.ToPay, VisitStep.ToStreet, VisitStep.Pooled],
            steps);
        // The range pattern relies on the declaration order of VisitStep: a step inserted between
        // ToEquip and SlidingOff would count as training here.
        Assert.Equal(steps.Select(s => s is >= VisitStep.ToEquip and <= VisitStep.SlidingOff), inProcess);
        Assert.Equal(-1, bob.PlaceInLine);
    }

    // A later walk across the dress room, or a jostle at its door, while he trains with another in line behind.
    [Fact]
    public void A_second_dress_room_contact_leaves_the_visit_as_it_was()
    {
        _gym.AddEquip(TrainingLimb.Arms, cost: 10, queuePoints: 2);
        _gym.AddEquip(TrainingLimb.Legs, cost: 5);
        _gym.Build();
        var ann = _gym.Spawn("Ann");
        _gym.RunUntil(() => ann.TrainingsSet.IsTrainingInProcess);
        var bob = _gym.Spawn("Bob");
        _gym.RunUntil(() => bob.CurrentEquip != null);
        // Remembered before the contact, to show that it neither releases nor swaps Ann's
        // equipment.
        var equip = ann.CurrentEquip!;

        ((Component)ann.GetComponent<SportsmanCollider>()!).OnContactStarted(_gym.DressRoom.Node);

        Assert.Same(equip, ann.CurrentEquip);
        _gym.RunUntil(() => !ann.Node.ActiveSelf && !bob.Node.ActiveSelf, 240);
        // One stack per visitor, so the extra contact caused no additional payment.
        Assert.Equal(2, _gym.MoneyTable.Coins.Count);
        Assert.All(_gym.MoneyTable.Coins, stack => Assert.True(stack.Cost > 0));
        Assert.All(_gym.Equips, e => Assert.True(e.IsFree && e.QueueLength == 0));
    }

    [Fact]
    public void A_busy_gym_spawns_queues_trains_and_is_paid_by_everyone_who_leaves()
    {
        _gym.AddEquip(TrainingLimb.Arms, cost: 10);
        _gym.AddEquip(TrainingLimb.Press, cost: 20);
        _gym.Build();
        var spawner = _gym.Point("Spawner", _gym.Entrance.Position).Add(new SportsmanSpawner
        {
            Gym = _gym.Gym,
            FirstSpawnPoint = _gym.Point("FirstSpawn", new System.Numerics.Vector3(3, 0, 1)),
            Tuning = new SpawnTuning { SpawnDelay = 1 },
        });
        var pool = _gym.Pools.FindPool(typeof(Sportsman))!;
        int longestQueue = 0;
        int spawned = 0;
        int inGym = 0;
        spawner.FirstSpawned += _ => { };
        spawner.Init();

        _gym.RunUntil(() =>
        {
            // Only rises are counted: going from 4 to 6 adds 2, and from 6 to 5 adds 0. A
            // departure and an arrival between two checks cancel out, so the total can be too low
            // but never too high.
            spawned += Math.Max(0, spawner.SportsmenInGym - inGym);
            inGym = spawner.SportsmenInGym;
            foreach (var equip in _gym.Equips)
            {
                longestQueue = Math.Max(longestQueue, equip.QueueLength);
            }

            return _gym.MoneyTable.Coins.Count >= 8;
        }, 300);

        Assert.Equal(6, spawner.MaxSportsmenInGym);
        Assert.True(longestQueue >= 2, "nobody ever had to queue");
        // More arrivals than objects created means that some objects served more than one visit.
        Assert.True(spawned > pool.CreatedCount, "no sportsman came back to the pool for another visit");
        // Each visit is two trainings of three repeats, one on each piece: 3 * 10 + 3 * 20.
        Assert.All(_gym.MoneyTable.Coins, c => Assert.Equal(90, c.Cost));
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own gym and
    /// disposes it here.
    /// </summary>
    public void Dispose() => _gym.Dispose();
}
