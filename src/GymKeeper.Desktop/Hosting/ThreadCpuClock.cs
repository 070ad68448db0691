using System.Runtime.InteropServices;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// The CPU time the calling thread has used, from the system: a frame's wall time hides how much of it the main thread
/// worked and how much it waited for the renderer's own threads.
/// </summary>
internal static partial class ThreadCpuClock
{
    // CLOCK_THREAD_CPUTIME_ID.
    private const int ThreadClockLinux = 3;
    private const int ThreadClockMac = 16;

    /// <summary>The calling thread's CPU seconds so far; NaN where the system cannot tell.</summary>
    public static double Now()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return GetThreadTimes(GetCurrentThread(), out _, out _, out long kernel, out long user)
                    ? (kernel + user) * 1e-7
                    : double.NaN;
            }

            if (OperatingSystem.IsMacOS())
            {
                return clock_gettime_mac(ThreadClockMac, out var mac) == 0 ? mac.Seconds + (mac.Nanoseconds * 1e-9) : double.NaN;
            }

            return clock_gettime(ThreadClockLinux, out var time) == 0 ? time.Seconds + (time.Nanoseconds * 1e-9) : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libSystem.dylib", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime_mac(int clock, out TimeSpec time);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetCurrentThread();

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(nint thread, out long creation, out long exit, out long kernel, out long user);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }
}
