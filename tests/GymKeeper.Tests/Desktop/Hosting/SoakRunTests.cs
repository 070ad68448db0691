/*
 * Checks the soak mode of the headless runner: which flag combinations the command line refuses,
 * how often the focus is lost, and how a run ends. The flag tests only parse. The two run tests
 * build their arguments with Options, play 120 seconds of autoplay with a fixed seed, and judge
 * the result by the exit code, the log and, in one of them, the JSON report.
 */
using System.Text.Json;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Hosting;

/// <summary>Runs alone: a soak weighs the process's managed memory, which tests running beside it would move.</summary>
[CollectionDefinition(nameof(SoakRunTests), DisableParallelization = true)]
[Collection(nameof(SoakRunTests))]
public sealed class SoakRunTests : IDisposable
{
    /// <summary>
    /// Only a path with a fresh GUID: nothing here creates the folder, and the tests that only
    /// parse flags leave it missing, which is why Dispose looks before it deletes.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gymkeeper-soak-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The first row lacks --autoplay and the second --headless, so each half of the requirement is
    /// refused by itself. The 0 row pins the lower limit, which is exclusive.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 10 --soak", "--soak needs --headless and --autoplay")]
    [InlineData("--autoplay --soak", "--soak needs --headless and --autoplay")]
    [InlineData("--focus-loss-every 30", "--focus-loss-every is only used with --headless")]
    [InlineData("--headless --seconds 10 --focus-loss-every 0", "--focus-loss-every needs a number of seconds above 0 and at most 86400, not '0'")]
    [InlineData("--headless --autoplay --seconds 10 --soak --record r.bin", "--record cannot record the simulated focus losses of --soak and --focus-loss-every")]
    public void Soak_flags_that_cannot_work_are_refused(string line, string message)
    {
        var result = CommandLine.Parse(line.Split(' '), _ => null);

        Assert.Equal(message, result.Error);
    }

    /// <summary>
    /// The rows cover the default interval that --soak brings, an explicit interval that replaces
    /// it, and an interval without any soak.
    /// </summary>
    [Theory]
    [InlineData("--headless --autoplay --seconds 10 --soak", true, CommandLine.SoakFocusLossEvery)]
    [InlineData("--headless --autoplay --seconds 10 --soak --focus-loss-every 5", true, 5f)]
    [InlineData("--headless --seconds 10 --focus-loss-every 7.5", false, 7.5f)]
    public void A_soak_loses_the_focus_now_and_then_unless_told_how_often(string line, bool soak, float every)
    {
        var options = CommandLine.Parse(line.Split(' '), _ => null).Options!;

        Assert.Equal(soak, options.Soak);
        Assert.Equal(every, options.FocusLossEvery);
    }

    [Fact]
    public void A_short_soak_holds_every_invariant_and_reports_its_figures()
    {
        // The report lies beside the data folder, not in it, so Dispose does not remove it and the
        // finally block below has to.
        string report = _folder + ".json";
        var log = new GameLog();

        int exit = HeadlessRunner.Run(Options(report, "--focus-loss-every", "20"), log);

        try
        {
            Assert.Equal(0, exit);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var soak = json.RootElement.GetProperty("soak");
            Assert.True(soak.GetProperty("passed").GetBoolean(), soak.GetProperty("broken").ToString());
            // One loss about every 20 seconds in a run of 120 gives around 6; the range leaves
            // room for losses that do not come at even intervals.
            Assert.InRange(soak.GetProperty("focusLosses").GetInt32(), 3, 12);
            var money = soak.GetProperty("money");
            // Without this the comparison below could hold trivially, with 0 expected and 0 saved.
            Assert.True(money.GetProperty("collected").GetInt64() > 0);
            Assert.Equal(money.GetProperty("expected").GetInt64(), money.GetProperty("saved").GetInt64());
            Assert.True(soak.GetProperty("figuresWatched").GetInt64() > 0);
            Assert.Contains(soak.GetProperty("pools").EnumerateArray(), p => p.GetProperty("type").GetString() == "Sportsman");
            Assert.Equal(2, soak.GetProperty("memory").GetArrayLength());
            Assert.True(soak.GetProperty("reload").GetProperty("sameGym").GetBoolean());
            Assert.Contains(log.Entries, e => e.Message == "Soak: every invariant held");
        }
        finally
        {
            File.Delete(report);
        }
    }

    [Fact]
    public void An_error_logged_during_a_soak_fails_it()
    {
        var log = new GameLog();
        // Lets the handler log its error once, however many missing saves are reported; the
        // message asserted at the end counts exactly 1 error.
        bool injected = false;
        log.Logged += entry =>
        {
            // The first missing save of the new game's first frame, well inside the run.
            if (!injected && entry.Message.StartsWith("Save file not found", StringComparison.Ordinal))
            {
                injected = true;
                log.Error("A fault in the middle of play");
            }
        };

        int exit = HeadlessRunner.Run(Options(null), log);

        // The game itself plays on after the logged error; the soak's verdict alone turns the exit
        // code to 1.
        Assert.Equal(1, exit);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Soak: 1 errors were logged, the first: A fault in the middle of play");
    }

    private CommandLineOptions Options(string? report, params string[] more)
    {
        // The report flag is spread in only when a path is given, and the caller's extra flags
        // come last. Seed 1 is the same for both runs.
        string[] args = ["--headless", "--autoplay", "--soak", "--seconds", "120", "--seed", "1", "--data-dir", _folder, .. report == null ? [] : new[] { "--report", report }, .. more];
        return CommandLine.Parse(args, _ => null).Options!;
    }
}
