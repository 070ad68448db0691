using GymKeeper.Engine;
using GymKeeper.Flow;

namespace GymKeeper.Settings;

/// <summary>
/// The pause panel: opening it hides the pause button and stops game time, closing it does the reverse. Losing
/// focus opens it, and Esc works whichever of the panel and the button is shown, unless another panel holds the pause.
/// </summary>
public sealed class PausePanel : Component
{
    private UiJellyDisplayer? _displayer;
    private PauseButton? _pauseButton;
    private UiButton? _closeButton;

    /// <summary>The button that opens this panel (scene data).</summary>
    public PauseButton? PauseButton
    {
        get => _pauseButton;
        set => _pauseButton = value;
    }

    /// <summary>The panel's close button, which Esc presses while the panel is open (scene data).</summary>
    public UiButton? CloseButton
    {
        get => _closeButton;
        set => _closeButton = value;
    }

    /// <summary>True while the panel is open.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Bound to the pause button's press.</summary>
    public void OnPauseClick()
    {
        _pauseButton?.Hide();
        IsShown = true;
        Displayer.Show();
        TimeController.Pause(World);
    }

    /// <summary>Bound to the panel's close button.</summary>
    public void OnCloseClick()
    {
        IsShown = false;
        Displayer.Hide();
        _pauseButton?.Show();
        TimeController.Resume(World);
    }

    protected override void OnFirstFrame() => _displayer ??= new UiJellyDisplayer(Node);

    protected override void Update()
    {
        // While another panel (the ledger) holds the pause, Esc is that panel's to answer.
        if (!World.Input.WasKeyPressed(Key.Escape) || (!IsShown && TimeController.IsPausedIn(World)))
        {
            return;
        }

        // Esc stands for a press of the button that is showing, so whatever the scene bound to it runs.
        if (IsShown)
        {
            Press(_closeButton, OnCloseClick);
        }
        else
        {
            Press(_pauseButton?.GetComponent<UiButton>(), OnPauseClick);
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && !TimeController.IsPausedIn(World))
        {
            OnPauseClick();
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
