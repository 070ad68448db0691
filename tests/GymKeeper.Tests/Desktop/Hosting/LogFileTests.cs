/*
 * Covers the window game's log: `LogFile.Quieten` takes over a `GameLog`, `Open` names the folder,
 * and disposing ends the file. Lines logged before `Open` are kept for the file, while errors go
 * to the terminal without waiting for it. The tests cover this split, the turnover of older logs
 * and the fallback to the terminal.
 */
using GymKeeper.Desktop.Audio;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Engine;
using GymKeeper.Tests.Game;

namespace GymKeeper.Tests.Desktop.Hosting;

public class LogFileTests
{
    [Fact]
    public void The_window_game_logs_everything_to_the_file_and_shows_the_terminal_only_errors_the_muted_line_and_the_path()
    {
        using var folder = new TempFolder();
        var log = new GameLog { Sink = Console.Error };
        var terminal = new StringWriter();

        // This block ends before the file is read back, so the log is closed and its lines are
        // written out by then.
        using (var file = LogFile.Quieten(log, terminal))
        {
            log.Info("Seed 1, before the folder");
            log.Error("Cannot read the level");
            file.Open(folder.Path);
            log.Warning("Save file not found in here");
            log.Warning(AudioOutput.MutedMessage);
            log.Info("raylib: Initializing raylib 5.5");
            Assert.Equal(Path.Combine(folder.Path, LogFile.FileName), file.Path);
        }

        string written = File.ReadAllText(Path.Combine(folder.Path, LogFile.FileName));
        Assert.Equal(
            ["Seed 1, before the folder", "error: Cannot read the level", "warning: Save file not found in here", "warning: " + AudioOutput.MutedMessage, "raylib: Initializing raylib 5.5"],
            written.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The error stands before the path because it was shown before `Open` ran. The ordinary
        // warning and the two info lines are missing here on purpose.
        Assert.Equal(
            ["error: Cannot read the level", $"Log: {Path.Combine(folder.Path, LogFile.FileName)}", "warning: " + AudioOutput.MutedMessage],
            terminal.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Each_run_turns_the_earlier_logs_over_and_keeps_the_last_three()
    {
        using var folder = new TempFolder();
        for (int run = 1; run <= 5; run++)
        {
            var log = new GameLog();
            // `file` is disposed at the end of each pass, so a run has let go of its log before
            // the next one renames it.
            using var file = LogFile.Quieten(log, TextWriter.Null);
            file.Open(folder.Path);
            log.Info($"run {run}");
        }

        string Read(string name) => File.ReadAllText(Path.Combine(folder.Path, name)).Trim();
        // Five runs share four names: run 5 holds the current log, runs 4 to 2 the numbered ones,
        // and run 1 has dropped off the end.
        Assert.Equal(["run 5", "run 4", "run 3", "run 2"], [Read("gymkeeper.log"), Read("gymkeeper.1.log"), Read("gymkeeper.2.log"), Read("gymkeeper.3.log")]);
        Assert.Equal(4, Directory.GetFiles(folder.Path, "gymkeeper*.log").Length);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_log_leaves_the_lines_on_the_terminal()
    {
        using var folder = new TempFolder();
        // A folder that bears the log's name makes opening the file fail without relying on
        // permissions.
        Directory.CreateDirectory(Path.Combine(folder.Path, LogFile.FileName));
        var log = new GameLog();
        var terminal = new StringWriter();
        using var file = LogFile.Quieten(log, terminal);

        file.Open(folder.Path);
        log.Info("still seen");

        // A null `Path` after `Open` is how a caller learns that there is no log file.
        Assert.Null(file.Path);
        Assert.Contains("still seen", terminal.ToString());
        Assert.Contains("cannot be written", terminal.ToString());
    }
}
