using GymKeeper.Engine;

namespace GymKeeper.Desktop.Cli;

/// <summary>Everything the command line asked for, already checked.</summary>
public sealed record CommandLineOptions
{
    /// <summary>The window size the game starts with when none is given.</summary>
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    public RunMode Mode { get; init; } = RunMode.Play;

    /// <summary>The data folder from <c>--data-dir</c> or <c>GYMKEEPER_DATA_DIR</c>; null takes the platform's folder.</summary>
    public string? DataDir { get; init; }

    public bool Fullscreen { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool NoAudio { get; init; }

    /// <summary>The random seed; null lets the host pick one (and log it).</summary>
    public int? Seed { get; init; }

    /// <summary>Keeps window focus changes away from the game (runs under Xvfb have no reliable focus).</summary>
    public bool NoFocusEvents { get; init; }

    /// <summary>Shows the sandbox scene instead of the game.</summary>
    public bool Sandbox { get; init; }

    /// <summary>The game plays itself through the same joystick and taps a player uses.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where the run's report goes when it ends; null writes none.</summary>
    public string? ReportPath { get; init; }

    /// <summary>A headless autoplay run that checks the game's invariants at its end and reports its figures.</summary>
    public bool Soak { get; init; }

    /// <summary>Mean game seconds between the simulated focus losses of a headless run; 0: none.</summary>
    public float FocusLossEvery { get; init; }

    /// <summary>Simulated seconds of a headless run.</summary>
    public float HeadlessSeconds { get; init; }

    /// <summary>Frames of a smoke test.</summary>
    public int SmokeFrames { get; init; }

    /// <summary>Where the smoke test writes its screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A key the smoke test presses through the input shortly before its screenshot (such as the ledger's L).</summary>
    public Key? SmokePressKey { get; init; }

    /// <summary>Game seconds played in fixed steps before the first drawn frame (0: none).</summary>
    public float FastForwardSeconds { get; init; }

    /// <summary>The scene whose first two seconds end the fast-forward early; null plays all of it.</summary>
    public string? FastForwardToScene { get; init; }

    /// <summary>The frame cap of a window that plays; the default of a render benchmark and of --first-frame is none.</summary>
    public const int DefaultFps = 60;

    /// <summary>Frames per second the window is held to; 0 draws as fast as it can.</summary>
    public int TargetFps { get; init; } = DefaultFps;

    /// <summary>Whether the window waits for the display's refresh (off by default in a render benchmark).</summary>
    public bool Vsync { get; init; } = true;

    /// <summary>Real seconds of a render benchmark.</summary>
    public float BenchSeconds { get; init; }

    /// <summary>The image whose colours <see cref="RunMode.CountColours"/> counts.</summary>
    public string? ColourFile { get; init; }

    /// <summary>The folder <see cref="RunMode.WriteIcon"/> writes the icon files into.</summary>
    public string? IconFolder { get; init; }

    /// <summary>Where the session is recorded as a replay; null records none.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The arguments a recorded session keeps in its replay (all but <c>--record</c> and <c>--data-dir</c>).</summary>
    public IReadOnlyList<string> SessionFlags { get; init; } = [];

    /// <summary>The replay file to play again; the run then takes its flags from the file.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>True for the modes that open a window.</summary>
    public bool OpensWindow => Mode is RunMode.Play or RunMode.SmokeTest or RunMode.BenchRender or RunMode.FirstFrame;
}
