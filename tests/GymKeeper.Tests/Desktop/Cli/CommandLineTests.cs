/*
 * Pins the grammar of the game's command line: which lines `CommandLine.Parse` accepts, the
 * options they yield, and the message for those it refuses. The tests go through the `Parse`
 * helper, which splits a line on spaces and serves the data folder variable from an argument, so
 * the machine's real environment plays no part. A result carries `Options` when the line is
 * accepted and `Error` when it is refused. Tests of accepted lines read `Options!` directly, so an
 * unexpected refusal there shows up as a null reference and not as a failed comparison.
 */
using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// Splitting on single spaces means a value cannot hold a space and quotes have no effect:
    /// `/tmp/a b.png` arrives as two arguments. The empty line is turned into an empty array
    /// because `"".Split(' ')` gives one empty argument, which is not the same as starting the game
    /// with none.
    /// </summary>
    private static CommandLineResult Parse(string line, string? envDataDir = null) =>
        CommandLine.Parse(
            line.Length == 0 ? [] : line.Split(' '),
            name => name == CommandLine.DataDirVariable ? envDataDir : null);

    [Fact]
    public void NoArguments_PlaysInTheDefaultWindow()
    {
        var options = Parse("").Options!;

        Assert.Equal(RunMode.Play, options.Mode);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.False(options.Fullscreen);
        // Folder and seed stay null instead of taking a default, so the code that uses them can
        // tell "not given" from a chosen value.
        Assert.Null(options.DataDir);
        Assert.Null(options.Seed);
    }

    /// <summary>
    /// A side that is not given keeps its default, so `--width=800` yields 800 by 720. The space
    /// form and the equals form may be mixed in one line.
    /// </summary>
    [Theory]
    [InlineData("--width 1600 --height 900", 1600, 900)]
    [InlineData("--width=800", 800, 720)]
    [InlineData("--height 360", 1280, 360)]
    [InlineData("--windowed --width 640 --height=480", 640, 480)]
    public void WindowSize_IsTaken(string line, int width, int height)
    {
        var options = Parse(line).Options!;

        Assert.Equal((width, height), (options.Width, options.Height));
    }

    /// <summary>
    /// The value `-7` starts with a dash and must still be read as the seed, not as another option.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen --no-audio --no-focus-events --sandbox --seed -7")]
    [InlineData("--seed=-7 --sandbox --fullscreen --no-focus-events --no-audio")]
    public void Switches_AreTaken_InAnyOrder(string line)
    {
        var options = Parse(line).Options!;

        Assert.True(options.Fullscreen && options.NoAudio && options.NoFocusEvents && options.Sandbox);
        Assert.Equal(-7, options.Seed);
    }

    /// <summary>
    /// A null mode stands for a refused line. Asking for help does not excuse other mistakes:
    /// `--width 5 --help` is refused because 5 is below the least width of 480, and `--help
    /// --bogus` because of the unknown option. The `/tmp/a b.png` row fails because the split
    /// leaves `b.png` as a stray argument.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 2.5", RunMode.Headless)]
    [InlineData("--smoke-test 120 --screenshot /tmp/a b.png", null)]
    [InlineData("--smoke-test 120 --screenshot /tmp/smoke.png --no-focus-events --no-audio", RunMode.SmokeTest)]
    [InlineData("--bench-render 10 --sandbox", RunMode.BenchRender)]
    [InlineData("--count-colours shot.png", RunMode.CountColours)]
    [InlineData("--help", RunMode.Help)]
    [InlineData("-h", RunMode.Help)]
    [InlineData("saves show -h", RunMode.Help)]
    [InlineData("--width 5 --help", null)]
    [InlineData("--help --bogus", null)]
    [InlineData("saves show", RunMode.SavesShow)]
    [InlineData("saves show --data-dir /tmp/x", RunMode.SavesShow)]
    [InlineData("--version", RunMode.Version)]
    [InlineData("--version --seed 1", null)]
    [InlineData("--write-icon /tmp/icons", RunMode.WriteIcon)]
    [InlineData("--write-icon /tmp/icons --headless --seconds 1", null)]
    public void Modes_AreRecognised(string line, RunMode? mode)
    {
        var result = Parse(line);

        // The `?.` turns a refused line's missing options into null, so one comparison serves
        // accepted and refused rows alike.
        Assert.Equal(mode, result.Options?.Mode);
    }

    [Fact]
    public void TimedModes_CarryTheirValues()
    {
        Assert.Equal(2.5f, Parse("--headless --seconds 2.5").Options!.HeadlessSeconds);
        Assert.Equal(10f, Parse("--bench-render 10").Options!.BenchSeconds);
        var smoke = Parse("--smoke-test 120 --screenshot out/smoke.png").Options!;
        Assert.Equal((120, "out/smoke.png"), (smoke.SmokeFrames, smoke.ScreenshotPath));
        Assert.Null(smoke.SmokePressKey);
        // The lower-case `l` must give `Key.L`, so a player need not type the key in the enum's
        // own case.
        Assert.Equal(Key.L, Parse("--smoke-test 120 --screenshot s.png --smoke-press l").Options!.SmokePressKey);
    }

    /// <summary>
    /// The defaults depend on the mode, and each flag overrides its own setting alone:
    /// `--bench-render 10 --vsync on` turns vsync on but keeps the cap at 0, and `--first-frame
    /// --fps 60` caps at 60 with vsync still off. Play and the smoke test start from 60 and vsync
    /// on.
    /// </summary>
    [Theory]
    [InlineData("", RunMode.Play, 60, true)]
    [InlineData("--fps 0", RunMode.Play, 0, true)]
    [InlineData("--fps=144 --vsync off", RunMode.Play, 144, false)]
    [InlineData("--vsync on --fps 30", RunMode.Play, 30, true)]
    [InlineData("--smoke-test 5 --screenshot a.png", RunMode.SmokeTest, 60, true)]
    [InlineData("--bench-render 10", RunMode.BenchRender, 0, false)]
    [InlineData("--bench-render 10 --fps 60 --vsync on", RunMode.BenchRender, 60, true)]
    [InlineData("--bench-render 10 --vsync on", RunMode.BenchRender, 0, true)]
    [InlineData("--first-frame", RunMode.FirstFrame, 0, false)]
    [InlineData("--first-frame --fps 60", RunMode.FirstFrame, 60, false)]
    public void FrameCap_AndVsync_DefaultOnForPlay_AndOffForTimingRuns(string line, RunMode mode, int fps, bool vsync)
    {
        var options = Parse(line).Options!;

        Assert.Equal((mode, fps, vsync), (options.Mode, options.TargetFps, options.Vsync));
        // Frame cap and vsync are refused for a run without a window, so a row added here must use
        // a mode that opens one.
        Assert.True(options.OpensWindow);
    }

    /// <summary>
    /// Digits need a row of their own because `Enum.TryParse` turns a number into an enum value;
    /// `3` must be refused all the same.
    /// </summary>
    [Theory]
    [InlineData("Q")]
    [InlineData("None")]
    [InlineData("3")]
    public void A_smoke_press_names_one_of_the_game_keys(string key)
    {
        var result = Parse($"--smoke-test 120 --screenshot s.png --smoke-press {key}");

        Assert.False(result.IsValid);
        // The start and the end of the message are pinned but not the keys between them, so the
        // list may grow in the middle as long as Escape stays first and L last.
        Assert.StartsWith("--smoke-press needs one of the game's keys (Escape, ", result.Error);
        Assert.EndsWith($"L), not '{key}'", result.Error);
    }

    /// <summary>
    /// The flag wins, then the environment variable, then null. A variable holding nothing but
    /// blanks counts as not set, and `saves show` follows the same order as play.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /tmp/flag", "/tmp/env", "/tmp/flag")]
    [InlineData("", "/tmp/env", "/tmp/env")]
    [InlineData("", "  ", null)]
    [InlineData("saves show", "/tmp/env", "/tmp/env")]
    [InlineData("saves show --data-dir=/tmp/flag", "/tmp/env", "/tmp/flag")]
    public void DataFolder_PrefersTheFlagOverTheEnvironment(string line, string? env, string? expected)
    {
        Assert.Equal(expected, Parse(line, env).Options!.DataDir);
    }

    /// <summary>
    /// Messages are compared whole, so rewording one in the parser means changing its row here. A
    /// value that starts with two dashes is taken for the next option, which is why `--width
    /// --height 400` reports a missing value, while `-1` after `--seconds` is read and then fails
    /// the range. The rows 479 and 1001 sit one step outside their ranges, and 99999999999 is a
    /// whole number but above 2147483647, the largest 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--width", "--width needs a value")]
    [InlineData("--width --height 400", "--width needs a value")]
    [InlineData("--width abc", "--width needs a whole number from 480 to 16384, not 'abc'")]
    [InlineData("--width 479", "--width needs a whole number from 480 to 16384, not '479'")]
    [InlineData("--height 0", "--height needs a whole number from 360 to 16384, not '0'")]
    [InlineData("--height 1e3", "--height needs a whole number from 360 to 16384, not '1e3'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen exclude each other")]
    [InlineData("--windowed=yes", "--windowed takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--data-dir=", "--data-dir needs a non-empty value")]
    [InlineData("--headless", "--headless needs --seconds S")]
    [InlineData("--seconds 3", "--seconds is only used with --headless")]
    [InlineData("--headless --seconds 0", "--seconds needs a number of seconds above 0 and at most 86400, not '0'")]
    [InlineData("--headless --seconds -1", "--seconds needs a number of seconds above 0 and at most 86400, not '-1'")]
    [InlineData("--headless --seconds NaN", "--seconds needs a number of seconds above 0 and at most 86400, not 'NaN'")]
    [InlineData("--headless --seconds 1 --width 800", "--width needs a window, but this run opens none")]
    [InlineData("--smoke-test 10", "--smoke-test needs --screenshot FILE")]
    [InlineData("--smoke-test 0 --screenshot a.png", "--smoke-test needs a whole number from 1 to 1000000, not '0'")]
    [InlineData("--screenshot a.png", "--screenshot is only used with --smoke-test")]
    [InlineData("--smoke-press L", "--smoke-press is only used with --smoke-test")]
    [InlineData("--bench-render soon", "--bench-render needs a number of seconds above 0 and at most 86400, not 'soon'")]
    [InlineData("--bench-render 5 --headless --seconds 5", "choose one of --headless, --smoke-test, --bench-render, --first-frame and --count-colours")]
    [InlineData("--fps -1", "--fps needs a whole number from 0 to 1000, not '-1'")]
    [InlineData("--fps 1001", "--fps needs a whole number from 0 to 1000, not '1001'")]
    [InlineData("--fps", "--fps needs a value")]
    [InlineData("--vsync yes", "--vsync needs on or off, not 'yes'")]
    [InlineData("--vsync", "--vsync needs a value")]
    [InlineData("--headless --seconds 1 --fps 30", "--fps needs a window, but this run opens none")]
    [InlineData("--headless --seconds 1 --vsync off", "--vsync needs a window, but this run opens none")]
    [InlineData("--first-frame --smoke-test 5 --screenshot a.png", "choose one of --headless, --smoke-test, --bench-render, --first-frame and --count-colours")]
    [InlineData("--first-frame=1", "--first-frame takes no value")]
    [InlineData("saves", "'saves' needs a command: gymkeeper saves show [--data-dir DIR] or gymkeeper saves full --data-dir DIR")]
    [InlineData("saves delete", "'saves' needs a command: gymkeeper saves show [--data-dir DIR] or gymkeeper saves full --data-dir DIR")]
    [InlineData("saves show --sandbox", "'saves show' does not take '--sandbox'")]
    public void BadCommandLines_AreRefusedWithAClearMessage(string line, string message)
    {
        var result = Parse(line);

        Assert.False(result.IsValid);
        Assert.Equal(message, result.Error);
        // This compares a constant, not something `Parse` returned: it holds the exit code for a
        // usage error at 2 for whoever calls the program from a script.
        Assert.Equal(2, CommandLineResult.UsageExitCode);
    }

    /// <summary>
    /// A dropped flag takes its value with it, whether written as two arguments or joined with an
    /// equals sign. What is left keeps its order, so the first row shrinks from seven arguments to
    /// `--autoplay --seed 3`.
    /// </summary>
    [Theory]
    [InlineData("--record s.gkreplay --autoplay --data-dir /tmp/d --seed 3", "--autoplay --seed 3")]
    [InlineData("--headless --seconds 9 --record=s.gkreplay --data-dir=/tmp/d", "--headless --seconds 9")]
    public void A_recorded_session_keeps_its_flags_but_not_where_it_records_or_which_folder(string line, string kept)
    {
        var options = Parse(line).Options!;

        Assert.Equal("s.gkreplay", options.RecordPath);
        Assert.Equal(kept, string.Join(' ', options.SessionFlags));
    }

    /// <summary>
    /// The second row has `--headless` without `--seconds`, which is refused for an ordinary
    /// headless run but accepted for a replay.
    /// </summary>
    [Theory]
    [InlineData("--replay s.gkreplay --data-dir /tmp/r", RunMode.Play)]
    [InlineData("--replay s.gkreplay --headless --data-dir /tmp/r --no-audio --report r.json", RunMode.Headless)]
    public void A_replay_takes_where_and_how_it_plays(string line, RunMode mode)
    {
        var options = Parse(line).Options!;

        Assert.Equal(("s.gkreplay", mode, "/tmp/r"), (options.ReplayPath, options.Mode, options.DataDir));
    }

    /// <summary>
    /// The `--seconds` row shows the rule turned round: an ordinary headless run demands that flag,
    /// a replay refuses it. The last two rows are about recording alone, where a smoke test cannot
    /// be recorded.
    /// </summary>
    [Theory]
    [InlineData("--replay s.gkreplay", "--replay needs --data-dir DIR, a new or empty folder to play into")]
    [InlineData("--replay s.gkreplay --data-dir /tmp/r --autoplay", "--autoplay cannot be used with --replay: a replay plays with the flags it was recorded with")]
    [InlineData("--replay s.gkreplay --data-dir /tmp/r --record t.gkreplay", "--record cannot be used with --replay: a replay plays with the flags it was recorded with")]
    [InlineData("--replay s.gkreplay --headless --seconds 3 --data-dir /tmp/r", "--seconds cannot be used with --replay: a replay plays with the flags it was recorded with")]
    [InlineData("--record s.gkreplay --smoke-test 3 --screenshot a.png", "--record records a game played in the window or with --headless")]
    [InlineData("--record", "--record needs a value")]
    public void Replay_flags_that_cannot_work_together_are_refused(string line, string message)
    {
        // The environment's folder is a player's own: a replay never plays into it unasked.
        var result = Parse(line, envDataDir: "/home/player/saves");

        Assert.Equal(message, result.Error);
    }
}
