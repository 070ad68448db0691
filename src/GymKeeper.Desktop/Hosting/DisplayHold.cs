using System.Runtime.InteropServices;

namespace GymKeeper.Desktop.Hosting;

/// <summary>A connection of our own to the X display, so closing the only window leaves the server a client.</summary>
internal sealed partial class DisplayHold : IDisposable
{
    private nint _display;

    private DisplayHold(nint display) => _display = display;

    /// <summary>Connects to the display the window uses; holds nothing where there is no X display or no libX11.</summary>
    public static DisplayHold Take()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new DisplayHold(0);
        }

        try
        {
            return new DisplayHold(XOpenDisplay(0));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayHold(0);
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
