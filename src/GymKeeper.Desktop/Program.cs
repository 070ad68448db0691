using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Desktop.Packaging;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Desktop.Rendering.Text;
using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;
using GymKeeper.Saving;
using Raylib_cs;

namespace GymKeeper.Desktop;

/// <summary>The <c>gymkeeper</c> command: plays the game, or runs one of its tools.</summary>
public static class Program
{
    /// <summary>How long a window shows why the game cannot start before it closes.</summary>
    private const float NoticeSeconds = 6f;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == MatchSimCommand.Name)
        {
            return MatchSimCommand.Run(args[1..], Console.Out, Console.Error);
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
            case RunMode.Version:
                Console.WriteLine($"gymkeeper {GameVersion.Text}");
                return 0;
            case RunMode.WriteIcon:
                return WriteIcon(options.IconFolder!);
        }

        // Before anything is opened: an output over one of the game's own files would destroy progress.
        if (OutputPaths.Problem(options) is { } clash)
        {
            Console.Error.WriteLine($"gymkeeper: {clash}");
            Console.Error.WriteLine("Try 'gymkeeper --help'.");
            return CommandLineResult.UsageExitCode;
        }

        SessionTape? tape = OpenTape(options, log);
        if (tape == null && (options.ReplayPath != null || options.RecordPath != null))
        {
            return 1;
        }

        using (tape)
        {
            return Run(tape?.Options ?? options, log, tape);
        }
    }

    /// <summary>The recorder or the replay the options ask for; null when they ask for neither, or the replay cannot be played (logged).</summary>
    private static SessionTape? OpenTape(CommandLineOptions options, GameLog log)
    {
        if (options.ReplayPath != null)
        {
            return SessionPlayer.Load(options, log);
        }

        return options.RecordPath != null ? new SessionRecorder(options, DateTime.Now) : null;
    }

    private static int Run(CommandLineOptions options, GameLog log, SessionTape? tape)
    {
        switch (options.Mode)
        {
            case RunMode.Headless:
                return HeadlessRunner.Run(options, log, tape);
            case RunMode.CountColours:
                return CountColours(options.ColourFile!);
            case RunMode.SavesShow:
                return ShowSaves(options);
            case RunMode.SavesFull:
                return WriteFullGym(options, log);
        }

        // The window game keeps its terminal for errors and the few lines a player must see; the rest, raylib's
        // own lines included, goes to the log file in the data folder.
        using var logFile = LogFile.Quieten(log, Console.Error);
        RaylibTrace.SendTo(log);

        // Found out before the game starts: a run never plays without a data folder of its own. The player is told
        // on screen too, for a game started from a desktop has nobody reading its log.
        string? dataFolder = GameSetup.PrepareDataFolder(options, log, out DataFolderLock? folderLock, out string? problem);
        if (dataFolder != null)
        {
            logFile.Open(dataFolder);
        }

        if (dataFolder != null && tape != null && !tape.Prepare(dataFolder, log))
        {
            folderLock!.Dispose();
            return 1;
        }

        if (dataFolder == null)
        {
            if (WindowSetup.Open(options, log) == null)
            {
                ScreenNotice.ShowBeforeClosing(problem!, NoticeSeconds);
                Raylib.CloseWindow();
            }

            return 1;
        }

        using DataFolderLock held = folderLock!;

        // Glyphs are rasterised on a worker thread while the window opens; only their upload needs the window.
        var font = TextRenderer.StartFont();
        int? failed = WindowSetup.Open(options, log);
        if (failed is int code)
        {
            return code;
        }

        return new WindowHost(options, dataFolder, log, held, tape, font).Run();
    }

    private static int WriteIcon(string folder)
    {
        if (IconFiles.Write(folder) is string problem)
        {
            Console.Error.WriteLine($"gymkeeper: {problem}");
            return 1;
        }

        Console.WriteLine($"The icon is written to {Path.Combine(folder, IconFiles.PngName)} and {Path.Combine(folder, IconFiles.IcoName)}");
        return 0;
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

    private static int WriteFullGym(CommandLineOptions options, GameLog log)
    {
        string folder = Path.GetFullPath(options.DataDir!);
        string? problem = DataFolderCheck.Problem(folder);
        try
        {
            if (problem == null && !GymKeeper.Scenes.FullGymSave.Write(folder, GymKeeper.Scenes.Level.StandardGym.Level, log, out problem))
            {
                problem ??= "the full gym could not be written";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot write a full gym into '{folder}': {e.Message}";
        }

        if (problem != null)
        {
            Console.Error.WriteLine($"gymkeeper: {problem}");
            return 1;
        }

        Console.WriteLine($"A full gym is saved in {folder}");
        return 0;
    }

    // Reads alongside a running game: the viewer never writes, so it takes no lock.
    private static int ShowSaves(CommandLineOptions options)
    {
        string folder;
        try
        {
            folder = DataFolder.Resolve(GameName.Product, options.DataDir);
        }
        catch (DataFolderUnavailableException e)
        {
            Console.Error.WriteLine($"gymkeeper: {e.Message}; name one with --data-dir DIR or {CommandLine.DataDirVariable}");
            return SaveViewer.ExitNoFolder;
        }

        if (!Directory.Exists(folder) && DataFolderCheck.Problem(folder) is { } problem)
        {
            Console.Error.WriteLine($"gymkeeper: {problem}");
            return SaveViewer.ExitNoFolder;
        }

        return SaveViewer.Show(folder, Console.Out);
    }
}
