/*
 * Checks how taps build up the speed that AssistingTaps reports, how it fades, and when taps count
 * at all. Most tests put the component on a bare node in a HeadlessHost, run a frame, call Enable,
 * then tap and run a frame so the tap is read. The last one uses a UI fixture instead, because it
 * needs a button that can take the tap.
 */
using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Tests.Engine.UI;

namespace GymKeeper.Tests.Game.Assisting;

public class AssistingTapsTests
{
    [Fact]
    public void Taps_climb_by_the_boost_to_the_top_speed_and_a_tap_at_the_top_adds_nothing()
    {
        using var host = new HeadlessHost();
        var taps = host.World.CreateNode("Player").Add<AssistingTaps>();
        host.RunFrames(1);
        taps.Enable();

        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Input.Tap();
            host.RunFrames(1);
            seen.Add(taps.Speed);
        }

        // Five taps of 0.1 reach the top at 0.5, and the sixth leaves it there.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.5f }, seen, new ToleranceComparer(1e-5f));
    }

    [Theory]
    [InlineData(1.0f, 0.3f)]
    [InlineData(2.5f, 0f)]
    [InlineData(4.0f, 0f)]
    public void Without_taps_the_speed_fades_from_the_top_and_stops_at_zero(float seconds, float expected)
    {
        using var host = new HeadlessHost();
        var taps = host.World.CreateNode("Player").Add<AssistingTaps>();
        host.RunFrames(1);
        taps.Enable();
        for (int i = 0; i < 5; i++)
        {
            host.Input.Tap();
            host.RunFrames(1);
        }

        host.RunFor(seconds);

        // The fade is 0.2 a second: 0.5 falls to 0.3 after one second and to zero after 2.5, where
        // it stays instead of going to -0.3 after four.
        Assert.Equal(expected, taps.Speed, 0.01f);
    }

    [Fact]
    public void Nothing_counts_before_enable_or_after_disable_and_enable_starts_from_a_standstill()
    {
        using var host = new HeadlessHost();
        var taps = host.World.CreateNode("Player").Add<AssistingTaps>();
        host.Input.Tap();
        host.RunFrames(2);
        Assert.Equal(0, taps.Speed);

        taps.Enable();
        host.Input.Tap();
        host.RunFrames(1);
        host.Input.Tap();
        host.RunFrames(1);
        taps.Disable();
        host.Input.Tap();
        host.RunFor(1);
        // Disable freezes the speed: the second just run neither adds the late tap nor fades the
        // 0.2.
        Assert.Equal(0.2f, taps.Speed, 1e-5f);

        taps.Enable();
        Assert.Equal(0, taps.Speed);
        host.RunFor(0.5f);
        Assert.Equal(0, taps.Speed);
    }

    [Fact]
    public void A_key_standing_for_a_tap_counts_but_a_tap_taken_by_a_button_does_not()
    {
        using var ui = new UiFixture();
        ui.Add<UiButton>("Pause", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        var taps = ui.Host.World.CreateNode("Player").Add<AssistingTaps>();
        ui.Frame();
        taps.Enable();

        ui.Input.PrimaryPress();
        ui.Frame();
        Assert.Equal(0.1f, taps.Speed, 1e-5f);

        ui.Input.Tap(new Vector2(640, 360));
        ui.Frame();
        // A counted tap would have raised the speed towards 0.2; a taken one leaves only the fade.
        Assert.True(taps.Speed < 0.1f, $"a tap on a button sped the help up to {taps.Speed}");
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance are equal but can hash differently, so one constant hash
        /// keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
