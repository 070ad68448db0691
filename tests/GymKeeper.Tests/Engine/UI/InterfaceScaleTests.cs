/*
 * Lays out a corner button and a centred panel at several interface scales, and then taps the
 * button to show that hit testing uses the scaled rects too. A single frame has to run after the
 * properties are set, because the rects are read from that layout.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.UI;

public class InterfaceScaleTests
{
    /// <summary>
    /// The expected rects follow from a 1280 x 720 screen. At 1.5 the button is 300 wide with a
    /// margin of 30, so x = 1280 - 30 - 300 = 950. The panel would be 1500 x 900, so it shrinks by
    /// 720 / 900 = 0.8 to 1200 x 720. A scale of -2 gives the same rects as 1.
    /// </summary>
    [Theory]
    // interface scale, then the corner button's rect and the centred panel's rect (a 1000 x 600 panel that fits the canvas)
    [InlineData(1f, 1060, 20, 200, 100, 140, 60, 1000, 600)]
    [InlineData(1.5f, 950, 30, 300, 150, 40, 0, 1200, 720)]
    [InlineData(0.75f, 1115, 15, 150, 75, 265, 135, 750, 450)]
    [InlineData(-2f, 1060, 20, 200, 100, 140, 60, 1000, 600)]
    public void The_interface_scale_grows_the_whole_canvas_and_a_panel_that_fits_the_canvas_stays_whole(
        float interfaceScale, float x, float y, float w, float h, float panelX, float panelY, float panelW, float panelH)
    {
        using var ui = new UiFixture();
        ui.Ui.InterfaceScale = interfaceScale;
        var button = ui.Add<UiButton>("button", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100));
        button.Pivot = new Vector2(1, 0);
        var panel = ui.Add<UiImage>("panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 600));
        panel.FitsCanvas = true;
        var child = ui.Add<UiText>("title", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(400, 60), panel.Node);
        ui.Frame();

        Assert.Equal(new UiRect(x, y, w, h), button.Rect);
        Assert.Equal(new UiRect(panelX, panelY, panelW, panelH), Rounded(panel.Rect));
        // The title is 400 of the panel's 1000 wide, so it must shrink along with the panel.
        Assert.Equal(panel.Rect.Width * 0.4f, child.Rect.Width, 3);

        // The pointer hits what is drawn.
        ui.Input.Tap(new Vector2(x + w - 2, y + h - 2));
        int presses = 0;
        button.Pressed += () => presses++;
        ui.Frame();
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// Scaling leaves small float remainders, and adding 0f turns a negative zero into a plain one.
    /// </summary>
    private static UiRect Rounded(UiRect r) => new(MathF.Round(r.X, 3) + 0f, MathF.Round(r.Y, 3) + 0f, MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
