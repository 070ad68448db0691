/*
 * Checks for water, protein and anabolic in turn that a sportsman whose extra is not brought gives
 * it up when his patience ends and goes on to pay. The gym gets one piece of equipment and all
 * three suppliers, then a single sportsman is spawned. The clock is read when he draws the extra
 * and again when the first event is heard; after that no queue or flag may still hold him.
 */
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public class AdditionPatienceTests
{
    [Theory]
    [InlineData(TrainingAddition.Water)]
    [InlineData(TrainingAddition.Protein)]
    [InlineData(TrainingAddition.Anabolic)]
    public void A_sportsman_whose_extra_never_comes_gives_it_up_after_his_patience_leaves_the_line_and_goes_to_pay(TrainingAddition extra)
    {
        // A chance of 1 for the tested extra and 0 for the other two makes the draw certain.
        using var gym = new TestGym(() => new TrainingsSet
        {
            Tuning = TestGym.Visits with
            {
                MaxEquipsUsing = 1,
                MaxTrainingRepeats = 2,
                WaterChance = extra == TrainingAddition.Water ? 1 : 0,
                ProteinChance = extra == TrainingAddition.Protein ? 1 : 0,
                AnabolicChance = extra == TrainingAddition.Anabolic ? 1 : 0,
                AdditionPatience = 5,
            },
        });
        gym.AddEquip(TrainingLimb.Arms);
        gym.AddWaterStand();
        gym.AddProteinStorage();
        var room = gym.AddMedRoom().MedRoom;
        gym.Build();
        var ann = gym.Spawn("Ann");
        var heard = new List<string>();
        ann.AdditionGivenUp += () => heard.Add("given up");
        ann.SportsmanTrainingsFinished += s => heard.Add("finished");

        gym.RunUntil(() => ann.TrainingsSet.Addition == extra);
        float drawn = (float)gym.World.Clock.Time;
        // The run stops at the first event, so the list below also demands that "finished" follows
        // "given up" without further frames.
        gym.RunUntil(() => heard.Count > 0);

        // Rounding to one decimal leaves room for the part of a frame by which the wait overshoots
        // 5 seconds.
        Assert.Equal(5, (float)gym.World.Clock.Time - drawn, 1);
        Assert.Equal(new[] { "given up", "finished" }, heard);
        Assert.Equal(TrainingAddition.None, ann.TrainingsSet.Addition);
        Assert.Equal(0, gym.WaterStand!.QueueLength + gym.ProteinStoragePlace!.Storage.QueueLength + room.QueueLength);
        Assert.True(room.IsFree);
        Assert.False(ann.ProteinReceiver!.IsWaiting);
        Assert.True(ann.GetComponent<SportsmanPayer>()!.IsDue);
        gym.RunUntil(() => !ann.Node.ActiveSelf);
    }
}
