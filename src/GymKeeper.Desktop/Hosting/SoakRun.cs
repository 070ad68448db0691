using System.Text.Json.Nodes;
using GymKeeper.Analytics.Report;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Packaging;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Soak;
using Saving;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// A long headless run that proves the game holds up (<c>--soak</c>): it watches the run as it plays and, once the
/// scene has been left and saved, checks that nothing was logged as an error, that the money in the wallet's save is
/// the starting money plus what was collected and won less what was spent, that no figure stood stuck, that no pool
/// grew past its busiest moment, that managed memory stayed level from the first to the last hour, and that the
/// final saves load into a fresh game and are written back the same.
/// </summary>
internal sealed class SoakRun
{
    /// <summary>Game seconds a sportsman, assistant or fighter may go without progress.</summary>
    public const double StuckLimitSeconds = 180;

    /// <summary>How much managed memory may differ between the first and the last sample, as a fraction of the first.</summary>
    public const double MemoryTolerance = 0.05;

    /// <summary>Game seconds between two memory samples in a long run (a short run samples at its half and its end).</summary>
    public const double MemoryEvery = 3600;

    // Frames a fresh game plays with the final saves before it is left: the gym is up and has not earned anything yet.
    private const int ReloadFrames = 10;

    private static readonly string[] ComparedFiles = ["gym.save", "wallet.save", "buss.save"];

    private readonly FigureWatch _watch = new();
    private readonly List<(double Seconds, long Bytes, string Scene)> _memory = new();
    private readonly FocusLosses? _focusLosses;
    private readonly double _seconds;
    private readonly double _memoryEvery;
    private double _nextMemory;
    private int _errors;
    private string? _firstError;
    private int _sceneLoads;
    private int _saveFailures;
    private long? _startMoney;
    private WalletData? _savedWallet;

    public SoakRun(float seconds, FocusLosses? focusLosses)
    {
        _seconds = seconds;
        _focusLosses = focusLosses;
        _memoryEvery = Math.Min(MemoryEvery, seconds / 2.0);
        _nextMemory = _memoryEvery;
    }

    /// <summary>Reads the starting wallet and starts listening; called before the first frame.</summary>
    public void Begin(World world, string dataFolder)
    {
        _savedWallet = ReadWallet(dataFolder);
        world.Log.Logged += OnLogged;
        world.Scenes.SceneLoaded += _ => _sceneLoads++;
        SaveSession.For(world).SaveFailed += _ => _saveFailures++;
    }

    public void AfterFrame(World world)
    {
        _watch.AfterFrame(world);
        if (_startMoney == null && world.GetSingleton<Wallet>() is { } wallet)
        {
            // A new game starts with the wallet's own starting money; a saved one with what its record holds.
            _startMoney = _savedWallet?.Money ?? wallet.StartMoney;
        }

        // Half a frame early, so the sample due at the run's last frame is not lost to rounding.
        if (world.Clock.UnscaledTime >= _nextMemory - HeadlessRunner.FrameStep / 2)
        {
            _nextMemory += _memoryEvery;
            _memory.Add((Math.Round(world.Clock.UnscaledTime), ManagedMemory(), world.Scenes.ActiveSceneName));
        }
    }

    /// <summary>
    /// Checks the run once its world has shut down, logs every broken invariant as an error and returns whether all
    /// held; <paramref name="figures"/> is what the report adds under "soak".
    /// </summary>
    public bool Finish(World world, string dataFolder, CommandLineOptions options, GameLog log, out JsonObject figures)
    {
        world.Log.Logged -= OnLogged;
        var broken = new List<string>();
        if (_errors > 0)
        {
            broken.Add($"{_errors} errors were logged, the first: {_firstError}");
        }

        if (_saveFailures > 0)
        {
            broken.Add($"{_saveFailures} saves failed");
        }

        var report = RunReport.Of(world);
        WalletData? saved = ReadWallet(dataFolder);
        long start = _startMoney ?? 0;
        long collected = report?.MoneyCollected ?? 0;
        long prizes = report?.PrizeMoney ?? 0;
        long spent = report?.MoneySpent ?? 0;
        long expected = start + collected + prizes - spent;
        if (saved == null || saved.Money != expected)
        {
            broken.Add($"money is not conserved: {start} + {collected} collected + {prizes} prizes - {spent} spent = {expected}, the wallet's save holds {saved?.Money.ToString() ?? "nothing"}");
        }

        var stuck = _watch.Longest;
        if (stuck != null && stuck.Seconds > StuckLimitSeconds)
        {
            broken.Add($"{stuck.Who} stood stuck for {stuck.Seconds:F0} s in {stuck.Scene} at {stuck.Where} ({stuck.Doing})");
        }

        var pools = new JsonArray();
        foreach (var use in _watch.Pools)
        {
            pools.Add(new JsonObject
            {
                ["scene"] = use.Scene,
                ["type"] = use.ObjectType.Name,
                ["startSize"] = use.StartSize,
                ["created"] = use.Created,
                ["peakInUse"] = use.PeakInUse,
            });
            if (!use.IsSized)
            {
                broken.Add($"the {use.Scene} pool of {use.ObjectType.Name} made {use.Created} copies for a busiest moment of {use.PeakInUse} (start {use.StartSize})");
            }
        }

        // Memory is judged only from hour to hour: over a shorter run the first sample still holds the start-up's
        // warming caches, and the process's other work (a test runner beside it) moves the figure more than a leak.
        double? growth = MemoryGrowth();
        if (growth is double g && Math.Abs(g) > MemoryTolerance && _memoryEvery >= MemoryEvery)
        {
            broken.Add($"managed memory changed by {g:P1} from the first to the last sample in {_memory[^1].Scene}");
        }

        var reload = Reload(dataFolder, options, out string? reloadProblem);
        if (reloadProblem != null)
        {
            broken.Add(reloadProblem);
        }

        foreach (string problem in broken)
        {
            log.Error($"Soak: {problem}");
        }

        figures = new JsonObject
        {
            ["passed"] = broken.Count == 0,
            ["seconds"] = _seconds,
            ["sceneLoads"] = _sceneLoads,
            ["focusLosses"] = _focusLosses?.Count ?? 0,
            ["stayedPaused"] = _focusLosses?.StayedPaused ?? 0,
            ["errorsLogged"] = _errors,
            ["saveFailures"] = _saveFailures,
            ["money"] = new JsonObject
            {
                ["start"] = start,
                ["collected"] = collected,
                ["prizes"] = prizes,
                ["spent"] = spent,
                ["expected"] = expected,
                ["saved"] = saved?.Money,
            },
            ["figuresWatched"] = _watch.FiguresWatched,
            ["longestStuck"] = Figure(stuck),
            ["longestPlayerWait"] = Figure(_watch.LongestPlayerWait),
            ["pools"] = pools,
            ["memory"] = MemoryFigures(),
            ["memoryGrowth"] = growth is double m ? Math.Round(m, 4) : (JsonNode?)null,
            ["reload"] = reload,
            ["broken"] = new JsonArray(broken.Select(b => (JsonNode?)b).ToArray()),
        };
        log.Info(broken.Count == 0 ? "Soak: every invariant held" : $"Soak: {broken.Count} invariants broken");
        return broken.Count == 0;
    }

