using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// A sound or music toggle: one of its two images shows whether it is on. Pressing it flips the switch and
/// announces the new state.
/// </summary>
public sealed class VolumeSwitcher : Component
{
    /// <summary>The "on" look (scene data).</summary>
    public UiImage? ActiveImage { get; set; }

    /// <summary>The "off" look (scene data).</summary>
    public UiImage? InactiveImage { get; set; }

    public bool IsActive { get; private set; } = true;

    /// <summary>Raised by <see cref="Switch"/> with the new state.</summary>
    public event Action<bool>? VolumeSwitched;

    /// <summary>Sets the state without announcing it (restoring a saved choice).</summary>
    public void Init(bool isActive)
    {
        IsActive = isActive;
        ShowState();
    }

    /// <summary>Bound to the button's press.</summary>
    public void Switch()
    {
        IsActive = !IsActive;
        ShowState();
        VolumeSwitched?.Invoke(IsActive);
    }

    private void ShowState()
    {
        if (ActiveImage != null)
        {
            ActiveImage.Enabled = IsActive;
        }

        if (InactiveImage != null)
        {
            InactiveImage.Enabled = !IsActive;
        }
    }
}
