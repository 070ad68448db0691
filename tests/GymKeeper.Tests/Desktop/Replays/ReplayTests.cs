/*
 * Records sessions, plays them back and checks that the replay ends with the same save files, or
 * fails with a clear reason when it cannot. Most tests record through
 * ReplayTestFolder.RunHeadless, replay into a second folder and compare the two.
 * RecordWindowLikeSession instead drives the recorder and world by hand, since a headless run has
 * no uneven frame times, drags or focus changes. The remaining tests cover a changed seed, a file
 * cut short, a target folder already in use and a recording path that cannot be written.
 */
using System.Numerics;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Replays;

public sealed class ReplayTests : IDisposable
{
    private readonly ReplayTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_recorded_autoplay_session_replays_to_the_same_files_byte_for_byte()
    {
        // A session that starts from an earlier one's saves, so the start files matter.
        Assert.Equal(0, ReplayTestFolder.RunHeadless(new GameLog(), "--headless", "--autoplay", "--seconds", "20", "--data-dir", _folder.Recorded));
        var recording = new GameLog();
        // At 60 frames a second, 120 seconds make the 7200 frames named in the log line below.
        Assert.Equal(0, ReplayTestFolder.RunHeadless(recording, "--headless", "--autoplay", "--seconds", "120", "--data-dir", _folder.Recorded, "--record", _folder.File));
        Assert.Contains(recording.Entries, e => e.Message == $"Recorded 7200 frames to {_folder.File}");

        var log = new GameLog();
        int exit = _folder.Replay(log);

        Assert.Equal(0, exit);
        // An exit code of 0 is the replay's own verdict; this compares the files independently of
        // it.
        Assert.Empty(_folder.Differences());
        Assert.Contains(log.Entries, e => e.Message.StartsWith("The replay ended with the recorded save files", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_session_with_window_input_replays_the_same_frame_times_drags_taps_keys_and_focus()
    {
        var log = new GameLog();
        RecordWindowLikeSession(log);

        int exit = _folder.Replay(log);

        Assert.Equal(0, exit);
        Assert.Empty(_folder.Differences());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        // What the game saw, frame by frame, came back from the file as it was recorded.
        var replay = ReplayReader.Read(_folder.File);
        Assert.Equal(WindowFrames, replay.FrameCount);
        // DateTime equality compares ticks and ignores the kind, so the local start time equals
        // this one of unspecified kind.
        Assert.Equal(new DateTime(2026, 3, 14, 23, 59, 50), replay.Session.StartDate);
    }

    [Fact]
    public void A_replay_that_does_not_end_with_the_recorded_saves_fails_and_names_them()
    {
        Assert.Equal(0, ReplayTestFolder.RunHeadless(new GameLog(), "--headless", "--autoplay", "--seconds", "60", "--seed", "4", "--data-dir", _folder.Recorded, "--record", _folder.File));
        // Rewrite keeps the checksums valid, so the replay loads and plays to its end, but with
        // another seed it arrives at other saves.
        ReplayFiles.Rewrite(_folder.File, session => session with { Seed = session.Seed + 1 });
        var log = new GameLog();

        int exit = _folder.Replay(log);

        Assert.Equal(1, exit);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("The replay ended with gym.save that differs", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recording_cut_off_by_a_kill_plays_the_frames_it_holds_and_fails_for_its_saves_cannot_be_checked()
    {
        Assert.Equal(0, ReplayTestFolder.RunHeadless(new GameLog(), "--headless", "--autoplay", "--seconds", "25", "--data-dir", _folder.Recorded, "--record", _folder.File));
        byte[] whole = File.ReadAllBytes(_folder.File);
        // A section ends with a four-byte checksum, so losing seven bytes spoils the end section,
        // while the frames sections before it stay whole.
        File.WriteAllBytes(_folder.File, whole[..^7]);
        var log = new GameLog();

        int exit = _folder.Replay(log);

        Assert.Equal(1, exit);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is cut short", StringComparison.Ordinal));
        // All 25 × 60 = 1500 frames are still played; only the comparison of saves is lost with
        // the end section.
        Assert.Contains(log.Entries, e => e.Message == "Ran 1500 frames (25.00 s of game time)");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("its saves cannot be checked", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_never_plays_into_a_folder_that_holds_saves()
    {
        Assert.Equal(0, ReplayTestFolder.RunHeadless(new GameLog(), "--headless", "--seconds", "1", "--data-dir", _folder.Recorded, "--record", _folder.File));
        Directory.CreateDirectory(_folder.Replayed);
        File.WriteAllText(Path.Combine(_folder.Replayed, "wallet.save"), "a player's own progress");
        var log = new GameLog();

        int exit = _folder.Replay(log);

        Assert.Equal(1, exit);
        // The file must be untouched as well as the replay refused.
        Assert.Equal("a player's own progress", File.ReadAllText(Path.Combine(_folder.Replayed, "wallet.save")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is not empty (it holds 'wallet.save')", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_the_run_before_it_plays()
    {
        string nowhere = Path.Combine(_folder.Root, "no such folder", "session.gkreplay");
        var log = new GameLog();

        int exit = ReplayTestFolder.RunHeadless(log, "--headless", "--seconds", "1", "--data-dir", _folder.Recorded, "--record", nowhere);

        Assert.Equal(1, exit);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith($"Cannot record to '{nowhere}': ", StringComparison.Ordinal));
        // The line "Ran ..." is logged by a run that played its frames, so its absence shows that
        // the failure came first.
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Ran ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves 200 frames after the last scripted input at frame 700.
    /// </summary>
    private const int WindowFrames = 900;

    /// <summary>
    /// What the window host does each frame, with a script for the player: uneven frame times and a stall, a drag of
    /// the joystick, taps, a held key, Escape, a resize and the window losing and regaining focus; it starts ten
    /// seconds before midnight, so the date moves on during the session.
    /// </summary>
    private void RecordWindowLikeSession(GameLog log)
    {
        var options = ReplayTestFolder.Parse("--record", _folder.File, "--data-dir", _folder.Recorded);
        using var recorder = new SessionRecorder(options, new DateTime(2026, 3, 14, 23, 59, 50, DateTimeKind.Local));
        string folder = GameSetup.PrepareDataFolder(recorder.Options, log, out DataFolderLock? folderLock, out _)!;
        // Holds the folder lock until the method returns, past Shutdown and Finish.
        using var held = folderLock!;
        // Prepare is given the folder before a world exists that could save into it, so the start
        // files are those the session begins with.
        Assert.True(recorder.Prepare(folder, log));
        var input = new ScriptedInput();
        var world = GameSetup.CreateWorld(recorder.Options, folder, input, log, realTime: true, held);
        GameSetup.Install(world, recorder.Options);
        // Attached before the first step, so the recording misses no frame.
        recorder.Attach(world);
        for (int frame = 0; frame < WindowFrames; frame++)
        {
            bool? focus = frame switch { 400 => false, 460 => true, _ => null };
            // The input is set before the step, so that the frame about to run sees it.
            Script(input, frame);
            // Times cycle from 0.011 to 0.0284 s, with one stall of 0.45 s at frame 300. Together
            // they come to about 18 seconds, enough to carry the clock past midnight from
            // 23:59:50.
            float frameTime = frame == 300 ? 0.45f : 0.011f + (frame % 7) * 0.0029f;
            Assert.True(SessionTape.Step(recorder, world, frameTime, focus));
        }

        world.Shutdown();
        // Finish follows Shutdown, so the folder it is given is as the ended session leaves it.
        Assert.True(recorder.Finish(folder, log));
    }

    /// <summary>
    /// Frames without a case leave the input as it was, so a held key or a joystick direction lasts
    /// until a later case changes it.
    /// </summary>
    private static void Script(ScriptedInput input, int frame)
    {
        switch (frame)
        {
            case 120:
                input.PointerDown(new Vector2(640, 520));
                break;
            // Each move is worked out from the start of the drag: by frame 279 the pointer has
            // gone 159 steps, to about (783.1, 456.4).
            case > 120 and < 280:
                input.PointerMove(new Vector2(640 + (frame - 120) * 0.9f, 520 - (frame - 120) * 0.4f));
                break;
            case 280:
                input.PointerUp();
                break;
            case 330:
                input.Tap(new Vector2(1210, 40));
                break;
            case 350 or 370:
                input.PressKey(Key.Escape);
                break;
            // The joystick is pushed to a length of exactly 1, the most a replay accepts, while D
            // is held for 140 frames.
            case 500:
                input.ScreenSize = new Vector2(1600, 900);
                input.HoldKey(Key.D);
                input.MoveAxis = new Vector2(1, 0);
                break;
            // The key is let go but the joystick stays pushed, at a length of about 0.85, until
            // frame 700.
            case 640:
                input.ReleaseKey(Key.D);
                input.MoveAxis = new Vector2(0.3f, -0.8f);
                break;
            case 700:
                input.MoveAxis = Vector2.Zero;
                input.PrimaryPress();
                break;
        }
    }
}
