using GymKeeper.Engine;
using GymKeeper.Flow.Pause;

namespace GymKeeper.Settings;

/// <summary>The button that opens the pause panel. It pops in on its first frame and hides while paused.</summary>
public sealed class PauseButton : Component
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
        // Focus can be lost before the scene's first frame; the panel has then hidden the button already (which
        // made its displayer), and popping it in now would show the button next to the open panel.
        if (_displayer == null)
        {
            Show();
        }
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && !TimeController.IsPausedIn(World))
        {
            Hide();
        }
    }

    // Made on first use, by Show or Hide only: the panel may hide the button in the same first frame, before the button's own.
    private UiJellyDisplayer Displayer => _displayer ??= new UiJellyDisplayer(Node);
}
