using System.Diagnostics;
using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Opens the game window: resizable, vsync, 60 frames per second, MSAA 4x. Some drivers refuse a multisampled
/// context; raylib keeps the MSAA request for the whole process, so the retry without it runs in a fresh process.
/// </summary>
internal static class WindowSetup
{
    /// <summary>Set (to 1) to start without multisampling; the retry sets it for the new process.</summary>
    public const string NoMsaaVariable = "GYMKEEPER_NO_MSAA";

    public const string Title = "Gym Keeper";

    public const int TargetFps = 60;

    /// <summary>Opens the window. When it cannot, returns the exit code the process should end with.</summary>
    public static int? Open(CommandLineOptions options, IReadOnlyList<string> args, GameLog log)
    {
        bool msaa = Environment.GetEnvironmentVariable(NoMsaaVariable) != "1";
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(msaa ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            if (msaa)
            {
                log.Warning("The graphics driver refused a window with MSAA 4x; retrying without it");
                return Relaunch(args);
            }

            log.Error("Could not open the game window (is a display available?)");
            return 1;
        }

        Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
        Raylib.SetTargetFPS(TargetFps);
        // Esc belongs to the game's pause button.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    private static int Relaunch(IReadOnlyList<string> args)
    {
        string? host = Environment.ProcessPath;
        if (host == null)
        {
            return 1;
        }

        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Under "dotnet GymKeeper.Desktop.dll" the first argument of the process is the assembly.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[NoMsaaVariable] = "1";
        using var process = Process.Start(start);
        if (process == null)
        {
            return 1;
        }

        process.WaitForExit();
        return process.ExitCode;
    }
}
