namespace GymKeeper.Desktop.Preferences;

/// <summary>What the options change of the window; a run without a window changes nothing.</summary>
public interface IWindowControl
{
    void SetFullscreen(bool fullscreen);

    void SetSize(int width, int height);
}
