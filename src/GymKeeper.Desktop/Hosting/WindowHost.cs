using System.Diagnostics;
using GymKeeper.Desktop.Audio;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Input;
using GymKeeper.Desktop.Preferences;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Desktop.Rendering.Text;
using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;
using GymKeeper.Saving;
using GymKeeper.Settings;
using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// The windowed run: one engine frame per window frame, then drawing, until the window closes, the player quits,
/// or a smoke test or benchmark has run its course. Closing the window (its close button, Alt+F4) and quitting
/// leave the scene the normal way, so the game saves as it does on a focus loss; a save that fails then is logged.
/// A new game asked for in the pause panel saves, moves the saves aside (<see cref="OldSaves"/>) and starts a fresh
/// world. The player's preferences (<see cref="DesktopPreferences"/>) apply from the start and change in the options.
/// Every session but a render benchmark's is recorded in memory (<see cref="CrashRecorder"/>), so an unhandled
/// exception leaves a crash replay.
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
    private readonly FontAtlas? _font;
    private SessionTape? _tape;
    private CrashRecorder? _crash;
    private CommandLineOptions _runOptions;

    // Set while saving fails, so the player knows that progress is not being kept; the next save tries again.
    private string? _savingNotice;

    /// <param name="tape">Records the session, or replays one (its data folder already prepared); null for neither.</param>
    /// <param name="font">The interface font, rasterised while the window opened; null rasterises it when drawing starts.</param>
    public WindowHost(CommandLineOptions options, string dataFolder, GameLog log, DataFolderLock folderLock, SessionTape? tape = null, FontAtlas? font = null)
    {
        _font = font;
        _tape = tape;
        _options = options;
        _runOptions = options;
        _dataFolder = dataFolder;
        _log = log;
        _folderLock = folderLock;
    }

    /// <summary>Runs with the window already open and closes it at the end; returns the exit code.</summary>
    public int Run()
    {
        // Ctrl+C, a closed terminal or a kill close like the window's close button, so the game still saves.
        using var signals = StopSignals.Listen();
        var preferences = DesktopPreferences.Load(_dataFolder, _log);
        ApplyWindowPreferences(preferences);
        var options = new OptionsController(preferences, _dataFolder, _log, new WindowControl(_fullscreen));
        var input = SmokeKeyPress.Wrap(new RaylibInput(preferences.Keys, options, _log), _options);
        StartCrashRecording();
        var world = NewWorld(input, options);
        var renderer = new FrameRenderer(world, _log, _font);
        var audio = new AudioOutput(_options.NoAudio, _log);
        int exitCode = 0;
        try
        {
            GameSetup.Install(world, _runOptions);
            _tape?.Attach(world);
            if (_options.Fullscreen)
            {
                _fullscreen.Toggle();
            }

            FastForward(world);
            var bridge = new AudioBridge(audio, _log) { Preferences = preferences };
            while (Loop(world, renderer, bridge, signals, preferences, out exitCode) == HostRequest.NewGame)
            {
                renderer.Dispose();
                world = StartNewGame(world, input, options);
                renderer = new FrameRenderer(world, _log);
            }
        }
        catch (Exception e) when (_crash != null)
        {
            ReportCrash(e);
            throw;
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

        ReportSaving(world);
        GameSetup.WriteReport(world, _runOptions, _log);

        return exitCode;
    }

    /// <summary>A fresh world on the same input and options; the scenes are installed by the caller.</summary>
    private World NewWorld(IInputSource input, OptionsController options)
    {
        var world = GameSetup.CreateWorld(_runOptions, _dataFolder, input, _log, realTime: true, _folderLock);
        SaveSession saves = SaveSession.For(world);
        saves.SaveFailed += OnSaveFailed;
        saves.SavingRecovered += OnSavingRecovered;
        world.GetSystem<ScreenCapture>().IsAvailable = true;
        options.Attach(world);
        return world;
    }

    /// <summary>Saves and shuts the old world down, moves its saves aside and starts the game again from the start-up scene.</summary>
    private World StartNewGame(World old, IInputSource input, OptionsController options)
    {
        DateTime now = old.Clock.LocalNow;
        old.Shutdown();
        ReportSaving(old);
        NewGameFolder.MoveSaves(_dataFolder, now, _log);
        _savingNotice = null;
        var world = NewWorld(input, options);
        GameSetup.Install(world, _runOptions);
        if (_tape != null)
        {
            _tape.Attach(world);
            // The session's clock goes on where it was, as the recorded one did.
            world.Clock.SetLocalDate(now);
        }

        return world;
    }

    /// <summary>Says in the log when the last save of a world that ended did not work: nothing is lost silently.</summary>
    private void ReportSaving(World world)
    {
        SaveSession saves = SaveSession.For(world);
        if (saves.IsFailing)
        {
            _log.Error($"The game could not save on the way out ({saves.LastFailure}); what was played since the last save that worked is lost");
        }
    }

    /// <summary>The preferred window size and fullscreen, unless the command line chose the window.</summary>
    private void ApplyWindowPreferences(DesktopPreferences preferences)
    {
        bool chosen = _options.Fullscreen || _options.Width != CommandLineOptions.DefaultWidth || _options.Height != CommandLineOptions.DefaultHeight;
        if (chosen || _options.Mode is RunMode.BenchRender or RunMode.SmokeTest)
        {
            return;
        }

        if (preferences.WindowWidth != Raylib.GetScreenWidth() || preferences.WindowHeight != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(preferences.WindowWidth, preferences.WindowHeight);
        }

        if (preferences.Fullscreen)
        {
            _fullscreen.Toggle();
        }
    }

    /// <summary>Records a session that neither records nor replays a file, so a crash can leave its replay.</summary>
    private void StartCrashRecording()
    {
        if (_tape != null || _options.Mode == RunMode.BenchRender)
        {
            return;
        }

        var crash = CrashRecorder.For(_options, DateTime.Now);
        if (crash.Prepare(_dataFolder, _log))
        {
            _crash = crash;
            _tape = crash;
            _runOptions = crash.Options;
        }
    }

    private void ReportCrash(Exception error)
    {
        string? replay = _crash!.WriteCrash(_dataFolder, DateTime.Now, error, _log);
        if (replay == null)
        {
            ScreenNotice.ShowBeforeClosing("Gym Keeper stopped on an error; the log says why.", 8);
            return;
        }

        // The terminal gets the whole path; the screen a line that fits it.
        _log.Error($"Gym Keeper stopped on an error. Its replay and the log's tail are in {Path.GetDirectoryName(replay)}; play it with: gymkeeper --replay {replay} --headless --data-dir NEW-FOLDER");
        ScreenNotice.ShowBeforeClosing($"Gym Keeper stopped on an error. A replay and the log are in \"{CrashRecorder.FolderName}\" of the data folder.", 8);
    }

    /// <summary>Plays frames until the window closes or the run ends; returns what the player asked of the host (none when the run just ended).</summary>
    private HostRequest Loop(World world, FrameRenderer renderer, AudioBridge audio, StopSignals signals, DesktopPreferences preferences, out int exitCode)
    {
        exitCode = 0;
        var stats = _options.Mode == RunMode.BenchRender ? new FrameStats() : null;
        long allocatedAtWarmUp = 0;
        TimeSpan processCpuAtWarmUp = default;
        var benchClock = Stopwatch.StartNew();
        var frameClock = new Stopwatch();
        var workClock = new Stopwatch();
        var updateClock = new Stopwatch();
        bool focused = Raylib.IsWindowFocused();
        bool gymShown = false;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !signals.Requested)
        {
            frameClock.Restart();
            double cpuAtStart = stats != null ? ThreadCpuClock.Now() : 0;
            workClock.Restart();
            if (FullscreenToggle.Requested(preferences.Keys[KeyAction.Fullscreen]))
            {
                _fullscreen.Toggle();
                preferences.Fullscreen = _fullscreen.IsFullscreen;
                preferences.Save(_dataFolder, _log);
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

            if (HostRequests.Of(world) is var request and not HostRequest.None)
            {
                return request;
            }

            audio.Update(world);

            // The start-up scene shows nothing and lasts a frame: stepped undrawn, it lets the gym's first frame come
            // one frame sooner.
            if (world.Scenes.ActiveSceneName == GymKeeper.Flow.GameScenes.Startup)
            {
                continue;
            }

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
                exitCode = 1;
                return HostRequest.None;
            }

            workClock.Stop();

            // The frame is handed over here; the driver may finish drawing it only now, and the frame cap waits here.
            Raylib.EndDrawing();
            frameClock.Stop();
            double cpuSeconds = stats != null ? ThreadCpuClock.Now() - cpuAtStart : 0;
            if (!gymShown && world.Scenes.ActiveSceneName == GymKeeper.Flow.GameScenes.Gym)
            {
                // From the process's launch, runtime start-up included: what a player waits before seeing the gym.
                gymShown = true;
                var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
                _log.Info($"First gym frame drawn {sinceLaunch.TotalMilliseconds:F0} ms after launch");
                if (_options.Mode == RunMode.FirstFrame)
                {
                    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First gym frame: {sinceLaunch.TotalMilliseconds:F0} ms after launch"));
                    break;
                }
            }

            if (stats != null && frame == BenchWarmUpFrames)
            {
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                processCpuAtWarmUp = Environment.CpuUsage.TotalTime;
            }

            if (stats != null && frame > BenchWarmUpFrames)
            {
                // The first frames cover start-up (shader and font uploads), not steady drawing.
                stats.Add(frameClock.Elapsed.TotalSeconds, cpuSeconds, workClock.Elapsed.TotalSeconds, updateClock.Elapsed.TotalSeconds, renderer.SceneDrawCalls, renderer.SceneTriangles);
            }

            if (lastSmokeFrame)
            {
                _log.Info($"Smoke test: {frame} frames, screenshot written to {Path.GetFullPath(_options.ScreenshotPath!)}");
                break;
            }

            if (stats != null && benchClock.Elapsed.TotalSeconds >= _options.BenchSeconds)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;

                // Every thread's CPU, the driver's rasterisers included: what a frame costs the machine, which a busy
                // machine's frame rate hides.
                double processCpu = (Environment.CpuUsage.TotalTime - processCpuAtWarmUp).TotalMilliseconds / Math.Max(stats.Frames, 1);
                string cap = _options.TargetFps == 0 ? "no frame cap" : $"capped at {_options.TargetFps}";
                Console.WriteLine($"Render benchmark ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {_options.BenchSeconds:0.##} s, {cap}, vsync {(_options.Vsync ? "on" : "off")}): {stats.Describe()}; "
                    + $"{allocated / Math.Max(stats.Frames, 1)} bytes allocated per frame; process CPU {processCpu.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)} ms a frame; last frame {renderer.SceneMeshes.Drawn} meshes drawn, {renderer.SceneMeshes.Culled} out of view");
                break;
            }
        }

        if (Raylib.WindowShouldClose())
        {
            _log.Info("The window was closed: saving, then exiting");
        }

        return HostRequest.None;
    }

    /// <summary>Plays the asked-for game time in fixed steps, undrawn, so a benchmark starts in a gym at its busiest.</summary>
    private void FastForward(World world)
    {
        int frames = (int)MathF.Round(_options.FastForwardSeconds * 60);
        // Nothing is drawn meanwhile: the first drawn frame poses the figures and lays out what changed.
        world.IsDrawn = false;
        try
        {
            frames = PlayUndrawn(world, frames);
        }
        finally
        {
            world.IsDrawn = true;
        }

        if (frames > 0)
        {
            _log.Info($"Fast-forwarded {frames} frames ({_options.FastForwardSeconds:0.##} s of game time)");
        }
    }

    /// <summary>Steps up to <paramref name="frames"/> frames; the number played.</summary>
    private int PlayUndrawn(World world, int frames)
    {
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
                return i + 1;
            }
        }

        return frames;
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
