/*
 * Feeds simulated pointer input to buttons in a headless UI and checks when a press fires, who
 * receives it and what the rest of the game still sees. Input set on the fixture is read after the
 * following ui.Frame(), so the order of input call, frame and assertion matters throughout. Most
 * tests start from one centred button built by ButtonAtCentre and count its Pressed events; others
 * stack buttons, a joystick or a blocking panel to test who wins.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.UI;

public class ButtonTests
{
    /// <summary>
    /// Counts the updates in which the button reports a press. It shows that the UI handles input
    /// before component updates run, so game code can poll WasPressed without lagging a frame.
    /// </summary>
    private sealed class PressWatcher : Component
    {
        public UiButton Button = null!;
        public int SeenInUpdate;

        protected internal override void Update()
        {
            if (Button.WasPressed)
            {
                SeenInUpdate++;
            }
        }
    }

    /// <summary>
    /// Runs one frame before returning so that the layout exists when the first input arrives. At
    /// 1280 x 720 the button covers x 540 to 740 and y 310 to 410. The caller owns the fixture and
    /// must dispose it.
    /// </summary>
    private static (UiFixture Ui, UiButton Button) ButtonAtCentre(float width = 1280, float height = 720)
    {
        var ui = new UiFixture(width, height);
        var button = ui.Add<UiButton>("button", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        ui.Frame();
        return (ui, button);
    }

    [Fact]
    public void A_tap_on_the_button_presses_it_and_updates_see_it_in_the_same_frame()
    {
        var (ui, button) = ButtonAtCentre();
        using var _ = ui;
        int presses = 0;
        button.Pressed += () => presses++;
        var watcher = ui.Host.World.CreateNode("watcher").Add(new PressWatcher { Button = button });
        ui.Frame();

        ui.Input.Tap(new Vector2(640, 360));
        ui.Frame();
        Assert.Equal(1, presses);
        Assert.Equal(1, watcher.SeenInUpdate);
        // A press taken by a button is not also reported as a tap on the game.
        Assert.False(ui.Ui.PrimaryPressed);

        ui.Frame();
        // WasPressed holds for one frame only, so a poller cannot count the same press twice.
        Assert.False(button.WasPressed);
    }

    [Fact]
    public void Press_needs_the_pointer_to_come_up_on_the_button()
    {
        var (ui, button) = ButtonAtCentre();
        using var _ = ui;
        int presses = 0;
        button.Pressed += () => presses++;

        ui.Input.PointerDown(new Vector2(640, 360));
        ui.Frame();
        Assert.True(button.IsHeld);
        Assert.Equal(0, presses);
        ui.Input.PointerUp();
        ui.Frame();
        Assert.Equal(1, presses);

        ui.Input.PointerDown(new Vector2(640, 360));
        ui.Frame();
        ui.Input.PointerMove(new Vector2(100, 100)); // slides off, then lets go
        // The move and the release reach the UI within a single frame, so the release has to be
        // judged at the new position, not at the one last seen.
        ui.Input.PointerUp();
        ui.Frame();
        Assert.Equal(1, presses);
        Assert.False(button.IsHeld);

        ui.Input.PointerDown(new Vector2(100, 100)); // goes down elsewhere and comes up on it
        ui.Frame();
        ui.Input.PointerMove(new Vector2(640, 360));
        ui.Input.PointerUp();
        ui.Frame();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Down_mode_fires_as_the_pointer_goes_down()
    {
        var (ui, button) = ButtonAtCentre();
        using var _ = ui;
        button.PressMode = UiPressMode.Down;
        int presses = 0;
        button.Pressed += () => presses++;
        ui.Input.PointerDown(new Vector2(640, 360));
        ui.Frame();
        Assert.Equal(1, presses);
        // Letting go over the button must not fire it a second time in this mode.
        ui.Input.PointerUp();
        ui.Frame();
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// The half width is 100 times the scale, so the right edge lies at 740 for scale 1, 690 for
    /// 0.5 and 760 for 1.2. X 735 therefore hits only the full size, and 755 is reached only by the
    /// overshoot, whose lower edge is at 420.
    /// </summary>
    [Theory]
    // a 200 x 100 button at the centre of 1280 x 720, scaled around its centre pivot while it pops
    [InlineData(1.0f, 735, 360, true)]
    [InlineData(0.5f, 735, 360, false)] // inside the full size, outside the popped size
    [InlineData(0.5f, 685, 380, true)]
    [InlineData(1.2f, 755, 405, true)] // overshooting jelly scale reaches further
    [InlineData(0f, 640, 360, false)] // hidden at scale 0
    public void A_scaled_button_is_hit_at_its_scaled_size(float scale, float x, float y, bool hit)
    {
        var (ui, button) = ButtonAtCentre();
        using var _ = ui;
        int presses = 0;
        button.Pressed += () => presses++;
        button.Node.LocalScale = new Vector3(scale, scale, 1);
        ui.Frame();

        ui.Input.Tap(new Vector2(x, y));
        ui.Frame();
        Assert.Equal(hit ? 1 : 0, presses);
    }

    [Fact]
    public void A_popping_tween_is_followed_by_the_hit_area()
    {
        // The canvas scale is 1.5 here, which makes the button 300 x 150 px around (960, 540).
        var (ui, button) = ButtonAtCentre(1920, 1080);
        using var _ = ui;
        int presses = 0;
        button.Pressed += () => presses++;
        button.Node.LocalScale = Vector3.Zero;
        button.Node.ScaleTo(1, 0.3f);
        ui.Frame();
        ui.Input.Tap(new Vector2(960 + 140, 540)); // 140 px right of centre: inside only at full size (half width 150)
        ui.Frame();
        Assert.Equal(0, presses);

        // The tween has now had its full 0.3 s, so the same point lies inside the grown button.
        ui.Host.RunFor(0.3f);
        ui.Input.Tap(new Vector2(960 + 140, 540));
        ui.Frame();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_button_covering_another_takes_the_press_and_a_non_interactable_one_blocks_without_firing()
    {
        using var ui = new UiFixture();
        var below = ui.Add<UiButton>("below", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var above = ui.Add<UiButton>("above", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        int belowPresses = 0, abovePresses = 0;
        below.Pressed += () => belowPresses++;
        above.Pressed += () => abovePresses++;
        ui.Frame();

        ui.Input.Tap(new Vector2(640, 360));
        ui.Frame();
        Assert.Equal((0, 1), (belowPresses, abovePresses));

        // A button that is switched off still covers what lies below it: the press is consumed,
        // yet neither counter moves.
        above.Interactable = false;
        ui.Input.Tap(new Vector2(640, 360));
        ui.Frame();
        Assert.Equal((0, 1), (belowPresses, abovePresses));
        Assert.True(ui.Ui.WasPressConsumed);

        // Deactivating the node, unlike clearing Interactable, takes it out of hit testing, so the
        // tap reaches the lower button.
        above.Node.SetActive(false);
        ui.Input.Tap(new Vector2(640, 360));
        ui.Frame();
        Assert.Equal((1, 1), (belowPresses, abovePresses));
    }

    [Fact]
    public void A_press_on_a_button_does_not_move_the_joystick()
    {
        var (ui, button) = ButtonAtCentre();
        using var _ = ui;
        var joystick = ui.Add<Joystick>("joystick", default, default, default);
        // The joystick is stretched over the whole canvas, button included, so both could claim
        // the press at the centre.
        joystick.Stretch();
        ui.Frame();

        ui.Input.PointerDown(new Vector2(640, 360));
        ui.Frame();
        ui.Input.PointerMove(new Vector2(900, 360)); // drags away from the button while held
        ui.Frame();
        // The button keeps the pointer for the whole hold, even after it has been dragged off, so
        // the joystick does not pick up the drag halfway.
        Assert.True(ui.Ui.IsPointerConsumed);
        Assert.False(joystick.Visible);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        ui.Input.PointerUp();
        ui.Frame();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        ui.Frame();
        Assert.False(ui.Ui.IsPointerConsumed);
    }

    [Fact]
    public void The_tap_counts_presses_outside_buttons_only()
    {
        var (ui, _) = ButtonAtCentre();
        using var fixture = ui;
        ui.Input.Tap(new Vector2(100, 100));
        ui.Frame();
        Assert.True(ui.Ui.PrimaryPressed);
        ui.Frame();
        Assert.False(ui.Ui.PrimaryPressed);

        ui.Input.Tap(new Vector2(640, 360));
        ui.Frame();
        Assert.False(ui.Ui.PrimaryPressed);
        // The raw input still reports the tap; only the UI's view of it leaves out presses that a
        // button took.
        Assert.True(ui.Host.World.Input.PrimaryPressed);

        ui.Input.PrimaryPress(); // a key standing for a tap
        ui.Frame();
        // The key press counts although the last tap was on the button, since it is not tied to a
        // place on the screen.
        Assert.True(ui.Ui.PrimaryPressed);
    }

    [Fact]
    public void A_panel_that_blocks_the_pointer_hides_the_buttons_below()
    {
        var (ui, button) = ButtonAtCentre();
        using var _ = ui;
        int presses = 0;
        button.Pressed += () => presses++;
        var panel = ui.Add<UiImage>("panel", default, default, default);
        panel.Stretch();
        // The panel is added after the button and so lies on top of it. It becomes the pointer
        // target, and the tap is withheld from both the button and the game.
        panel.BlocksPointer = true;
        ui.Frame();
        ui.Input.Tap(new Vector2(640, 360));
        ui.Frame();
        Assert.Equal(0, presses);
        Assert.Same(panel, ui.Ui.PointerTarget);
        Assert.False(ui.Ui.PrimaryPressed);
    }
}
