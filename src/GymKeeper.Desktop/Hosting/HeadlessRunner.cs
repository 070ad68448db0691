using System.Text.Json.Nodes;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;
using GymKeeper.Saving;

namespace GymKeeper.Desktop.Hosting;

/// <summary>Plays the game without a window for a number of simulated seconds at 60 frames per second, with no input but the autoplay's.</summary>
internal static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    /// <summary>
    /// Runs; 0 when all the seconds were played and saved, 1 when the run could not start, a signal stopped it early
    /// or its progress could not be saved. With a <paramref name="tape"/> the run is recorded, or replays the
    /// tape's frames instead of counting seconds. A soak (<c>--soak</c>) also fails when one of its checks broke.
    /// </summary>
    public static int Run(CommandLineOptions options, GameLog log, SessionTape? tape = null)
    {
        string? dataFolder = GameSetup.PrepareDataFolder(options, log, out DataFolderLock? folderLock, out _);
        if (dataFolder == null)
        {
            return 1;
        }

        using DataFolderLock held = folderLock!;
        if (tape != null && !tape.Prepare(dataFolder, log))
        {
            return 1;
        }

        using var signals = StopSignals.Listen();
        var input = new ScriptedInput();
        var world = GameSetup.CreateWorld(options, dataFolder, input, log, realTime: false, held);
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
        GameSetup.WriteReport(world, options, log, soakFigures);

        SaveSession saves = SaveSession.For(world);
        if (saves.IsFailing)
        {
            log.Error($"Progress was not saved: {saves.LastFailure}");
            return 1;
        }

        if (ran < frames)
        {
            // The run saved, but did not play what it was asked to: not a success.
            log.Warning($"Stopped by a signal after {ran} of {frames} frames ({ran * FrameStep:F2} s of game time)");
            return 1;
        }

        log.Info($"Ran {ran} frames ({world.Clock.UnscaledTime:F2} s of game time)");
        return taped && soaked ? 0 : 1;
    }
}
