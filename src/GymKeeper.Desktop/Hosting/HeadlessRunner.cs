using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Hosting;

/// <summary>Plays the game without a window for a number of simulated seconds at 60 frames per second, no input.</summary>
internal static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    public static int Run(CommandLineOptions options, GameLog log)
    {
        var world = GameSetup.CreateWorld(options, new ScriptedInput(), log, realTime: false);
        GameSetup.Install(world, options);
        int frames = (int)Math.Ceiling(options.HeadlessSeconds / FrameStep - 1e-4);
        for (int i = 0; i < frames; i++)
        {
            world.Step(FrameStep);
        }

        // Leaving the scene the normal way lets the game save.
        world.Shutdown();
        log.Info($"Ran {frames} frames ({frames * FrameStep:F2} s of game time)");
        return 0;
    }
}