    private static JsonObject? Figure(StuckFigure? figure) => figure == null ? null : new JsonObject
    {
        ["seconds"] = Math.Round(figure.Seconds, 1),
        ["who"] = figure.Who,
        ["scene"] = figure.Scene,
        ["where"] = new JsonArray(Math.Round(figure.Where.X, 2), Math.Round(figure.Where.Y, 2), Math.Round(figure.Where.Z, 2)),
        ["doing"] = figure.Doing,
    };

    private static long ManagedMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    // The competition holds far less than the gym, so the last sample is set against the first one taken in the same scene.
    private double? MemoryGrowth()
    {
        if (_memory.Count < 2)
        {
            return null;
        }

        var last = _memory[^1];
        foreach (var first in _memory)
        {
            if (first.Scene == last.Scene)
            {
                return first.Seconds == last.Seconds ? null : (double)(last.Bytes - first.Bytes) / first.Bytes;
            }
        }

        return null;
    }

    private JsonArray MemoryFigures()
    {
        var samples = new JsonArray();
        foreach (var (seconds, bytes, scene) in _memory)
        {
            samples.Add(new JsonObject { ["seconds"] = seconds, ["bytes"] = bytes, ["scene"] = scene });
        }

        return samples;
    }

    /// <summary>
    /// Plays a few frames of a fresh game on a copy of the final saves and leaves it: the files it writes back must
    /// be the ones it loaded.
    /// </summary>
    private static JsonObject Reload(string dataFolder, CommandLineOptions options, out string? problem)
    {
        problem = null;
        var figures = new JsonObject();
        string copy = Path.Combine(Path.GetTempPath(), $"gymkeeper-soak-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(copy);
            foreach (string file in Directory.GetFiles(dataFolder))
            {
                if (Path.GetFileName(file) != DataFolderLock.FileNameFor(GameName.Product))
                {
                    File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
                }
            }

            var log = new GameLog();
            var world = GameSetup.CreateWorld(options, copy, new ScriptedInput(), log, realTime: false);
            GameInstaller.Install(world);
            int gymFrames = 0;
            for (int frame = 0; frame < 600 && gymFrames < ReloadFrames; frame++)
            {
                world.Step(HeadlessRunner.FrameStep);
                gymFrames += world.Scenes.ActiveSceneName == GameScenes.Gym ? 1 : 0;
            }

            world.Shutdown();
            figures["gymReached"] = gymFrames >= ReloadFrames;
            var differ = new List<string>();
            foreach (string name in ComparedFiles)
            {
                string before = Path.Combine(dataFolder, name);
                string after = Path.Combine(copy, name);
                bool same = File.Exists(before) == File.Exists(after)
                    && (!File.Exists(before) || File.ReadAllBytes(before).AsSpan().SequenceEqual(File.ReadAllBytes(after)));
                figures[name] = same;
                if (!same)
                {
                    differ.Add(name);
                }
            }

            string? firstError = null;
            foreach (var entry in log.Entries)
            {
                if (entry.Level == LogLevel.Error)
                {
                    firstError ??= entry.Message;
                }
            }

            if (gymFrames < ReloadFrames)
            {
                problem = "the final saves did not bring a fresh game into the gym";
            }
            else if (differ.Count > 0)
            {
                problem = $"the final saves load into a different gym: {string.Join(", ", differ)} changed when written back";
            }
            else if (firstError != null)
            {
                problem = $"loading the final saves logged an error: {firstError}";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the final saves could not be copied for loading: {e.Message}";
        }
        finally
        {
            try
            {
                Directory.Delete(copy, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary copy left behind harms nothing.
            }
        }

        figures["sameGym"] = problem == null;
        return figures;
    }

    /// <summary>The wallet record in <paramref name="dataFolder"/>, read by a world of its own so the run's log and saves are not touched.</summary>
    private static WalletData? ReadWallet(string dataFolder)
    {
        var world = new World(new WorldOptions { Product = GameName.Product, DataFolder = dataFolder, Log = new GameLog() });
        try
        {
            using (world.Enter())
            {
                return Saver.LoadWallet();
            }
        }
        finally
        {
            world.Shutdown();
        }
    }

    private void OnLogged(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            _errors++;
            _firstError ??= entry.Message;
        }
    }
}
