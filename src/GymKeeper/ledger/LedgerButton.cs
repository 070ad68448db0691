using GymKeeper.Engine;
using GymKeeper.Settings;

namespace GymKeeper.Ledger;

/// <summary>The button that opens the ledger. It pops in on its first frame and hides while the ledger is open.</summary>
public sealed class LedgerButton : Component
{
    private UiJellyDisplayer? _displayer;

    /// <summary>True when the button was last shown rather than hidden.</summary>
    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        Displayer.Show();
    }

    public void Hide()
    {
        IsShown = false;
        Displayer.Hide();
    }

    protected override void OnFirstFrame()
    {
        // The ledger may have opened (and hidden the button) before the button's first frame.
        if (_displayer == null)
        {
            Show();
        }
    }

    private UiJellyDisplayer Displayer => _displayer ??= new UiJellyDisplayer(Node);
}
