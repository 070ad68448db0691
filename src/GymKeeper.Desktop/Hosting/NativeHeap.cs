using System.Runtime.InteropServices;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Tunes the C library's heap for a GL driver that draws on the CPU. Mesa's software renderer takes tens of megabytes
/// for a frame's work and gives them back when the frame is shown; glibc then hands the top of its heap to the system
/// and unmaps its large blocks, and the next frame pays a page fault for every page again: in a full gym the main
/// thread's CPU time fell from about 31 to 18 ms a frame without that churn. The heap stays at the busiest frame's size.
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

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
