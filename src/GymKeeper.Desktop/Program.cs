using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Engine;
using GymKeeper.Saving;
using Raylib_cs;

namespace GymKeeper.Desktop;

/// <summary>The <c>gymkeeper</c> command: plays the game, or runs one of its tools.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (Environment.GetEnvironmentVariable(WindowSetup.ProbeVariable) is { Length: > 0 } probe)
        {
            return WindowSetup.RunProbe(probe);
        }

        var parsed = CommandLine.Parse(args, Environment.GetEnvironmentVariable);
        if (!parsed.IsValid)
        {
            Console.Error.WriteLine($"gymkeeper: {parsed.Error}");
            Console.Error.WriteLine("Try 'gymkeeper --help'.");
            return CommandLineResult.UsageExitCode;
        }

        var log = new GameLog { Sink = Console.Error };
        try
        {
            return Run(parsed.Options!, log);
        }
        catch (Exception e)
        {
            // A fault nobody caught: the run has left its scene on the way out here (so the game saved); say so in
            // the log and end with a failure code rather than a runtime crash dump.
            log.Error($"Stopped by an unexpected error: {e}");
            return 1;
        }
    }

    private static int Run(CommandLineOptions options, GameLog log)
    {
        switch (options.Mode)
        {
            case RunMode.Help:
                Console.WriteLine(CommandLine.Usage);
                return 0;
            case RunMode.Headless:
                return HeadlessRunner.Run(options, log);
            case RunMode.CountColours:
                return CountColours(options.ColourFile!);
            case RunMode.SavesShow:
                return ShowSaves(options);
        }

        // Found out before the window opens: a run that could not save is not started.
        string? dataFolder = GameSetup.PrepareDataFolder(options, log);
        if (dataFolder == null)
        {
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int? failed = WindowSetup.Open(options, log);
        if (failed is int code)
        {
            return code;
        }

        return new WindowHost(options, dataFolder, log).Run();
    }

    private static int CountColours(string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int? count = ColourCounter.CountFile(file);
        if (count == null)
        {
            Console.Error.WriteLine($"gymkeeper: cannot read the image '{file}'");
            return 1;
        }

        Console.WriteLine(count.Value);
        return 0;
    }

    private static int ShowSaves(CommandLineOptions options) =>
        SaveViewer.Show(DataFolder.Resolve(options.DataDir), Console.Out);
}
