/*
 * Runs the command in-process with bad outputs, unusable data folders and failing saves, and
 * checks the exit code, the sentence printed and that existing saves keep their bytes. Most tests
 * go through Run, which calls Program.Main and captures standard error; one calls HeadlessRunner
 * directly to read its log. Each test gets its own scratch folder, with the data folder inside it.
 * Because the console is shared by the whole process, the class belongs to a collection that does
 * not run in parallel with others.
 */
using System.Diagnostics;
using GymKeeper.Desktop;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Desktop.Packaging;
using GymKeeper.Saving;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop;

/// <summary>
/// What the command says and how it exits when an output, the data folder or a save goes wrong: a sentence, never a
/// stack trace, an exit code that says what became of the progress, and nothing the player keeps overwritten.
/// </summary>
[Collection(nameof(ConsoleOutput))]
public sealed class RunOutcomeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gymkeeper-outcome-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating the data folder also creates the scratch folder above it.
    /// </summary>
    public RunOutcomeTests() => Directory.CreateDirectory(Data);

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// In these rows 2 is for an output that would overwrite a save, 1 for a data folder that
    /// cannot be used and 3 for a run whose report or recording could not be written. The same bad
    /// folder gives 1 from "saves full" but 2 from "saves show". /dev/full is a Linux device on
    /// which every write fails as if the disk were full.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        // {data} is the data folder, which holds a saved game; {root} the scratch folder around it.
        { "--headless --seconds 1 --data-dir {data} --report {data}/gym.save", 2, "--report '{data}/gym.save' names gym.save, a file the game keeps" },
        { "--headless --seconds 1 --data-dir {data} --record {data}/wallet.save", 2, "names wallet.save, a file the game keeps" },
        { "--smoke-test 5 --screenshot {data}/gym.save.bak --data-dir {data}", 2, "names gym.save.bak, a file the game keeps" },
        { "--headless --seconds 1 --data-dir {data}/wallet.save", 1, "is a file, not a folder" },
        { "--headless --seconds 1 --data-dir /dev/null", 1, "'/dev/null' is a device, pipe or socket, not a folder" },
        { "--headless --seconds 1 --data-dir /", 1, "is the root of the file system" },
        { "--headless --seconds 1 --data-dir ~", 1, "is the home folder itself" },
        { "saves full --data-dir {data}/wallet.save", 1, "is a file, not a folder" },
        { "saves show --data-dir {data}/wallet.save", 2, "is a file, not a folder" },
        { "--headless --seconds 1 --data-dir {root}/fresh --report {root}/no-such-folder/r.json", 3, "Cannot write the report" },
        { "--headless --seconds 15 --data-dir {root}/fresh --record /dev/full", 3, "Cannot go on recording to '/dev/full'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_run_says_what_went_wrong_in_a_sentence_exits_with_its_code_and_keeps_the_saves(string command, int exitCode, string message)
    {
        // Fills the data folder with a saved game, whose bytes are kept to compare after the run.
        Assert.Equal(0, Program.Main(["saves", "full", "--data-dir", Data]));
        byte[] gym = File.ReadAllBytes(Path.Combine(Data, "gym.save"));
        byte[] wallet = File.ReadAllBytes(Path.Combine(Data, "wallet.save"));
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // No shell is involved, so "~" is swapped for the home folder here. That happens after the
        // split, on an argument that is exactly "~".
        string[] args = command.Replace("{data}", Data).Replace("{root}", _root).Split(' ').Select(a => a == "~" ? home : a).ToArray();

        var (exit, said) = Run(args);

        Assert.Equal(exitCode, exit);
        Assert.Contains(message.Replace("{data}", Data), said, StringComparison.Ordinal);
        // .NET begins each frame of a stack trace with this text, so finding it would mean an
        // exception was printed raw.
        Assert.DoesNotContain("   at ", said, StringComparison.Ordinal);
        Assert.Equal(gym, File.ReadAllBytes(Path.Combine(Data, "gym.save")));
        Assert.Equal(wallet, File.ReadAllBytes(Path.Combine(Data, "wallet.save")));
    }

    [Fact]
    public void A_fifo_as_the_data_folder_is_refused_without_opening_it()
    {
        string fifo = Path.Combine(_root, "fifo");
        // Where no fifo can be made, as on Windows, the test ends here without checking anything.
        if (!MakeFifo(fifo))
        {
            return;
        }

        // Opening a fifo can block until another process opens its other end, so a run that tried
        // might never return.
        var (exit, said) = Run(["--headless", "--seconds", "1", "--data-dir", fifo]);

        Assert.Equal(1, exit);
        Assert.Contains("is a device, pipe or socket, not a folder", said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lock_file_that_is_a_link_is_refused_and_its_target_never_made()
    {
        string target = Path.Combine(_root, "elsewhere.lock");
        // The link points to a file that does not exist. Creating the lock through it would make
        // that file, which the last assertion rules out.
        File.CreateSymbolicLink(Path.Combine(Data, DataFolderLock.FileNameFor(GameName.Product)), target);

        var (exit, said) = Run(["--headless", "--seconds", "1", "--data-dir", Data]);

        Assert.Equal(1, exit);
        Assert.Contains("is a symbolic link", said, StringComparison.Ordinal);
        // The refusal must not be mistaken for a lock held by another running game.
        Assert.DoesNotContain("in use by another", said, StringComparison.Ordinal);
        Assert.False(File.Exists(target));
    }

    /// <summary>
    /// A folder placed at the path of the temporary file makes saving analytics.save fail, while
    /// the progress files are unaffected. Losing that record alone must give a warning and still
    /// exit with success.
    /// </summary>
    [Fact]
    public void A_launch_count_that_fails_once_at_start_up_leaves_the_run_a_success()
    {
        // Only the analytics record is saved at start-up; every progress file is saved later.
        Directory.CreateDirectory(Path.Combine(Data, "analytics.save.tmp"));
        var log = new GameLog();

        int exit = HeadlessRunner.Run(CommandLine.Parse(["--headless", "--seconds", "1", "--data-dir", Data], _ => null).Options!, log);

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Progress was not saved", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Progress was saved, but analytics.save was not", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_names_every_exit_code()
    {
        // Each code must open a line of the help, indented by two spaces. Line endings are
        // normalised first so the search works on Windows too.
        foreach (string line in (ReadOnlySpan<string>)["0 ", "1 ", "2 ", "3 "])
        {
            Assert.Contains("\n  " + line, CommandLine.Usage.Replace("\r\n", "\n"), StringComparison.Ordinal);
        }

        Assert.Contains("1 MiB", CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the exit code with what was written to standard error; standard output is not
    /// captured. Console.Error is put back even when Main throws, so later tests do not write into
    /// this buffer.
    /// </summary>
    private static (int Exit, string Said) Run(string[] args)
    {
        var error = new StringWriter();
        TextWriter before = Console.Error;
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right, so the text is read only after Main
            // has finished.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    /// <summary>
    /// Returns false on Windows, which has no mkfifo, and when the command reports failure, so the
    /// caller can leave its test early.
    /// </summary>
    private static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        // The exit code can be read only once the process has ended.
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }
}

/// <summary>Tests that redirect the console run one at a time.</summary>
[CollectionDefinition(nameof(ConsoleOutput), DisableParallelization = true)]
public sealed class ConsoleOutput;
