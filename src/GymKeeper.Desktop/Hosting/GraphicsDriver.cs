using System.Runtime.InteropServices;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Which OpenGL driver draws the window, asked of the system's GL library while a context is current. A software
/// renderer (Mesa's llvmpipe under Xvfb, for one) pays for multisampling with a quarter of its frame rate, so the
/// window opens without it there.
/// </summary>
public static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    // glGetString is in every GL since 1.0, so the platform's own GL library exports it directly.
    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The current context's renderer name (GL_RENDERER), or null when it cannot be asked.</summary>
    public static string? CurrentRenderer()
    {
        foreach (string name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }

            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                continue;
            }

            var getString = (delegate* unmanaged<uint, byte*>)export;
            byte* text = getString(GlRenderer);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }

        return null;
    }

    /// <summary>True for the names software rasterisers report; an unknown driver counts as a graphics card.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return false;
        }

        foreach (string mark in (ReadOnlySpan<string>)["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render"])
        {
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
