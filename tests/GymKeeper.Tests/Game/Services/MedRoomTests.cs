/*
 * Plays whole anabolic treatments in a small test gym with one arms bench and a med room, and
 * checks their timing, their effect on the limbs and the circle that calls the player. In each
 * test a sportsman trains, then goes to the room, where the treatment starts once the player is on
 * the assist point. Journal notes when the room's events first happen, and the tests compare those
 * game times or wait for them to appear.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Player;
using GymKeeper.Services;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Services;

public class MedRoomTests
{
    /// <summary>
    /// With an anabolic chance of 1 and no water or protein, the treatment is the one addition a
    /// sportsman can draw, so the runs don't depend on luck. The `with` expression makes a changed
    /// copy and leaves the shared TestGym.Visits as it is.
    /// </summary>
    private static TrainingsSet AnabolicPlan() => new() { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MaxTrainingRepeats = 2, WaterChance = 0, ProteinChance = 0, AnabolicChance = 1, AdditionPatience = 0 } };

    [Fact]
    public void With_the_player_on_the_spot_the_treatment_boosts_every_untrained_limb_and_frees_the_room_half_a_second_after()
    {
        using var gym = new TestGym(AnabolicPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var room = gym.AddMedRoom().MedRoom;
        gym.Build();
        var player = gym.Player(room.AssistPoint.Node.Position);
        var times = Journal(gym, room);
        var ann = gym.Spawn("Ann");
        int taking = 0;
        ann.AnabolicTaking += () => taking++;
        ann.LimbTrained += (limb, amount) =>
        {
            // The bench trains the arms, so the first event for the fist can come just from the
            // treatment and marks the moment of the boost.
            if (limb == TrainingLimb.Fist)
            {
                times.TryAdd("boosted", (float)gym.World.Clock.Time);
            }
        };

        gym.RunUntil(() => times.ContainsKey("assisting"));
        Assert.Equal(1, taking);
        Assert.True(player.GetComponent<GymKeeper.Assisting.PlayerAssistant>()!.IsAssisting);
        Assert.False(gym.MedCircle!.IsShown);
        gym.Host.RunFor(0.3f);
        Assert.True(Vector3.Distance(ann.Node.Position, room.InteractionPoint.Position) < 0.05f);
        gym.RunUntil(() => room.IsFree);

        // Times are compared to one decimal: the boost comes 2 s after the assisting starts and
        // the room is free at 2.5 s.
        Assert.Equal(2.5f, (float)gym.World.Clock.Time - times["assisting"], 1);
        Assert.Equal(2, times["boosted"] - times["assisting"], 1);
        // The arms keep the 1 they got at the bench, while the four limbs that were not trained
        // stand at 4.
        Assert.Equal((4, 1, 4, 4, 4), (Amount(ann, TrainingLimb.Fist), Amount(ann, TrainingLimb.Arms), Amount(ann, TrainingLimb.Chest), Amount(ann, TrainingLimb.Press), Amount(ann, TrainingLimb.Legs)));
        Assert.Equal(TrainingAddition.None, ann.TrainingsSet.Addition);
        Assert.Equal(0, room.QueueLength);
        Assert.True(ann.GetComponent<SportsmanPayer>()!.IsDue);
    }

    [Fact]
    public void Without_the_player_the_circle_invites_him_and_the_sportsman_waits_on_the_point_until_he_steps_on()
    {
        using var gym = new TestGym(AnabolicPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var room = gym.AddMedRoom().MedRoom;
        gym.Build();
        var player = gym.Player(new Vector3(8, 0, 3));
        var times = Journal(gym, room);
        var ann = gym.Spawn("Ann");

        gym.RunUntil(() => times.ContainsKey("enabled Ann"));
        Assert.True(gym.MedCircle!.IsShown);
        gym.RunUntil(() => ann.Movement.IsReached && ann.TrainingsSet.IsTakingAnabolic);
        // Three seconds outlast a whole treatment of 2.5 s, so one that started without the player
        // would show up in the two checks below.
        gym.Host.RunFor(3);
        Assert.False(room.IsFree);
        Assert.False(times.ContainsKey("assisting"));

        player.Node.Position = room.AssistPoint.Node.Position;
        gym.RunUntil(() => times.ContainsKey("assisting"));
        // The circle counts as hidden as soon as the assisting starts, but its node still needs
        // time to shrink, so the scale is checked half a second later.
        Assert.False(gym.MedCircle.IsShown);
        gym.Host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, gym.MedCircle.Node.LocalScale);
        gym.RunUntil(() => room.IsFree);
    }

    [Fact]
    public void A_sportsman_joining_during_a_treatment_is_let_in_only_when_the_room_is_free_again()
    {
        using var gym = new TestGym(AnabolicPlan);
        // One bench: Bob trains while Ann walks to the room, and joins its line while she is treated.
        gym.AddEquip(TrainingLimb.Arms, queuePoints: 2);
        var room = gym.AddMedRoom().MedRoom;
        gym.Build();
        gym.Player(room.AssistPoint.Node.Position);
        var times = Journal(gym, room);
        var ann = gym.Spawn("Ann");
        gym.Host.RunFor(0.3f);
        var bob = gym.Spawn("Bob");
        bob.AnabolicTaking += () => times.TryAdd("Bob joined", (float)gym.World.Clock.Time);

        gym.RunUntil(() => times.ContainsKey("enabled Bob"), 90);

        // The margin of 0.1 s shows that Bob really stood in line and was not let in the moment he
        // joined.
        Assert.True(times["Bob joined"] < times["enabled Bob"] - 0.1f, $"Bob joined at {times["Bob joined"]}, enabled at {times["enabled Bob"]}");
        // The journal keeps the first "assisting", which is Ann's, so Bob enters 2.5 s after her
        // treatment began, just as the room becomes free.
        Assert.Equal(2.5f, times["enabled Bob"] - times["assisting"], 1);
        gym.RunUntil(() => bob.TrainingsSet.Addition == TrainingAddition.None && room.IsFree);
        Assert.Equal(4, Amount(bob, TrainingLimb.Legs));
    }

    [Fact]
    public void When_the_sportsman_let_in_gives_up_waiting_for_the_player_the_circle_goes()
    {
        // The same plan but with a patience of 4, so that Ann gives up. With the 0 of AnabolicPlan
        // she is still waiting after three seconds in the test above.
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MaxTrainingRepeats = 2, WaterChance = 0, ProteinChance = 0, AnabolicChance = 1, AdditionPatience = 4 } });
        gym.AddEquip(TrainingLimb.Arms);
        var room = gym.AddMedRoom().MedRoom;
        gym.Build();
        gym.Player(new Vector3(8, 0, 3));
        var ann = gym.Spawn("Ann");
        bool gaveUp = false;
        ann.AdditionGivenUp += () => gaveUp = true;

        gym.RunUntil(() => gym.MedCircle!.IsShown);
        gym.RunUntil(() => gaveUp, 30);
        gym.Host.RunFor(1);

        Assert.True(room.IsFree);
        Assert.False(gym.MedCircle!.IsShown);
        Assert.Equal(Vector3.Zero, gym.MedCircle.Node.LocalScale);
    }

    [Fact]
    public void Hiding_a_circle_that_was_never_shown_grows_it_to_the_jelly_scale_and_back_to_nothing()
    {
        using var gym = new TestGym(AnabolicPlan);
        gym.AddEquip(TrainingLimb.Arms);
        var room = gym.AddMedRoom().MedRoom;
        gym.Build();
        gym.Player(room.AssistPoint.Node.Position);
        var ann = gym.Spawn("Ann");
        float largest = 0;
        // The condition is also the probe: it notes the circle's scale whenever it is evaluated,
        // because the growth is over by the time the room is free and Ann is due to pay.
        gym.RunUntil(() =>
        {
            largest = Math.Max(largest, gym.MedCircle!.Node.LocalScale.X);
            return room.IsFree && ann.GetComponent<SportsmanPayer>()!.IsDue;
        });

        Assert.True(largest > 0.5f, $"largest {largest}");
        Assert.Equal(Vector3.Zero, gym.MedCircle!.Node.LocalScale);
    }

    private static int Amount(Sportsman sportsman, TrainingLimb limb) => sportsman.Limbs.AmountOf(limb);

    /// <summary>The game time of the room's first events, by name.</summary>
    private static Dictionary<string, float> Journal(TestGym gym, MedRoom room)
    {
        // Call this before spawning anyone, since events raised before the handlers are attached
        // are lost. TryAdd ignores repeats, so a second treatment does not overwrite the time of
        // the first.
        var times = new Dictionary<string, float>();
        float Now() => (float)gym.World.Clock.Time;
        room.Enabled += s => times.TryAdd("enabled " + s.Node.Name, Now());
        room.Assisting += () => times.TryAdd("assisting", Now());
        return times;
    }
}
