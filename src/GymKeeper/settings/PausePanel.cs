using GymKeeper.Engine;
using GymKeeper.Flow.Pause;

namespace GymKeeper.Settings;

/// <summary>
/// The pause panel: opening it hides the pause button and stops game time, closing it does the reverse. Losing
/// focus opens it, and Esc works whichever of the panel and the button is shown, unless another panel holds the pause.
/// From the panel the player opens the options, starts a new game (after a question) or quits; the keys and the pad
/// move between its buttons (<see cref="MenuFocus"/>), and Esc steps back one panel.
/// </summary>
public sealed class PausePanel : Component
{
    private UiJellyDisplayer? _displayer;
    private UiJellyDisplayer? _optionsDisplayer;
    private UiJellyDisplayer? _confirmDisplayer;
    private long _closedFrame = -1;

    /// <summary>The button that opens this panel (scene data).</summary>
    public PauseButton? PauseButton { get; set; }

    /// <summary>The panel's resume button, which Esc presses while the panel is open (scene data).</summary>
    public UiButton? CloseButton { get; set; }

    /// <summary>The focus over the panel's own buttons (scene data).</summary>
    public MenuFocus? Menu { get; set; }

    /// <summary>The options panel and the focus over its rows (scene data).</summary>
    public MenuFocus? Options { get; set; }

    /// <summary>The new game question and the focus over its two buttons (scene data).</summary>
    public MenuFocus? Confirm { get; set; }

    /// <summary>What shows now. Changed only by <see cref="Show"/>.</summary>
    public PauseView View { get; private set; } = PauseView.Closed;

    /// <summary>True while the panel is open (with or without the options or the question over it).</summary>
    public bool IsShown => View != PauseView.Closed;

    /// <summary>Bound to the pause button's press.</summary>
    public void OnPauseClick() => Show(PauseView.Menu);

    /// <summary>Bound to the panel's resume button.</summary>
    public void OnCloseClick() => Show(PauseView.Closed);

    /// <summary>Bound to the options button.</summary>
    public void OnOptionsClick() => Show(PauseView.Options);

    /// <summary>Bound to the options panel's back button.</summary>
    public void OnOptionsBack() => Show(PauseView.Menu);

    /// <summary>Bound to the new game button: asks first.</summary>
    public void OnNewGameClick() => Show(PauseView.ConfirmNewGame);

    /// <summary>Bound to the question's cancel button.</summary>
    public void OnNewGameCancel() => Show(PauseView.Menu);

    /// <summary>Bound to the question's confirm button: the host saves, moves the saves aside and starts again.</summary>
    public void OnNewGameConfirm() => HostRequests.Make(World, HostRequest.NewGame);

    /// <summary>Bound to the quit button: the host saves, then exits.</summary>
    public void OnQuitClick() => HostRequests.Make(World, HostRequest.Quit);

    protected override void OnFirstFrame() => _displayer ??= new UiJellyDisplayer(Node);

    protected override void Update()
    {
        // Esc while open belongs to the menus (they step back); the frame that closed the panel does not open it again.
        if (!World.Input.WasKeyPressed(Key.Escape) || World.Clock.FrameCount == _closedFrame)
        {
            return;
        }

        if (View == PauseView.Closed && !TimeController.IsPausedIn(World))
        {
            // Esc stands for a press of the pause button, so whatever the scene bound to it runs.
            Press(PauseButton?.GetComponent<UiButton>(), OnPauseClick);
        }
        else if (View == PauseView.Menu && Menu == null)
        {
            Press(CloseButton, OnCloseClick);
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && !TimeController.IsPausedIn(World))
        {
            OnPauseClick();
        }
    }

    /// <summary>Bound to the menu's back (Esc, the pad's B): presses resume, so whatever the scene bound to it runs.</summary>
    public void OnMenuBack() => Press(CloseButton, OnCloseClick);

    /// <summary>The one place the view changes: pops the panels in and out, pauses and resumes, moves the focus.</summary>
    private void Show(PauseView view)
    {
        var was = View;
        if (view == was)
        {
            return;
        }

        View = view;
        if (was == PauseView.Closed)
        {
            PauseButton?.Hide();
            Displayer.Show();
            TimeController.Pause(World);
        }

        if (was == PauseView.Options)
        {
            Options?.Close();
            _optionsDisplayer?.Hide();
        }

        if (was == PauseView.ConfirmNewGame)
        {
            Confirm?.Close();
            _confirmDisplayer?.Hide();
        }

        switch (view)
        {
            case PauseView.Closed:
                _closedFrame = World.Clock.FrameCount;
                Menu?.Close();
                Displayer.Hide();
                PauseButton?.Show();
                TimeController.Resume(World);
                break;
            case PauseView.Menu:
                Menu?.Open();
                if (was != PauseView.Closed)
                {
                    // Back on the button that led away, so a second press goes the same way again.
                    Menu?.FocusOn(was == PauseView.Options ? 1 : 2);
                }

                break;
            case PauseView.Options:
                Menu?.Close();
                Options?.Open();
                if (Options != null)
                {
                    (_optionsDisplayer ??= new UiJellyDisplayer(Options.Node)).Show();
                }

                break;
            case PauseView.ConfirmNewGame:
                Menu?.Close();
                Confirm?.Open();
                if (Confirm != null)
                {
                    (_confirmDisplayer ??= new UiJellyDisplayer(Confirm.Node)).Show();
                }

                break;
        }
    }

    private static void Press(UiButton? button, Action withoutButton)
    {
        if (button != null)
        {
            button.Press();
        }
        else
        {
            withoutButton();
        }
    }

    private UiJellyDisplayer Displayer => _displayer ??= new UiJellyDisplayer(Node);
}
