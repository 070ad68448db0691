using System.Globalization;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Frame-time figures of a render benchmark: frames per second, the frame's mean and worst (until the frame is on
/// screen), the main thread's CPU time, the work before the frame is handed over, draw calls and triangles.
/// </summary>
public sealed class FrameStats
{
    private double _total;
    private double _cpuTotal;
    private double _workTotal;
    private double _updateTotal;
    private long _drawCallsTotal;
    private long _trianglesTotal;

    public int Frames { get; private set; }

    /// <summary>The longest frame, in seconds.</summary>
    public double Worst { get; private set; }

    /// <summary>The longest time spent updating and drawing one frame before handing it to the driver.</summary>
    public double WorstWork { get; private set; }

    /// <summary>The mean frame: from its start until the frame has been handed over and the driver returned.</summary>
    public double Mean => Frames == 0 ? 0 : _total / Frames;

    /// <summary>The main thread's mean CPU time per frame; NaN where the system cannot tell.</summary>
    public double MeanCpu => Frames == 0 ? 0 : _cpuTotal / Frames;

    public double MeanWork => Frames == 0 ? 0 : _workTotal / Frames;

    /// <summary>The mean time of the engine's step alone (the rest of the work is drawing).</summary>
    public double MeanUpdate => Frames == 0 ? 0 : _updateTotal / Frames;

    public double FramesPerSecond => _total <= 0 ? 0 : Frames / _total;

    /// <summary>The most draw calls one frame's 3D pass took.</summary>
    public int MostDrawCalls { get; private set; }

    public double MeanDrawCalls => Frames == 0 ? 0 : (double)_drawCallsTotal / Frames;

    /// <summary>The mean triangles one frame's 3D pass drew.</summary>
    public double MeanTriangles => Frames == 0 ? 0 : (double)_trianglesTotal / Frames;

    /// <summary>
    /// Adds one frame: its whole length until the driver returned, the main thread's CPU time in it, the part spent
    /// working before the frame was handed over, the part of that which was the engine's step, and its 3D pass's draw
    /// calls and triangles.
    /// </summary>
    public void Add(double frameSeconds, double cpuSeconds, double workSeconds, double updateSeconds = 0, int drawCalls = 0, long triangles = 0)
    {
        Frames++;
        _total += frameSeconds;
        _cpuTotal += cpuSeconds;
        _workTotal += workSeconds;
        _updateTotal += updateSeconds;
        _drawCallsTotal += drawCalls;
        _trianglesTotal += triangles;
        MostDrawCalls = Math.Max(MostDrawCalls, drawCalls);
        Worst = Math.Max(Worst, frameSeconds);
        WorstWork = Math.Max(WorstWork, workSeconds);
    }

    /// <summary>One line for the console, times in milliseconds.</summary>
    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Frames} frames, {FramesPerSecond:F1} frames per second, frame mean {Mean * 1000:F2} ms, worst {Worst * 1000:F2} ms (until shown); " +
        $"main thread CPU {MeanCpu * 1000:F2} ms a frame; " +
        $"update and draw before handing over {MeanWork * 1000:F2} ms (update {MeanUpdate * 1000:F2} ms), worst {WorstWork * 1000:F2} ms; " +
        $"3D draw calls per frame mean {MeanDrawCalls:F1}, most {MostDrawCalls}; 3D triangles per frame {MeanTriangles:F0}");
}
