using GymKeeper.Desktop.Hosting;
using Raylib_cs;

namespace GymKeeper.Desktop.Preferences;

/// <summary>The real window: borderless fullscreen through the host's toggle, and its size.</summary>
internal sealed class WindowControl(FullscreenToggle fullscreen) : IWindowControl
{
    public void SetFullscreen(bool wanted)
    {
        if (fullscreen.IsFullscreen != wanted)
        {
            fullscreen.Toggle();
        }
    }

    public void SetSize(int width, int height)
    {
        if (fullscreen.IsFullscreen)
        {
            // Taken as the window's size when fullscreen ends.
            fullscreen.Toggle();
        }

        Raylib.SetWindowSize(width, height);
    }
}
