/*
 * Drives the pause menu of a running game by keys, pad stick and clicks, and reads back the open
 * view, the focused index, the time scale and the request left for the host. Press and Enter send
 * one input and run the frames that handle it, so each check sees the state after it. The menu
 * order matters throughout: index 1 opens the options, 2 asks about a new game, 3 quits and 4
 * switches the sounds.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Settings;

namespace GymKeeper.Tests.Game.Settings;

public class PauseMenuTests
{
    /// <summary>
    /// These three fields are what the option rows of the last test read and change. xUnit makes a
    /// new instance for each test, so they start from 0.5, 0 and 0.
    /// </summary>
    private float _volume = 0.5f;
    private int _choice;
    private int _actions;

    [Fact]
    public void Keys_move_the_focus_press_the_buttons_and_step_back_one_panel_at_a_time()
    {
        using var run = new GameRun();
        run.ToGym();
        var pause = run.Find<PausePanel>();

        Press(run, Key.Escape);
        Assert.Equal(PauseView.Menu, pause.View);
        Assert.Equal(0, pause.Menu!.Index);

        Press(run, Key.Down);
        Assert.Equal(1, pause.Menu.Index);
        Enter(run);
        Assert.Equal(PauseView.Options, pause.View);
        // A time scale of 0 is the pause itself; it must hold while the player moves between
        // panels and return to 1 when the menu closes.
        Assert.Equal(0, run.World.Clock.TimeScale);

        // Esc in the options goes back to the pause panel, on the button that led there; the game stays paused.
        Press(run, Key.Escape);
        Assert.Equal(PauseView.Menu, pause.View);
        Assert.Equal(1, pause.Menu.Index);
        Assert.Equal(0, run.World.Clock.TimeScale);

        // The question starts on cancel: a stray press keeps the gym.
        Press(run, Key.Down);
        Enter(run);
        Assert.Equal(PauseView.ConfirmNewGame, pause.View);
        Assert.Equal(0, pause.Confirm!.Index);
        Enter(run);
        Assert.Equal(PauseView.Menu, pause.View);
        // Cancelling must leave no request behind, since a request is what tells the host to act.
        Assert.Equal(HostRequest.None, HostRequests.Of(run.World));

        Enter(run);
        Press(run, Key.Right);
        Assert.Equal(1, pause.Confirm.Index);
        Enter(run);
        Assert.Equal(HostRequest.NewGame, HostRequests.Of(run.World));

        // Esc on the pause panel presses resume.
        Press(run, Key.Escape);
        Press(run, Key.Escape);
        Assert.Equal(PauseView.Closed, pause.View);
        Assert.Equal(1, run.World.Clock.TimeScale);
    }

    [Fact]
    public void The_pad_stick_moves_the_focus_wrapping_round_and_repeating_while_held()
    {
        using var run = new GameRun();
        run.ToGym();
        var pause = run.Find<PausePanel>();
        Press(run, Key.Escape);
        int count = pause.Menu!.Items.Count;

        // Up from the first button goes round to the last.
        run.Host.Input.MoveAxis = new Vector2(0, 0.8f);
        run.Host.RunFrames(1);
        Assert.Equal(count - 1, pause.Menu.Index);
        // The stick has to be centred for a frame, so that the next push counts as a new press and
        // not as the first one still held.
        run.Host.Input.MoveAxis = Vector2.Zero;
        run.Host.RunFrames(1);

        // Held down for a second: one step, then a repeat every 0.12 s after 0.4 s.
        run.Host.Input.MoveAxis = new Vector2(0.1f, -0.9f);
        run.Host.RunFor(1f);
        run.Host.Input.MoveAxis = Vector2.Zero;
        run.Host.RunFrames(1);
        // With a delay of 0.4 and a repeat of 0.12 this is 1 + (int)(0.6 / 0.12) = 6 steps. They
        // start from the last item, so in a menu of five, 4 + 6 = 10 wraps round to index 0.
        int steps = 1 + (int)((1f - MenuFocus.RepeatDelay) / MenuFocus.RepeatEvery);
        Assert.Equal((count - 1 + steps) % count, pause.Menu.Index);

        // A slight lean is no press.
        run.Host.Input.MoveAxis = new Vector2(0.3f, 0.3f);
        run.Host.RunFor(0.5f);
        Assert.Equal((count - 1 + steps) % count, pause.Menu.Index);
    }

    [Fact]
    public void Quit_asks_the_host_to_save_and_exit_and_the_sound_switches_take_the_focus_too()
    {
        using var run = new GameRun();
        run.ToGym();
        var pause = run.Find<PausePanel>();
        var settings = run.Find<VolumeSettings>();
        Press(run, Key.Escape);

        pause.Menu!.FocusOn(4);
        Enter(run);
        Assert.False(settings.IsSoundsPlaying);

        Press(run, Key.Up);
        Assert.Equal(3, pause.Menu.Index);
        // Moving the focus onto the quit button asks for nothing; the request appears when Enter
        // presses it.
        Assert.Equal(HostRequest.None, HostRequests.Of(run.World));
        Enter(run);
        Assert.Equal(HostRequest.Quit, HostRequests.Of(run.World));
    }

    [Fact]
    public void Option_rows_answer_the_arrows_the_enter_key_and_a_click_on_a_slider_track()
    {
        using var run = new GameRun();
        // The rows hold no values of their own: their delegates read and write the fields of this
        // class, so the checks can look at the fields directly.
        GameOptions.For(run.World).Rows =
        [
            new OptionRow { Label = "Volume", Kind = OptionKind.Slider, Value = () => $"{_volume * 100:0} %", Fraction = () => _volume, SetFraction = v => _volume = v },
            new OptionRow { Label = "Size", Kind = OptionKind.Choice, Value = () => _choice.ToString(), Step = d => _choice += d },
            new OptionRow { Label = "Key", Kind = OptionKind.Action, Column = 1, Value = () => "K", Activate = () => _actions++ },
        ];
        run.ToGym();
        var pause = run.Find<PausePanel>();
        Press(run, Key.Escape);
        Press(run, Key.Down);
        Enter(run);
        var options = pause.Options!;
        Assert.Equal(4, options.Items.Count);

        Press(run, Key.Right);
        Press(run, Key.Right);
        // Each press to the right adds 0.05, so two take the volume from 0.5 to 0.6, and the text
        // and the fill must show the new value.
        Assert.Equal(0.6f, _volume, 3);
        Assert.Equal("60 %", options.Items[0].ValueText!.Text);
        Assert.Equal(0.6f, options.Items[0].Fill!.FillAmount, 3);

        Press(run, Key.Down);
        Press(run, Key.Left);
        Enter(run);
        // Left took the choice to -1 and Enter stepped it forward again to 0, without moving the
        // focus off the row.
        Assert.Equal(0, _choice);
        Assert.Equal(1, options.Index);

        // An action row: left and right move on (here back to the choice), Enter presses it.
        Press(run, Key.Down);
        Press(run, Key.Left);
        Assert.Equal(1, options.Index);
        Press(run, Key.Down);
        Enter(run);
        Assert.Equal(1, _actions);
        Assert.Equal(0, _choice);

        // A click three quarters along the slider's track sets three quarters, and takes the focus there.
        run.Host.RunFor(0.5f);
        var track = options.Items[0].Track!.Rect;
        // The point is counted from the track's left edge: on a track 200 wide it is 150 along,
        // which the slider turns into 0.75.
        run.Host.Input.Tap(new Vector2(track.X + (track.Width * 0.75f), track.Y + (track.Height / 2)));
        run.Host.RunFrames(2);
        Assert.Equal(0.75f, _volume, 3);
        Assert.Equal(0, options.Index);
    }

    private static void Press(GameRun run, Key key)
    {
        run.Host.Input.PressKey(key);
        run.Host.RunFrames(2);
    }

    /// <summary>
    /// Enter is sent as the input's primary press and not through PressKey, so it needs a helper of
    /// its own.
    /// </summary>
    private static void Enter(GameRun run)
    {
        run.Host.Input.PrimaryPress();
        run.Host.RunFrames(2);
    }
}
