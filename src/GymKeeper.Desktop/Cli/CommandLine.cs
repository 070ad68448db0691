using System.Globalization;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Cli;

/// <summary>
/// Turns the arguments of <c>gymkeeper</c> into checked options. Pure: the environment comes in as a look-up so
/// every case can be tested without touching the process.
/// </summary>
public static class CommandLine
{
    /// <summary>The environment variable that names the data folder when <c>--data-dir</c> is absent.</summary>
    public const string DataDirVariable = "GYMKEEPER_DATA_DIR";

    /// <summary>The smallest window the game lays out sensibly; the window cannot be resized below it either.</summary>
    public const int MinWidth = 480;

    public const int MinHeight = 360;

    public const int MaxSide = 16384;

    /// <summary>Upper bound of the timed modes, so a typo cannot start a run of days.</summary>
    public const float MaxSeconds = 86400;

    public const int MaxFrames = 1_000_000;

    /// <summary>The highest frame cap --fps takes.</summary>
    public const int MaxFps = 1000;

    /// <summary>Mean seconds between the focus losses of a soak that names none.</summary>
    public const float SoakFocusLossEvery = 600;

    public const string Usage = """
        Usage: gymkeeper [options]
               gymkeeper saves show [--data-dir DIR]
               gymkeeper saves full --data-dir DIR
               gymkeeper match-sim --squad 3x8 [--glory N] [--player idle|autoplay|both] (see match-sim --help)

        Options:
          --data-dir DIR         folder of the save files (default: $GYMKEEPER_DATA_DIR, else the platform's data folder)
          --windowed             start in a window (the default)
          --fullscreen           start in borderless fullscreen (F11 or Alt+Enter toggles it)
          --width W --height H   window size (default 1280x720, at least 480x360)
          --no-audio             run muted without opening the audio device
          --seed N               seed of the game's random numbers
          --no-focus-events      keep window focus changes from pausing the game (for runs under Xvfb)
          --sandbox              show the engine sandbox instead of the game
          --autoplay             let the game play itself through the joystick and taps (a demonstration)
          --report FILE          when the run ends, write what happened in it to FILE as one JSON object
          --headless --seconds S run S simulated seconds without a window, then leave the scene and exit
          --soak                 with --headless --autoplay: check at the end that no error was logged, money was
                                 conserved, no figure stood stuck, pools and managed memory stayed level and the
                                 final saves load into the same gym; exits 1 when any of these broke, and adds
                                 the figures to --report under "soak" (focus is lost every 600 s unless
                                 --focus-loss-every says otherwise)
          --focus-loss-every S   in a headless run, take the focus away for 2 s at seeded intervals averaging S
                                 seconds, then press Esc to come back (the game saves and pauses each time)
          --record FILE          write the session to FILE as a replay: its seed, flags, the data folder it
                                 started from and every frame's input and time (a bug report)
          --replay FILE --data-dir DIR
                                 play the session recorded in FILE again, in the window or with --headless, into
                                 DIR (new or empty), and check that it ends with the recorded save files
          --smoke-test FRAMES --screenshot FILE
                                 open the window, run FRAMES frames, write a screenshot to FILE and exit
          --smoke-press KEY      in a smoke test, press KEY (such as L, the ledger) through the input
                                 30 frames before the screenshot
          --fps N                hold the window to N frames per second, 0 for no cap (default 60; none with
                                 --bench-render and --first-frame)
          --vsync on|off         wait for the display's refresh before showing a frame (default on; off with
                                 --bench-render and --first-frame)
          --bench-render SECONDS run the window for SECONDS and print frames per second, frame times (until the
                                 frame is shown), the main thread's CPU time, draw calls and triangles
          --first-frame          open the window, print how long after launch the first gym frame was on screen,
                                 and exit
          --fast-forward SECONDS before the first drawn frame, play SECONDS of game time (fills a gym for a
                                 benchmark or a screenshot)
          --fast-forward-to SCENE
                                 end the fast-forward early, two seconds into the scene SCENE (such as
                                 Competition: a screenshot of a match)
          --count-colours FILE   print how many distinct colours the image FILE has besides the window's background
          --write-icon DIR       write the game's icon as gymkeeper.png and gymkeeper.ico into DIR (for a release)
          --version              print the game's version
          -h, --help             show this text

        Exit codes of a run (in the window, headless, recorded or replayed):
          0 played as asked: progress saved, every requested output written, every check passed
          1 progress not saved (the latest save of a progress file failed), the run could not start or was
            stopped early, a soak's check broke, or a replay differs from its recording or cannot be checked
            (a replay cut short or damaged plays what it holds, then exits 1)
          2 the command line cannot be run (an unknown option, or an output path that names one of the
            game's own files in the data folder)
          3 progress saved, but the --report or --record file could not be written
        Exit codes of 'saves show': 0 every file is readable or absent (texts the game reads only in part are
        noted below their file), 1 a file is damaged or unreadable (a gym whose nested text cannot be read
        counts), 2 the data folder does not exist or is not a folder.
        Each save file holds at most 1 MiB (1,048,576 bytes); a larger one is damaged and set aside.
        'saves full' writes a gym with every place bought and upgraded and every assistant hired into DIR
        (which must not hold a save yet), for render benchmarks: --bench-render 20 --fast-forward 200 --data-dir DIR.
        A replay takes only --data-dir, --headless, --no-audio and --report beside it, and at most a day of
        game time (86,400 s); it exits 0 when it played every frame and ended with the recorded save files.
        """;

