using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Opens the game window: resizable, with the frame cap and vsync the options ask for, and MSAA 4x on a graphics card
/// (a software renderer would give a quarter of its frame rate to it).
/// </summary>
/// <remarks>
/// Which driver draws is only known once a context exists, and multisampling cannot be switched on afterwards. So the
/// window first opens hidden and plain, the set-up every driver gives, and is asked for its renderer: a software one
/// keeps that window and shows it; a graphics card gets it opened again with MSAA. All in this process: no second copy
/// of the game is started to find out.
/// </remarks>
internal static class WindowSetup
{
    /// <summary>Set (to 1) to start without multisampling.</summary>
    public const string NoMsaaVariable = "GYMKEEPER_NO_MSAA";

    /// <summary>Set (to 1) to keep multisampling on a software renderer too.</summary>
    public const string ForceMsaaVariable = "GYMKEEPER_MSAA";

    public const string Title = "Gym Keeper";

    /// <summary>Opens the window. When it cannot, returns the exit code the process should end with.</summary>
    public static int? Open(CommandLineOptions options, GameLog log)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            log.Error("There is no display to open the window on (DISPLAY is not set); run under xvfb-run, or use --headless");
            return 1;
        }

        // Before the GL driver's first allocation, so its frames reuse their memory from the start.
        NativeHeap.KeepFreedMemory();

        string? noMsaa = Environment.GetEnvironmentVariable(NoMsaaVariable);
        string? forceMsaa = Environment.GetEnvironmentVariable(ForceMsaaVariable);
        if (!TryOpen(options, multisampled: false, hidden: true))
        {
            log.Error("Could not open the game window on this display");
            return 1;
        }

        string? renderer = GraphicsDriver.CurrentRenderer();
        if (WantsMultisampling(renderer, noMsaa, forceMsaa))
        {
            // An X server with no client left resets itself and refuses connections meanwhile (Xvfb does): the
            // display is held open while the window is made again.
            using var display = DisplayHold.Take();
            Raylib.CloseWindow();
            if (!TryOpen(options, multisampled: true, hidden: false))
            {
                // raylib keeps the flags it was given across windows, so a plain window cannot be asked for now.
                log.Error($"The graphics driver refused a window with MSAA 4x; start with {NoMsaaVariable}=1");
                return 1;
            }
        }
        else if (noMsaa != "1" && GraphicsDriver.IsSoftware(renderer))
        {
            log.Info($"Drawing with a software renderer ({renderer}): multisampling is off ({ForceMsaaVariable}=1 keeps it)");
        }

        // raylib keeps the first window's hidden flag for the second too; either is shown now.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
        Raylib.SetTargetFPS(options.TargetFps);
        // Esc belongs to the game's pause button.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    /// <summary>
    /// Whether the window is worth opening again with MSAA 4x, once the driver that draws it is known:
    /// <paramref name="noMsaa"/> and <paramref name="forceMsaa"/> are the values of <see cref="NoMsaaVariable"/> and
    /// <see cref="ForceMsaaVariable"/> (the first wins); otherwise a graphics card gets it and a software renderer
    /// does not. An unknown driver counts as a card.
    /// </summary>
    public static bool WantsMultisampling(string? renderer, string? noMsaa, string? forceMsaa)
    {
        if (noMsaa == "1")
        {
            return false;
        }

        return forceMsaa == "1" || !GraphicsDriver.IsSoftware(renderer);
    }

    /// <summary>The window flags of a set-up.</summary>
    private static ConfigFlags Flags(bool multisampled, bool hidden, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        return hidden ? flags | ConfigFlags.HiddenWindow : flags;
    }

    private static bool TryOpen(CommandLineOptions options, bool multisampled, bool hidden)
    {
        Raylib.SetConfigFlags(Flags(multisampled, hidden, options.Vsync));
        Raylib.InitWindow(options.Width, options.Height, Title);
        return Raylib.IsWindowReady();
    }
}
