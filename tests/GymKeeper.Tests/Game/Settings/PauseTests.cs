/*
 * Pins down how pausing stops scaled time while the pause panel and the pause button swap places,
 * and how the jelly pop of UiJellyDisplayer behaves by itself. The first three tests drive the
 * whole game through GameRun; the others build a small world on a HeadlessHost. In each test a
 * tap, key, focus change or Show and Hide call comes first, then frames are run so that the tweens
 * can end, and only then are scales, clock and flags read.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow.Pause;
using GymKeeper.Settings;

namespace GymKeeper.Tests.Game.Settings;

public class PauseTests
{
    [Fact]
    public void Tapping_pause_freezes_scaled_time_while_the_panel_pops_in_on_unscaled_time()
    {
        using var run = new GameRun();
        run.ToGym();
        var panel = run.Find<PausePanel>();
        var pauseButton = run.Find<PauseButton>();
        var crate = run.World.CreateNode("crate");
        // This one-second move runs on scaled time and is the witness for the freeze: it starts
        // before the pause, and the crate must not move an inch during it.
        crate.MoveTo(new Vector3(10, 0, 0), 1);
        run.Host.RunFrames(6);

        run.Host.Input.Tap(new Vector2(1220, 60));
        // One frame lets the tap be handled before the two baselines are read. Read any earlier,
        // they could miss scaled time that still passes up to the pause, and the exact comparisons
        // below would fail.
        run.Host.RunFrames(1);
        var crateBefore = crate.Position;
        double scaledBefore = run.World.Clock.Time;
        run.Host.RunFor(0.5f);

        Assert.True(run.InWorld(() => TimeController.IsPaused));
        Assert.Equal(0, run.World.Clock.TimeScale);
        // Exact equality of doubles holds because a time scale of 0 adds nothing to the clock.
        Assert.Equal(scaledBefore, run.World.Clock.Time);
        Assert.Equal(crateBefore, crate.Position);
        // Panel and button reach their end sizes while the time scale is 0, so their pops cannot
        // depend on scaled time.
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
        Assert.Equal(Vector3.Zero, pauseButton.Node.LocalScale);
        Assert.True(panel.IsShown);
    }

    [Fact]
    public void Esc_presses_the_pause_button_and_then_the_close_button()
    {
        using var run = new GameRun();
        run.ToGym();
        var panel = run.Find<PausePanel>();
        int pauses = 0;
        int closes = 0;
        // Counting presses on both buttons shows that Escape works through the buttons themselves:
        // the pair goes from (0, 0) to (1, 0) to (1, 1).
        run.Find<PauseButton>().GetComponent<UiButton>()!.Pressed += () => pauses++;
        run.World.FindNode("CloseButton")!.GetComponent<UiButton>()!.Pressed += () => closes++;

        run.Host.Input.PressKey(Key.Escape);
        run.Host.RunFor(0.4f);
        Assert.True(panel.IsShown);
        Assert.Equal(0, run.World.Clock.TimeScale);
        Assert.Equal((1, 0), (pauses, closes));

        run.Host.Input.PressKey(Key.Escape);
        run.Host.RunFor(0.4f);

        Assert.Equal((1, 1), (pauses, closes));
        Assert.False(panel.IsShown);
        Assert.Equal(1, run.World.Clock.TimeScale);
        Assert.Equal(Vector3.Zero, panel.Node.LocalScale);
        Assert.Equal(Vector3.One, run.Find<PauseButton>().Node.LocalScale);
    }

    [Fact]
    public void Losing_focus_pauses_once_and_regaining_it_changes_nothing()
    {
        using var run = new GameRun();
        run.ToGym().ToCompetition();
        var panel = run.Find<PausePanel>();

        // Focus is lost, regained and lost again, so the second loss meets a game that is already
        // paused. The end state must still be that of a single pause.
        run.World.SetFocus(false);
        run.Host.RunFor(0.4f);
        run.World.SetFocus(true);
        run.Host.RunFrames(2);
        run.World.SetFocus(false);
        run.Host.RunFor(0.4f);

        Assert.True(panel.IsShown);
        Assert.False(run.Find<PauseButton>().IsShown);
        Assert.Equal(Vector3.Zero, run.Find<PauseButton>().Node.LocalScale);
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
        Assert.True(run.InWorld(() => TimeController.IsPaused));
    }

    /// <summary>
    /// The four cases cross the order in which the two components are created with a focus loss
    /// after one frame or after two.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Losing_focus_ends_with_the_panel_open_and_the_button_hidden_whichever_hears_it_first(bool buttonFirst, bool beforeFirstFrames)
    {
        using var host = new HeadlessHost();
        // The scene callback fills in both variables, so they may be read only once the scene has
        // been built.
        PausePanel panel = null!;
        PauseButton button = null!;
        host.World.Scenes.Register("Hud", w =>
        {
            if (buttonFirst)
            {
                button = w.CreateNode("PauseButton").Add<PauseButton>();
            }

            var panelNode = w.CreateNode("PausePanel");
            panelNode.LocalScale = Vector3.Zero;
            panel = panelNode.Add<PausePanel>();
            if (!buttonFirst)
            {
                button = w.CreateNode("PauseButton").Add<PauseButton>();
            }

            // The link is set last because in either order one of the two does not exist until the
            // other has been made.
            panel.PauseButton = button;
        });
        host.World.Scenes.Load("Hud");
        host.RunFrames(beforeFirstFrames ? 1 : 2);

        host.World.SetFocus(false);
        host.RunFor(0.5f);

        Assert.True(panel.IsShown);
        Assert.False(button.IsShown);
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
        Assert.Equal(Vector3.Zero, button.Node.LocalScale);
        Assert.True(TimeController.IsPausedIn(host.World));
    }

    [Fact]
    public void The_jelly_pop_passes_through_its_jelly_size()
    {
        // At 0.022 s a frame, 12 frames make 0.264 s and 15 make 0.33 s. Showing is at its jelly
        // size after 12 frames and at full size after 15; hiding mirrors that, with the jelly size
        // after 3 and zero after 15.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.022f });
        var node = host.World.CreateNode("badge");
        node.LocalScale = Vector3.Zero;
        var jelly = new Vector3(0.8f, 1.2f, 0.8f);
        var displayer = new UiJellyDisplayer(node, jellySize: jelly);
        // The world is paused first, so the pop has to run on unscaled time to get anywhere.
        TimeController.Pause(host.World);

        displayer.Show();
        host.RunFrames(12);
        Assert.Equal(jelly.X, node.LocalScale.X, 2);
        Assert.Equal(jelly.Y, node.LocalScale.Y, 2);
        host.RunFrames(3);
        Assert.Equal(Vector3.One, node.LocalScale);

        displayer.Hide();
        host.RunFrames(3);
        Assert.Equal(jelly.Y, node.LocalScale.Y, 2);
        host.RunFrames(12);
        Assert.Equal(Vector3.Zero, node.LocalScale);
    }

    [Fact]
    public void Pops_replaced_while_running_leave_no_stray_tween_behind()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("panel");
        var displayer = new UiJellyDisplayer(node);
        float value = 0;

        // The first pair is replaced before a frame has run, the second after one. The last call
        // wins, so the node must end at full size.
        displayer.Show();
        displayer.Hide();
        host.RunFrames(1);
        displayer.Hide();
        displayer.Show();
        host.RunFrames(1);
        // These two tweens start after the replacements and must reach their own targets
        // undisturbed by the pops that were cut short.
        host.World.Tweens.To(() => value, v => value = v, 1, 0.1f);
        node.MoveTo(new Vector3(0, 2, 0), 0.1f);
        host.RunFor(0.5f);

        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(new Vector3(0, 2, 0), node.Position);
        Assert.Equal(1, value);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
        Assert.False(displayer.IsAnimating);
    }
}
