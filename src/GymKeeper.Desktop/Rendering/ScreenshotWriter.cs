using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// Writes what has been drawn this frame to a PNG at a chosen path. raylib's TakeScreenshot drops folders from the
/// name, so the pixels are read and exported here; call after drawing and before the frame ends.
/// </summary>
internal static class ScreenshotWriter
{
    public static bool Write(string path, GameLog log) => Write(path, log, out _);

    /// <summary>Writes the screenshot; on failure <paramref name="error"/> says why (the log has it too).</summary>
    public static bool Write(string path, GameLog log, out string? error)
    {
        error = null;
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Draws still waiting in raylib's batch would be missing from the pixels.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!written)
            {
                error = "the image could not be exported";
                log.Error($"Could not write the screenshot {full}");
            }

            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
