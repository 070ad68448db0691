using System.Diagnostics;

namespace GymKeeper.Bench.Game;

/// <summary>
/// A quick look at the busy gym's frame without the benchmark's statistics (run with <c>probe [frames]</c>): bytes
/// allocated and wall time over a window of frames after warm-up, and how many of those frames allocated at all.
/// </summary>
internal static class BusyFrameProbe
{
    public static void Run(int frames)
    {
        using var host = BusyGym.Start(warmUpSeconds: 180);
        int allocating = 0;
        long largest = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            if (frameBytes > 0)
            {
                allocating++;
                largest = Math.Max(largest, frameBytes);
            }
        }

        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{frames} busy frames: {bytes} bytes ({(double)bytes / frames:F1} per frame), {allocating} frames allocated (at most {largest} bytes)");
        Console.WriteLine($"{watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} us per frame (wall clock, with the allocation counting)");
    }
}
