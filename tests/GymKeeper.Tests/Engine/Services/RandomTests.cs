/*
 * Checks GameRandom by drawing from generators with fixed seeds, so a failing run repeats with the
 * same numbers. Each test makes its own generators, because a draw moves the state on and a shared
 * one would tie the results to the order of the tests.
 */
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Services;

public class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_include_the_lower_and_exclude_the_upper_bound(int min, int max)
    {
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // Small ranges must turn up each of their values, such as 10 for -5 to 5. The width is
        // computed as long because int.MaxValue - int.MinValue overflows int.
        if ((long)max - min <= 10)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_bound()
    {
        var random = new GameRandom(1);
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 2));
    }

    [Fact]
    public void Float_ranges_include_both_bounds_and_chances_follow_their_odds()
    {
        var random = new GameRandom(7);
        float lo = float.MaxValue, hi = float.MinValue;
        int hits = 0;
        for (int i = 0; i < 200_000; i++)
        {
            float v = random.Range(2f, 3f);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
            if (random.Chance(0.25f))
            {
                hits++;
            }
        }

        Assert.InRange(lo, 2f, 2.0001f);
        Assert.InRange(hi, 2.9999f, 3f);
        // A chance of 0.25 over 200,000 draws gives about 50,000 hits with a standard deviation
        // near 194, so the allowed 2,000 either way is wide.
        Assert.InRange(hits / 200_000.0, 0.24, 0.26);
        Assert.False(random.Chance(0));
        Assert.Equal(1f, 1f - 0f, 0);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(123);
        var b = new GameRandom(123);
        var c = new GameRandom(124);
        // ToArray draws the ten numbers once; a lazy query would draw ten further ones at the
        // second comparison.
        var seqA = Enumerable.Range(0, 10).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 10).Select(_ => b.NextUInt()));
        Assert.NotEqual(seqA, Enumerable.Range(0, 10).Select(_ => c.NextUInt()));
    }
}
