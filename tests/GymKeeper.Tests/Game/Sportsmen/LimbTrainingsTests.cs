/*
 * Checks that the tables describing limbs, trainings, motions and clips agree with each other, and
 * that the Nothing limb is absent from the training ones.
 */
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class LimbTrainingsTests
{
    [Fact]
    public void Every_limb_has_its_training_row_and_its_motions()
    {
        Assert.Equal(LimbTable.Rows.Count, LimbTrainings.Rows.Count);
        // Rows are compared index by index, so both tables must keep the same order as well as the
        // same limbs.
        for (int i = 0; i < LimbTable.Rows.Count; i++)
        {
            var limb = LimbTable.Rows[i].Limb;
            Assert.Equal(limb, LimbTrainings.Rows[i].Limb);
            Assert.True(TrainingMotions.Has(limb), $"{limb} has no motions");
        }

        var clips = SportsmanAnimations.BuildTrainingClips();
        Assert.Equal(LimbTable.Rows.Count, clips.Length);
        Assert.All(clips, c => Assert.Equal(3, c.Clips.Count));
    }

    [Fact]
    public void No_limb_has_no_training()
    {
        Assert.Null(LimbTrainings.Find(TrainingLimb.Nothing));
        Assert.False(TrainingMotions.Has(TrainingLimb.Nothing));
        // Find answers null for a missing limb, but starting a motion for one throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => TrainingMotions.Start(TrainingLimb.Nothing, "x", 1));
    }
}
