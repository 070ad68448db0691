namespace GymKeeper.Engine;

/// <summary>Finds the persistent data folder where saves and local analytics live.</summary>
public static class DataFolder
{
    /// <summary>The folder name under the platform's application data folder.</summary>
    public const string AppFolderName = "GymKeeper";

    /// <summary>
    /// The data folder: <paramref name="overridePath"/> when given; otherwise
    /// $XDG_DATA_HOME/GymKeeper (default ~/.local/share/GymKeeper) on Linux,
    /// %APPDATA%\GymKeeper on Windows and ~/Library/Application Support/GymKeeper on macOS.
    /// </summary>
    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }

        return ForLinux(home, Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
    }

    /// <summary>
    /// The Linux data folder for a home folder and an XDG_DATA_HOME value. The XDG rules ignore a relative value,
    /// so only an absolute one replaces ~/.local/share.
    /// </summary>
    public static string ForLinux(string home, string? xdgDataHome)
    {
        string baseDir = !string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, AppFolderName);
    }
}
