using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// A button that opens a panel. It pops in on its first frame and hides while its panel is open; the panel shows and
/// hides it.
/// </summary>
public abstract class PanelButton : Component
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
        // The panel may have opened before the button's first frame (focus lost before the scene's first frame, a
        // key pressed at once); it has then hidden the button already, which made its displayer, and popping it in
        // now would show the button next to the open panel.
        if (_displayer == null)
        {
            Show();
        }
    }

    // Made on first use, by Show or Hide only: the panel may hide the button in the same first frame, before the button's own.
    private UiJellyDisplayer Displayer => _displayer ??= new UiJellyDisplayer(Node);
}
