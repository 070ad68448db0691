/*
 * Checks the picture bubble over a sportsman's head by running whole visits in a small test gym. A
 * test sets the tuning so that the number of repeats is certain, spawns one visitor and lets
 * RunUntil step the game. In two of the tests the stop condition also calls Record, which turns
 * the bubble's state into strings such as "treadmill 3" and keeps only the changes. The remaining
 * test measures the shrink and grow times on the world clock instead. AddTreadmill supplies the
 * one machine that needs a towel stand built with it.
 */
using System.Numerics;
using GymKeeper.Equipment;
using GymKeeper.Saving;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;
using Saving;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class IntentionBubbleTests
{
    /// <summary>
    /// Seconds that one shrink or one grow of the bubble takes; the timing test builds its expected
    /// times from it.
    /// </summary>
    private const float SwitchDuration = 0.33f;

    [Fact]
    public void A_treadmill_visit_asks_for_a_towel_then_counts_the_repeats_down_then_pays_and_leaves()
    {
        // The upper repeat bound is exclusive, so 3 and 4 always give three repeats and the
        // countdown below is fixed.
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 3, MaxTrainingRepeats = 4 } });
        var stand = AddTreadmill(gym);
        gym.Build();
        stand.Init(SaveJson.Write(new TowelStandData { TowelsCount = 3 }));
        var ann = gym.Spawn("Ann");
        var bubble = BubbleOf(ann);
        var seen = new List<string>();
        var scalesAtChange = new List<float>();

        // The condition doubles as the recorder. It looks at the bubble each time it is evaluated,
        // so short-lived states are caught, and it stops once the sportsman's node is switched off
        // at the end of the visit.
        gym.RunUntil(() =>
        {
            Record(bubble, seen, scalesAtChange);
            return !ann.Node.ActiveSelf;
        }, 120);

        // A trailing space means the number is empty. The treadmill picture therefore outlives its
        // last repeat for a while before the coin replaces it.
        Assert.Equal(["towel ", "treadmill 3", "treadmill 2", "treadmill 1", "treadmill ", "coin ", "exit "], seen);
        // The first picture grows from nothing; each later one is put in while the bubble has shrunk to nothing.
        Assert.All(scalesAtChange, s => Assert.Equal(0, s, 3));
    }

    [Fact]
    public void The_first_picture_grows_in_one_switch_and_a_later_one_takes_a_shrink_and_a_grow()
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 2, MaxTrainingRepeats = 3 } });
        gym.AddEquip(TrainingLimb.Arms);
        gym.Build();
        var ann = gym.Spawn("Ann");
        var bubble = BubbleOf(ann);
        Assert.Equal(Vector3.Zero, bubble.Node.LocalScale);

        gym.RunUntil(() => bubble.Picture != null);
        Assert.Equal("dumbbell", bubble.Picture);
        Assert.Equal("2", bubble.RepeatsDisplay!.Text);
        gym.Host.RunFor(SwitchDuration + 0.02f);
        Assert.Equal(Vector3.One, bubble.Node.LocalScale);

        // Minus one stands for "not raised yet"; the handler replaces it with the moment the last
        // training ended.
        double asked = -1;
        ann.AllTrainingsFinished += () => asked = gym.World.Clock.Time;
        gym.RunUntil(() => bubble.Picture == "coin");
        // Compared to one decimal: 0.33 rounds to 0.3, which leaves room for the frame in which
        // the change is noticed. The coin appears only after the old picture has shrunk, so one
        // switch has passed here and two, 0.66 or about 0.7, when it is fully grown.
        Assert.Equal(SwitchDuration, (float)(gym.World.Clock.Time - asked), 1);
        gym.RunUntil(() => bubble.Node.LocalScale == Vector3.One);
        Assert.Equal(2 * SwitchDuration, (float)(gym.World.Clock.Time - asked), 1);
    }

    [Theory]
    [InlineData(TrainingAddition.Water, "water")]
    [InlineData(TrainingAddition.Protein, "protein")]
    [InlineData(TrainingAddition.Anabolic, "anabolic")]
    public void An_extra_shows_its_picture_without_a_number(TrainingAddition extra, string picture)
    {
        // The extra under test gets chance 1 and the others 0, so the draw is certain although the
        // stations for all three are present. The exclusive maximum of 2 keeps the training to one
        // repeat.
        using var gym = new TestGym(() => new TrainingsSet
        {
            Tuning = TestGym.Visits with
            {
                MaxEquipsUsing = 1,
                MaxTrainingRepeats = 2,
                WaterChance = extra == TrainingAddition.Water ? 1 : 0,
                ProteinChance = extra == TrainingAddition.Protein ? 1 : 0,
                AnabolicChance = extra == TrainingAddition.Anabolic ? 1 : 0,
            },
        });
        gym.AddEquip(TrainingLimb.Chest);
        gym.AddWaterStand();
        gym.AddProteinStorage();
        gym.AddMedRoom();
        gym.Build();
        var ann = gym.Spawn("Ann");
        var bubble = BubbleOf(ann);
        var seen = new List<string>();

        // Waiting for full size as well as the third state means a number that turned up while the
        // extra's picture grew would be recorded as a fourth state, and the run would not stop
        // here.
        gym.RunUntil(() =>
        {
            Record(bubble, seen, null);
            return seen.Count == 3 && bubble.Node.LocalScale == Vector3.One;
        });

        // One repeat: counted down to nothing, then the extra.
        Assert.Equal(["exclamation 1", "exclamation ", picture + " "], seen);
    }

    private static IntentionBubble BubbleOf(Sportsman sportsman) =>
        sportsman.Node.FindDescendant("IntentionBubble")!.GetComponent<IntentionBubble>()!;

    /// <summary>
    /// Drops only repeats of the latest state, so a state that comes back later is listed again.
    /// Nothing is recorded before the first picture is set.
    /// </summary>
    private static void Record(IntentionBubble bubble, List<string> seen, List<float>? scalesAtChange)
    {
        if (bubble.Picture == null)
        {
            return;
        }

        string state = bubble.Picture + " " + bubble.RepeatsDisplay!.Text;
        if (seen.Count == 0 || seen[^1] != state)
        {
            // Compares the picture without its number. Going from "treadmill 3" to "treadmill 2"
            // adds no scale, while "treadmill " to "coin " does; the very first picture has no
            // predecessor and adds none. This relies on picture names without spaces.
            if (seen.Count > 0 && seen[^1].Split(' ')[0] != bubble.Picture)
            {
                scalesAtChange?.Add(bubble.Node.LocalScale.X);
            }

            seen.Add(state);
        }
    }

    private static TowelsStand AddTreadmill(TestGym gym)
    {
        // Filled in by the mechanic callback, which has to run inside AddEquip for the return
        // below to hand out a real stand.
        TowelsStand stand = null!;
        gym.AddEquip(TrainingLimb.Legs, mechanic: (node, queue) =>
        {
            var slots = new Consumable[3];
            for (int i = 0; i < slots.Length; i++)
            {
                var slot = node.CreateChild("TowelSlot" + i);
                // The towel slots start at zero scale, so the number of towels comes from the
                // saved data the test passes to Init.
                slot.LocalScale = Vector3.Zero;
                slots[i] = slot.Add<Consumable>();
            }

            var standQueue = node.CreateChild("StandQueue").Add(new SportsmanQueue { Points = [gym.Point("StandQueue", node.Position + new Vector3(1.5f, 0, -2))] });
            stand = node.Add(new TowelsStand { Queue = queue, StandQueue = standQueue, Consumables = slots });
            return stand;
        });
        return stand;
    }
}
