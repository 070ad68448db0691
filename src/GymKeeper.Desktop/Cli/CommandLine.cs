/*
 * Parses and checks a command line in stages. Parse first lets each given flag read its value into
 * a ParsedArguments through its entry in the Flags table, then settles what depends on several
 * flags: the headless mode, the timing defaults and a soak's focus losses. Only then does
 * CheckReplay or CheckCombination judge the whole set, largely by the flags' roles, and the data
 * folder is filled in from the environment last. The same table feeds the name index and the usage
 * text. Commands that begin with "saves" branch off early to ParseSaves. Failures come back as a
 * CommandLineResult with a message.
 */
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

    /// <summary>
    /// Lower bound of --height, so 359 is refused and 360 passes; the help of --width spells out
    /// 480x360 by hand and has to follow a change.
    /// </summary>
    public const int MinHeight = 360;

    /// <summary>
    /// Upper bound shared by --width and --height, each checked on its own.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>Upper bound of the timed modes, so a typo cannot start a run of days.</summary>
    public const float MaxSeconds = 86400;

    /// <summary>
    /// Upper bound of the frames --smoke-test runs; its lower bound is 1, so 0 is refused.
    /// </summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The highest frame cap --fps takes.</summary>
    public const int MaxFps = 1000;

    /// <summary>Mean seconds between the focus losses of a soak that names none.</summary>
    public const float SoakFocusLossEvery = 600;

    /// <summary>
    /// Every option of a run, in the order the usage lists them: how each reads its value and what it sets, the roles
    /// the combination checks read and its help.
    /// </summary>
    private static readonly CommandLineFlag[] Flags =
    [
        CommandLineFlag.Text("--data-dir", "DIR", (p, dir) => p.Options = p.Options with { DataDir = dir }) with
        {
            Roles = FlagRoles.WithReplay | FlagRoles.OutOfSession,
            Help = ["folder of the save files (default: $GYMKEEPER_DATA_DIR, else the platform's data folder)"],
        },
        CommandLineFlag.Switch("--windowed", p => p.Windowed = true) with
        {
            Roles = FlagRoles.NeedsWindow,
            Help = ["start in a window (the default)"],
        },
        CommandLineFlag.Switch("--fullscreen", p => p.Options = p.Options with { Fullscreen = true }) with
        {
            Roles = FlagRoles.NeedsWindow,
            Help = ["start in borderless fullscreen (F11 or Alt+Enter toggles it)"],
        },
        CommandLineFlag.Whole("--width", "W", MinWidth, MaxSide, (p, width) => p.Options = p.Options with { Width = width }) with
        {
            Roles = FlagRoles.NeedsWindow,
            Help = ["window size (default 1280x720, at least 480x360)"],
        },
        CommandLineFlag.Whole("--height", "H", MinHeight, MaxSide, (p, height) => p.Options = p.Options with { Height = height }) with
        {
            Roles = FlagRoles.NeedsWindow,
        },
        CommandLineFlag.Switch("--no-audio", p => p.Options = p.Options with { NoAudio = true }) with
        {
            Roles = FlagRoles.WithReplay,
            Help = ["run muted without opening the audio device"],
        },
        CommandLineFlag.Whole("--seed", "N", int.MinValue, int.MaxValue, (p, seed) => p.Options = p.Options with { Seed = seed }) with
        {
            Help = ["seed of the game's random numbers"],
        },
        CommandLineFlag.Switch("--no-focus-events", p => p.Options = p.Options with { NoFocusEvents = true }) with
        {
            Roles = FlagRoles.NeedsWindow,
            Help = ["keep window focus changes from pausing the game (for runs under Xvfb)"],
        },
        CommandLineFlag.Switch("--sandbox", p => p.Options = p.Options with { Sandbox = true }) with
        {
            Help = ["show the engine sandbox instead of the game"],
        },
        CommandLineFlag.Switch("--autoplay", p => p.Options = p.Options with { Autoplay = true }) with
        {
            Help = ["let the game play itself through the joystick and taps (a demonstration)"],
        },
        CommandLineFlag.Text("--report", "FILE", (p, report) => p.Options = p.Options with { ReportPath = report }) with
        {
            Roles = FlagRoles.WithReplay,
            Help = ["when the run ends, write what happened in it to FILE as one JSON object"],
        },
        CommandLineFlag.Switch("--headless", p => p.Headless = true) with
        {
            Roles = FlagRoles.Mode | FlagRoles.WithReplay,
            Help = ["run S simulated seconds without a window, then leave the scene and exit"],
        },
        CommandLineFlag.Seconds("--seconds", "S", (p, seconds) => p.Seconds = seconds),
        CommandLineFlag.Switch("--soak", p => p.Options = p.Options with { Soak = true }) with
        {
            Help =
            [
                "with --headless --autoplay: check at the end that no error was logged, money was",
                "conserved, no figure stood stuck, pools and managed memory stayed level and the",
                "final saves load into the same gym; exits 1 when any of these broke, and adds",
                "the figures to --report under \"soak\" (focus is lost every 600 s unless",
                "--focus-loss-every says otherwise)",
            ],
        },
        CommandLineFlag.Seconds("--focus-loss-every", "S", (p, every) => p.Options = p.Options with { FocusLossEvery = every }) with
        {
            Help =
            [
                "in a headless run, take the focus away for 2 s at seeded intervals averaging S",
                "seconds, then press Esc to come back (the game saves and pauses each time)",
            ],
        },
        CommandLineFlag.Text("--record", "FILE", (p, record) => p.Options = p.Options with { RecordPath = record }) with
        {
            Roles = FlagRoles.OutOfSession,
            Help =
            [
                "write the session to FILE as a replay: its seed, flags, the data folder it",
                "started from and every frame's input and time (a bug report)",
            ],
        },
        CommandLineFlag.Text("--replay", "FILE", (p, replay) => p.Options = p.Options with { ReplayPath = replay }) with
        {
            Roles = FlagRoles.WithReplay,
            Shown = "--replay FILE --data-dir DIR",
            Help =
            [
                "play the session recorded in FILE again, in the window or with --headless, into",
                "DIR (new or empty), and check that it ends with the recorded save files",
            ],
        },
        CommandLineFlag.Whole("--smoke-test", "FRAMES", 1, MaxFrames, (p, frames) => p.Options = p.Options with { Mode = RunMode.SmokeTest, SmokeFrames = frames }) with
        {
            Roles = FlagRoles.Mode,
            Help = ["open the window, run FRAMES frames, write a screenshot to FILE and exit"],
        },
        CommandLineFlag.Text("--screenshot", "FILE", (p, shot) => p.Options = p.Options with { ScreenshotPath = shot }),
        CommandLineFlag.KeyName("--smoke-press", "KEY", (p, key) => p.Options = p.Options with { SmokePressKey = key }) with
        {
            Help =
            [
                "in a smoke test, press KEY (such as L, the ledger) through the input",
                "30 frames before the screenshot",
            ],
        },
        CommandLineFlag.Whole("--fps", "N", 0, MaxFps, (p, fps) => p.Options = p.Options with { TargetFps = fps }) with
        {
            Roles = FlagRoles.NeedsWindow,
            TimingDefault = options => options with { TargetFps = 0 },
            Help =
            [
                "hold the window to N frames per second, 0 for no cap (default 60; none with",
                "--bench-render and --first-frame)",
            ],
        },
        CommandLineFlag.OnOff("--vsync", (p, vsync) => p.Options = p.Options with { Vsync = vsync }) with
        {
            Roles = FlagRoles.NeedsWindow,
            TimingDefault = options => options with { Vsync = false },
            Help =
            [
                "wait for the display's refresh before showing a frame (default on; off with",
                "--bench-render and --first-frame)",
            ],
        },
        CommandLineFlag.Seconds("--bench-render", "SECONDS", (p, bench) => p.Options = p.Options with { Mode = RunMode.BenchRender, BenchSeconds = bench }) with
        {
            Roles = FlagRoles.Mode,
            Help =
            [
                "run the window for SECONDS and print frames per second, frame times (until the",
                "frame is shown), the main thread's CPU time, draw calls and triangles",
            ],
        },
        CommandLineFlag.Switch("--first-frame", p => p.Options = p.Options with { Mode = RunMode.FirstFrame }) with
        {
            Roles = FlagRoles.Mode,
            Help =
            [
                "open the window, print how long after launch the first gym frame was on screen,",
                "and exit",
            ],
        },
        CommandLineFlag.Seconds("--fast-forward", "SECONDS", (p, ahead) => p.Options = p.Options with { FastForwardSeconds = ahead }) with
        {
            Roles = FlagRoles.NeedsWindow,
            Help =
            [
                "before the first drawn frame, play SECONDS of game time (fills a gym for a",
                "benchmark or a screenshot)",
            ],
        },
        CommandLineFlag.Text("--fast-forward-to", "SCENE", (p, scene) => p.Options = p.Options with { FastForwardToScene = scene }) with
        {
            Help =
            [
                "end the fast-forward early, two seconds into the scene SCENE (such as",
                "Competition: a screenshot of a match)",
            ],
        },
        CommandLineFlag.Text("--count-colours", "FILE", (p, file) => p.Options = p.Options with { Mode = RunMode.CountColours, ColourFile = file }) with
        {
            Roles = FlagRoles.Mode,
            Help = ["print how many distinct colours the image FILE has besides the window's background"],
        },
        CommandLineFlag.Text("--write-icon", "DIR", (p, folder) => p.Options = p.Options with { Mode = RunMode.WriteIcon, IconFolder = folder }) with
        {
            Roles = FlagRoles.Alone,
            Help = ["write the game's icon as gymkeeper.png and gymkeeper.ico into DIR (for a release)"],
        },
        CommandLineFlag.Switch("--version", p => p.Options = p.Options with { Mode = RunMode.Version }) with
        {
            Roles = FlagRoles.Alone,
            Help = ["print the game's version"],
        },
        CommandLineFlag.Switch("--help", p => p.Options = p.Options with { Mode = RunMode.Help }) with
        {
            Alias = "-h",
            Help = ["show this text"],
        },
    ];

    /// <summary>
    /// Has to stay below Flags: static initialisers run in textual order, and IndexByName would
    /// find the table still null if this ran first. The same holds for Usage.
    /// </summary>
    private static readonly Dictionary<string, CommandLineFlag> ByName = IndexByName();

    /// <summary>The text <c>--help</c> prints: the commands, every option of the table with its help, then the exit codes.</summary>
    public static string Usage { get; } = WriteUsage();

    /// <summary>
    /// A raw string ends without a line break, so WriteUsage adds the one that parts this heading
    /// from the first option.
    /// </summary>
    private const string UsageHead = """
        Usage: gymkeeper [options]
               gymkeeper saves show [--data-dir DIR]
               gymkeeper saves full --data-dir DIR
               gymkeeper match-sim --squad 3x8 [--glory N] [--player idle|autoplay|both] (see match-sim --help)

        Options:
        """;

    /// <summary>
    /// Literal text that does not follow the table. The flags it names beside a replay are those
    /// with the WithReplay role apart from --replay itself, so a change of roles has to be repeated
    /// here.
    /// </summary>
    private const string UsageTail = """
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
        // One reader serves the whole parse, since it holds the position; ParseSaves receives the
        // same instance with nothing consumed yet.
        var reader = new ArgumentReader(args);
        // The word counts only in first place: "--windowed saves" falls through to the loop and
        // fails as an unexpected argument.
        if (args.Count > 0 && args[0] == "saves")
        {
            return ParseSaves(reader, environment);
        }

        var parsed = new ParsedArguments();
        while (reader.Next(out string flag, out string? inlineValue))
        {
            // The look-up lets an alias such as "-h" through although it lacks the two dashes;
            // other text without them, such as a stray file name, stops here.
            if (!flag.StartsWith("--", StringComparison.Ordinal) && !ByName.ContainsKey(flag))
            {
                return CommandLineResult.Fail($"unexpected argument '{flag}'");
            }

            ByName.TryGetValue(flag, out CommandLineFlag? known);
            // An alias is turned into its full name, so Seen holds full names only and the later
            // checks need not know aliases. It also makes "-h --help" count as given twice.
            string name = known?.Name ?? flag;
            if (!parsed.Seen.Add(name))
            {
                return CommandLineResult.Fail($"{name} is given twice");
            }

            // Read may take the next argument from the reader as the value, which is why the loop
            // never sees it as a flag. The first error ends the parse, so the checks further down
            // run only on known flags with valid values.
            string? error = known == null ? $"unknown option '{name}'" : known.Read(reader, inlineValue, parsed);
            if (error != null)
            {
                return CommandLineResult.Fail(error);
            }
        }

        var options = parsed.Options;
        // Applied after the loop so that --headless and --seconds may come in either order. It
        // replaces a mode set by another flag; CheckCombination still notices two mode flags
        // because it counts the names seen. A missing --seconds becomes 0 here, which
        // CheckCombination refuses, while a headless replay keeps the 0.
        if (parsed.Headless)
        {
            options = options with { Mode = RunMode.Headless, HeadlessSeconds = parsed.Seconds ?? 0 };
        }

        // Timing runs measure what the window can do, not what a player's display lets it.
        if (options.Mode is RunMode.BenchRender or RunMode.FirstFrame)
        {
            foreach (var flag in Flags)
            {
                // Only flags the user left out get their timing value: "--bench-render 20 --vsync
                // on" keeps vsync on and drops the frame cap to 0. Testing Seen rather than the
                // option's value keeps an explicit "--fps 60" apart from the default.
                if (flag.TimingDefault != null && !parsed.Seen.Contains(flag.Name))
                {
                    options = flag.TimingDefault(options);
                }
            }
        }

        // Zero means that --focus-loss-every was not given, as its reader refuses 0. "--soak"
        // alone thus gets 600 and "--soak --focus-loss-every 90" keeps 90.
        if (options.Soak && options.FocusLossEvery == 0)
        {
            options = options with { FocusLossEvery = SoakFocusLossEvery };
        }

        // Help goes to CheckCombination, which accepts it at once, so "--replay FILE --help" shows
        // the text instead of asking for a data folder.
        string? conflict = options.ReplayPath != null && options.Mode != RunMode.Help
            ? CheckReplay(options, parsed.Seen)
            : CheckCombination(options, parsed);
        if (conflict != null)
        {
            return CommandLineResult.Fail(conflict);
        }

        // Taken from the raw arguments, after the checks have passed, so SessionFlags can rely on
        // each flag being known and having its value.
        if (options.RecordPath != null)
        {
            options = options with { SessionFlags = SessionFlags(args) };
        }

        // Must come after the checks: CheckReplay demands an explicit --data-dir, and a folder
        // filled in from the environment earlier would satisfy it. The result is still null when
        // neither source names a folder.
        options = options with { DataDir = options.DataDir ?? FromEnvironment(environment) };
        return CommandLineResult.Ok(options);
    }

    /// <summary>
    /// Handles the "saves" commands with a small loop of its own, because they take only --data-dir
    /// and help, not the flags of the table. The caller has checked that the first argument is
    /// "saves".
    /// </summary>
    private static CommandLineResult ParseSaves(ArgumentReader reader, Func<string, string?> environment)
    {
        // Steps over the word "saves" itself.
        reader.Next(out _, out _);
        // When nothing follows, Next returns false and the message names both commands.
        if (!reader.Next(out string verb, out _) || verb is not ("show" or "full"))
        {
            return CommandLineResult.Fail("'saves' needs a command: gymkeeper saves show [--data-dir DIR] or gymkeeper saves full --data-dir DIR");
        }

        string? dataDir = null;
        while (reader.Next(out string flag, out string? inlineValue))
        {
            // Help wins as soon as it is reached, even in "saves full --help" where the data
            // folder is missing; a mistake before it is still reported first.
            if (flag is "-h" or "--help")
            {
                return CommandLineResult.Ok(new CommandLineOptions { Mode = RunMode.Help });
            }

            if (flag != "--data-dir")
            {
                return CommandLineResult.Fail($"'saves {verb}' does not take '{flag}'");
            }

            // Null works as the mark for "not given yet" because Text refuses a blank folder name.
            if (dataDir != null)
            {
                return CommandLineResult.Fail("--data-dir is given twice");
            }

            string? error = reader.Text(flag, inlineValue, out string dir);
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

        // Showing falls back to the environment's folder, unlike "full" above; it may remain null
        // when the variable is unset or blank.
        return CommandLineResult.Ok(new CommandLineOptions { Mode = RunMode.SavesShow, DataDir = dataDir ?? FromEnvironment(environment) });
    }

    /// <summary>
    /// Returns the message of the first rule that is broken, or null when the set can run. The
    /// order matters where several rules fail together, as it decides which message the user sees.
    /// </summary>
    private static string? CheckCombination(CommandLineOptions options, ParsedArguments parsed)
    {
        // Help skips the rules below, so "--help --screenshot FILE" prints the text instead of
        // complaining about a missing smoke test.
        if (options.Mode == RunMode.Help)
        {
            return null;
        }

        var seen = parsed.Seen;
        foreach (var alone in Flags)
        {
            // Seen includes the flag itself, so a count of 1 means that it stands alone.
            if (alone.Is(FlagRoles.Alone) && seen.Contains(alone.Name) && seen.Count > 1)
            {
                return $"{alone.Name} takes no other option";
            }
        }

        // Each mode flag overwrites or replaces options.Mode, so two of them can only be detected
        // by the names seen. The message lists them in table order: "choose one of --headless,
        // --smoke-test, --bench-render, --first-frame and --count-colours".
        var modes = Flags.Where(flag => flag.Is(FlagRoles.Mode)).Select(flag => flag.Name).ToList();
        if (modes.Count(seen.Contains) > 1)
        {
            return $"choose one of {string.Join(", ", modes[..^1])} and {modes[^1]}";
        }

        // The sandbox is an option beside the mode, not a mode of its own, so the count above
        // cannot catch these pairs.
        if (options.Sandbox && (options.Autoplay || options.ReportPath != null))
        {
            return "--autoplay and --report play the game, not the sandbox";
        }

        if (options.Mode is RunMode.CountColours && (options.Autoplay || options.ReportPath != null))
        {
            return "--autoplay and --report need a run of the game";
        }

        // The reader of --fast-forward accepts only values above 0, so 0 here means that it was
        // not given. The scene is a way to stop early, and the seconds remain the limit.
        if (options.FastForwardToScene != null && options.FastForwardSeconds <= 0)
        {
            return "--fast-forward-to needs --fast-forward SECONDS, the most it plays";
        }

        // The window is the default and --windowed changes no option, so it is kept in the parsed
        // arguments, where this conflict can be seen.
        if (parsed.Windowed && options.Fullscreen)
        {
            return "--windowed and --fullscreen exclude each other";
        }

        // This rule and the next make --headless and --seconds a pair. Null tells a missing value
        // apart, which the 0 in HeadlessSeconds no longer could.
        if (parsed.Headless && parsed.Seconds == null)
        {
            return "--headless needs --seconds S";
        }

        if (!parsed.Headless && parsed.Seconds != null)
        {
            return "--seconds is only used with --headless";
        }

        // The smoke test and its screenshot also require each other, whereas --smoke-press needs
        // the smoke test but may be left out of it.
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

        // Stands before the focus-loss rule on purpose of order: Parse has already given a soak
        // its 600 seconds, so a bare "--soak" would otherwise be blamed on --focus-loss-every,
        // which the user never typed.
        if (options.Soak && !(parsed.Headless && options.Autoplay))
        {
            return "--soak needs --headless and --autoplay";
        }

        if (options.FocusLossEvery > 0 && !parsed.Headless)
        {
            return "--focus-loss-every is only used with --headless";
        }

        // Both flags are tested, though a soak reaches this point with focus losses set in any
        // case; --focus-loss-every can also be given without a soak.
        if (options.RecordPath != null && (options.Soak || options.FocusLossEvery > 0))
        {
            return "--record cannot record the simulated focus losses of --soak and --focus-loss-every";
        }

        // Leaves recording to ordinary play and headless runs; with --bench-render, for example,
        // it is refused.
        if (options.RecordPath != null && options.Mode is not (RunMode.Play or RunMode.Headless))
        {
            return "--record records a game played in the window or with --headless";
        }

        // Left until the end, so that a flag pair with a more specific rule gets that message
        // first. "--headless --seconds 5 --width 800" passes the rules above and is stopped here,
        // naming --width.
        if (!options.OpensWindow)
        {
            foreach (var flag in Flags)
            {
                if (flag.Is(FlagRoles.NeedsWindow) && seen.Contains(flag.Name))
                {
                    return $"{flag.Name} needs a window, but this run opens none";
                }
            }
        }

        return null;
    }

    // A replay brings its session's own flags; beside it only what says where and how to play it is taken.
    private static string? CheckReplay(CommandLineOptions options, HashSet<string> seen)
    {
        foreach (string flag in seen)
        {
            // The index cannot miss, because Parse fails on an unknown name before this runs and
            // stores full names only. --replay is in the set too and passes because it carries the
            // WithReplay role itself.
            if (!ByName[flag].Is(FlagRoles.WithReplay))
            {
                return $"{flag} cannot be used with --replay: a replay plays with the flags it was recorded with";
            }
        }

        // Named on purpose only: a replay writes its recorded start files into the folder, which must not be a
        // player's own data folder.
        return options.DataDir != null ? null : "--replay needs --data-dir DIR, a new or empty folder to play into";
    }

    /// <summary>The arguments of a recorded session that make it what it is: all but where it records to and which folder it uses.</summary>
    private static List<string> SessionFlags(IReadOnlyList<string> args)
    {
        // Walks the raw arguments again. For "--seed 7 --record r.bin --data-dir=d" it keeps
        // "--seed" and "7", drops "--record" with the argument after it, and drops "--data-dir=d"
        // as one piece.
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Repeats the split rule of ArgumentReader.Next, so both have to change together;
            // otherwise an inline form could be dropped by one and read by the other.
            string name = arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? arg[..equals] : arg;
            // A separate value such as "7" is not in the index and is kept like a flag. Skipping
            // the next argument below is right because the flags with the OutOfSession role take a
            // value; on a switch that role would swallow its neighbour.
            if (!ByName.TryGetValue(name, out CommandLineFlag? flag) || !flag.Is(FlagRoles.OutOfSession))
            {
                kept.Add(arg);
            }
            else if (name == arg)
            {
                // Its value is the next argument.
                i++;
            }
        }

        return kept;
    }

    /// <summary>
    /// A variable that is set but blank counts as absent, so the caller gets null rather than an
    /// empty folder name.
    /// </summary>
    private static string? FromEnvironment(Func<string, string?> environment)
    {
        string? value = environment(DataDirVariable);
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>
    /// Maps full names and aliases to the same entry. The comparison is ordinal, so case matters
    /// and "--Seed" is an unknown option.
    /// </summary>
    private static Dictionary<string, CommandLineFlag> IndexByName()
    {
        var byName = new Dictionary<string, CommandLineFlag>(StringComparer.Ordinal);
        foreach (var flag in Flags)
        {
            // Add throws on a name already present, so two table entries with the same name or
            // alias fail when the class is first used instead of one hiding the other.
            byName.Add(flag.Name, flag);
            if (flag.Alias != null)
            {
                byName.Add(flag.Alias, flag);
            }
        }

        return byName;
    }

    /// <summary>
    /// Builds the option list from the table, so its order is the order of the entries. The first
    /// entry needs help lines, since there is none before it to join and Help[0] is read below.
    /// </summary>
    private static string WriteUsage()
    {
        var usage = new System.Text.StringBuilder(UsageHead).Append('\n');
        for (int i = 0; i < Flags.Length; i++)
        {
            var flag = Flags[i];
            string entry = flag.Entry;

            // A flag described with the one before it joins its entry.
            while (i + 1 < Flags.Length && Flags[i + 1].Help.Count == 0)
            {
                // Advancing i here also moves the outer loop past the joined flag, so it gets no
                // entry of its own. In this way --height joins --width, --seconds joins --headless
                // and --screenshot joins --smoke-test, and the help of the first has to speak for
                // both.
                entry += " " + Flags[++i].Entry;
            }

            // Two leading spaces, the entry column and one space of gap: the same width as the
            // padded entry below, so the help lines share one left edge.
            string indent = new(' ', 2 + CommandLineFlag.ShownWidth + 1);
            // An entry that just fills the column still gets its gap from the extra space of
            // padding; a longer one takes a line of its own and its help starts on the next.
            if (entry.Length <= CommandLineFlag.ShownWidth)
            {
                usage.Append("  ").Append(entry.PadRight(CommandLineFlag.ShownWidth + 1)).Append(flag.Help[0]).Append('\n');
            }
            else
            {
                usage.Append("  ").Append(entry).Append('\n').Append(indent).Append(flag.Help[0]).Append('\n');
            }

            foreach (string line in flag.Help.Skip(1))
            {
                usage.Append(indent).Append(line).Append('\n');
            }
        }

        // The added line break leaves a blank line between the last option and the exit codes.
        return usage.Append('\n').Append(UsageTail).ToString();
    }
}
