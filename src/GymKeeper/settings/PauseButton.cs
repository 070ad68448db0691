using GymKeeper.Engine;
using GymKeeper.Flow.Pause;

namespace GymKeeper.Settings;

/// <summary>The button that opens the pause panel; it also hides when the window loses focus, which pauses the game.</summary>
public sealed class PauseButton : PanelButton
{
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && !TimeController.IsPausedIn(World))
        {
            Hide();
        }
    }
}
