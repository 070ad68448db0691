/*
 * Checks how canvases and elements turn anchors, offsets, sizes, pivots and node scales into
 * screen rectangles, and in which order things are drawn. Elements are added through a UiFixture,
 * a frame runs the layout, and the resulting rectangles or lists are compared. Changes to scale,
 * window size or sort order are followed by another frame before they are read. Expected numbers
 * are in window pixels with Y growing downwards, while offsets and sizes are given in reference
 * units.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 800 x 600 these are 0.625 and
    /// about 0.83, so 0.625 wins. An empty window gives 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1920, 1080, 1.5)]
    [InlineData(640, 360, 0.5)]
    [InlineData(1280, 1024, 1)] // taller than the reference: the width decides
    [InlineData(2560, 720, 1)] // wider: the height decides
    [InlineData(800, 600, 0.625)]
    [InlineData(0, 0, 1)] // a minimised window keeps a usable scale
    public void Scale_fits_the_reference_into_the_window(float width, float height, float expected)
    {
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(width, height)), 4);
    }

    /// <summary>
    /// At 1920 x 1080 the scale is 1.5, so the size becomes 300 x 150 and the offset 30 px. The
    /// right edge is at 1920 - 30 = 1890, which puts the left edge at 1590 and the top at 30.
    /// </summary>
    [Theory]
    // window, then the expected rect of a 200 x 100 button 20 units in from the top right corner
    [InlineData(1280, 720, 1060, 20, 200, 100)]
    [InlineData(1920, 1080, 1590, 30, 300, 150)]
    [InlineData(2560, 720, 2340, 20, 200, 100)]
    [InlineData(1280, 1024, 1060, 20, 200, 100)]
    [InlineData(640, 360, 530, 10, 100, 50)]
    public void Corner_anchored_element_follows_the_window_corner(float width, float height, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(width, height);
        var button = ui.Add<UiElement>("b", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100));
        // With the pivot in the element's own top right corner, the offset is the gap between that
        // corner and the window's.
        button.Pivot = new Vector2(1, 0);
        ui.Frame();
        Assert.Equal(new UiRect(x, y, w, h), button.Rect);
        Assert.Equal(ui.Canvas.Scale, button.LayoutScale.Y, 4);
    }

    [Fact]
    public void Stretched_element_fills_its_parent_and_children_anchor_inside_it()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = ui.Add<UiElement>("panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        // The anchor, offset and size passed here do not matter, because Stretch ties the element
        // to its parent's rectangle.
        var fill = ui.Add<UiImage>("fill", default, default, default, panel.Node);
        fill.Stretch();
        var label = ui.Add<UiText>("label", new Vector2(0, 1), new Vector2(10, -10), new Vector2(100, 40), panel.Node);
        label.Pivot = new Vector2(0, 1);
        ui.Frame();

        Assert.Equal(new UiRect(660, 390, 600, 300), panel.Rect);
        Assert.Equal(panel.Rect, fill.Rect);
        // The parent's bottom left corner is (660, 690). At scale 1.5 the offset moves it to (675,
        // 675), and the bottom pivot puts the 60 px height above that point.
        Assert.Equal(new UiRect(675, 615, 150, 60), label.Rect);
    }

    [Fact]
    public void Node_scale_shrinks_the_element_and_its_children_around_the_pivot()
    {
        using var ui = new UiFixture();
        var panel = ui.Add<UiElement>("panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        panel.Pivot = new Vector2(0, 0); // its top left corner sits at the screen centre
        var child = ui.Add<UiElement>("child", new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100), panel.Node);
        child.Pivot = new Vector2(1, 1);

        panel.Node.LocalScale = new Vector3(0.5f, 0.5f, 1);
        ui.Frame();
        Assert.Equal(new UiRect(640, 360, 200, 100), panel.Rect);
        // The halved panel ends at (840, 460). The child hangs on that corner and is halved too,
        // so it starts 50 px before it on both axes.
        Assert.Equal(new UiRect(790, 410, 50, 50), child.Rect);
        Assert.Equal(new Vector2(0.5f), child.LayoutScale);

        child.Node.LocalScale = new Vector3(2, 2, 1); // the child's own scale works around its own pivot
        ui.Frame();
        // The panel's 0.5 times the child's 2 gives its full 100 px again, growing up and left
        // from the corner that stays at (840, 460).
        Assert.Equal(new UiRect(740, 360, 100, 100), child.Rect);
    }

    [Fact]
    public void Elements_sharing_a_node_share_its_rectangle()
    {
        using var ui = new UiFixture();
        var image = ui.Add<UiImage>("button", new Vector2(0, 0), new Vector2(100, 100), new Vector2(50, 50));
        // The second element sets the size of the rectangle both share, so the image grows from 50
        // to 80 as well. Around the centre (100, 100) that starts at 60.
        var button = image.Node.Add(new UiButton { Size = new Vector2(80, 80) });
        ui.Frame();
        Assert.Equal(new Vector2(80, 80), image.Size);
        Assert.Equal(image.Rect, button.Rect);
        Assert.Equal(new UiRect(60, 60, 80, 80), button.Rect);
    }

    [Fact]
    public void Draw_order_is_hierarchy_order_without_inactive_nodes_or_disabled_elements()
    {
        using var ui = new UiFixture();
        var back = ui.Add<UiImage>("back", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var backChild = ui.Add<UiText>("backChild", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10), back.Node);
        var hidden = ui.Add<UiImage>("hidden", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var hiddenChild = ui.Add<UiImage>("hiddenChild", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10), hidden.Node);
        var off = ui.Add<UiImage>("off", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var offChild = ui.Add<UiImage>("offChild", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10), off.Node);
        var front = ui.Add<UiImage>("front", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        hidden.Node.SetActive(false);
        // Disabling the element hides only itself, while deactivating a node hides its subtree.
        // That is why offChild stays in the list and hiddenChild does not.
        off.Enabled = false;
        ui.Frame();

        Assert.Equal(new UiElement[] { back, backChild, offChild, front }, ui.Canvas.Elements);
        Assert.False(hiddenChild.IsShown);
        // Shown elements do lie at this point, but none of them blocks the pointer, so there is
        // nothing to hit.
        Assert.Null(ui.Ui.HitTest(new Vector2(640, 360)));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_enable_order()
    {
        using var ui = new UiFixture();
        var world = ui.Host.World;
        var top = world.CreateNode("top").Add(new Canvas { SortOrder = 5 });
        // No sort order is set here, so it follows the fixture's canvas, which was enabled
        // earlier, and stays below the order of 5.
        var middle = world.CreateNode("middle").Add<Canvas>();
        ui.Frame();
        Assert.Equal(new[] { ui.Canvas, middle, top }, ui.Ui.ScreenCanvases);

        // Raising the order past 5 is enough to re-sort at the next frame; the canvas need not be
        // re-enabled.
        middle.SortOrder = 10;
        ui.Frame();
        Assert.Equal(new[] { ui.Canvas, top, middle }, ui.Ui.ScreenCanvases);
    }

    [Fact]
    public void Layout_follows_a_window_resize_in_the_next_frame()
    {
        using var ui = new UiFixture();
        var bar = ui.Add<UiImage>("bar", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(600, 40));
        ui.Frame();
        Assert.Equal(new UiRect(340, 660, 600, 40), bar.Rect);

        ui.Input.ScreenSize = new Vector2(2560, 1440);
        ui.Frame();
        // The scale goes from 1 to 2, and the bar stays centred on a point 80 px above the bottom
        // edge: 1440 - 80 - 40 = 1320.
        Assert.Equal(new UiRect(680, 1320, 1200, 80), bar.Rect);
    }
}
