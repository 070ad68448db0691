/*
 * Tests how a sportsman's TrainingsSet chooses equipment, repeats and extras, and how it ends a
 * training. Some tests take a sportsman from the pool and ask its plan directly through NewPlan,
 * with no walking involved. Others spawn a visitor, let the gym run and collect the events of the
 * plan. The plan takes its list of equipment at Init, so the gym has to be built, and its queues
 * or purchases arranged, in the right order around that call.
 */
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class TrainingPlanTests
{
    /// <summary>
    /// For example, queues of 2, 1 and 1 leave a tie between chest and legs, so both must turn up
    /// and arms must not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0 }, new[] { TrainingLimb.Chest, TrainingLimb.Legs })]
    [InlineData(new[] { 1, 1, 0 }, new[] { TrainingLimb.Legs })]
    [InlineData(new[] { 2, 1, 1 }, new[] { TrainingLimb.Chest, TrainingLimb.Legs })]
    [InlineData(new[] { 0, 0, 0 }, new[] { TrainingLimb.Arms, TrainingLimb.Chest, TrainingLimb.Legs })]
    public void The_least_crowded_equipment_wins_and_only_ties_are_drawn(int[] queued, TrainingLimb[] chosen)
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        gym.AddEquip(TrainingLimb.Chest);
        gym.AddEquip(TrainingLimb.Legs);
        gym.Build();
        for (int i = 0; i < queued.Length; i++)
        {
            for (int n = 0; n < queued[i]; n++)
            {
                // Pooled sportsmen serve only to lengthen the queue; they are never sent on a
                // visit.
                gym.Mechanic(i).Queue.Add(gym.Pools.Take<Sportsman>());
            }
        }

        var plan = NewPlan(gym);
        var picked = new HashSet<TrainingLimb>();
        var repeats = new HashSet<int>();
        // The choice is random, so it is repeated until each allowed machine and repeat count has
        // almost surely appeared. The sets then show both that nothing allowed is missing and that
        // nothing else was drawn.
        for (int i = 0; i < 200; i++)
        {
            picked.Add(plan.SelectNextEquip().TrainingLimb);
            repeats.Add(plan.TrainingRepeats);
        }

        Assert.Equal(chosen.OrderBy(l => l), picked.OrderBy(l => l));
        Assert.Equal([1, 2, 3, 4], repeats.OrderBy(r => r));
    }

    [Fact]
    public void Equipment_bought_after_the_dress_room_is_not_offered_in_that_visit()
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        gym.AddEquip(TrainingLimb.Legs, bought: false);
        gym.Build();
        var plan = NewPlan(gym);

        // Bought after NewPlan has initialised the plan. The gym counts two machines from here on,
        // while the plan keeps offering the one it knew at Init.
        gym.Buy(1);

        Assert.Equal(2, gym.Gym.EquipsCount);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(TrainingLimb.Arms, plan.SelectNextEquip().TrainingLimb);
        }
    }

    [Fact]
    public void Without_any_station_for_an_extra_the_draw_gives_none_every_time()
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        gym.Build();
        var plan = NewPlan(gym);

        for (int i = 0; i < 50; i++)
        {
            plan.SelectAddition();
            Assert.Equal(TrainingAddition.None, plan.Addition);
        }
    }

    [Fact]
    public void Water_and_protein_lengthen_only_the_visit_they_were_taken_in()
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 2, TrainingsFromWater = 1, TrainingsFromProtein = 3 } });
        gym.AddEquip(TrainingLimb.Arms);
        gym.Build();
        var plan = NewPlan(gym);

        plan.TakeWater();
        plan.TakeProtein();
        // 2 from the tuning, 1 from water and 3 from protein. The additions belong to the visit,
        // so the next Init returns to 2.
        Assert.Equal(6, plan.MaxEquipsUsing);
        Assert.Equal(TrainingAddition.None, plan.Addition);

        var sportsman = plan.Node.GetComponent<Sportsman>()!;
        plan.Init(sportsman.Movement, sportsman.Limbs, gym.Gym);
        Assert.Equal(2, plan.MaxEquipsUsing);
    }

    /// <summary>
    /// Legs and chest with three trainings must give both limbs first, in either order, and then
    /// one of them again. Two arms machines count as one limb, so legs must still come within the
    /// first two. Rows need at least as many trainings as different limbs, because the check
    /// expects the whole set of limbs in the first round.
    /// </summary>
    [Theory]
    [InlineData(new[] { TrainingLimb.Arms }, 2)]
    [InlineData(new[] { TrainingLimb.Arms, TrainingLimb.Arms, TrainingLimb.Legs }, 2)]
    [InlineData(new[] { TrainingLimb.Legs, TrainingLimb.Chest }, 3)]
    public void A_limb_comes_again_only_once_every_offered_limb_is_trained(TrainingLimb[] equipment, int trainings)
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = trainings, MinTrainingRepeats = 1, MaxTrainingRepeats = 2 } });
        foreach (var limb in equipment)
        {
            gym.AddEquip(limb);
        }

        gym.Build();
        var ann = gym.Spawn("Ann");
        var done = new List<TrainingLimb>();
        ann.TrainingsSet.LimbTrainingFinished += done.Add;

        gym.RunUntil(() => done.Count == trainings, 120);

        var limbs = equipment.Distinct().OrderBy(l => l).ToList();
        int firstRound = Math.Min(limbs.Count, trainings);
        Assert.Equal(limbs.Take(firstRound), done.Take(firstRound).OrderBy(l => l));
        Assert.All(done.Skip(firstRound), l => Assert.Contains(l, limbs));
        // The plan's own list keeps the order of training and holds a repeated limb twice.
        Assert.Equal(done, ann.TrainingsSet.TrainedLimbs);
    }

    /// <summary>
    /// With the animation, the speed is reported again and again between the finish and the letting
    /// go, which makes the tail long. Without it, letting go follows after just two speed reports.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_leaving_animation_is_waited_for_only_on_equipment_that_has_one(bool interactAnimation)
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 3, MaxTrainingRepeats = 4 } });
        gym.AddEquip(TrainingLimb.Chest, interactAnimation: interactAnimation);
        gym.Build();
        var ann = gym.Spawn("Ann");
        var plan = ann.TrainingsSet;
        var events = new List<string>();
        float progress = 0;
        plan.LimbTrainingFinished += l => events.Add("finished");
        plan.TrainingSpeedChanged += s => events.Add("speed " + s);
        plan.EquipDeinteracted += l => events.Add("deinteracted");
        plan.ProgressChanged += p => progress = p;

        gym.RunUntil(() => events.Contains("deinteracted"));

        int finished = events.IndexOf("finished");
        var tail = events.Skip(finished).ToList();
        if (interactAnimation)
        {
            Assert.True(tail.Count > 10);
            // Start, three repeats and the end were played: the progress reported covers the whole training.
            Assert.InRange(progress, 0.9f, 1.1f);
        }
        else
        {
            Assert.Equal(["finished", "speed 1", "speed 1", "deinteracted"], tail);
        }
    }

    /// <summary>
    /// Initialises the plan by hand, without a spawn. Call it after Build; machines bought later
    /// are not offered.
    /// </summary>
    private static TrainingsSet NewPlan(TestGym gym)
    {
        var sportsman = gym.Pools.Take<Sportsman>();
        var plan = sportsman.TrainingsSet;
        plan.Init(sportsman.Movement, sportsman.Limbs, gym.Gym);
        return plan;
    }
}
