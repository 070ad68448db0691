/*
 * Covers the squad record that carries boarded sportsmen into a match. Limbs become a FighterStats
 * entry in a SquadData, a list of such entries can be averaged into one more fighter, and
 * SquadData.For hands out the one record a world keeps across its scenes.
 */
using GymKeeper.Competition;
using GymKeeper.Engine.Hosting;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Competition;

public class SquadDataTests
{
    [Fact]
    public void A_boarded_sportsman_becomes_one_record_with_his_five_limbs_in_order()
    {
        var squad = new SquadData(Array.Empty<FighterStats>());
        var limbs = new SportsmanLimbs();
        limbs.Init();
        // Chest and legs are improved alone, so the zeros expected below show that untrained limbs
        // are recorded too, not left out.
        limbs.Improve(TrainingLimb.Chest, 3);
        limbs.Improve(TrainingLimb.Legs, 2);

        squad.AddFighterStats(limbs);

        var stats = Assert.Single(squad.Fighters).Stats;
        Assert.Equal([TrainingLimb.Fist, TrainingLimb.Arms, TrainingLimb.Chest, TrainingLimb.Press, TrainingLimb.Legs], stats.Select(s => s.Limb));
        Assert.Equal([0, 0, 3, 0, 2], stats.Select(s => s.Amount));
        squad.Clear();
        Assert.Equal(0, squad.FightersCount);
    }

    [Theory]
    [InlineData(new[] { 3, 4 }, 3)]
    [InlineData(new[] { 5 }, 5)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1, 2, 2 }, 1)]
    public void The_average_fighter_takes_the_truncated_mean_of_each_limb(int[] amounts, int expected)
    {
        var fighters = amounts.Select(a => Arena.Stats(a, a, a, a, a)).ToList();

        // The mean is cut, not rounded: 3 and 4 give 3.5, so 3, and 1, 2, 2 give 1.67, so 1. An
        // empty list gives 0 for each limb.
        var average = new FighterStats(fighters);

        Assert.Equal(TrainingLimbExtension.Count, average.Stats.Count);
        Assert.All(average.Stats, s => Assert.Equal(expected, s.Amount));
        Assert.Equal(TrainingLimb.Fist, average.Stats[0].Limb);
        Assert.Equal(TrainingLimb.Legs, average.Stats[4].Limb);
    }

    [Fact]
    public void Averaging_a_fighter_that_lacks_a_limb_fails_and_a_squad_from_nothing_holds_one_statless_fighter()
    {
        // The constructor without arguments yields one fighter with no stats, unlike the one given
        // an empty list, which holds nobody.
        var statless = Assert.Single(new SquadData().Fighters);
        Assert.Empty(statless.Stats);

        Assert.Throws<InvalidOperationException>(() => new FighterStats([Arena.Stats(1, 1, 1, 1, 1), statless]));
    }

    [Fact]
    public void The_world_keeps_one_empty_squad_across_scene_loads()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("A", _ => { });
        host.World.Scenes.Register("B", _ => { });
        var squad = SquadData.For(host.World);
        Assert.Equal(0, squad.FightersCount);
        squad.AddFighterStats(Arena.Limbs(Arena.Stats(1, 2, 3, 4, 5)));

        host.World.Scenes.Load("A");
        host.RunFrames(1);
        host.World.Scenes.Load("B");
        host.RunFrames(1);

        Assert.Same(squad, SquadData.For(host.World));
        Assert.Equal(1, squad.FightersCount);
        // Instance takes no world as an argument, so it is read while this host is entered.
        using (host.Enter())
        {
            Assert.Same(squad, SquadData.Instance);
        }
    }
}
