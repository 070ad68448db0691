using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using GymKeeper.Analytics.Report;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Packaging;
using GymKeeper.Saving;
using GymKeeper.Desktop.Sandbox;
using GymKeeper.Engine;
using GymKeeper.Autoplay;
using GymKeeper.Flow;
using GymKeeper.Scenes;

namespace GymKeeper.Desktop.Hosting;

/// <summary>Creates the world a run plays in and loads what it shows: the game, or the sandbox.</summary>
internal static class GameSetup
{
    /// <summary>
    /// The data folder the options name (or the platform's), created when missing and held by this process for the
    /// run (<paramref name="folderLock"/>, to dispose at the end); null, with <paramref name="problem"/> logged, when
    /// there is none, it cannot be made, or another game holds it. A run never starts without its own data folder;
    /// saves that fail later are reported as they happen (<see cref="Saving.SaveSession"/>).
    /// </summary>
    public static string? PrepareDataFolder(CommandLineOptions options, GameLog log, out DataFolderLock? folderLock, out string? problem)
    {
        folderLock = null;
        string folder = options.DataDir ?? "";
        try
        {
            folder = DataFolder.Resolve(GameName.Product, options.DataDir);
            if (DataFolderCheck.Problem(folder) is { } unfit)
            {
                problem = $"Cannot use the data folder: {unfit}";
                log.Error(problem);
                return null;
            }

            Directory.CreateDirectory(folder);
            folderLock = DataFolderLock.TryAcquire(folder, GameName.Product, out problem);
            if (folderLock == null)
            {
                problem = $"Cannot start: {problem}";
                log.Error(problem);
                return null;
            }

            return folder;
        }
        catch (DataFolderUnavailableException e)
        {
            problem = $"Cannot start: {e.Message}; choose one with --data-dir DIR or {CommandLine.DataDirVariable}";
            log.Error(problem);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Cannot use the data folder '{folder}': {e.Message}";
            log.Error(problem);
            return null;
        }
    }

    /// <summary>
    /// Tests' way into the worlds a host makes on their thread (a fault at a chosen frame, to see a crash replay
    /// reach it); nothing in the game sets it.
    /// </summary>
    internal static readonly AsyncLocal<Action<World>?> WorldCreated = new();

    /// <summary>A world for the options in a prepared data folder, with its seed and log; errors in components are logged, not fatal.</summary>
    public static World CreateWorld(CommandLineOptions options, string dataFolder, IInputSource input, GameLog log, bool realTime, DataFolderLock? folderLock = null)
    {
        int seed = options.Seed ?? Environment.TickCount;
        log.Info($"Seed {seed}, data folder {dataFolder}");
        var world = new World(new WorldOptions
        {
            Product = GameName.Product,
            Seed = seed,
            DataFolder = dataFolder,
            InputSource = input,
            Log = log,
            CatchComponentErrors = true,
        });
        world.SetSingleton(folderLock);
        world.Clock.UseLocalDateSource(() => DateTime.Now);
        WorldCreated.Value?.Invoke(world);
        if (realTime)
        {
            var stopwatch = Stopwatch.StartNew();
            world.Clock.UseStopwatchSource(() => stopwatch.Elapsed.TotalSeconds);
        }

        return world;
    }

    /// <summary>Registers the scenes and loads the first one; the load takes effect at the end of the first frame.</summary>
    public static void Install(World world, CommandLineOptions options)
    {
        if (options.Sandbox)
        {
            SandboxScene.Install(world);
            return;
        }

        // The report counts from the first scene on; the autoplay plays through the input the host already reads.
        RunReport.Start(world);
        if (options.Autoplay)
        {
            world.InputSource = new AutoPlayer(world, world.InputSource ?? new ScriptedInput());
        }

        GameInstaller.Install(world);
    }

    /// <summary>
    /// Writes the run's report where the options ask, once the world has shut down (so the scene has saved). A
    /// report that cannot be written is logged, and the run's exit code says so. A soak's figures go in under "soak".
    /// </summary>
    /// <returns>False when a report was asked for and could not be written.</returns>
    public static bool WriteReport(World world, CommandLineOptions options, GameLog log, JsonObject? soak = null)
    {
        if (options.ReportPath == null || RunReport.Of(world) is not { } report)
        {
            return true;
        }

        try
        {
            string json = report.ToJson(world.Clock);
            if (soak != null)
            {
                var whole = JsonNode.Parse(json)!.AsObject();
                whole["soak"] = soak;
                json = whole.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
            }

            File.WriteAllText(options.ReportPath, json);
            log.Info($"Report written to {options.ReportPath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot write the report '{options.ReportPath}': {e.Message}");
            return false;
        }
    }
}
