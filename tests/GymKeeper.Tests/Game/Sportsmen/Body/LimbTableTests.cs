/*
 * Holds the limb table to the rules its users count on: one row for each limb, a row position
 * equal to the limb's dense index, and a fixed order. Further tests cover values that have no row,
 * the garment shapes that a limb stretches, and the assist poses that both helpers' controllers
 * must know as triggers. A new limb or a changed row has to be matched in the expected lists here.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Sportsmen.Body;

public sealed class LimbTableTests
{
    /// <summary>
    /// Nothing is left out because it has no row; the other enum members must each have one.
    /// </summary>
    private static IEnumerable<TrainingLimb> RealLimbs() => Enum.GetValues<TrainingLimb>().Where(l => l != TrainingLimb.Nothing);

    [Fact]
    public void Every_limb_has_one_row_and_its_index_is_the_row()
    {
        foreach (var limb in RealLimbs())
        {
            Assert.Single(LimbTable.Rows, r => r.Limb == limb);
            int index = limb.ToInt();
            // Index, row and limb are checked in a circle: ToInt gives the row's position, Find
            // must return that very row object, and FromInt must lead back to the limb.
            Assert.Same(LimbTable.Rows[index], LimbTable.Find(limb));
            Assert.Equal(limb, TrainingLimbExtension.FromInt(index));
        }

        Assert.Equal(RealLimbs().Count(), TrainingLimbExtension.Count);
    }

    [Fact]
    public void The_dense_order_is_the_one_the_saves_count_by()
    {
        // The squad's save and the report write the amounts in this order: it must never move.
        Assert.Equal(
            [TrainingLimb.Fist, TrainingLimb.Arms, TrainingLimb.Chest, TrainingLimb.Press, TrainingLimb.Legs],
            LimbTable.Rows.Select(r => r.Limb));
    }

    [Theory]
    [InlineData(TrainingLimb.Nothing)]
    [InlineData(TrainingLimb.Fist | TrainingLimb.Legs)]
    [InlineData((TrainingLimb)64)]
    public void A_value_that_is_no_single_limb_has_no_row(TrainingLimb limb)
    {
        Assert.Equal(-1, limb.ToInt());
        Assert.Null(LimbTable.Find(limb));
        // Without a row Stretch reports false, and it does so here with no garments given at all.
        Assert.False(SportClothes.Stretch(limb, 50, null, null, null, null));
    }

    /// <summary>
    /// The rows run from 0 to 4, so -1 and 5 are the nearest indexes outside. The -1 that ToInt
    /// gives for no limb therefore turns back into Nothing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_index_outside_the_table_is_no_limb(int index) => Assert.Equal(TrainingLimb.Nothing, TrainingLimbExtension.FromInt(index));

    // Each limb stretches exactly its shapes: garment letters t-shirt, shorts, gloves, towel, belt and shape numbers.
    [Theory]
    [InlineData(TrainingLimb.Fist, "g0")]
    [InlineData(TrainingLimb.Arms, "g1 t1")]
    [InlineData(TrainingLimb.Chest, "w0 t0")]
    [InlineData(TrainingLimb.Press, "b0 t2 s0")]
    [InlineData(TrainingLimb.Legs, "s1")]
    public void Stretch_sets_the_limbs_shapes_and_no_other(TrainingLimb limb, string expected)
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("Clothes");
        var bodies = new Dictionary<char, BlendShapeBody>();
        // One body for each garment, keyed by the letter that the expected strings use.
        foreach (char garment in "tsgwb")
        {
            bodies[garment] = node.CreateChild(garment.ToString()).Add<BlendShapeBody>();
        }

        Assert.True(SportClothes.Stretch(limb, 40, bodies['t'], bodies['s'], bodies['g'], bodies['w'], bodies['b']));

        var set = new List<string>();
        foreach (var (garment, body) in bodies)
        {
            for (int shape = 0; shape < body.ShapeCount; shape++)
            {
                // Collecting whatever is not zero also catches a shape stretched by mistake. Press
                // at 40, for example, must yield b0, t2 and s0; one more entry fails the
                // comparison.
                if (body.GetWeight(shape) != 0)
                {
                    Assert.Equal(40, body.GetWeight(shape));
                    set.Add($"{garment}{shape}");
                }
            }
        }

        // Both sides are sorted, so the order in which garments are visited does not matter.
        Assert.Equal(expected.Split(' ').Order(), set.Order());
    }

    [Fact]
    public void A_helpers_pose_is_a_trigger_of_both_helpers_controllers()
    {
        // Arms and Legs have no assist pose; their null rows are skipped by the loop below.
        Assert.Equal(["Fist", null, "Chest", "Press", null], LimbTable.Rows.Select(r => r.AssistPose));
        var player = GymKeeper.Player.PlayerGymAnimations.BuildController();
        var assistant = GymKeeper.Assisting.AssistantAnimations.BuildController();
        foreach (var row in LimbTable.Rows.Where(r => r.AssistPose != null))
        {
            Assert.Equal(AnimatorParameterKind.Trigger, player.FindParameter(row.AssistPose!)?.Kind);
            Assert.Equal(AnimatorParameterKind.Trigger, assistant.FindParameter(row.AssistPose!)?.Kind);
            // The row's id must be the one the Animator derives from the pose name, or triggering
            // by id would miss the parameter.
            Assert.Equal(Animator.ParameterId(row.AssistPose!), row.AssistPoseId);
        }
    }
}
