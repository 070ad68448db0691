/*
 * Covers how UiText splits a string into text, sprite and line-break runs, and how UiImage works
 * out its fill. A label gets its characters either from Text or from SetNumber, and both routes
 * have to end in the same runs. Version ties them together: it moves when the characters change
 * and stands still when the same ones are set again. Describe flattens the runs into one line, so
 * that a whole parse can be compared as a string.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.UI;

public class TextTests
{
    /// <summary>
    /// The position in the set is the number used in a tag: 0 is coin, 1 is gem, 2 is star.
    /// </summary>
    private static readonly UiSpriteSet Icons = new("test", "coin", "gem", "star");

    /// <summary>Runs written compactly: T:text, S:index:id (id "-" for none), / for a line break.</summary>
    private static string Describe(IReadOnlyList<TextRun> runs) => string.Join(" | ", runs.Select(r => r.Kind switch
    {
        TextRunKind.Text => "T:" + r.Characters,
        TextRunKind.Sprite => $"S:{r.SpriteIndex}:{r.SpriteId ?? "-"}",
        _ => "/",
    }));

    /// <summary>
    /// A tag counts as a sprite when it is exactly "&lt;sprite=", digits and "&gt;". Anything else
    /// stays literal text, including a sign, inner spaces, a missing bracket or a number too large
    /// for an int such as 99999999999. Leading zeros are accepted, so 07 is index 7. Both \n and
    /// \r\n give one break, and a break at the end of the text is kept as a run.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("120", "T:120")]
    [InlineData("<sprite=0> 120", "S:0:coin | T: 120")]
    [InlineData("120\n<sprite=0>", "T:120 | / | S:0:coin")]
    [InlineData("<sprite=1><sprite=2>x<sprite=0>", "S:1:gem | S:2:star | T:x | S:0:coin")]
    [InlineData("<sprite=07>", "S:7:-")] // well formed, but the set has no sprite 7
    [InlineData("a<sprite=>b", "T:a<sprite=>b")]
    [InlineData("<sprite=x>", "T:<sprite=x>")]
    [InlineData("<sprite=-1>", "T:<sprite=-1>")]
    [InlineData("<sprite = 1>", "T:<sprite = 1>")]
    [InlineData("<sprite=1", "T:<sprite=1")]
    [InlineData("<sprite=99999999999>", "T:<sprite=99999999999>")]
    [InlineData("<b>5</b><sprite=0>", "T:<b>5</b> | S:0:coin")]
    [InlineData("<<sprite=0>>", "T:< | S:0:coin | T:>")]
    [InlineData("a\r\nb\n", "T:a | / | T:b | /")]
    public void Texts_parse_into_runs(string text, string expected)
    {
        using var host = new HeadlessHost();
        var label = host.World.CreateNode("label").Add(new UiText { SpriteSet = Icons });
        label.Text = text;
        Assert.Equal(expected, Describe(label.Runs));
    }

    [Fact]
    public void Runs_are_parsed_once_per_change()
    {
        using var host = new HeadlessHost();
        var label = host.World.CreateNode("label").Add<UiText>();
        label.Text = "120\n<sprite=0>";
        // Kept to prove by reference, further down, that setting equal text does not build the
        // run's string again.
        var first = label.Runs[0];
        int version = label.Version;

        label.Text = "120\n<sprite=0>";
        Assert.Equal(version, label.Version);
        Assert.Same(first.Text, label.Runs[0].Text);
        // One break makes two lines; the sprite after it counts as the second.
        Assert.Equal(2, label.LineCount);

        label.Text = "7";
        Assert.NotEqual(version, label.Version);
        Assert.Equal("T:7", Describe(label.Runs));

        // Null is accepted and reads as no runs, just as the empty string does.
        label.Text = null!;
        Assert.Empty(label.Runs);
        Assert.Equal("coin", UiSpriteSet.Default[0]);
    }

    /// <summary>
    /// The number is written between prefix and suffix and then parsed together with them, so text
    /// next to the digits joins their run: "x" and -45 become "x-45". int.MinValue is included
    /// because its positive counterpart does not fit in an int, which breaks a formatter that
    /// simply negates the value.
    /// </summary>
    [Theory]
    [InlineData(120, "", "\n<sprite=0>", "120\n<sprite=0>", "T:120 | / | S:0:coin")]
    [InlineData(-45, "<sprite=1>x", "", "<sprite=1>x-45", "S:1:gem | T:x-45")]
    [InlineData(int.MinValue, "", "", "-2147483648", "T:-2147483648")]
    [InlineData(0, "a\n", "<sprite=9", "a\n0<sprite=9", "T:a | / | T:0<sprite=9")]
    public void Numbers_read_and_parse_as_the_same_text_would(int value, string prefix, string suffix, string text, string runs)
    {
        using var host = new HeadlessHost();
        var label = host.World.CreateNode("label").Add(new UiText { SpriteSet = Icons });
        label.SetNumber(value, prefix, suffix);
        // Runs is read before Text, so the parse is checked without the string having been asked
        // for first.
        Assert.Equal(runs, Describe(label.Runs));
        Assert.Equal(text, label.Text);
        Assert.Equal(text, label.Characters.ToString());

        var plain = host.World.CreateNode("plain").Add(new UiText { SpriteSet = Icons, Text = text });
        Assert.Equal(Describe(plain.Runs), Describe(label.Runs));
    }

    [Fact]
    public void A_number_that_changes_every_frame_allocates_nothing_and_a_text_replaces_it()
    {
        using var host = new HeadlessHost();
        var label = host.World.CreateNode("label").Add<UiText>();
        // Done before measuring: 99999 has as many digits as the largest later value, so storage
        // that fits it need not grow, and reading Runs has the first parse over with.
        label.SetNumber(99999, suffix: CoinTag);
        _ = label.Runs;

        long before = GC.GetAllocatedBytesForCurrentThread();
        int versions = label.Version;
        int oddRuns = 0;
        // Walks from 99998 down to 24 in steps of 37, so the digit count shrinks from five to two
        // along the way.
        for (int cost = 99998; cost > 0; cost -= 37)
        {
            label.SetNumber(cost, suffix: CoinTag);
            // Number, break and coin make three runs. Mismatches are counted and asserted after
            // the loop, which keeps the assertions' own work out of the measured bytes.
            oddRuns += label.Runs.Count == 3 && label.Runs[0].Characters.Length > 0 ? 0 : 1;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, oddRuns);
        Assert.True(label.Version > versions);

        // The same number again is no change; a text in its place reads as set, and the same characters are no change.
        label.SetNumber(7, suffix: CoinTag);
        int version = label.Version;
        label.SetNumber(7, suffix: CoinTag);
        Assert.Equal(version, label.Version);
        label.Text = "7" + CoinTag;
        Assert.Equal(version, label.Version);
        Assert.Equal("T:7 | / | S:0:coin", Describe(label.Runs));
        label.Text = "sold";
        Assert.NotEqual(version, label.Version);
        Assert.Equal("T:sold", Describe(label.Runs));
        label.SetNumber(7, suffix: CoinTag);
        Assert.Equal("7" + CoinTag, label.Text);
    }

    private const string CoinTag = "\n<sprite=0>";

    /// <summary>
    /// Values are held to 0..1. NaN needs its own case because it fails every ordering comparison,
    /// so Math.Clamp would hand it back unchanged; here it must read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.25f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 1)]
    public void Fill_amount_is_clamped(float value, float expected)
    {
        var image = new UiImage { FillAmount = value };
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The bar covers (100, 100) to (200, 140) and is half full. Horizontal keeps 50 of the width,
    /// starting at x 150 when filled from the end. Vertical keeps 20 of the height, and its plain
    /// direction is the half with the larger y, 120 to 140. Radial reports the whole rectangle,
    /// since a part of a circle is no smaller box.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, false, 100, 100, 50, 40)]
    [InlineData(UiFillMethod.Horizontal, true, 150, 100, 50, 40)]
    [InlineData(UiFillMethod.Vertical, false, 100, 120, 100, 20)]
    [InlineData(UiFillMethod.Vertical, true, 100, 100, 100, 20)]
    [InlineData(UiFillMethod.Radial, false, 100, 100, 100, 40)]
    public void Filled_rect_shows_the_filled_part(UiFillMethod method, bool fromEnd, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var bar = ui.Add<UiImage>("bar", Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        // With anchor and pivot both at zero, AnchoredPosition is the rectangle's own corner, so
        // the expected numbers can be read off directly.
        bar.Pivot = Vector2.Zero;
        bar.AnchoredPosition = new Vector2(100, 100);
        bar.FillMethod = method;
        bar.FillFromEnd = fromEnd;
        bar.FillAmount = 0.5f;
        ui.Frame();
        Assert.Equal(new UiRect(x, y, w, h), bar.GetFilledRect());
    }
}
