using System.Runtime.InteropServices;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Tunes the C library's heap for a GL driver that draws on the CPU. Mesa's software renderer takes tens of megabytes
/// for a frame's work and gives them back when the frame is shown; glibc then hands the top of its heap to the system
/// and unmaps its large blocks, and the next frame pays a page fault for every page again (a tenth of the main thread's
/// time in a full gym). Keeping freed memory in the heap removes that churn; the heap stays at the busiest frame's size.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    // Blocks up to this size come from the heap and go back to it; a frame's work fits well under it.
    private const int KeptBytes = 256 * 1024 * 1024;

    /// <summary>Asks glibc to keep freed memory; does nothing where the C library is another.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // glibc caps the mmap threshold at 32 MiB on 64-bit systems (and refuses more); the trim threshold has no cap.
            _ = mallopt(MmapThreshold, 32 * 1024 * 1024);
            _ = mallopt(TrimThreshold, KeptBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such tuning): the heap stays as it is.
        }
    }

    /// <summary>
    /// Sets an environment variable the C library (and so a GL driver) sees, unless it is set already; .NET's own
    /// environment is a copy native code never reads.
    /// </summary>
    public static void SetNativeDefault(string name, string value)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        try
        {
            _ = setenv(name, value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The variable stays unset: the driver takes its own default.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
