using System.Text.Json.Nodes;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Preferences;
using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;
using GymKeeper.Saving;
using GymKeeper.Settings;

namespace GymKeeper.Desktop.Hosting;

/// <summary>Plays the game without a window for a number of simulated seconds at 60 frames per second, with no input but the autoplay's.</summary>
internal static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    /// <summary>
    /// Runs, and says in its exit code (<see cref="ExitCodes"/>) what became of the progress and the outputs: 0 when
    /// all the seconds were played and saved and every output written; 1 when the run could not start, a signal
    /// stopped it early, its progress is not saved (the latest save of a progress file failed), a replay differs or
    /// cannot be checked, or a soak's check broke; 3 when progress is saved but the report or the recording could
    /// not be written. With a <paramref name="tape"/> the run is recorded, or replays the tape's frames instead of
    /// counting seconds.
    /// </summary>
    public static int Run(CommandLineOptions options, GameLog log, SessionTape? tape = null)
    {
        string? dataFolder = GameSetup.PrepareDataFolder(options, log, out DataFolderLock? folderLock, out _);
        if (dataFolder == null)
        {
            return ExitCodes.Failed;
        }

        using DataFolderLock held = folderLock!;
        if (tape != null && !tape.Prepare(dataFolder, log))
        {
            return ExitCodes.Failed;
        }

        using var signals = StopSignals.Listen();
        var input = new ScriptedInput();
        // The preferences the game itself uses (the interface scale, the zoom) apply as in the window, so a replayed
        // window session's taps land where they did; the options change no window here.
        var preferences = new OptionsController(DesktopPreferences.Load(dataFolder, log), dataFolder, log, window: null);
        var world = GameSetup.CreateWorld(options, dataFolder, input, log, realTime: false, held);
        preferences.Attach(world);
        // Nothing draws this run: no joint poses, no world canvas layouts.
        world.IsDrawn = false;
        var focusLosses = options.FocusLossEvery > 0 ? new FocusLosses(options.FocusLossEvery, options.Seed ?? Environment.TickCount, input) : null;
        var soak = options.Soak ? new SoakRun(options.HeadlessSeconds, focusLosses) : null;
        long frames = tape?.FramesToPlay ?? (long)Math.Ceiling(options.HeadlessSeconds / FrameStep - 1e-4);
        long ran = 0;
        bool taped = true;
        try
        {
            GameSetup.Install(world, options);
            tape?.Attach(world);
            soak?.Begin(world, dataFolder);
            while (ran < frames && !signals.Requested)
            {
                focusLosses?.BeforeFrame(world);
                if (!SessionTape.Step(tape, world, FrameStep, null))
                {
                    break;
                }

                ran++;
                soak?.AfterFrame(world);
                var request = HostRequests.Of(world);
                if (request == HostRequest.Quit)
                {
                    log.Info($"Quit after {ran} frames");
                    frames = ran;
                }
                else if (request == HostRequest.NewGame)
                {
                    world = StartNewGame(world, options, dataFolder, input, log, held, tape, preferences);
                }
            }
        }
        finally
        {
            // Leaving the scene the normal way lets the game save, even when a frame failed; a recording then ends
            // with what was saved, so a session that failed can be played again.
            world.Shutdown();
            signals.MarkFinished();
            taped = tape?.Finish(dataFolder, log) ?? true;
        }

        JsonObject? soakFigures = null;
        bool soaked = soak?.Finish(world, dataFolder, options, log, out soakFigures) ?? true;
        bool reported = GameSetup.WriteReport(world, options, log, soakFigures);

        SaveSession saves = SaveSession.For(world);
        if (saves.IsProgressFailing)
        {
            log.Error($"Progress was not saved: {saves.ProgressFailure}");
            return ExitCodes.Failed;
        }

        if (saves.IsFailing)
        {
            // Only the launch count failed: the player's progress is all on disk.
            log.Warning($"Progress was saved, but {string.Join(", ", saves.FailingFiles)} was not: {saves.LastFailure}");
        }

        if (ran < frames)
        {
            // The run saved, but did not play what it was asked to: not a success.
            log.Warning(signals.Requested
                ? $"Stopped by a signal after {ran} of {frames} frames ({ran * FrameStep:F2} s of game time)"
                : $"Stopped after {ran} of {frames} frames ({ran * FrameStep:F2} s of game time)");
            return ExitCodes.Failed;
        }

        log.Info($"Ran {ran} frames ({world.Clock.UnscaledTime:F2} s of game time)");
        if (!soaked || (!taped && tape is SessionPlayer))
        {
            return ExitCodes.Failed;
        }

        return taped && reported ? ExitCodes.Ok : ExitCodes.OutputNotWritten;
    }

    /// <summary>As the window does: the old world saves and shuts down, its saves move aside, a fresh world starts.</summary>
    private static World StartNewGame(World old, CommandLineOptions options, string dataFolder, ScriptedInput input, GameLog log, DataFolderLock held, SessionTape? tape, OptionsController preferences)
    {
        DateTime now = old.Clock.LocalNow;
        old.Shutdown();
        if (SaveSession.For(old).IsFailing)
        {
            log.Error($"The game could not save before the new game ({SaveSession.For(old).LastFailure}); what was played since the last save that worked is lost");
        }

        NewGameFolder.MoveSaves(dataFolder, now, log);
        var world = GameSetup.CreateWorld(options, dataFolder, input, log, realTime: false, held);
        preferences.Attach(world);
        world.IsDrawn = false;
        GameSetup.Install(world, options);
        if (tape != null)
        {
            tape.Attach(world);
            world.Clock.SetLocalDate(now);
        }

        return world;
    }
}
