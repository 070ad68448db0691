using System.Runtime.InteropServices;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL driver to start on (glFlush), without waiting for it. A software renderer
/// (llvmpipe) keeps every command of a frame in one queue and starts its rasteriser threads only when the queue is
/// handed over; left alone, that is when the frame is shown, so the threads idle while the main thread prepares the
/// whole frame and the main thread idles while they draw it.
/// </summary>
internal static unsafe class DriverQueue
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>Starts the driver on everything drawn so far; returns at once.</summary>
    public static void Submit()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        // glFlush is in every GL since 1.0, so the platform's own GL library exports it directly.
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var export))
            {
                return (delegate* unmanaged<void>)export;
            }
        }

        return null;
    }
}
