/*
 * Checks that a replay file which is damaged, edited by hand or not a file at all is refused with
 * a message that says why. The constructor records a fresh two-second session for each test case,
 * and a row of Damages then spoils that file in its own way. Some rows change raw bytes and leave
 * the checksum wrong; others go through ReplayFiles, which writes matching checksums so that the
 * refusal has to come from a check on the content. In each row the replay must exit with 1, log
 * one error and leave the target folder uncreated.
 */
using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Replays;

public sealed class DamagedReplayTests : IDisposable
{
    private readonly ReplayTestFolder _folder = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so no damage carries over to the next. Two
    /// seconds at 60 frames a second give the 120 frames that the "frame count" row expects.
    /// </summary>
    public DamagedReplayTests() =>
        Assert.Equal(0, ReplayTestFolder.RunHeadless(new GameLog(), "--headless", "--seconds", "2", "--data-dir", _folder.Recorded, "--record", _folder.File));

    public void Dispose() => _folder.Dispose();

    /// <summary>Each damage is done to the recorded file (its path and its bytes as read), with what the refusal says.</summary>
    public static TheoryData<string, Action<string, byte[]>, string> Damages => new()
    {
        { "text", (file, _) => File.WriteAllText(file, "gym keeper replay, honest"), "it is not a Gym Keeper replay (it does not start with \"GKREPLAY\")" },
        {
            "newer format", (file, bytes) =>
            {
                // Byte 8 is the first after the eight letters of GKREPLAY and holds the low byte
                // of the format version, so the version reads as 2.
                bytes[8] = 2;
                File.WriteAllBytes(file, bytes);
            },
            "it is of replay format 2, made by a newer game; this one plays format 1"
        },
        {
            "flipped byte", (file, bytes) =>
            {
                // In the seed, inside the session record.
                bytes[10 + 5 + 2 + SessionRecorder.Build.Length] ^= 0x10;
                // The index skips 10 bytes of file header, 5 of section head (kind and length), 2
                // for the length of the build text and the text itself. The checksum is left as it
                // was, so it no longer matches.
                File.WriteAllBytes(file, bytes);
            },
            "it is damaged: the section at byte 10 does not match its checksum"
        },
        { "cut in its session", (file, bytes) => File.WriteAllBytes(file, bytes[..20]), "it is cut short: it ends at byte 10, in a section, before any frames" },
        { "unknown flag", (file, _) => ReplayFiles.Rewrite(file, session => session with { Flags = ["--headless", "--bogus"] }), "cannot be played again: unknown option '--bogus'" },
        { "flag of a tool", (file, _) => ReplayFiles.Rewrite(file, session => session with { Flags = ["--count-colours", "x.png"] }), "cannot be played again: they do not play a game" },
        { "file outside the folder", (file, _) => ReplayFiles.Rewrite(file, files: files => [.. files, new FolderFile("../wallet.save", [1, 2, 3], NameOnly: false)]), "has a start file named \"../wallet.save\": it is not a plain path inside the folder" },
        { "frame count", (file, _) => ReplayFiles.Rewrite(file, endFrames: 7), "says it has 7 frames but holds 120" },
        { "endless frame", (file, _) => ReplayFiles.WriteOneFrame(file, [ReplayFormat.FrameTimeFollows, .. BitConverter.GetBytes(float.NaN)]), "frame 1 has a frame time of NaN s" },
        { "joystick past its rim", (file, _) => ReplayFiles.WriteOneFrame(file, [ReplayFormat.MoveAxisFollows, .. BitConverter.GetBytes(3f), .. BitConverter.GetBytes(0f)]), "frame 1 has a joystick direction of 3, 0, longer than 1" },
        { "frame cut in a value", (file, _) => ReplayFiles.WriteOneFrame(file, [ReplayFormat.ScreenSizeFollows, 0, 0]), "ends in the middle of a value" },
        {
            "more frames than a day", (file, _) =>
            {
                // About 260 KB of still frames claiming more than a day: it once played for over an hour.
                ReplayFiles.WriteStillFrames(file, sections: (int)(ReplayFormat.MaxFrames / ReplayFormat.FramesPerSection) + 1, perSection: ReplayFormat.FramesPerSection);
            },
            $"holds more than {ReplayFormat.MaxFrames} frames, longer than any session"
        },
        { "a section of too many frames", (file, _) => ReplayFiles.WriteStillFrames(file, sections: 1, perSection: ReplayFormat.FramesPerSection + 1), "a section holds from 1 to 600" },
        {
            "flipped length byte", (file, bytes) =>
            {
                // The file is read while still intact to find its first frames section, whose
                // place depends on the length of what comes before it. Flipping a bit with XOR
                // changes the byte whatever it held.
                bytes[(int)ReplayReader.Read(file).Frames[0].Offset + 3] ^= 0x01;
                File.WriteAllBytes(file, bytes);
            },
            "claims"
        },
        { "start date at the calendar's end", (file, _) => ReplayFiles.Rewrite(file, session => session with { StartDate = DateTime.MaxValue }), "has a start date that is no date a session can start at" },
        { "recorded soak", (file, _) => ReplayFiles.Rewrite(file, session => session with { Flags = ["--headless", "--seconds", "5", "--autoplay", "--soak"] }), "no recording holds the simulated focus losses of --soak and --focus-loss-every" },
        { "recorded focus losses", (file, _) => ReplayFiles.Rewrite(file, session => session with { Flags = ["--headless", "--seconds", "5", "--focus-loss-every", "60"] }), "no recording holds the simulated focus losses of --soak and --focus-loss-every" },
    };

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("a folder")]
    [InlineData("a fifo")]
    public void A_replay_that_is_no_regular_file_is_refused_without_being_read(string what)
    {
        // "/dev/zero" falls through to the last arm and is used as the path itself. The fifo gets
        // only a name here and is made below.
        string path = what switch
        {
            "a folder" => Directory.CreateDirectory(Path.Combine(_folder.Root, "folder.gkreplay")).FullName,
            "a fifo" => Path.Combine(_folder.Root, "fifo.gkreplay"),
            _ => what,
        };
        // A fifo without a writer blocks whoever opens it for reading, and /dev/zero never ends,
        // so a loader that tried to read either would hang instead of failing.
        if (what == "a fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
            // The fifo has to exist before Load looks at the path, or the refusal would be for a
            // missing file.
            mkfifo.WaitForExit();
        }

        var log = new GameLog();
        using var player = SessionPlayer.Load(ReplayTestFolder.Parse("--replay", path, "--headless", "--data-dir", _folder.Replayed), log);

        // Load reports a refusal by returning null and logging the reason; it does not throw.
        Assert.Null(player);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is not a regular file", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_hand_edited_replay_is_refused_with_what_is_wrong(string damage, Action<string, byte[]> spoil, string message)
    {
        // The bytes are read before the damage is done, so a row may edit them and write them
        // back, or ignore them and rewrite the file by its path.
        spoil(_folder.File, File.ReadAllBytes(_folder.File));
        var log = new GameLog();

        int exit = _folder.Replay(log);

        Assert.Equal(1, exit);
        // Exactly one error is allowed, so a refusal that sets off further errors fails too.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Cannot replay '{_folder.File}': ", error.Message, StringComparison.Ordinal);
        // Assert.True is used for its message, which names the damage and the text that was logged
        // instead.
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{damage}: {error.Message}");
        // The refusal has to come before the data folder is made, so a bad replay leaves nothing
        // behind.
        Assert.False(Directory.Exists(_folder.Replayed));
    }
}