    /// <summary>Parses <paramref name="args"/>; <paramref name="environment"/> answers environment variables.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var reader = new ArgumentReader(args);
        if (args.Count > 0 && args[0] == "saves")
        {
            return ParseSaves(reader, environment);
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var options = new CommandLineOptions();
        bool windowed = false;
        bool headless = false;
        float? seconds = null;
        while (reader.Next(out string flag, out string? inlineValue))
        {
            // The one short flag: people type it without thinking.
            if (flag == "-h")
            {
                flag = "--help";
            }

            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                return CommandLineResult.Fail($"unexpected argument '{flag}'");
            }

            if (!seen.Add(flag))
            {
                return CommandLineResult.Fail($"{flag} is given twice");
            }

            string? error = null;
            switch (flag)
            {
                case "--help":
                    error = NoValue(flag, inlineValue);
                    options = options with { Mode = RunMode.Help };
                    break;
                case "--windowed":
                    error = NoValue(flag, inlineValue);
                    windowed = true;
                    break;
                case "--fullscreen":
                    error = NoValue(flag, inlineValue);
                    options = options with { Fullscreen = true };
                    break;
                case "--no-audio":
                    error = NoValue(flag, inlineValue);
                    options = options with { NoAudio = true };
                    break;
                case "--no-focus-events":
                    error = NoValue(flag, inlineValue);
                    options = options with { NoFocusEvents = true };
                    break;
                case "--sandbox":
                    error = NoValue(flag, inlineValue);
                    options = options with { Sandbox = true };
                    break;
                case "--headless":
                    error = NoValue(flag, inlineValue);
                    headless = true;
                    break;
                case "--autoplay":
                    error = NoValue(flag, inlineValue);
                    options = options with { Autoplay = true };
                    break;
                case "--soak":
                    error = NoValue(flag, inlineValue);
                    options = options with { Soak = true };
                    break;
                case "--focus-loss-every":
                    error = SecondsValue(reader, flag, inlineValue, out float every);
                    options = options with { FocusLossEvery = every };
                    break;
                case "--report":
                    error = TextValue(reader, flag, inlineValue, out string report);
                    options = options with { ReportPath = report };
                    break;
                case "--data-dir":
                    error = TextValue(reader, flag, inlineValue, out string dir);
                    options = options with { DataDir = dir };
                    break;
                case "--width":
                    error = IntValue(reader, flag, inlineValue, MinWidth, MaxSide, out int width);
                    options = options with { Width = width };
                    break;
                case "--height":
                    error = IntValue(reader, flag, inlineValue, MinHeight, MaxSide, out int height);
                    options = options with { Height = height };
                    break;
                case "--seed":
                    error = IntValue(reader, flag, inlineValue, int.MinValue, int.MaxValue, out int seed);
                    options = options with { Seed = seed };
                    break;
                case "--seconds":
                    error = SecondsValue(reader, flag, inlineValue, out float secs);
                    seconds = secs;
                    break;
                case "--smoke-test":
                    error = IntValue(reader, flag, inlineValue, 1, MaxFrames, out int frames);
                    options = options with { Mode = RunMode.SmokeTest, SmokeFrames = frames };
                    break;
                case "--screenshot":
                    error = TextValue(reader, flag, inlineValue, out string shot);
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--smoke-press":
                    error = KeyValue(reader, flag, inlineValue, out var key);
                    options = options with { SmokePressKey = key };
                    break;
                case "--bench-render":
                    error = SecondsValue(reader, flag, inlineValue, out float bench);
                    options = options with { Mode = RunMode.BenchRender, BenchSeconds = bench };
                    break;
                case "--fps":
                    error = IntValue(reader, flag, inlineValue, 0, MaxFps, out int fps);
                    options = options with { TargetFps = fps };
                    break;
                case "--vsync":
                    error = SwitchValue(reader, flag, inlineValue, out bool vsync);
                    options = options with { Vsync = vsync };
                    break;
                case "--first-frame":
                    error = NoValue(flag, inlineValue);
                    options = options with { Mode = RunMode.FirstFrame };
                    break;
                case "--fast-forward":
                    error = SecondsValue(reader, flag, inlineValue, out float ahead);
                    options = options with { FastForwardSeconds = ahead };
                    break;
                case "--fast-forward-to":
                    error = TextValue(reader, flag, inlineValue, out string scene);
                    options = options with { FastForwardToScene = scene };
                    break;
                case "--record":
                    error = TextValue(reader, flag, inlineValue, out string record);
                    options = options with { RecordPath = record };
                    break;
                case "--replay":
                    error = TextValue(reader, flag, inlineValue, out string replay);
                    options = options with { ReplayPath = replay };
                    break;
                case "--version":
                    error = NoValue(flag, inlineValue);
                    options = options with { Mode = RunMode.Version };
                    break;
                case "--write-icon":
                    error = TextValue(reader, flag, inlineValue, out string iconFolder);
                    options = options with { Mode = RunMode.WriteIcon, IconFolder = iconFolder };
                    break;
                case "--count-colours":
                    error = TextValue(reader, flag, inlineValue, out string file);
                    options = options with { Mode = RunMode.CountColours, ColourFile = file };
                    break;
                default:
                    error = $"unknown option '{flag}'";
                    break;
            }

            if (error != null)
            {
                return CommandLineResult.Fail(error);
            }
        }

