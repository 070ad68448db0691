namespace GymKeeper.Engine;

/// <summary>Finds the persistent data folder where saves and local analytics live.</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder, always an absolute path: <paramref name="overridePath"/> when given; otherwise the product's
    /// <see cref="ProductName.FolderName"/> NAME in $XDG_DATA_HOME/NAME (default ~/.local/share/NAME) on Linux,
    /// %APPDATA%\NAME on Windows and ~/Library/Application Support/NAME on macOS.
    /// </summary>
    /// <exception cref="DataFolderUnavailableException">
    /// The platform folder would not be absolute (no home folder, or one that does not exist): falling back to a
    /// folder relative to wherever the game was started would give every launch directory its own progress.
    /// </exception>
    public static string Resolve(ProductName product, string? overridePath = null)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.IsPathFullyQualified(appData)
                ? Path.Combine(appData, product.FolderName)
                : throw new DataFolderUnavailableException("no data folder: the application data folder is unknown");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? usableHome = Path.IsPathRooted(home) && Directory.Exists(home) ? home : null;
        string? folder = OperatingSystem.IsMacOS()
            ? (usableHome == null ? null : Path.Combine(usableHome, "Library", "Application Support", product.FolderName))
            : ForLinux(usableHome, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), product.FolderName);
        return folder ?? throw new DataFolderUnavailableException(
            $"no data folder: the home folder '{home}' is not an existing absolute folder and XDG_DATA_HOME is not an absolute path");
    }

    /// <summary>
    /// The Linux data folder <paramref name="folderName"/> for a home folder and an XDG_DATA_HOME value, or null when neither gives an absolute
    /// one. The XDG rules ignore a relative value, so only an absolute one replaces ~/.local/share.
    /// </summary>
    public static string? ForLinux(string? home, string? xdgDataHome, string folderName)
    {
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, folderName);
        }

        return !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home)
            ? Path.Combine(home, ".local", "share", folderName)
            : null;
    }
}
