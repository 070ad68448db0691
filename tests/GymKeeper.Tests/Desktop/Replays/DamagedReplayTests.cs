using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Replays;

public sealed class DamagedReplayTests : IDisposable
{
    private readonly ReplayTestFolder _folder = new();

    public DamagedReplayTests() =>
        Assert.Equal(0, ReplayTestFolder.RunHeadless(new GameLog(), "--headless", "--seconds", "2", "--data-dir", _folder.Recorded, "--record", _folder.File));

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Damages => new()
    {
        { "text", "it is not a Gym Keeper replay (it does not start with \"GKREPLAY\")" },
        { "newer format", "it is of replay format 2, made by a newer game; this one plays format 1" },
        { "flipped byte", "it is damaged: the section at byte 10 does not match its checksum" },
        { "cut in its session", "it is cut short: it ends at byte 10, in a section, before any frames" },
        { "unknown flag", "cannot be played again: unknown option '--bogus'" },
        { "flag of a tool", "cannot be played again: they do not play a game" },
        { "file outside the folder", "has a start file named \"../wallet.save\": it is not a plain path inside the folder" },
        { "frame count", "says it has 7 frames but holds 120" },
        { "endless frame", "frame 1 has a frame time of NaN s" },
        { "joystick past its rim", "frame 1 has a joystick direction of 3, 0, longer than 1" },
        { "frame cut in a value", "ends in the middle of a value" },
        { "more frames than a day", $"holds more than {ReplayFormat.MaxFrames} frames, longer than any session" },
        { "a section of too many frames", "a section holds from 1 to 600" },
        { "flipped length byte", "claims" },
        { "start date at the calendar's end", "has a start date that is no date a session can start at" },
        { "recorded soak", "no recording holds the simulated focus losses of --soak and --focus-loss-every" },
        { "recorded focus losses", "no recording holds the simulated focus losses of --soak and --focus-loss-every" },
    };

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("a folder")]
    [InlineData("a fifo")]
    public void A_replay_that_is_no_regular_file_is_refused_without_being_read(string what)
    {
        string path = what switch
        {
            "a folder" => Directory.CreateDirectory(Path.Combine(_folder.Root, "folder.gkreplay")).FullName,
            "a fifo" => Path.Combine(_folder.Root, "fifo.gkreplay"),
            _ => what,
        };
        if (what == "a fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
            mkfifo.WaitForExit();
        }

        var log = new GameLog();
        using var player = SessionPlayer.Load(ReplayTestFolder.Parse("--replay", path, "--headless", "--data-dir", _folder.Replayed), log);

        Assert.Null(player);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is not a regular file", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_hand_edited_replay_is_refused_with_what_is_wrong(string damage, string message)
    {
        Damage(damage);
        var log = new GameLog();

        int exit = _folder.Replay(log);

        Assert.Equal(1, exit);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Cannot replay '{_folder.File}': ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_folder.Replayed));
    }

    private void Damage(string damage)
    {
        string file = _folder.File;
        byte[] bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "text":
                File.WriteAllText(file, "gym keeper replay, honest");
                break;
            case "newer format":
                bytes[8] = 2;
                File.WriteAllBytes(file, bytes);
                break;
            case "flipped byte":
                // In the seed, inside the session record.
                bytes[10 + 5 + 2 + SessionRecorder.Build.Length] ^= 0x10;
                File.WriteAllBytes(file, bytes);
                break;
            case "cut in its session":
                File.WriteAllBytes(file, bytes[..20]);
                break;
            case "unknown flag":
                ReplayFiles.Rewrite(file, session => session with { Flags = ["--headless", "--bogus"] });
                break;
            case "flag of a tool":
                ReplayFiles.Rewrite(file, session => session with { Flags = ["--count-colours", "x.png"] });
                break;
            case "file outside the folder":
                ReplayFiles.Rewrite(file, files: files => [.. files, new FolderFile("../wallet.save", [1, 2, 3], NameOnly: false)]);
                break;
            case "frame count":
                ReplayFiles.Rewrite(file, endFrames: 7);
                break;
            case "endless frame":
                ReplayFiles.WriteOneFrame(file, [ReplayFormat.FrameTimeFollows, .. BitConverter.GetBytes(float.NaN)]);
                break;
            case "joystick past its rim":
                ReplayFiles.WriteOneFrame(file, [ReplayFormat.MoveAxisFollows, .. BitConverter.GetBytes(3f), .. BitConverter.GetBytes(0f)]);
                break;
            case "frame cut in a value":
                ReplayFiles.WriteOneFrame(file, [ReplayFormat.ScreenSizeFollows, 0, 0]);
                break;
            case "more frames than a day":
                // About 260 KB of still frames claiming more than a day: it once played for over an hour.
                ReplayFiles.WriteStillFrames(file, sections: (int)(ReplayFormat.MaxFrames / ReplayFormat.FramesPerSection) + 1, perSection: ReplayFormat.FramesPerSection);
                break;
            case "a section of too many frames":
                ReplayFiles.WriteStillFrames(file, sections: 1, perSection: ReplayFormat.FramesPerSection + 1);
                break;
            case "flipped length byte":
                bytes[(int)ReplayReader.Read(file).Frames[0].Offset + 3] ^= 0x01;
                File.WriteAllBytes(file, bytes);
                break;
            case "start date at the calendar's end":
                ReplayFiles.Rewrite(file, session => session with { StartDate = DateTime.MaxValue });
                break;
            case "recorded soak":
                ReplayFiles.Rewrite(file, session => session with { Flags = ["--headless", "--seconds", "5", "--autoplay", "--soak"] });
                break;
            case "recorded focus losses":
                ReplayFiles.Rewrite(file, session => session with { Flags = ["--headless", "--seconds", "5", "--focus-loss-every", "60"] });
                break;
        }
    }
}