        if (headless)
        {
            options = options with { Mode = RunMode.Headless, HeadlessSeconds = seconds ?? 0 };
        }

        // Timing runs measure what the window can do, not what a player's display lets it.
        if (options.Mode is RunMode.BenchRender or RunMode.FirstFrame)
        {
            options = options with
            {
                TargetFps = seen.Contains("--fps") ? options.TargetFps : 0,
                Vsync = seen.Contains("--vsync") && options.Vsync,
            };
        }

        if (options.Soak && options.FocusLossEvery == 0)
        {
            options = options with { FocusLossEvery = SoakFocusLossEvery };
        }

        string? conflict = options.ReplayPath != null && options.Mode != RunMode.Help
            ? CheckReplay(seen)
            : CheckCombination(options, seen, windowed, headless, seconds);
        if (conflict != null)
        {
            return CommandLineResult.Fail(conflict);
        }

        if (options.RecordPath != null)
        {
            options = options with { SessionFlags = SessionFlags(args) };
        }

        options = options with { DataDir = options.DataDir ?? FromEnvironment(environment) };
        return CommandLineResult.Ok(options);
    }

    private static CommandLineResult ParseSaves(ArgumentReader reader, Func<string, string?> environment)
    {
        reader.Next(out _, out _);
        if (!reader.Next(out string verb, out _) || verb is not ("show" or "full"))
        {
            return CommandLineResult.Fail("'saves' needs a command: gymkeeper saves show [--data-dir DIR] or gymkeeper saves full --data-dir DIR");
        }

        string? dataDir = null;
        while (reader.Next(out string flag, out string? inlineValue))
        {
            if (flag is "-h" or "--help")
            {
                return CommandLineResult.Ok(new CommandLineOptions { Mode = RunMode.Help });
            }

            if (flag != "--data-dir")
            {
                return CommandLineResult.Fail($"'saves {verb}' does not take '{flag}'");
            }

            if (dataDir != null)
            {
                return CommandLineResult.Fail("--data-dir is given twice");
            }

            string? error = TextValue(reader, flag, inlineValue, out string dir);
            if (error != null)
            {
                return CommandLineResult.Fail(error);
            }

            dataDir = dir;
        }

        if (verb == "full")
        {
            // Written on purpose only: a full gym over a player's own folder would replace their progress.
            return dataDir == null
                ? CommandLineResult.Fail("'saves full' needs --data-dir DIR")
                : CommandLineResult.Ok(new CommandLineOptions { Mode = RunMode.SavesFull, DataDir = dataDir });
        }

        return CommandLineResult.Ok(new CommandLineOptions { Mode = RunMode.SavesShow, DataDir = dataDir ?? FromEnvironment(environment) });
    }

    private static string? CheckCombination(CommandLineOptions options, HashSet<string> seen, bool windowed, bool headless, float? seconds)
    {
        if (options.Mode == RunMode.Help)
        {
            return null;
        }

        foreach (string alone in (ReadOnlySpan<string>)["--version", "--write-icon"])
        {
            if (seen.Contains(alone) && seen.Count > 1)
            {
                return $"{alone} takes no other option";
            }
        }

        int modes = (headless ? 1 : 0) + (seen.Contains("--smoke-test") ? 1 : 0) + (seen.Contains("--bench-render") ? 1 : 0)
            + (seen.Contains("--count-colours") ? 1 : 0) + (seen.Contains("--first-frame") ? 1 : 0);
        if (modes > 1)
        {
            return "choose one of --headless, --smoke-test, --bench-render, --first-frame and --count-colours";
        }

        if (options.Sandbox && (options.Autoplay || options.ReportPath != null))
        {
            return "--autoplay and --report play the game, not the sandbox";
        }

        if (options.Mode is RunMode.CountColours && (options.Autoplay || options.ReportPath != null))
        {
            return "--autoplay and --report need a run of the game";
        }

        if (options.FastForwardToScene != null && options.FastForwardSeconds <= 0)
        {
            return "--fast-forward-to needs --fast-forward SECONDS, the most it plays";
        }

        if (windowed && options.Fullscreen)
        {
            return "--windowed and --fullscreen exclude each other";
        }

        if (headless && seconds == null)
        {
            return "--headless needs --seconds S";
        }

        if (!headless && seconds != null)
        {
            return "--seconds is only used with --headless";
        }

        if (options.Mode == RunMode.SmokeTest && options.ScreenshotPath == null)
        {
            return "--smoke-test needs --screenshot FILE";
        }

        if (options.Mode != RunMode.SmokeTest && options.ScreenshotPath != null)
        {
            return "--screenshot is only used with --smoke-test";
        }

        if (options.Mode != RunMode.SmokeTest && options.SmokePressKey != null)
        {
            return "--smoke-press is only used with --smoke-test";
        }

        if (options.Soak && !(headless && options.Autoplay))
        {
            return "--soak needs --headless and --autoplay";
        }

        if (options.FocusLossEvery > 0 && !headless)
        {
            return "--focus-loss-every is only used with --headless";
        }

        if (options.RecordPath != null && (options.Soak || options.FocusLossEvery > 0))
        {
            return "--record cannot record the simulated focus losses of --soak and --focus-loss-every";
        }

        if (options.RecordPath != null && options.Mode is not (RunMode.Play or RunMode.Headless))
        {
            return "--record records a game played in the window or with --headless";
        }

        if (!options.OpensWindow)
        {
            foreach (string windowFlag in (ReadOnlySpan<string>)["--windowed", "--fullscreen", "--width", "--height", "--no-focus-events", "--fast-forward", "--fps", "--vsync"])
            {
                if (seen.Contains(windowFlag))
                {
                    return $"{windowFlag} needs a window, but this run opens none";
                }
            }
        }

        return null;
    }

    // A replay brings its session's own flags; beside it only what says where and how to play it is taken.
    private static string? CheckReplay(HashSet<string> seen)
    {
        foreach (string flag in seen)
        {
            if (flag is not ("--replay" or "--data-dir" or "--headless" or "--no-audio" or "--report"))
            {
                return $"{flag} cannot be used with --replay: a replay plays with the flags it was recorded with";
            }
        }

        // Named on purpose only: a replay writes its recorded start files into the folder, which must not be a
        // player's own data folder.
        return seen.Contains("--data-dir") ? null : "--replay needs --data-dir DIR, a new or empty folder to play into";
    }

    /// <summary>The arguments of a recorded session that make it what it is: all but where it records to and which folder it uses.</summary>
    private static List<string> SessionFlags(IReadOnlyList<string> args)
    {
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--record" or "--data-dir")
            {
                i++;
                continue;
            }

            if (!arg.StartsWith("--record=", StringComparison.Ordinal) && !arg.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                kept.Add(arg);
            }
        }

        return kept;
    }

    private static string? FromEnvironment(Func<string, string?> environment)
    {
        string? value = environment(DataDirVariable);
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    private static string? NoValue(string flag, string? inlineValue) =>
        inlineValue == null ? null : $"{flag} takes no value";

    private static string? TextValue(ArgumentReader reader, string flag, string? inlineValue, out string value) =>
        reader.Value(flag, inlineValue, out value) ?? NotBlank(flag, value);

    private static string? IntValue(ArgumentReader reader, string flag, string? inlineValue, int min, int max, out int value)
    {
        value = 0;
        return reader.Value(flag, inlineValue, out string text) ?? ParseInt(flag, text, min, max, out value);
    }

    private static string? SecondsValue(ArgumentReader reader, string flag, string? inlineValue, out float value)
    {
        value = 0;
        return reader.Value(flag, inlineValue, out string text) ?? ParseSeconds(flag, text, out value);
    }

    private static string? SwitchValue(ArgumentReader reader, string flag, string? inlineValue, out bool value)
    {
        value = false;
        string? error = reader.Value(flag, inlineValue, out string text);
        if (error != null)
        {
            return error;
        }

        switch (text)
        {
            case "on":
                value = true;
                return null;
            case "off":
                return null;
            default:
                return $"{flag} needs on or off, not '{text}'";
        }
    }

    private static string? KeyValue(ArgumentReader reader, string flag, string? inlineValue, out Key? key)
    {
        key = null;
        string? error = reader.Value(flag, inlineValue, out string text);
        if (error != null)
        {
            return error;
        }

        if (!int.TryParse(text, out _) && Enum.TryParse(text, ignoreCase: true, out Key parsed) && parsed != Key.None)
        {
            key = parsed;
            return null;
        }

        return $"{flag} needs one of the game's keys ({string.Join(", ", Enum.GetNames<Key>()[1..])}), not '{text}'";
    }

    private static string? NotBlank(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? $"{flag} needs a non-empty value" : null;

    private static string? ParseInt(string flag, string text, int min, int max, out int value)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
        {
            return null;
        }

        return min == int.MinValue
            ? $"{flag} needs a whole number, not '{text}'"
            : $"{flag} needs a whole number from {min} to {max}, not '{text}'";
    }

    private static string? ParseSeconds(string flag, string text, out float value)
    {
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value) && value > 0 && value <= MaxSeconds)
        {
            return null;
        }

        return $"{flag} needs a number of seconds above 0 and at most {MaxSeconds}, not '{text}'";
    }
}
