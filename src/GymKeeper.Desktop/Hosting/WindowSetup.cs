using System.Diagnostics;
using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Opens the game window: resizable, vsync, 60 frames per second, MSAA 4x when the driver allows it and draws on a
/// graphics card (a software renderer would give a quarter of its frame rate to it).
/// </summary>
/// <remarks>
/// raylib 5.5 does not survive a window that fails to open (it goes on and crashes inside its GL set-up), so the
/// window is first tried in a short-lived child process: a hidden window with MSAA, and if that fails one without.
/// Only a set-up that worked there is opened here. The child also names the driver it got, so a software renderer
/// opens without multisampling.
/// </remarks>
internal static class WindowSetup
{
    /// <summary>Set (to 1) to start without multisampling and without the probe.</summary>
    public const string NoMsaaVariable = "GYMKEEPER_NO_MSAA";

    /// <summary>Set (to 1) to keep multisampling on a software renderer too.</summary>
    public const string ForceMsaaVariable = "GYMKEEPER_MSAA";

    /// <summary>Set by the parent in the probing child: "msaa" or "plain" names the set-up to try.</summary>
    public const string ProbeVariable = "GYMKEEPER_WINDOW_PROBE";

    /// <summary>How the probing child starts the line that names the driver.</summary>
    public const string RendererLinePrefix = "renderer: ";

    public const string Title = "Gym Keeper";

    public const int TargetFps = 60;

    private const int ProbeTimeoutMs = 20000;

    /// <summary>Opens the window. When it cannot, returns the exit code the process should end with.</summary>
    public static int? Open(CommandLineOptions options, GameLog log)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            log.Error("There is no display to open the window on (DISPLAY is not set); run under xvfb-run, or use --headless");
            return 1;
        }

        bool msaa = Environment.GetEnvironmentVariable(NoMsaaVariable) != "1";
        if (msaa)
        {
            var (opened, renderer) = Probe("msaa");
            if (!opened)
            {
                if (!Probe("plain").Opened)
                {
                    log.Error("Could not open the game window on this display");
                    return 1;
                }

                log.Warning("The graphics driver refused a window with MSAA 4x; starting without it");
                msaa = false;
            }
            else if (GraphicsDriver.IsSoftware(renderer) && Environment.GetEnvironmentVariable(ForceMsaaVariable) != "1")
            {
                log.Info($"Drawing with a software renderer ({renderer}): multisampling is off ({ForceMsaaVariable}=1 keeps it)");
                msaa = false;
            }
        }

        Raylib.SetConfigFlags(Flags(msaa));
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("Could not open the game window on this display");
            return 1;
        }

        WindowIcon.Apply();
        Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
        Raylib.SetTargetFPS(TargetFps);
        // Esc belongs to the game's pause button.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    /// <summary>In the probing child: opens a hidden window of the asked set-up and closes it; 0 when it opened.</summary>
    public static int RunProbe(string setup)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(Flags(setup == "msaa") | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, Title);
        bool ready = Raylib.IsWindowReady();
        if (ready)
        {
            Console.WriteLine(RendererLinePrefix + GraphicsDriver.CurrentRenderer());
            Raylib.CloseWindow();
        }

        return ready ? 0 : 1;
    }

    private static ConfigFlags Flags(bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        return msaa ? flags | ConfigFlags.Msaa4xHint : flags;
    }

    /// <summary>
    /// Runs this executable as a probe of <paramref name="setup"/>: whether its window opened, and the driver it
    /// named (null when unknown).
    /// </summary>
    private static (bool Opened, string? Renderer) Probe(string setup)
    {
        string? host = Environment.ProcessPath;
        if (host == null)
        {
            return (true, null);
        }

        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Under "dotnet GymKeeper.Desktop.dll" the first argument of the process is the assembly.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        start.Environment[ProbeVariable] = setup;
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return (true, null);
            }

            // Drain the child's output so it can never block on a full pipe; keep the line that names the driver.
            string? renderer = null;
            process.OutputDataReceived += (_, line) =>
            {
                if (line.Data is { } data && data.StartsWith(RendererLinePrefix, StringComparison.Ordinal))
                {
                    Volatile.Write(ref renderer, data[RendererLinePrefix.Length..].Trim());
                }
            };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(ProbeTimeoutMs))
            {
                process.Kill();
                return (false, null);
            }

            // The timed wait can return before the output is read to its end; this one waits for that too.
            process.WaitForExit();
            return (process.ExitCode == 0, Volatile.Read(ref renderer));
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Cannot start ourselves again (a locked-down system): try the window here.
            return (true, null);
        }
    }
}
