using System.Diagnostics;
using GymKeeper.Desktop.Audio;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Input;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;
using GymKeeper.Saving;
using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// The windowed run: one engine frame per window frame, then drawing, until the window closes or a smoke test or
/// benchmark has run its course. Closing leaves the scene the normal way, so the game saves.
/// </summary>
internal sealed class WindowHost
{
    /// <summary>Frames a render benchmark leaves out of its figures.</summary>
    public const int BenchWarmUpFrames = 10;

    private readonly CommandLineOptions _options;
    private readonly GameLog _log;
    private readonly string _dataFolder;
    private readonly FullscreenToggle _fullscreen = new();
    private readonly DataFolderLock _folderLock;
    private readonly SessionTape? _tape;

    // Set while saving fails, so the player knows that progress is not being kept; the next save tries again.
    private string? _savingNotice;

    /// <param name="tape">Records the session, or replays one (its data folder already prepared); null for neither.</param>
    public WindowHost(CommandLineOptions options, string dataFolder, GameLog log, DataFolderLock folderLock, SessionTape? tape = null)
    {
        _tape = tape;
        _options = options;
        _dataFolder = dataFolder;
        _log = log;
        _folderLock = folderLock;
    }

    /// <summary>Runs with the window already open and closes it at the end; returns the exit code.</summary>
    public int Run()
    {
        // Ctrl+C, a closed terminal or a kill close like the window's close button, so the game still saves.
        using var signals = StopSignals.Listen();
        var world = GameSetup.CreateWorld(_options, _dataFolder, SmokeKeyPress.Wrap(new RaylibInput(_log), _options), _log, realTime: true, _folderLock);
        SaveSession saves = SaveSession.For(world);
        saves.SaveFailed += OnSaveFailed;
        saves.SavingRecovered += OnSavingRecovered;
        world.GetSystem<ScreenCapture>().IsAvailable = true;
        var renderer = new FrameRenderer(world, _log);
        var audio = new AudioOutput(_options.NoAudio, _log);
        int exitCode = 0;
        try
        {
            GameSetup.Install(world, _options);
            _tape?.Attach(world);
            if (_options.Fullscreen)
            {
                _fullscreen.Toggle();
            }

            FastForward(world);
            exitCode = Loop(world, renderer, new AudioBridge(audio, _log), signals);
        }
        finally
        {
            world.Shutdown();
            signals.MarkFinished();
            if (_tape != null && !_tape.Finish(_dataFolder, _log))
            {
                exitCode = 1;
            }

            audio.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }

        GameSetup.WriteReport(world, _options, _log);

        return exitCode;
    }

    private int Loop(World world, FrameRenderer renderer, AudioBridge audio, StopSignals signals)
    {
        var stats = _options.Mode == RunMode.BenchRender ? new FrameStats() : null;
        long allocatedAtWarmUp = 0;
        var benchClock = Stopwatch.StartNew();
        var workClock = new Stopwatch();
        var updateClock = new Stopwatch();
        bool focused = Raylib.IsWindowFocused();
        bool gymShown = false;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !signals.Requested)
        {
            workClock.Restart();
            if (FullscreenToggle.Requested())
            {
                _fullscreen.Toggle();
            }

            bool? focusChange = null;
            if (!_options.NoFocusEvents)
            {
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    focusChange = focused;
                }
            }

            // A replay gives the frame its recorded time and focus instead, and ends when its frames do.
            float rawFrame = Raylib.GetFrameTime();
            updateClock.Restart();
            bool stepped = SessionTape.Step(_tape, world, rawFrame, focusChange);
            updateClock.Stop();
            if (!stepped)
            {
                break;
            }

            audio.Update(world);
            frame++;

            Raylib.BeginDrawing();
            renderer.Draw();
            if (_savingNotice != null)
            {
                ScreenNotice.DrawBanner(_savingNotice);
            }

            CarryOutCaptures(world);
            bool lastSmokeFrame = _options.Mode == RunMode.SmokeTest && frame >= _options.SmokeFrames;
            if (lastSmokeFrame && !ScreenshotWriter.Write(_options.ScreenshotPath!, _log))
            {
                Raylib.EndDrawing();
                return 1;
            }

            workClock.Stop();
            Raylib.EndDrawing();
            if (!gymShown && world.Scenes.ActiveSceneName == GymKeeper.Flow.GameScenes.Gym)
            {
                // From the process's launch, runtime start-up included: what a player waits before seeing the gym.
                gymShown = true;
                var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
                _log.Info($"First gym frame drawn {sinceLaunch.TotalMilliseconds:F0} ms after launch");
            }

            if (stats != null && frame == BenchWarmUpFrames)
            {
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            }

            if (stats != null && frame > BenchWarmUpFrames)
            {
                // The first frames cover start-up (shader and font uploads), not steady drawing.
                stats.Add(rawFrame, workClock.Elapsed.TotalSeconds, renderer.SceneDrawCalls, updateClock.Elapsed.TotalSeconds);
            }

            if (lastSmokeFrame)
            {
                _log.Info($"Smoke test: {frame} frames, screenshot written to {Path.GetFullPath(_options.ScreenshotPath!)}");
                break;
            }

            if (stats != null && benchClock.Elapsed.TotalSeconds >= _options.BenchSeconds)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
                Console.WriteLine($"Render benchmark ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {_options.BenchSeconds:0.##} s): {stats.Describe()}; "
                    + $"{allocated / Math.Max(stats.Frames, 1)} bytes allocated per frame; last frame {renderer.SceneMeshes.Drawn} meshes drawn, {renderer.SceneMeshes.Culled} out of view");
                break;
            }
        }

        return 0;
    }

    /// <summary>Plays the asked-for game time in fixed steps, undrawn, so a benchmark starts in a gym at its busiest.</summary>
    private void FastForward(World world)
    {
        int frames = (int)MathF.Round(_options.FastForwardSeconds * 60);
        int inScene = 0;
        for (int i = 0; i < frames; i++)
        {
            if (!SessionTape.Step(_tape, world, 1f / 60, null))
            {
                break;
            }

            // Two seconds into the asked-for scene, so a match is under way when the first frame is drawn.
            inScene = world.Scenes.ActiveSceneName == _options.FastForwardToScene ? inScene + 1 : 0;
            if (inScene >= 120)
            {
                frames = i + 1;
                break;
            }
        }

        if (frames > 0)
        {
            _log.Info($"Fast-forwarded {frames} frames ({_options.FastForwardSeconds:0.##} s of game time)");
        }
    }

    private void OnSaveFailed(string reason) =>
        _savingNotice = $"Progress is not being saved: {reason}. Trying again at the next save.";

    private void OnSavingRecovered() => _savingNotice = null;

    /// <summary>Writes the screenshots the game asked for, from what was just drawn.</summary>
    private void CarryOutCaptures(World world)
    {
        var captures = world.FindSystem<ScreenCapture>();
        if (captures == null)
        {
            return;
        }

        while (captures.TryTake(out string path))
        {
            bool written = ScreenshotWriter.Write(path, _log, out string? error);
            captures.Complete(path, written, error);
        }
    }
}
