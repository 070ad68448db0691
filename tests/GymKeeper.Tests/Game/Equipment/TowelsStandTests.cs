/*
 * Checks a towel stand used as the mechanic of a treadmill: sportsmen stop at the stand for a
 * towel before they train. Two queues take part, one at the stand and one at the equipment, and a
 * sportsman passes from the first to the second on getting a towel. The tests also restore the
 * stand from JSON and read its record back, where the towel count and the stocked mark must
 * survive. AddTreadmill builds the stand, and the gym must be built before it is used.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Saving;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;
using Saving;

namespace GymKeeper.Tests.Game.Equipment;

public class TowelsStandTests
{
    [Fact]
    public void A_sportsman_at_an_empty_stand_waits_and_the_first_towel_to_land_is_his()
    {
        using var gym = new TestGym();
        var stand = AddTreadmill(gym);
        gym.Build();
        var ann = gym.Spawn("Ann");

        gym.RunUntil(() => stand.ArrivedSportsmen.Contains(ann));
        Assert.False(ann.HasTowel);
        Assert.Equal(1, stand.QueueLength);
        Assert.False(stand.IsUsable);
        gym.Host.RunFor(1);
        Assert.False(ann.TrainingsSet.IsTrainingInProcess);

        int sounds = 0;
        gym.World.GetSystem<SoundCues>().Raised += cue => sounds += cue.Name == MechanicSounds.TowelPlaced ? 1 : 0;
        stand.Receive(Towel(gym), 0.33f);
        // Receive does not count the towel straight away; the amount can change only once it has
        // landed.
        Assert.Equal(0, stand.Amount);
        gym.RunUntil(() => ann.HasTowel);

        // The amount is zero again because the landed towel went straight to Ann. The single
        // placing sound shows that it did land on the stand first.
        Assert.Equal(0, stand.Amount);
        Assert.Equal(1, sounds);
        Assert.Empty(stand.ArrivedSportsmen);
        gym.RunUntil(() => ann.TrainingsSet.IsTrainingInProcess);
        gym.RunUntil(() => !ann.HasTowel);
        Assert.Contains(TrainingLimb.Legs, ann.TrainingsSet.TrainedLimbs);
    }

    [Fact]
    public void With_towels_on_the_stand_each_head_takes_one_on_arrival_and_the_next_steps_up()
    {
        using var gym = new TestGym();
        var stand = AddTreadmill(gym);
        gym.Build();
        stand.Init(SaveJson.Write(new TowelStandData { TowelsCount = 2 }));
        // The slots need time to reach their shown scale: one for a towel, zero for an empty
        // place.
        gym.Host.RunFor(1);
        Assert.Equal(Vector3.One, stand.Consumables[0].Node.LocalScale);
        Assert.Equal(Vector3.One, stand.Consumables[1].Node.LocalScale);
        Assert.Equal(Vector3.Zero, stand.Consumables[2].Node.LocalScale);

        var ann = gym.Spawn("Ann");
        // The head start puts Ann ahead of Bob, so that she takes the first towel.
        gym.Host.RunFor(0.7f);
        var bob = gym.Spawn("Bob");
        gym.RunUntil(() => ann.HasTowel);
        Assert.Equal(1, stand.Amount);
        gym.RunUntil(() => bob.HasTowel);

        Assert.Equal(0, stand.Amount);
        Assert.True(stand.Queue.Contains(bob), $"queue {stand.Queue.Length} first {TestGym.Name(stand.Queue.First as Sportsman)} ann {ann.HasTowel} {ann.TrainingsSet.IsTrainingInProcess} free {gym.Equips[0].IsFree}");
        // Both have taken a towel and moved on, so the stand's own queue is empty while Bob is now
        // in the equipment's queue.
        Assert.Equal(0, stand.StandQueue.Length);
        gym.Host.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, stand.Consumables[0].Node.LocalScale);
        Assert.Equal(0, Assert.IsType<TowelStandData>(stand.GetData()).TowelsCount);
    }

    /// <summary>
    /// With three slots, a saved 9 is held to 3 and a saved -2 to 0, each with a warning. A count
    /// within range is taken as it is, without one.
    /// </summary>
    [Theory]
    [InlineData("{\"TowelsCount\":3}", 3, false)]
    [InlineData("{\"TowelsCount\":9}", 3, true)]
    [InlineData("{\"TowelsCount\":-2}", 0, true)]
    [InlineData("", 0, false)]
    public void A_restored_stand_shows_its_saved_towels_and_a_count_out_of_range_is_held_to_its_slots(string json, int amount, bool warned)
    {
        using var gym = new TestGym();
        var stand = AddTreadmill(gym);
        gym.Build();

        stand.Init(json);
        gym.Host.RunFor(1);

        Assert.Equal(amount, stand.Amount);
        for (int i = 0; i < stand.Capacity; i++)
        {
            Assert.Equal(i < amount ? Vector3.One : Vector3.Zero, stand.Consumables[i].Node.LocalScale);
        }

        Assert.Equal(warned, gym.World.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("towels")));
    }

    /// <summary>
    /// Without a saved mark, the towel count decides: 2 means stocked, 0 does not. A saved mark
    /// wins over a zero count, and one of the wrong type leaves the stand unstocked instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"TowelsCount\":0}", false)]
    [InlineData("{\"TowelsCount\":2}", true)]
    [InlineData("{\"TowelsCount\":0,\"WasStocked\":true}", true)]
    [InlineData("{\"TowelsCount\":0,\"WasStocked\":\"yes\"}", false)]
    public void A_stand_remembers_it_was_stocked_and_a_record_from_before_tells_by_its_towels(string? json, bool stocked)
    {
        using var gym = new TestGym();
        var stand = AddTreadmill(gym);
        gym.Build();
        stand.Init(json);

        Assert.Equal(stocked, stand.WasStocked);
        Assert.Equal(stocked, SaveJson.Write(stand.GetData()).Contains("\"WasStocked\":true"));
    }

    [Fact]
    public void The_first_towel_put_in_a_stand_marks_it_stocked_for_good()
    {
        using var gym = new TestGym();
        var stand = AddTreadmill(gym);
        gym.Build();
        stand.Init(null);
        Assert.False(stand.WasStocked);

        stand.Receive(Towel(gym), 0.33f);
        gym.RunUntil(() => stand.Amount == 1);

        Assert.True(stand.WasStocked);
        // The whole text is compared, so renaming or reordering the record's properties breaks
        // this check.
        Assert.Equal("{\"TowelsCount\":1,\"WasStocked\":true}", SaveJson.Write(stand.GetData()));
    }

    /// <summary>
    /// The stand is created inside the mechanic callback and handed out through the captured local.
    /// This works only because AddEquip runs the callback before it returns; otherwise the caller
    /// would get null.
    /// </summary>
    private static TowelsStand AddTreadmill(TestGym gym)
    {
        TowelsStand stand = null!;
        gym.AddEquip(TrainingLimb.Legs, queuePoints: 2, mechanic: (node, queue) =>
        {
            var slots = new Consumable[3];
            for (int i = 0; i < slots.Length; i++)
            {
                var slot = node.CreateChild("TowelSlot" + i);
                slot.LocalPosition = new Vector3(1, 1 + (0.3f * i), 0);
                // Slots start at zero scale, which is how an empty place looks; the towel model is
                // a child and scales with its slot.
                slot.LocalScale = Vector3.Zero;
                GymKeeper.Scenes.Props.PropLibrary.Towel(slot, "Towel");
                slots[i] = slot.Add<Consumable>();
            }

            var standPoints = new List<Node>();
            for (int i = 0; i < 2; i++)
            {
                // The two places lie one behind the other, at 2 and 3 units before the equipment's
                // node along z.
                var point = gym.Point("StandQueue" + i, node.Position + new Vector3(1.5f, 0, -2 - i));
                standPoints.Add(point);
            }

            var standQueue = node.CreateChild("StandQueue").Add(new SportsmanQueue { Points = standPoints });
            stand = node.Add(new TowelsStand { Queue = queue, StandQueue = standQueue, Consumables = slots });
            return stand;
        });
        return stand;
    }

    /// <summary>A towel that has just left the player's bag, somewhere above the stand.</summary>
    private static TakableTowel Towel(TestGym gym)
    {
        var node = gym.World.CreateNode("Towel");
        node.Position = new Vector3(5, 1, 9);
        return node.Add<TakableTowel>();
    }
}
