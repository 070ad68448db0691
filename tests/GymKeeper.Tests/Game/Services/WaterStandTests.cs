/*
 * Tests the water stand from both sides: sportsmen who queue at it for a bottle, and a player who
 * fills it from his bag. A bottle counts when it has landed, not when it is sent; it then goes to
 * a sportsman who has arrived, or stays in a slot for the next one. Further tests hold the count
 * to the number of slots, for bottles the player places and for counts read from a save. Walk also
 * serves the protein tests.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Player;
using GymKeeper.Services;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Services;

public class WaterStandTests
{
    /// <summary>
    /// Water is certain here, so each sportsman goes to the stand after his first training.
    /// </summary>
    private static TrainingsSet WaterPlan() => new() { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MaxTrainingRepeats = 2, WaterChance = 1 } };

    [Fact]
    public void A_sportsman_at_an_empty_stand_waits_then_takes_the_first_bottle_to_land_and_trains_once_more()
    {
        using var gym = new TestGym(WaterPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var stand = gym.AddWaterStand();
        gym.Build();
        var ann = gym.Spawn("Ann");
        var heard = new List<string>();
        ann.WaterTaking += () => heard.Add("water taking");
        ann.AllTrainingsFinished += () => heard.Add("all finished");

        gym.RunUntil(() => stand.ArrivedSportsmen.Contains(ann));
        gym.Host.RunFor(1);
        // Having arrived, Ann still holds her place in the queue, and the empty stand leaves her
        // request open.
        Assert.Equal((TrainingAddition.Water, 1, 0), (ann.TrainingsSet.Addition, stand.QueueLength, stand.BottlesCount));
        Assert.Equal(new[] { "water taking" }, heard);

        stand.Receive(Bottle(gym), 0.33f);
        // The bottle is still in the air, so it does not count yet. Once it lands Ann takes it,
        // and the count is 0 again below.
        Assert.Equal(0, stand.BottlesCount);
        gym.RunUntil(() => stand.QueueLength == 0);

        Assert.Equal((0, TrainingAddition.None), (stand.BottlesCount, ann.TrainingsSet.Addition));
        Assert.False(ann.TrainingsSet.IsTrainingsFinished);
        // The second entry is "all finished": it has to come after the extra training, which makes
        // two trained limbs, one before the water and one after it.
        gym.RunUntil(() => heard.Count == 2);
        Assert.Equal(2, ann.TrainingsSet.TrainedLimbs.Count);
        Assert.Equal(0, stand.QueueLength);
    }

    [Fact]
    public void A_bottle_landing_while_nobody_waits_stays_and_the_next_head_takes_it_on_arrival()
    {
        using var gym = new TestGym(WaterPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var stand = gym.AddWaterStand();
        gym.Build();
        stand.Receive(Bottle(gym), 0.33f);
        gym.Host.RunFor(1);
        Assert.Equal(1, stand.BottlesCount);
        // Full scale means the first slot shows its bottle. After Ann has taken it the slot's node
        // remains, shrunk to zero.
        Assert.Equal(Vector3.One, stand.Consumables[0].Node.LocalScale);

        var ann = gym.Spawn("Ann");
        gym.RunUntil(() => ann.TrainingsSet.Addition == TrainingAddition.Water);
        gym.RunUntil(() => ann.TrainingsSet.Addition == TrainingAddition.None);

        Assert.Equal(0, stand.BottlesCount);
        Assert.Empty(stand.ArrivedSportsmen);
        gym.Host.RunFor(1);
        Assert.Equal(Vector3.Zero, stand.Consumables[0].Node.LocalScale);
    }

    /// <summary>
    /// The number placed is the smaller of the free room and the bottles carried. In the first row
    /// 6 - 4 leaves room for 2 of 5, in the second there is no room, and in the third there is room
    /// for 3 but he carries just 2.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 5, 2)]
    [InlineData(6, 6, 3, 0)]
    [InlineData(3, 0, 2, 2)]
    public void The_player_places_only_as_many_bottles_as_the_stand_has_room_for(int capacity, int standing, int carried, int placed)
    {
        using var gym = new TestGym(WaterPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var stand = gym.AddWaterStand(capacity);
        gym.Build();
        stand.Init(standing);
        var player = Loaded(gym, carried);
        int entered = 0;
        stand.PlayerEntered += () => entered++;

        Walk(gym, player, stand.Node.Position);
        gym.Host.RunFor(4);

        // Standing at the stand for four seconds is one entry, however many bottles are placed
        // meanwhile.
        Assert.Equal(1, entered);
        Assert.Equal(standing + placed, stand.BottlesCount);
        Assert.Equal(carried - placed, player.ObjectsCount<WaterBottle>());
    }

    [Fact]
    public void Leaving_the_stand_stops_the_placing_and_a_bottle_already_in_the_air_still_counts()
    {
        using var gym = new TestGym(WaterPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var stand = gym.AddWaterStand();
        gym.Build();
        var player = Loaded(gym, 3);
        int exited = 0;
        stand.PlayerExited += () => exited++;

        Walk(gym, player, stand.Node.Position);
        // After 0.2 s one bottle has left the bag but not landed. That is why the stand still
        // counts 0 just after he leaves, and ends with 1 while he keeps 2.
        gym.Host.RunFor(0.2f);
        Walk(gym, player, new Vector3(8, 0, 3));
        Assert.Equal(0, stand.BottlesCount);
        gym.Host.RunFor(2);

        Assert.Equal((1, 1, 2), (exited, stand.BottlesCount, player.ObjectsCount<WaterBottle>()));
    }

    /// <summary>
    /// The stand has three slots by default, so 9 becomes 3 and -1 becomes 0, while 2 fits and must
    /// pass without a warning.
    /// </summary>
    [Theory]
    [InlineData(9, 3, true)]
    [InlineData(-1, 0, true)]
    [InlineData(2, 2, false)]
    public void A_saved_count_out_of_range_is_held_to_the_slots_with_a_warning(int saved, int restored, bool warned)
    {
        using var gym = new TestGym(WaterPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var stand = gym.AddWaterStand();
        gym.Build(new global::Saving.GymData { BottlesCount = saved, Equips = [] });

        Assert.Equal(restored, stand.BottlesCount);
        // The corrected count has to reach the save data too, or the next save would write the bad
        // number again.
        Assert.Equal(restored, gym.Gym.SaveData.BottlesCount);
        Assert.Equal(warned, gym.World.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("bottles")));
    }

    internal static WaterBottle Bottle(TestGym gym)
    {
        var bottle = gym.Pools.Take<WaterBottle>();
        bottle.Node.Position = new Vector3(15, 1, 2);
        return bottle;
    }

    /// <summary>The player far from everything, with <paramref name="bottles"/> bottles landed in a bag that holds six.</summary>
    private static PlayerGymManager Loaded(TestGym gym, int bottles)
    {
        // Room for six is needed because one row of the placing test carries five bottles.
        var player = gym.Player(new Vector3(8, 0, 3), capacity: 6);
        gym.Host.RunFrames(1);
        var from = gym.Point("Crate", new Vector3(8, 0, 2));
        for (int i = 0; i < bottles; i++)
        {
            player.Bag.Take<WaterBottle>(from);
        }

        // Bottles fly into the bag, so they get a second to land before a test counts on them.
        gym.Host.RunFor(1);
        return player;
    }

    /// <summary>
    /// Sets the position directly, so the player touches nothing on the way. The one frame lets the
    /// world notice which volumes he has entered or left; without it the next check would see the
    /// old state.
    /// </summary>
    internal static void Walk(TestGym gym, PlayerGymManager player, Vector3 position)
    {
        player.Node.Position = position;
        gym.Host.RunFrames(1);
    }
}
