namespace GymKeeper.Desktop.Hosting;

/// <summary>Frame-time figures of a render benchmark: frames per second, mean and worst frame.</summary>
public sealed class FrameStats
{
    private double _total;
    private double _workTotal;
    private double _updateTotal;
    private long _drawCallsTotal;

    public int Frames { get; private set; }

    /// <summary>The longest frame, in seconds.</summary>
    public double Worst { get; private set; }

    /// <summary>The longest time spent updating and drawing one frame (without waiting for the frame cap).</summary>
    public double WorstWork { get; private set; }

    public double Mean => Frames == 0 ? 0 : _total / Frames;

    public double MeanWork => Frames == 0 ? 0 : _workTotal / Frames;

    /// <summary>The mean time of the engine's step alone (the rest of the work is drawing).</summary>
    public double MeanUpdate => Frames == 0 ? 0 : _updateTotal / Frames;

    public double FramesPerSecond => _total <= 0 ? 0 : Frames / _total;

    /// <summary>The most draw calls one frame's 3D pass took.</summary>
    public int MostDrawCalls { get; private set; }

    public double MeanDrawCalls => Frames == 0 ? 0 : (double)_drawCallsTotal / Frames;

    /// <summary>
    /// Adds one frame: its whole length, the part spent working, the draw calls of its 3D pass and the part of the
    /// work that was the engine's step.
    /// </summary>
    public void Add(double frameSeconds, double workSeconds, int drawCalls = 0, double updateSeconds = 0)
    {
        _updateTotal += updateSeconds;
        _drawCallsTotal += drawCalls;
        MostDrawCalls = Math.Max(MostDrawCalls, drawCalls);
        Frames++;
        _total += frameSeconds;
        _workTotal += workSeconds;
        Worst = Math.Max(Worst, frameSeconds);
        WorstWork = Math.Max(WorstWork, workSeconds);
    }

    /// <summary>One line for the console, times in milliseconds.</summary>
    public string Describe() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{Frames} frames, {FramesPerSecond:F1} frames per second, frame mean {Mean * 1000:F2} ms, worst {Worst * 1000:F2} ms; " +
        $"update and draw mean {MeanWork * 1000:F2} ms (update {MeanUpdate * 1000:F2} ms), worst {WorstWork * 1000:F2} ms; " +
        $"3D draw calls per frame mean {MeanDrawCalls:F1}, most {MostDrawCalls}");
}
