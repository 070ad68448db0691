namespace GymKeeper.Desktop.Cli;

/// <summary>What one start of the executable does.</summary>
public enum RunMode
{
    /// <summary>Plays the game in a window.</summary>
    Play,

    /// <summary>Prints the usage and exits.</summary>
    Help,

    /// <summary>Runs the game without a window for a number of simulated seconds.</summary>
    Headless,

    /// <summary>Opens the window for a number of frames and writes a screenshot.</summary>
    SmokeTest,

    /// <summary>Runs the window for a number of seconds and prints frame-time figures.</summary>
    BenchRender,

    /// <summary>Opens the window, draws until the first frame of the gym is on screen, prints how long that took and exits.</summary>
    FirstFrame,

    /// <summary>Prints what the save files in the data folder hold.</summary>
    SavesShow,

    /// <summary>Writes a full gym (every place bought, every assistant hired) into a new data folder.</summary>
    SavesFull,

    /// <summary>Prints how many distinct colours an image file has.</summary>
    CountColours,

    /// <summary>Prints the game's version and exits.</summary>
    Version,

    /// <summary>Writes the game's icon files into a folder (for packaging a release).</summary>
    WriteIcon,
}
