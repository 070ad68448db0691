/*
 * Holds the table of limb looks to the same rows in the same order as the limb table, so the two
 * can be read by one index.
 */
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Scenes.Props;

public sealed class LimbLooksTests
{
    [Fact]
    public void Every_limb_has_its_look_and_no_two_share_a_colour_or_a_mark()
    {
        Assert.Equal(LimbTable.Rows.Count, LimbLooks.Rows.Count);
        for (int i = 0; i < LimbTable.Rows.Count; i++)
        {
            var limb = LimbTable.Rows[i].Limb;
            Assert.Equal(limb, LimbLooks.Rows[i].Limb);
            Assert.Equal(LimbLooks.Rows[i].Colour, Palette.Of(limb));
        }

        Assert.Distinct(LimbLooks.Rows.Select(r => r.Colour));
        Assert.Distinct(LimbLooks.Rows.Select(r => r.PosterMark));
        // Nothing has no row of its own, so its colour must come from a fallback.
        Assert.Equal(Palette.Graphite, Palette.Of(TrainingLimb.Nothing));
    }
}
