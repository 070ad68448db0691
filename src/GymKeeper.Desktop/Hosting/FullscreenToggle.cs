using System.Numerics;
using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Borderless fullscreen on F11 or Alt+Enter. raylib's own toggle misbehaves on Linux, so the window's size and
/// position are remembered here and put back on the way out.
/// </summary>
internal sealed class FullscreenToggle
{
    private Vector2 _windowPosition;
    private int _windowWidth;
    private int _windowHeight;

    public bool IsFullscreen { get; private set; }

    /// <summary>True in the frame the player asked for the switch: the fullscreen key of their choice, or Alt+Enter.</summary>
    public static bool Requested(KeyboardKey key) =>
        Raylib.IsKeyPressed(key)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    public void Toggle()
    {
        if (!IsFullscreen)
        {
            _windowPosition = Raylib.GetWindowPosition();
            _windowWidth = Raylib.GetScreenWidth();
            _windowHeight = Raylib.GetScreenHeight();
            Raylib.ToggleBorderlessWindowed();
            IsFullscreen = true;
            return;
        }

        Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(_windowWidth, _windowHeight);
        Raylib.SetWindowPosition((int)_windowPosition.X, (int)_windowPosition.Y);
        IsFullscreen = false;
    }
}
