/*
 * Drives a Joystick with simulated drags and move axes and checks the direction it reports, with
 * up the screen as positive Y. A pointer-down fixes the base in one frame and a later move is
 * measured from it, so the two need separate frames. Stick supplies a joystick with a known range
 * and dead zone, and Drag performs the two-frame gesture. The tests then cover clamping, release,
 * disabling, and keys competing with the pointer.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.UI;

public class JoystickTests
{
    /// <summary>
    /// Range and dead zone are set explicitly because the expected values depend on them: at canvas
    /// scale 1, 100 px is full deflection and less than 20 px reads as zero.
    /// </summary>
    private static (UiFixture Ui, Joystick Joystick) Stick(float width = 1280, float height = 720)
    {
        var ui = new UiFixture(width, height);
        var joystick = ui.CanvasNode.CreateChild("joystick").Add<Joystick>();
        joystick.HandleRange = 100;
        joystick.DeadZone = 0.2f;
        ui.Frame();
        return (ui, joystick);
    }

    /// <summary>Puts the pointer down, lets a frame see it, moves it and lets another frame see that.</summary>
    private static void Drag(UiFixture ui, Vector2 from, Vector2 to)
    {
        // The frame between down and move lets the joystick take this point as its base.
        ui.Input.PointerDown(from);
        ui.Frame();
        ui.Input.PointerMove(to);
        ui.Frame();
    }

    /// <summary>
    /// The direction is the offset divided by 100, with Y flipped. An offset of (15, 10) is about
    /// 18 px long, or 0.18, and falls below the dead zone of 0.2. An offset of 20 px gives exactly
    /// 0.2, which counts and is passed on without rescaling.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1, 0)]
    [InlineData(0, -100, 0, 1)] // dragging up the screen is up
    [InlineData(-50, 0, -0.5, 0)]
    [InlineData(300, 0, 1, 0)] // beyond the range: clamped to length 1
    [InlineData(15, 10, 0, 0)] // inside the dead zone
    [InlineData(20, 0, 0.2, 0)] // on its edge
    public void Drag_gives_a_direction_of_length_at_most_one(float dx, float dy, float x, float y)
    {
        var (ui, joystick) = Stick();
        using var _ = ui;
        ui.Input.PointerDown(new Vector2(300, 400));
        ui.Frame();
        Assert.True(joystick.Visible);
        Assert.Equal(new Vector2(300, 400), joystick.BasePosition);

        ui.Input.PointerMove(new Vector2(300 + dx, 400 + dy));
        ui.Frame();
        Assert.Equal(x, joystick.Horizontal, 4);
        Assert.Equal(y, joystick.Vertical, 4);
        Assert.True(joystick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void Range_is_in_reference_pixels_and_the_knob_stays_on_the_rim()
    {
        // Twice the reference size gives canvas scale 2, so the range of 100 units becomes 200 px
        // on the screen.
        var (ui, joystick) = Stick(2560, 1440);
        using var _ = ui;
        ui.Input.PointerDown(new Vector2(1000, 1000));
        ui.Frame();
        ui.Input.PointerMove(new Vector2(1100, 1000)); // 100 px at scale 2 is half the range
        ui.Frame();
        Assert.Equal(0.5f, joystick.Horizontal, 4);
        Assert.Equal(200, joystick.BaseRadius, 3);

        // A drag of 600 px down is cut to the 200 px radius: the knob stops at Y 1200 while the
        // pointer is at 1600.
        ui.Input.PointerMove(new Vector2(1000, 1600));
        ui.Frame();
        Assert.Equal(new Vector2(1000, 1200), joystick.KnobPosition);
        Assert.Equal(-1, joystick.Vertical, 4);
    }

    [Fact]
    public void Release_zeroes_the_direction_until_the_pointer_goes_down_again()
    {
        var (ui, joystick) = Stick();
        using var _ = ui;
        Drag(ui, new Vector2(300, 400), new Vector2(400, 400));
        Assert.Equal(1, joystick.Horizontal, 4);

        // Takes effect at once, without waiting for a frame, and lasts until a new pointer-down.
        joystick.Release();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        ui.Frame(); // the pointer is still held and moved: it no longer drives the stick
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.Visible);

        ui.Input.PointerUp();
        ui.Frame();
        // A fresh press sets a new base at X 500, so 50 px to the left reads -0.5.
        Drag(ui, new Vector2(500, 400), new Vector2(450, 400));
        Assert.Equal(-0.5f, joystick.Horizontal, 4);
    }

    [Fact]
    public void Pointer_up_ends_the_drag()
    {
        var (ui, joystick) = Stick();
        using var _ = ui;
        Drag(ui, new Vector2(300, 400), new Vector2(400, 400));
        ui.Input.PointerUp();
        ui.Frame();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.Visible);
    }

    [Fact]
    public void A_disabled_joystick_reads_zero_and_starts_from_zero_when_enabled()
    {
        var (ui, joystick) = Stick();
        using var _ = ui;
        joystick.Enabled = false;
        ui.Input.PointerDown(new Vector2(300, 400));
        ui.Frame();
        ui.Input.PointerMove(new Vector2(400, 400));
        // Both sources are active here, so a zero shows that the disabled joystick ignores keys as
        // well as the drag.
        ui.Input.MoveAxis = new Vector2(1, 0);
        ui.Frame();
        Assert.Equal(Vector2.Zero, joystick.Direction);

        // The axis is cleared first, so that only the held pointer could still move the stick.
        ui.Input.MoveAxis = Vector2.Zero;
        joystick.Enabled = true;
        ui.Frame();
        Assert.Equal(Vector2.Zero, joystick.Direction); // the held pointer went down while it was off
    }

    [Fact]
    public void Keys_feed_the_joystick_and_win_over_the_pointer()
    {
        var (ui, joystick) = Stick();
        using var _ = ui;
        ui.Input.MoveAxis = new Vector2(0, 1);
        ui.Frame();
        Assert.Equal(new Vector2(0, 1), joystick.Direction);

        // Two keys together would give a length of about 1.41, which is cut to 1 so that diagonals
        // are not faster.
        ui.Input.MoveAxis = new Vector2(1, 1);
        ui.Frame();
        Assert.Equal(1, joystick.Direction.Length(), 4);

        ui.Input.PointerDown(new Vector2(300, 400));
        ui.Frame();
        ui.Input.PointerMove(new Vector2(200, 400));
        ui.Input.MoveAxis = new Vector2(0, -1);
        ui.Frame();
        Assert.Equal(new Vector2(0, -1), joystick.Direction);

        // The drag went on underneath the keys: once they are let go, the held pointer, 100 px
        // left of its base, drives the stick again without a new press.
        ui.Input.MoveAxis = Vector2.Zero;
        ui.Frame();
        Assert.Equal(new Vector2(-1, 0), joystick.Direction);

        ui.Input.PointerUp();
        ui.Input.MoveAxis = new Vector2(0.1f, 0);
        ui.Frame();
        Assert.Equal(Vector2.Zero, joystick.Direction); // a pad inside the dead zone
    }

    [Fact]
    public void A_joystick_on_no_canvas_uses_the_whole_screen()
    {
        using var host = new GymKeeper.Engine.Hosting.HeadlessHost();
        var joystick = host.World.CreateNode("stick").Add<Joystick>();
        host.Input.PointerDown(new Vector2(100, 100));
        host.RunFrames(1);
        // The range keeps its default here, and 90 px down is already full deflection.
        host.Input.PointerMove(new Vector2(100, 190));
        host.RunFrames(1);
        Assert.Equal(-1, joystick.Vertical, 4);
    }
}
