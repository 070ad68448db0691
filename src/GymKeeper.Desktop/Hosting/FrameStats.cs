namespace GymKeeper.Desktop.Hosting;

/// <summary>Frame-time figures of a render benchmark: frames per second, mean and worst frame.</summary>
public sealed class FrameStats
{
    private double _total;
    private double _workTotal;

    public int Frames { get; private set; }

    /// <summary>The longest frame, in seconds.</summary>
    public double Worst { get; private set; }

    /// <summary>The longest time spent updating and drawing one frame (without waiting for the frame cap).</summary>
    public double WorstWork { get; private set; }

    public double Mean => Frames == 0 ? 0 : _total / Frames;

    public double MeanWork => Frames == 0 ? 0 : _workTotal / Frames;

    public double FramesPerSecond => _total <= 0 ? 0 : Frames / _total;

    /// <summary>Adds one frame: its whole length and the part spent working.</summary>
    public void Add(double frameSeconds, double workSeconds)
    {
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
        $"update and draw mean {MeanWork * 1000:F2} ms, worst {WorstWork * 1000:F2} ms");
}
