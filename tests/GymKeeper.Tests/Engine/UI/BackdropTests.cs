/*
 * Checks that a UiBackdrop drives the alpha of the image on its own node from the scale of the
 * panel it is given. The panel is popped by an unscaled tween while the clock stands still, then
 * deactivated, with alpha and hit testing read at each stage.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.UI;

public class BackdropTests
{
    [Fact]
    public void The_backdrop_fades_with_its_panels_pop_even_while_time_stands_still_and_takes_the_pointer_only_while_shown()
    {
        using var ui = new UiFixture();
        var dim = ui.Add<UiImage>("Backdrop", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        dim.Color = new Color(10, 10, 20, 0);
        var panel = ui.Add<UiImage>("Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        panel.Node.LocalScale = Vector3.Zero;
        var backdrop = dim.Node.Add(new UiBackdrop { Panel = panel.Node, Alpha = 160 });
        ui.Frame();
        Assert.Equal(0, dim.Color.A);
        Assert.Null(ui.Ui.HitTest(new Vector2(50, 50)));

        ui.Host.World.Clock.TimeScale = 0;
        panel.Node.ScaleTo(Vector3.One, 0.2f).SetUnscaled();
        ui.Host.RunFor(0.1f);
        // Halfway through the 0.2 s pop the alpha must lie well between 0 and 160; the range
        // leaves room for easing.
        Assert.InRange(dim.Color.A, 40, 120);
        ui.Host.RunFor(0.2f);

        Assert.Equal(160, dim.Color.A);
        Assert.Equal(1, backdrop.Amount);
        Assert.Same(dim, ui.Ui.HitTest(new Vector2(50, 50)));
        // Only the alpha is driven; the colour's own red stays.
        Assert.Equal((byte)10, dim.Color.R);

        panel.Node.SetActive(false);
        ui.Frame();
        Assert.Equal(0, dim.Color.A);
        Assert.Null(ui.Ui.HitTest(new Vector2(50, 50)));
    }
}
