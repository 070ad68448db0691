/*
 * Checks the piecewise linear curve: sorting of keys, held end values, the arc shape and keys that
 * are not finite.
 */
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Core;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 0f)]
    [InlineData(1f, -2f)]
    [InlineData(1.02f, -2f)]
    [InlineData(float.NaN, 0f)]
    public void Keys_given_in_any_order_are_joined_by_straight_lines_and_the_ends_hold(float time, float expected)
    {
        // Sorted, the keys sit at 0, 0.5 and 1, so time 0.75 is halfway from 2 to -2 and gives 0.
        var curve = new Curve((1f, -2f), (0f, 0f), (0.5f, 2f));

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void An_arc_starts_and_ends_on_the_ground_and_peaks_halfway()
    {
        var arc = Curve.Arc(1.5f);

        Assert.Equal((0f, 1.5f, 0f), (arc.Evaluate(0), arc.Evaluate(0.5f), arc.Evaluate(1)));
        // A parabola gives 1.5 * 4 * 0.25 * 0.75 = 1.125 here, a straight rise just 0.75.
        Assert.InRange(arc.Evaluate(0.25f), 1.1f, 1.15f);
    }

    [Fact]
    public void A_curve_needs_a_finite_key()
    {
        // A key with a NaN time is dropped; if none remains, the constructor throws.
        Assert.Throws<ArgumentException>(() => new Curve((float.NaN, 1f)));
        Assert.Equal(1, new Curve((float.NaN, 1f), (0f, 3f)).KeyCount);
    }
}
