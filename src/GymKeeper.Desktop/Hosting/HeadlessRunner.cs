using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;
using GymKeeper.Saving;

namespace GymKeeper.Desktop.Hosting;

/// <summary>Plays the game without a window for a number of simulated seconds at 60 frames per second, with no input but the autoplay's.</summary>
internal static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    /// <summary>
    /// Runs; 0 when all the seconds were played and saved, 1 when the run could not start, a signal stopped it early
    /// or its progress could not be saved.
    /// </summary>
    public static int Run(CommandLineOptions options, GameLog log)
    {
        string? dataFolder = GameSetup.PrepareDataFolder(options, log, out DataFolderLock? folderLock, out _);
        if (dataFolder == null)
        {
            return 1;
        }

        using DataFolderLock held = folderLock!;
        using var signals = StopSignals.Listen();
        var world = GameSetup.CreateWorld(options, dataFolder, new ScriptedInput(), log, realTime: false, held);
        int frames = (int)Math.Ceiling(options.HeadlessSeconds / FrameStep - 1e-4);
        int ran = 0;
        try
        {
            GameSetup.Install(world, options);
            while (ran < frames && !signals.Requested)
            {
                world.Step(FrameStep);
                ran++;
            }
        }
        finally
        {
            // Leaving the scene the normal way lets the game save, even when a frame failed.
            world.Shutdown();
            signals.MarkFinished();
        }

        GameSetup.WriteReport(world, options, log);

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

        log.Info($"Ran {ran} frames ({ran * FrameStep:F2} s of game time)");
        return 0;
    }
}
