using GymKeeper.Engine;
using GymKeeper.Flow.Pause;
using GymKeeper.Settings;

namespace GymKeeper.Ledger;

/// <summary>
/// The gym's ledger panel: opening it fills it from the run's report, hides the ledger and pause buttons and stops
/// game time; closing it does the reverse. L opens and closes it, and Esc closes it. It does not open while the
/// pause panel holds the game.
/// </summary>
public sealed class LedgerPanel : Component
{
    private UiJellyDisplayer? _displayer;

    /// <summary>The button that opens the panel (scene data).</summary>
    public required LedgerButton LedgerButton { get; init; }

    /// <summary>The panel's close button, which L and Esc press while the panel is open (scene data).</summary>
    public required UiButton CloseButton { get; init; }

    public required LedgerView View { get; init; }

    /// <summary>Hidden with the ledger button while the panel is open, so only the close button shows.</summary>
    public PauseButton? PauseButton { get; init; }

    /// <summary>True while the panel is open.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Bound to the ledger button's press.</summary>
    public void OnLedgerClick()
    {
        // A paused game belongs to the pause panel; opening over it would resume time when either closed.
        if (IsShown || TimeController.IsPausedIn(World))
        {
            return;
        }

        IsShown = true;
        View.Refresh();
        LedgerButton.Hide();
        PauseButton?.Hide();
        Displayer.Show();
        TimeController.Pause(World);
    }

    /// <summary>Bound to the panel's close button.</summary>
    public void OnCloseClick()
    {
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        Displayer.Hide();
        LedgerButton.Show();
        PauseButton?.Show();
        TimeController.Resume(World);
    }

    protected override void OnFirstFrame() => _displayer ??= new UiJellyDisplayer(Node);

    protected override void Update()
    {
        var input = World.Input;
        if (IsShown)
        {
            // The keys stand for a press of the button that is showing, so whatever the scene bound to it runs.
            if (input.WasKeyPressed(Key.L) || input.WasKeyPressed(Key.Escape))
            {
                CloseButton.Press();
            }
            else
            {
                View.RefreshIfChanged();
            }
        }
        else if (input.WasKeyPressed(Key.L) && !TimeController.IsPausedIn(World))
        {
            LedgerButton.GetComponent<UiButton>()?.Press();
        }
    }

    private UiJellyDisplayer Displayer => _displayer ??= new UiJellyDisplayer(Node);
}
