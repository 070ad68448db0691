using System.Diagnostics;

namespace GymKeeper.Bench.Game;

/// <summary>
/// A quick look at the busy gym's frame without the benchmark's statistics (run with <c>probe [frames]</c>): bytes
/// allocated and wall time over a window of frames after warm-up, and how many of those frames allocated at all;
/// <c>probe [frames] --crowded</c> does the same in the gym held at the spawner's limit.
/// </summary>
internal static class BusyFrameProbe
{
    public static void Run(int frames, bool crowded = false)
    {
        using var host = BusyGym.Start(warmUpSeconds: BusyGym.SteadyAfterSeconds, crowded);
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
        Console.WriteLine($"{frames} {(crowded ? "crowded" : "busy")} frames: {bytes} bytes ({(double)bytes / frames:F1} per frame), {allocating} frames allocated (at most {largest} bytes)");
        Console.WriteLine($"end state {Fingerprint(host.World):X16} (the same on every build that plays the same)");
        Console.WriteLine($"{watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} us per frame (wall clock, with the allocation counting)");
    }

    // Where every node stands and how it faces, hashed: a change in what the game does shows as a new value.
    private static ulong Fingerprint(GymKeeper.Engine.World world)
    {
        ulong hash = 14695981039346656037;
        foreach (var root in world.Roots)
        {
            hash = Mix(hash, root);
        }

        return hash;
    }

    private static ulong Mix(ulong hash, GymKeeper.Engine.Node node)
    {
        var p = node.Position;
        var r = node.Rotation;
        foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, node.ActiveSelf ? 1 : 0])
        {
            hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211;
        }

        foreach (var child in node.Children)
        {
            hash = Mix(hash, child);
        }

        return hash;
    }
}
