/*
 * Tests VisitPlan with plain offers and a seeded or given random value, so the results are exact.
 * A visit begins with Start, which takes the offers and clears what the last visit left.
 * SelectNext then makes a choice, and Trained or GiveUpCurrent tells the plan how it went, which
 * decides what is offered next. Extras are tested apart from this through DrawExtra and TakeExtra.
 */
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Sportsmen;

/// <summary>The plan of a visit on its own: no world, no gym, equipment that only has a limb and a line.</summary>
public sealed class VisitPlanTests
{
    /// <summary>
    /// Chances of the three extras. With all stations open, rolls up to 0.3 give water, up to 0.6
    /// protein and up to 0.9 anabolic; the rest gives none.
    /// </summary>
    private const float W = 0.3f, P = 0.3f, A = 0.3f;

    [Fact]
    public void A_choice_draws_the_tie_then_the_repeats_from_the_same_stream()
    {
        var arms = new Offer(TrainingLimb.Arms, 1);
        var chest = new Offer(TrainingLimb.Chest, 0);
        var legs = new Offer(TrainingLimb.Legs, 0);
        var plan = new VisitPlan<Offer> { MinTrainingRepeats = 2, MaxTrainingRepeats = 6 };
        plan.Start([arms, chest, legs]);
        var random = new GameRandom(7);
        var expected = new GameRandom(7);

        // Both generators start from the same seed and must stay in step: first the tie between
        // two machines, then the repeats from 2 to 5. An additional draw or a swapped order in the
        // plan would shift the sequence and break a later round. Arms has the longer line and is
        // not part of the tie.
        for (int i = 0; i < 50; i++)
        {
            var chosen = plan.SelectNext(random);
            Assert.Same(new[] { chest, legs }[expected.Range(0, 2)], chosen);
            Assert.Equal(expected.Range(2, 6), plan.Repeats);
            Assert.Same(chosen, plan.Current);
        }

        plan.Forget();
        Assert.Equal((null, 0), (plan.Current, plan.Repeats));
    }

    [Fact]
    public void Trained_and_given_up_equipment_is_offered_as_the_visit_goes_on()
    {
        var arms = new Offer(TrainingLimb.Arms, 0);
        var arms2 = new Offer(TrainingLimb.Arms, 5);
        var legs = new Offer(TrainingLimb.Legs, 3);
        var plan = new VisitPlan<Offer>();
        var random = new GameRandom(1);
        plan.Start([arms, arms2, legs]);

        Assert.Same(arms, plan.SelectNext(random));
        plan.Trained(TrainingLimb.Arms);

        // Arms is trained: neither arms machine is offered while legs is not, however short its line.
        Assert.Same(legs, plan.SelectNext(random));
        plan.GiveUpCurrent();

        // Legs was given up: every limb offered is trained, so arms comes again, the shortest line first.
        Assert.Same(arms, plan.SelectNext(random));
        plan.GiveUpCurrent();
        Assert.Same(arms2, plan.SelectNext(random));
        plan.GiveUpCurrent();

        Assert.False(plan.IsAnyEquipLeft);
        // Giving up takes a machine out for the rest of the visit, so with none left the choice
        // throws; callers have to ask IsAnyEquipLeft first.
        Assert.Throws<InvalidOperationException>(() => plan.SelectNext(random));
        // Legs was given up, not trained, so it is missing here.
        Assert.Equal([TrainingLimb.Arms], plan.TrainedLimbs);
    }

    /// <summary>
    /// With protein closed, anabolic moves down to follow water: 0.5 now gives anabolic and 0.8
    /// lies past the last share. With water closed, however, a roll of 0.1 gives none.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true, true, TrainingAddition.Water)]
    [InlineData(W, true, true, true, TrainingAddition.Water)]
    [InlineData(0.1f, false, true, true, TrainingAddition.None)]
    [InlineData(0.5f, true, true, true, TrainingAddition.Protein)]
    [InlineData(0.5f, true, false, true, TrainingAddition.Anabolic)]
    [InlineData(0.8f, true, true, true, TrainingAddition.Anabolic)]
    [InlineData(0.8f, true, false, true, TrainingAddition.None)]
    [InlineData(0.5f, true, false, false, TrainingAddition.None)]
    [InlineData(0.95f, true, true, true, TrainingAddition.None)]
    [InlineData(1f, true, true, true, TrainingAddition.None)]
    public void The_extra_falls_in_its_share_and_a_closed_station_gives_its_share_on(float roll, bool water, bool protein, bool anabolic, TrainingAddition drawn)
    {
        var plan = new VisitPlan<Offer>();
        plan.Start([]);

        // Drawing an extra needs no equipment; the plan was started with an empty list.
        Assert.Equal(drawn, plan.DrawExtra(roll, Extras(water, protein, anabolic)));
        Assert.Equal(drawn, plan.Addition);

        // Only the first draw of a visit can give an extra.
        Assert.Equal(TrainingAddition.None, plan.DrawExtra(0, Extras(true, true, true)));
        Assert.True(plan.IsExtraDrawn);
    }

    [Fact]
    public void An_extra_taken_lengthens_only_its_own_visit()
    {
        var plan = new VisitPlan<Offer> { MaxEquipsUsing = 1 };
        plan.Start([new Offer(TrainingLimb.Arms, 0)]);
        plan.Money = 30;
        plan.Trained(TrainingLimb.Arms);
        Assert.True(plan.IsFinished);

        plan.DrawExtra(0, Extras(true, true, true));
        // One allowed training plus two makes three, so the visit that was finished after a single
        // training is open again. Taking the extra also clears Addition.
        plan.TakeExtra(2);

        Assert.Equal((TrainingAddition.None, 3, false), (plan.Addition, plan.VisitEquipsUsing, plan.IsFinished));

        plan.Start([new Offer(TrainingLimb.Arms, 0)]);
        Assert.Equal((1, 0, false, 0), (plan.VisitEquipsUsing, plan.Money, plan.IsExtraDrawn, plan.TrainedLimbs.Count));
    }

    /// <summary>
    /// The order matters, since the shares are laid out along the roll in this sequence.
    /// </summary>
    private static ExtraChance[] Extras(bool water, bool protein, bool anabolic) =>
    [
        new(TrainingAddition.Water, W, water),
        new(TrainingAddition.Protein, P, protein),
        new(TrainingAddition.Anabolic, A, anabolic),
    ];

    /// <summary>
    /// A class without its own equality, so Assert.Same can tell two machines for the same limb
    /// apart.
    /// </summary>
    public sealed class Offer(TrainingLimb limb, int queueLength) : ITrainingOffer
    {
        public TrainingLimb TrainingLimb { get; } = limb;

        public int QueueLength { get; } = queueLength;
    }
}
