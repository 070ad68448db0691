using System.Diagnostics;

namespace GymKeeper.Desktop.Rendering.Text;

/// <summary>Finds a TTF for the interface: the one a release carries, DejaVu Sans Bold, or whatever fontconfig offers.</summary>
internal static class FontLocator
{
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    /// <summary>Where a release carries its own copy of the font, beside the executable.</summary>
    public const string BundledFont = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>The path of a usable font file: the release's own, else the system's; null when neither is found.</summary>
    public static string? Find()
    {
        string bundled = Path.Combine(AppContext.BaseDirectory, BundledFont);
        if (File.Exists(bundled))
        {
            return bundled;
        }

        foreach (string path in KnownPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return AskFontconfig("DejaVu Sans:bold") ?? AskFontconfig("sans-serif:bold");
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            bool loadable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return loadable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
